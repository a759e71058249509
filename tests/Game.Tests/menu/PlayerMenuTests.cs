/*
 * Plays through the menu with mouse and keys and checks panels, focus, coins, ads and scene
 * changes on the way. Most tests enter by LaunchToMenu, which goes through the splash; a few load
 * Home directly, either to prove that the menu stands on its own or to save time. Stored values
 * and ad options are set before the scene loads so that the menu meets them at its start. After a
 * press that loads a scene, the tests run the host until the new scene is active and only then
 * look at it.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Menu;

/// <summary>The real "Home" driven as a player drives it: presses on widgets where they are drawn, keys for navigation.</summary>
public sealed class PlayerMenuTests : IDisposable
{
    /// <summary>
    /// One fixed instant for the whole class, so that the daily gift does not depend on when the
    /// tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly HomeWorld _home = new();

    public PlayerMenuTests()
    {
        Engine.App.UtcClock = () => Now;
        Engine.App.DeviceName = "desk";
    }

    public void Dispose() => _home.Dispose();

    private TestWorld World => _home.World;
    private UiDriver Ui => _home.Ui;
    private Engine Engine => _home.Engine;
    /// <summary>
    /// Asks the engine again on each use, so the record read belongs to this test's own world.
    /// </summary>
    private CoinsManager Coins => ProgressContent.Coins(Engine);

    private SceneObject Find(string name) => _home.Find(name);

    private string Text(string name) => _home.Text(name);

    /// <summary>
    /// Fails here, and not in some later press, when the splash does not reach the menu within the
    /// limit.
    /// </summary>
    private void LaunchToMenu()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Splash);
        Assert.True(World.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Home, 1200));
        World.Host.Frames(30); // the fade in of the menu
    }

    private bool Open(string panel) => _home.IsOpen(panel);

    /// <summary>
    /// One long journey on purpose: each stage starts from the state the last one left, such as the
    /// 120 coins claimed early on that must still be stored after the match. Moving a stage changes
    /// what the later asserts may expect.
    /// </summary>
    [Fact]
    public void APlayerGoesFromLaunchThroughThePanelsIntoAMatchAndBack()
    {
        LaunchToMenu();
        Assert.True(Open("MainMenuScreen"));
        Assert.Equal("desk", Text("DeviceName"));
        // Counted here and again after the match, to show that coming back to the menu does not
        // add a second copy.
        Assert.Equal(1, BackSoundManipulateCount());

        // Profile by mouse, closed with the back key.
        Ui.Click(Find("ProfileButton"));
        Assert.True(Open("ProfilePanel"));
        // An open panel replaces the main screen, so the two are checked as a pair on opening and
        // on closing.
        Assert.False(Open("MainMenuScreen"));
        Assert.Equal("ProfilePanel", Engine.Ui.TopPanel?.Name);
        Ui.Press(Key.Escape);
        Assert.False(Open("ProfilePanel"));
        Assert.True(Open("MainMenuScreen"));

        // Daily gift on a fresh install: day 1 is claimable, day 2 is not yet.
        Ui.Click(Find("DailyGiftTile"));
        Assert.True(Open("DailyGiftPanel"));
        Assert.True(Find("Day1Button").GetComponent<UiButton>()!.IsInteractable);
        Assert.False(Find("Day2Button").GetComponent<UiButton>()!.IsInteractable);
        Ui.Click(Find("Day1Button"));
        Assert.True(Open("Congrats1"));
        // A fresh install starts with no coins, so the balance is exactly the day 1 gift.
        Assert.Equal(120, Coins.persistantCoins);
        Ui.Click(Find("Collect"));
        Assert.False(Open("Congrats1"));
        // Collecting swaps the day's button for its claimed mark.
        Assert.True(Open("Day1Claimed"));
        Assert.False(Open("Day1Button"));
        Ui.Click(Find(PanelFrame.CloseName));
        Assert.True(Open("MainMenuScreen"));
        Assert.Equal("120", Text("Value"));

        // The rank panel lives while open.
        Ui.Click(Find("RankTile"));
        Assert.True(Open("RankPanel"));
        World.Host.RunSeconds(1.1f);
        Ui.Press(Key.Escape);
        Assert.True(Open("MainMenuScreen"));

        // Settings: the music switch off by mouse.
        Ui.Click(Find("SettingsTile"));
        Assert.True(Open("SettingsPanel"));
        Assert.True(Find("MusicSwitch").GetComponent<UiToggle>()!.IsOn);
        Ui.Click(Find("MusicSwitch"));
        // The stored value is 1 after the switch went from on to off, so the key's name is no
        // guide to its meaning.
        Assert.Equal(1, World.Prefs.GetInt("MusicOn"));
        Ui.Press(Key.Escape);
        Assert.True(Open("MainMenuScreen"));

        // The keyboard alone starts the endless match: the first mode is selected first.
        Ui.Press(Key.Tab);
        Assert.Equal("EndlessButton", Engine.Ui.Selected?.Name);
        Ui.Press(Key.Enter);
        // The scene change takes a number of frames, so the mode is read only once the match is
        // active.
        Assert.True(World.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Game, 600));
        Assert.False(GameSettings.Instance.timeMode);
        Assert.Equal(0, World.Prefs.GetInt("isSportsMode"));
        World.Host.Frames(60);

        // Pause and leave (asked first): the menu again, with the hand-over values reset.
        Ui.Press(Key.Escape);
        Ui.Click(Find("LeaveButton"));
        Ui.Click(Find("LeaveQuestion").Transform.Find("LeaveQuestionPanel")!.Find("Card")!.Find("ConfirmButton")!.SceneObject);
        Assert.True(World.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Home, 600));
        World.Host.Frames(30);
        Assert.True(Open("MainMenuScreen"));
        // The score handed over from the match must be back at zero, while the coins below must
        // survive.
        Assert.Equal(0, Coins.gameOverScore);
        Assert.Equal(1, BackSoundManipulateCount());
        Assert.Equal(120, World.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// The table holds neighbours in the drawn layout, so moving a menu button can change the
    /// expected targets without any change to the navigation code.
    /// </summary>
    [Theory]
    // From, key → the control that gets the focus ring.
    [InlineData("FreeCoinsButton", Key.Down, "TimedButton")]
    [InlineData("TimedButton", Key.Up, "QuitButton")]
    [InlineData("QuitButton", Key.Right, "FreeCoinsButton")]
    [InlineData("ProfileButton", Key.Right, "ShareButton")]
    [InlineData("EndlessButton", Key.Down, "DailyGiftTile")]
    [InlineData("SportsButton", Key.Right, "TimedButton")]
    public void TheArrowsReachTheNearestControlThatWay(string from, Key key, string to)
    {
        LaunchToMenu();
        // Focus is set directly because clicking the control would also trigger it and could leave
        // the menu.
        Engine.Ui.SetSelected(Find(from), showFocus: true);
        Ui.Press(key);
        Assert.Equal(to, Engine.Ui.Selected?.Name);
    }

    /// <summary>
    /// Loads Home without the splash. The stored records must be read before the menu writes its
    /// own, otherwise 900 coins and a best of 4200 would turn into zeros. Three days passed makes
    /// day 4 claimable and leaves day 5 locked.
    /// </summary>
    [Fact]
    public void ARunStartedInTheMenuKeepsTheSavedProgress()
    {
        // Regression: without the splash the menu wrote its empty records over the stored ones.
        World.Prefs.SetInt("coins", 900);
        World.Prefs.SetInt("bestScore", 4200);
        World.Prefs.SetInt("daysPassed", 3);

        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        World.Host.Frames(2);

        Assert.Equal(900, World.Prefs.GetInt("coins"));
        Assert.Equal(4200, World.Prefs.GetInt("bestScore"));
        Assert.Equal("900", Text("Value"));
        Ui.Click(Find("DailyGiftTile"));
        Assert.True(Find("Day4Button").GetComponent<UiButton>()!.IsInteractable);
        Assert.False(Find("Day5Button").GetComponent<UiButton>()!.IsInteractable);
        Assert.NotNull(Preloader.instance);
    }

    /// <summary>
    /// Two waits tell the phases apart: the bar must reach 0.9 while Home is still the active
    /// scene, and only afterwards may the match take over.
    /// </summary>
    [Fact]
    public void TheProgressBarLoadShowsTheCoverAndFollowsTheLoadIntoTheMatch()
    {
        LaunchToMenu();
        var menu = Engine.FindObjectOfType<MainMenuGUI>()!;
        var bar = menu.progBar!.GetComponent<UiSlider>()!;

        menu.goToGameplay(SceneNames.Game);
        Assert.True(menu.dummyBlack!.ActiveSelf);
        Assert.True(menu.loaderCanvas!.ActiveSelf);
        Assert.True(World.Host.RunUntil(() => bar.Value >= 0.9f, 120));
        Assert.Equal(SceneNames.Home, Engine.Scenes.Active.Name); // held back for a second more

        Assert.True(World.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Game, 120));
    }

    /// <summary>
    /// Each of the 600 frames is checked, so a single step outside the reach fails the test. The
    /// last segment is the head.
    /// </summary>
    [Fact]
    public void TheBackdropSnakeGlidesInsideTheScreenWithItsEyesOnItsHead()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        var snake = Engine.FindObjectOfType<MenuSnake>()!;
        var head = snake.segments[^1];
        World.Host.Frame();
        var start = head.AnchoredPosition;

        for (var i = 0; i < 600; i++)
        {
            World.Host.Frame();
            foreach (var segment in snake.segments)
            {
                Assert.InRange(segment.AnchoredPosition.X, -snake.reach.X, snake.reach.X);
                Assert.InRange(segment.AnchoredPosition.Y, -snake.reach.Y, snake.reach.Y);
            }
            // The eye's position is taken as an offset from the head's centre, so a length under
            // half the head's width keeps it on the head.
            Assert.True(snake.leftEye!.AnchoredPosition.Length() < head.SizeDelta.X / 2f);
        }
        // Without this, a snake that never moved would pass the range checks.
        Assert.True(Vector2.Distance(start, head.AnchoredPosition) > 50f);
    }

    /// <summary>
    /// The 40 stored coins become 140, in the record as well as on screen, and the toast names the
    /// gain.
    /// </summary>
    [Fact]
    public void WatchingTheFreeCoinsVideoToTheEndClosesThePanelAndAddsAHundred()
    {
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 1, LoadDelay = 0.2f });
        World.Prefs.SetInt("coins", 40);
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        // The menu's own ad service: the static slot may still hold one from an earlier test's world.
        Assert.True(World.Host.RunUntil(() => adMobAdsScript.instance is { } ads && ReferenceEquals(ads.Engine, Engine)
            && ads.rewardedAd?.CanShowAd() == true, 300));

        Ui.Click(Find("FreeCoinsButton"));
        Assert.True(Open("FreeCoinsPanel"));
        Ui.Click(Find("WatchButton"));
        var ad = Engine.Ads.Showing;
        Assert.NotNull(ad);
        // Watching to the end means both that the ad may be closed and that its time has run out;
        // the test waits for the two together.
        Assert.True(World.Host.RunUntil(() => ad.CanClose && ad.SecondsLeft <= 0f, 900));
        World.Host.Frame();
        Assert.True(ad.Close());
        World.Host.Frames(2);

        Assert.Equal(140, Coins.persistantCoins);
        Assert.Equal("140", Text("Value"));
        Assert.False(Open("FreeCoinsPanel"));
        Assert.True(Open("MainMenuScreen"));
        Assert.Equal("+100", Engine.Ui.CurrentToast!.Text);
    }

    /// <summary>
    /// Inactive copies are included, so a duplicate that was merely switched off still shows up in
    /// the count.
    /// </summary>
    private int BackSoundManipulateCount()
    {
        var copies = new List<BackSoundManipulate>();
        Engine.FindObjectsOfType(copies, includeInactive: true);
        return copies.Count;
    }
}
