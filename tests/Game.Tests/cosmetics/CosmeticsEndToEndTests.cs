/*
 * Steps the game's scenes frame by frame, clicks their widgets and checks the outcome in
 * preferences, managers, sprites and ads. The constructor registers the game content and sets up
 * quick ads that always fill; tests of the collection then go through OpenCollection, while the
 * tests about continuing start a match directly. Stored values such as coins have to be set before
 * the scene that reads them is loaded. The Engine, Coins and Skins properties go through _world on
 * each access, so they follow the restart test when it swaps in a new world.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

/// <summary>
/// The real scenes driven through their widgets: a skin bought and chosen in the menu, the arena and
/// food chosen, all worn and seen in the next match; a match continued through a rewarded ad.
/// </summary>
public sealed class CosmeticsEndToEndTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test replaces it with the world that took over the data
    /// directory; Dispose then cleans up that later one.
    /// </summary>
    private TestWorld _world = new();

    public CosmeticsEndToEndTests()
    {
        Register();
        // Quick loads, so a test waits a few frames for its ads rather than seconds.
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 1, LoadDelay = 0.1f });
    }

    public void Dispose()
    {
        // A static reference outlives this test's engine, so it is cleared here rather than left
        // for the next test to find.
        adMobAdsScript.instance = null;
        _world.Dispose();
    }

    private Engine Engine => _world.Engine;
    private UiDriver Ui => new(_world.Host);
    private CoinsManager Coins => ProgressContent.Coins(Engine);
    private SkinsGroundManager Skins => ProgressContent.Skins(Engine);

    /// <summary>
    /// Registration applies to one engine, so the restart test has to call this again for its new
    /// world before it loads a scene.
    /// </summary>
    private void Register() => GameContent.Register(_world.Engine);

    // A menu opened without the splash reads the stored progress first, as the splash would have.
    private void SetStoredCoins(int coins) => Engine.Prefs.SetInt(PrefKeys.Coins, coins);

    /// <summary>
    /// One frame runs between loading the scene and looking up the menu and its tile. The menu is
    /// returned so that a test can check its unlock panel, hide it or start a match from it.
    /// </summary>
    private MainMenuGUI OpenCollection()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        _world.Host.Frame();
        var menu = Engine.FindObjectOfType<MainMenuGUI>()!;
        Ui.Click(Engine.FindObject("SkinsTile")!);
        _world.Host.Frames(3); // the lists' scroll limits settle a frame after they first lay out
        return menu;
    }

    /// <summary>
    /// Looks up each name beneath the previous match at whatever depth, so a path may skip levels:
    /// "ClassicSkins", "Content", "5" need not be direct children of one another. A missing step
    /// throws with its name and the object searched, which tells more than a null would.
    /// </summary>
    private static SceneObject Descendant(SceneObject from, params string[] path)
    {
        var t = from.Transform;
        foreach (var name in path) t = Find(t, name) ?? throw new InvalidOperationException($"no {name} under {t.SceneObject.Name}");
        return t.SceneObject;
    }

    /// <summary>
    /// Depth first: the direct children of a node are tried before its subtrees, and the subtrees
    /// in child order. A deep match under the first child therefore wins over a shallow one under
    /// the second, so names repeated within a panel need a longer path.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.Find(name) is { } direct) return direct;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } deeper) return deeper;
        }
        return null;
    }

    private SceneObject Collection => Engine.FindObject("SkinPickerPanel")!;
    /// <summary>
    /// Buttons are named by their position in the list, hence the culture-independent number. Child
    /// 0 of a button is the mark of the chosen skin and child 1 the lock, which is clicked to open
    /// the unlock panel; the tests rely on that child order.
    /// </summary>
    private SceneObject ClassicButton(int i) => Descendant(Collection, "ClassicSkins", "Content", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private SceneObject Tab(int i) => Descendant(Collection, "Tab" + i);

    /// <summary>
    /// Checks only that the panel opened, not that the payment went through, because the test with
    /// 99 coins uses the same steps to provoke a refusal.
    /// </summary>
    private void Unlock(int position)
    {
        Ui.Click(ClassicButton(position).Transform.GetChild(1).SceneObject);
        Assert.True(Engine.FindObject("SkinUnlockPanel")!.ActiveSelf);
        Ui.Click(Engine.FindObject("PayCoins")!);
    }

    [Fact]
    public void ASkinBoughtAndChosenInTheMenuIsWornWithTheChosenArenaAndFoodInTheNextMatch()
    {
        // Exactly the price of one skin, so the balance has to end at 0.
        SetStoredCoins(100);
        var menu = OpenCollection();
        var picker = Descendant(Collection, "ClassicSkins").GetComponent<scrollerSkinSelection>()!;
        Assert.Equal(0, picker.MarkedPosition);
        var five = ClassicButton(5);
        Assert.False(five.GetComponent<UiButton>()!.Interactable);

        Unlock(5);

        Assert.Equal(0, Coins.persistantCoins);
        // The coins are gone as soon as the click returns, but the label is read only after a
        // frame has let it catch up.
        _world.Host.Frame();
        Assert.Equal("0", Descendant(Collection, "Balance", "Value").GetComponent<UiText>()!.Text);
        Assert.True(Skins.UnlockedSkins[5]);
        Assert.False(menu.skinUnlocker!.ActiveSelf);
        Assert.False(five.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(five.Transform.GetChild(0).SceneObject.ActiveSelf); // the mark stays on the old skin
        Assert.True(ClassicButton(0).Transform.GetChild(0).SceneObject.ActiveSelf);

        // Buying does not choose: the mark moves to position 5 only with this second click, on the
        // button that the purchase made interactable.
        Ui.Click(five);
        Assert.Equal(5, Engine.Prefs.GetInt(PrefKeys.Skin));
        Assert.True(five.Transform.GetChild(0).SceneObject.ActiveSelf);
        Ui.Click(Tab(2));
        Ui.Click(Descendant(Collection, "Grounds", "3"));
        Ui.Click(Tab(3));
        Ui.Click(Descendant(Collection, "FoodThemes", "Theme1"));
        Assert.Equal((3, 1), (Skins.groundValue, Engine.Prefs.GetInt(PrefKeys.FoodType)));

        menu.OnEndlessMode();
        // The scene's name alone is not enough to wait for, since the checks below also need the
        // player's snake to exist.
        Assert.True(_world.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Game && Snake.player != null, 600));
        _world.Host.RunSeconds(2f);

        var player = Snake.player!;
        // The list position doubles as the index into the art, so skin 5 means Heads[5] and
        // Bodies[5]. Likewise ground 3 brings Decoration3 with material bg5, and theme 1 the glow
        // dots.
        Assert.Same(SnakeArt.Shared.Heads[5], player.SnakeHead!.GetComponent<SpriteRenderer>()!.Sprite);
        var piece = player.snakePieces![1].SceneObject.GetComponent<Piece>()!;
        Assert.Same(SnakeArt.Shared.Bodies[5], piece.spriteRenderer!.Sprite);
        Assert.Equal("bg5", Engine.FindObject("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.True(Engine.FindObject("Decoration3")!.ActiveSelf);
        Assert.Equal(FoodArt.Shared.GlowDots, FoodManager.instance!.candies);
    }

    [Fact]
    public void NinetyNineCoinsAreRefusedAndTheSkinStaysLocked()
    {
        SetStoredCoins(99);
        OpenCollection();

        // One coin short: the refusal shows as a toast, while the coins, the lock and the open
        // panel stay as they were.
        Unlock(7);

        Assert.Equal("Not Enough Coins", Engine.Ui.CurrentToast?.Text);
        Assert.Equal(99, Coins.persistantCoins);
        Assert.False(Skins.UnlockedSkins[7]);
        Assert.True(ClassicButton(7).Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(Engine.FindObject("SkinUnlockPanel")!.ActiveSelf);
    }

    // The free-coins video used to leave the menu without a rewarded ad until it was loaded again.
    [Fact]
    public void TheUnlockPanelsAdPlaysRightAfterAFreeCoinsVideo()
    {
        SetStoredCoins(30);
        var menu = OpenCollection();
        // Half a second outlasts the 0.1 s load delay, so an ad is ready before the video is
        // requested.
        _world.Host.RunSeconds(0.5f);
        Ui.Click(Descendant(Collection, "Back"));
        Ui.Click(Engine.FindObject("FreeCoinsButton")!);
        Ui.Click(Engine.FindObject("WatchButton")!);
        WatchAndClose();
        Assert.Equal(130, Coins.persistantCoins);

        // At once, while the replacement is still loading.
        Ui.Click(Engine.FindObject("SkinsTile")!);
        _world.Host.Frames(3);
        Ui.Click(ClassicButton(9).Transform.GetChild(1).SceneObject);
        Ui.Click(Engine.FindObject("WatchAd")!);
        // The ad may appear only after a wait here, so the test polls for it instead of reading
        // Showing straight after the click.
        Assert.True(_world.Host.RunUntil(() => Engine.Ads.Showing is { IsRewarded: true }, 3 * 60));
        WatchAndClose();

        Assert.True(Skins.UnlockedSkins[9]);
        Assert.Equal(130, Coins.persistantCoins);
        // Searching the log also catches a toast that has already gone from the screen by now.
        Assert.False(_world.Log.Contains("Toast: Internet Unavailable"));
        Assert.False(menu.skinUnlocker!.ActiveSelf);
    }

    /// <summary>
    /// Needs a rewarded ad already on screen. The 5.2 s are enough to earn the reward, which is
    /// checked before the click on Close, so a failure shows whether the earning or the closing
    /// went wrong.
    /// </summary>
    private void WatchAndClose()
    {
        var showing = Engine.Ads.Showing!;
        Assert.True(showing.IsRewarded);
        _world.Host.RunSeconds(5.2f);
        Assert.True(showing.RewardEarned);
        Ui.Click(Descendant(Engine.Ads.CardRoot!, "Close"));
        Assert.Null(Engine.Ads.Showing);
    }

    [Fact]
    public void ASkinUnlockedByARewardedAdUnlocksInBothLists()
    {
        OpenCollection();
        _world.Host.RunSeconds(0.5f);
        Ui.Click(ClassicButton(9).Transform.GetChild(1).SceneObject);
        Ui.Click(Engine.FindObject("WatchAd")!);
        var showing = Engine.Ads.Showing!;
        Assert.True(showing.IsRewarded);
        _world.Host.RunSeconds(5.2f);
        Assert.True(showing.RewardEarned);
        Ui.Click(Descendant(Engine.Ads.CardRoot!, "Close"));

        Assert.True(Skins.UnlockedSkins[9]);
        Assert.Null(Engine.Ads.Showing);
        // One entry in UnlockedSkins opens position 9 in both lists, yet each list stores its own
        // choice: the click here sets SkinC to 9 and leaves Skin at 0.
        Ui.Click(Tab(1));
        var sports = Descendant(Collection, "SportsSkins", "Content", "9");
        Assert.True(sports.GetComponent<UiButton>()!.Interactable);
        Assert.False(sports.Transform.GetChild(1).SceneObject.ActiveSelf);
        Ui.Click(sports);
        Assert.Equal(9, Engine.Prefs.GetInt(PrefKeys.SkinC));
        Assert.Equal(0, Engine.Prefs.GetInt(PrefKeys.Skin));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnlockSurvivesARestartOnlyOnceTheMirrorWroteIt(bool menuShownAgain)
    {
        SetStoredCoins(300);
        var menu = OpenCollection();
        Unlock(4);
        if (menuShownAgain)
        {
            // Back on the main menu: showing it writes the mirror.
            menu.SceneObject.SetActive(false);
            menu.SceneObject.SetActive(true);
        }

        // Restart runs a last frame that flushes pending preferences in both cases, so the cases
        // differ only in whether the menu was shown again after the purchase.
        var next = _world.Restart();
        // The old world has already shut its engine down and given up the directory, so disposing
        // it leaves the files for the next one.
        _world.Dispose();
        _world = next;
        Register();
        // Entering through the splash makes the new run read the stored progress before the home
        // scene appears.
        Engine.Scenes.LoadSceneNow(SceneNames.Splash);
        Assert.True(_world.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Home, 60 * 30));

        Assert.Equal(menuShownAgain, Skins.UnlockedSkins[4]);
        Assert.True(Skins.UnlockedSkins[0]); // a starter skin, owned either way
    }

    [Fact]
    public void AFreshInstallMarksSkinZeroAndThePlayerWearsIt()
    {
        OpenCollection();
        Assert.True(ClassicButton(0).Transform.GetChild(0).SceneObject.ActiveSelf);
        Engine.FindObjectOfType<MainMenuGUI>()!.OnEndlessMode();
        Assert.True(_world.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Game && Snake.player != null, 600));
        Assert.Same(SnakeArt.Shared.Heads[0], Snake.player!.SnakeHead!.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void AMatchContinuesThroughARewardedAdAndTheNewSceneLoadsFreshAds()
    {
        SplashScene.StartMatchDirectly(Engine, GameMode.Endless);
        _world.Host.RunSeconds(1f);
        // The old ad script and snake are kept so that the wait further down can tell the new
        // scene's objects from these.
        var oldAds = adMobAdsScript.instance!;
        Assert.True(oldAds.rewardedAd!.CanShowAd());
        var player = Snake.player!;
        player.points = 900;
        player.isDefending = true;
        player.SnakeHead!.Transform.Position = new Vector3(1500f, 0f, 0f); // off the arena
        var manager = PhotonGameManager.Instance!;
        Assert.True(_world.Host.RunUntil(() => manager.gameOverCanvas!.ActiveSelf, 600));
        // Taken from the game over itself rather than assumed to be 900, because the continued
        // snake has to start with the score recorded there.
        var score = Coins.currentLevelScore;
        // Game over first brings the interstitial; the player closes it after its two seconds.
        var interstitial = Engine.Ads.Showing!;
        Assert.False(interstitial.IsRewarded);
        _world.Host.RunSeconds(2.1f);
        Ui.Click(Descendant(Engine.Ads.CardRoot!, "Close"));
        Assert.Null(Engine.Ads.Showing);

        manager.watchAd();
        var showing = Engine.Ads.Showing!;
        _world.Host.RunSeconds(5.2f);
        Assert.True(showing.RewardEarned);
        Ui.Click(Descendant(Engine.Ads.CardRoot!, "Close"));

        // The static may still point to the old scene's script, so it must be both alive and a
        // different object, and the snake must be a new one too.
        Assert.True(_world.Host.RunUntil(() => Obj.Alive(adMobAdsScript.instance) && adMobAdsScript.instance != oldAds && Snake.player != null && Snake.player != player, 600));
        Assert.Equal(score, Snake.player!.points);
        var fresh = adMobAdsScript.instance!;
        Assert.True(_world.Host.RunUntil(() => fresh.rewardedAd != null && fresh.interstitialAd != null, 120));
        Assert.True(fresh.rewardedAd!.CanShowAd());
    }

    [Fact]
    public void AContinueWithoutAnAdHidesTheCountdownAndSaysInternetUnavailable()
    {
        // Replaces the constructor's fill rate of 1 before the match loads, so no request brings
        // an ad, and no interstitial stands in the way at game over.
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 0, LoadDelay = 0.1f });
        SplashScene.StartMatchDirectly(Engine, GameMode.Endless);
        _world.Host.RunSeconds(1f);
        Snake.player!.SnakeHead!.Transform.Position = new Vector3(1500f, 0f, 0f);
        var manager = PhotonGameManager.Instance!;
        Assert.True(_world.Host.RunUntil(() => manager.gameOverCanvas!.ActiveSelf, 600));

        manager.watchAd();
        // The request waits for a fresh load behind the spinner; the offer is answered once it fails.
        Assert.True(Engine.Ads.IsWaiting);
        Assert.True(_world.Host.RunUntil(() => !Engine.Ads.IsWaiting, 60));

        Assert.False(manager.timerGameOverPanel!.ActiveSelf);
        Assert.Equal("Internet Unavailable", Engine.Ui.CurrentToast?.Text);
        Assert.Null(Engine.Ads.Showing);
    }
}
