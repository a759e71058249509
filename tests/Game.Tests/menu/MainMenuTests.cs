/*
 * Tests MainMenuGUI: its profile and rank panels, coin rewards, skin unlocks, outside pages,
 * sign-in, match modes and tabs. The coins and skins managers are plain objects of the test class
 * that BuildMenu hands to the menu, so a test prepares them first and reads them again after the
 * call. Building the menu wakes it, which writes the preferences at once, while the day check and
 * the device name come with the first host frame. Methods that depend on the pressed control find
 * it through the UI selection, so a test sets that before the call. Results are read from labels,
 * active flags, the current toast, preferences and the log.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Menu;

public sealed class MainMenuTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 1, 9, 30, 0, DateTimeKind.Utc);
    private readonly TestWorld _world = new();
    private readonly CoinsManager _coins = new() { persistantCoins = 250 };
    private readonly SkinsGroundManager _skins = new();

    public MainMenuTests()
    {
        // The clock and device name are replaced before a menu exists, so its first frame already
        // sees the fixed values.
        Engine.App.UtcClock = () => Now;
        Engine.App.DeviceName = "test-box";
    }

    public void Dispose()
    {
        // The instance is static; left set, it could spoil the tests that expect no ad service.
        adMobAdsScript.instance = null;
        _world.Dispose();
    }

    private Engine Engine => _world.Engine;

    /// <summary>
    /// Panels are inactive unless asked otherwise, so a test can see the menu open them.
    /// </summary>
    private SceneObject Panel(string name, bool active = false)
    {
        var obj = Engine.CreateObject(name);
        obj.SetActive(active);
        return obj;
    }

    private UiText Label(string name) => Engine.CreateObject(name).AddComponent<UiText>();

    // The menu with its panels and labels, woken once everything is set, as a scene load does.
    private MainMenuGUI BuildMenu()
    {
        var root = Engine.CreateObject("MainMenuGUI");
        root.SetActive(false);
        var menu = root.AddComponent<MainMenuGUI>();
        // Both coin fields get the same object, as do both skin fields below. With two objects, a
        // change made through one field would be missed through the other.
        menu.coinManage = _coins;
        menu.coinsManage = _coins;
        menu.skinsGround = _skins;
        menu.skinGroundManage = _skins;
        menu.mainMenuCanvas = Panel("Menu", active: true);
        menu.playerProfile = Panel("Profile");
        menu.moreCoins = Panel("FreeCoins");
        menu.rankPanel = Panel("Rank");
        // Starts active, so that its hiding on wake can be observed.
        menu.dummyBlack = Panel("DummyBlack", active: true);
        menu.coinsMainMenu = Label("Coins");
        menu.bestScore = Label("BestScore");
        menu.bestSurvivalTime = Label("BestTime");
        menu.totalPlayTime = Label("PlayTime");
        menu.kills = Label("Kills");
        menu.gamesPlayed = Label("Games");
        menu.deviceName = Label("Device");
        menu.deviceNameSettings = Label("DeviceSettings");
        menu.rankPlayerDummyScore = Label("PlayerScore");
        // Activation wakes the menu, so every reference has to be set above this line.
        root.SetActive(true);
        return menu;
    }

    [Fact]
    public void ShowingTheMenuWritesTheMirrorAndHidesTheBlackCover()
    {
        // Set before the build, because the mirror is written during the wake and no frame is run
        // afterwards.
        _coins.persistantCoins = 777;
        _skins.UnlockedSkins[13] = true;

        var menu = BuildMenu();

        Assert.Equal(777, _world.Prefs.GetInt("coins"));
        // The skin's index becomes part of the key: UnlockedSkins[13] is stored as 1 under
        // check13.
        Assert.Equal(1, _world.Prefs.GetInt("check13"));
        Assert.False(menu.dummyBlack!.ActiveSelf);
    }

    [Fact]
    public void TheFirstFrameResetsTheHandOverRunsTheDayCheckAndShowsTheDeviceName()
    {
        _coins.gameOverCoins = 12;
        _coins.gameOverScore = 900;
        // Two days away still count as one step, and the stored time moves to Now.
        _coins.savedTime = DayCheck.Format(Now.AddDays(-2));
        var menu = BuildMenu();

        // Waking alone does not do this work; it needs the first frame.
        _world.Host.Frame();

        Assert.Equal(0, _coins.gameOverCoins);
        Assert.Equal(0, _coins.gameOverScore);
        Assert.Equal(1, _coins.daysPassed);
        Assert.Equal("2026-05-01T09:30:00+00:00", _coins.savedTime);
        Assert.Equal("test-box", menu.deviceName!.Text);
        Assert.Equal("test-box", menu.deviceNameSettings!.Text);
    }

    [Fact]
    public void TheProfileShowsTheStatisticsInTheirFormatsAndTheSameValuesTwice()
    {
        // The best score occurs twice and is not last, so taking the latest entry would show 880
        // instead of 1310.
        _coins.ScoreLevel.AddRange([420, 1310, 1310, 880]);
        _coins.SurvivaltimeLevel.AddRange([61.5f, 12.25f]);
        // Times are shown as minutes and two-digit seconds with the fraction dropped: 73.75 s
        // gives 1:13, and 61.5 s gives 1:01.
        _coins.totalPlayTime = 73.75f;
        _coins.totalKills = 9;
        _coins.totalGamesPlayed = 4;
        var menu = BuildMenu();

        // The second opening must show the same texts, so opening the profile may not add to the
        // values it reads.
        for (var open = 0; open < 2; open++)
        {
            menu.playerProfButtonFunctionality();

            Assert.Equal("1310", menu.bestScore!.Text);
            Assert.Equal("1:01", menu.bestSurvivalTime!.Text);
            Assert.Equal("1:13", menu.totalPlayTime!.Text);
            Assert.Equal("9", menu.kills!.Text);
            Assert.Equal("4", menu.gamesPlayed!.Text);
            Assert.True(menu.playerProfile!.ActiveSelf);
            Assert.False(menu.mainMenuCanvas!.ActiveSelf);
            menu.playerProfButtonFunctionalityAgain();
            Assert.True(menu.mainMenuCanvas.ActiveSelf);
        }
    }

    [Fact]
    public void AfterARestartTheStoredBestIsShownAndKeptNotReplacedByZero()
    {
        // Regression: the profile used to take the best from this run's empty list, losing the stored 900.
        _coins.bestScore = 900;
        // 95.5 s is one minute and 35 s, shown as 1:35.
        _coins.bestSurvivaltime = 95.5f;
        var menu = BuildMenu();

        menu.playerProfButtonFunctionality();
        // Saving after the profile was opened shows that opening it left the stored best intact; a
        // zeroed best would be written here.
        menu.saveGameDataOnFile();

        Assert.Equal("900", menu.bestScore!.Text);
        Assert.Equal("1:35", menu.bestSurvivalTime!.Text);
        Assert.Equal(900, _world.Prefs.GetInt("bestScore"));

        // A score from this run replaces the stored best once it is higher: 1200 against 900.
        _coins.ScoreLevel.Add(1200);
        menu.playerProfButtonFunctionality();
        Assert.Equal("1200", menu.bestScore.Text);
    }

    [Fact]
    public void EmptyListsGiveZeroAndTheMaximumKeepsTheFirstOfEqualEntries()
    {
        var menu = BuildMenu();
        Assert.Equal(0, menu.maxAlgoScore());
        Assert.Equal(0f, menu.maxAlgoTime());
        // With negative scores alone, a search that starts its maximum at 0 would return 0 and not
        // -2.
        _coins.ScoreLevel.AddRange([-5, -2, -9]);
        Assert.Equal(-2, menu.maxAlgoScore());
    }

    [Fact]
    public void TheFreeCoinsRewardClosesItsPanelAndShowsTheNewBalanceWithAYellowToast()
    {
        var menu = BuildMenu();
        menu.moreCoinsButtonFunctionality();
        Assert.True(menu.moreCoins!.ActiveSelf);

        // Called directly, without an ad, so the test covers just the reward: 250 + 100 = 350.
        menu.adFreeCoinButton();

        Assert.False(menu.moreCoins.ActiveSelf);
        Assert.True(menu.mainMenuCanvas!.ActiveSelf);
        Assert.Equal(350, _coins.persistantCoins);
        Assert.Equal("350", menu.coinsMainMenu!.Text);
        Assert.Equal("+100", Engine.Ui.CurrentToast!.Text);
        Assert.Equal(Color.Yellow, Engine.Ui.CurrentToast.Background);
    }

    [Fact]
    public void WithoutAnAdServiceBothRewardedRequestsSayNoAdIsReady()
    {
        var menu = BuildMenu();

        // No adMobAdsScript exists here, so both requests must end in the toast and leave the 250
        // coins untouched.
        menu.aFreeCoinsButton();
        Assert.Equal("Internet Unavailable", Engine.Ui.CurrentToast!.Text);
        menu.buttonClickAd();
        Assert.Equal("Internet Unavailable", Engine.Ui.CurrentToast!.Text);
        Assert.Equal(250, _coins.persistantCoins);
    }

    [Fact]
    public void ARewardedUnlockUnlocksTheOfferedSkinAndFreesItsButton()
    {
        var menu = BuildMenu();
        menu.skinUnlocker = Panel("Unlocker", active: true);
        var skinButton = Engine.CreateObject("Skin7").AddComponent<UiButton>();
        skinButton.Interactable = false;
        // The skins manager receives just the lock icon. The skin's button is its parent, and that
        // link is how the unlock can reach the button.
        var lockIcon = Engine.CreateObject("Lock", skinButton.Transform);
        _skins.currentE = 7;
        _skins.temp = lockIcon;

        menu.adClickOriginalFunction();

        Assert.True(_skins.UnlockedSkins[7]);
        Assert.True(skinButton.Interactable);
        Assert.False(lockIcon.ActiveSelf);
        Assert.False(menu.skinUnlocker.ActiveSelf);
        // The rewarded way costs nothing; the coin unlock takes a hundred.
        Assert.Equal(250, _coins.persistantCoins);
    }

    /// <summary>
    /// The line shows the larger of the two stored values: 1800 and 2100 give 2100, 2600 and 2100
    /// give 2600.
    /// </summary>
    [Theory]
    [InlineData(1800, 2100, "2100")] // the panel's best saved at a game over and not yet mirrored
    [InlineData(2600, 2100, "2600")] // a best mirrored by an earlier version is read as it stands
    [InlineData(0, 0, "0")] // before the first match: no invented number
    public void ThePlayersRankLineShowsTheStoredBestAtEachOpening(int bestScore, int hiScore, string shown)
    {
        _coins.bestScore = bestScore;
        _world.Prefs.SetInt(PrefKeys.HiScore, hiScore);
        var menu = BuildMenu();
        for (var open = 0; open < 2; open++)
        {
            menu.openRankPanel();
            Assert.Equal(shown, menu.rankPlayerDummyScore!.Text);
            Assert.True(menu.rankPanel!.ActiveSelf);
            Assert.False(menu.mainMenuCanvas!.ActiveSelf);
            // The panels are put back by hand, so the second opening has to switch them again
            // rather than find them switched.
            menu.rankPanel.SetActive(false);
            menu.mainMenuCanvas.SetActive(true);
        }
    }

    [Fact]
    public void TheOutsidePagesOpenAndExitQuits()
    {
        var opened = new List<string>();
        // Collects the addresses in call order instead of opening a browser; opened[0] is
        // therefore the one from OnShare.
        Engine.App.LinkOpener = opened.Add;
        var menu = BuildMenu();

        menu.OnShare();
        menu.onRateUs();
        menu.privacyPolicy();
        menu.exitApp();

        Assert.Equal(3, opened.Count);
        Assert.All(opened, u => Assert.StartsWith("https://", u, StringComparison.Ordinal));
        Assert.Contains("hl=", opened[0], StringComparison.Ordinal);
        Assert.True(Engine.App.QuitRequested);
    }

    /// <summary>
    /// Stands in for the system clipboard. A refused copy returns false and leaves Text null, which
    /// lets a test tell "not copied" from "copied".
    /// </summary>
    private sealed class FakeClipboard(bool works) : IClipboard
    {
        public string? Text { get; private set; }

        public bool SetText(string text)
        {
            if (works) Text = text;
            return works;
        }
    }

    // Without a browser the link opener does nothing visible: the toast is what the player sees.
    [Theory]
    [InlineData(nameof(MainMenuGUI.OnShare), ServiceIds.StorePage + "?hl=" + ServiceIds.ShareLanguage, true)]
    [InlineData(nameof(MainMenuGUI.onRateUs), ServiceIds.StorePage, true)]
    [InlineData(nameof(MainMenuGUI.privacyPolicy), ServiceIds.PrivacyPolicy, true)]
    [InlineData(nameof(MainMenuGUI.privacyPolicy), ServiceIds.PrivacyPolicy, false)]
    public void TheOutsidePagesShowTheirAddressAndPutItOnTheClipboard(string operation, string url, bool clipboardWorks)
    {
        // An opener that does nothing leaves the toast and the clipboard as the visible results.
        Engine.App.LinkOpener = _ => { };
        var clipboard = new FakeClipboard(clipboardWorks);
        Engine.App.Clipboard = clipboard;
        var menu = BuildMenu();

        // The method is called by name so that one test body serves all the cases. GetMethod
        // without flags finds public methods only, and an exception from the menu would arrive
        // wrapped in a TargetInvocationException.
        typeof(MainMenuGUI).GetMethod(operation)!.Invoke(menu, null);

        // The suffix depends on what the clipboard returned: the toast must not claim a copy that
        // failed, but it still shows the address.
        Assert.Equal(clipboardWorks ? url + " (copied)" : url, Engine.Ui.CurrentToast?.Text);
        Assert.Equal(clipboardWorks ? url : null, clipboard.Text);
    }

    [Fact]
    public void SigningInLogsTheOutcomeOnceAndNotAgainWhenSignedIn()
    {
        var menu = BuildMenu();

        menu.onLeaderboard();
        // The second call finds the player signed in already, so the log count below stays at one.
        menu.onLeaderboard();

        Assert.True(Engine.GameServices.IsAuthenticated);
        Assert.Equal(1, _world.Log.Count(LogLevel.Info, "Login Sucess"));
    }

    [Fact]
    public void AFailedSignInIsOnlyLogged()
    {
        ((LocalGameServices)Engine.GameServices).Available = false;
        var menu = BuildMenu();

        menu.onLeaderboard();

        Assert.False(Engine.GameServices.IsAuthenticated);
        Assert.Equal(1, _world.Log.Count(LogLevel.Info, "Login failed"));
        // The player sees nothing of the failure; the log line is its only trace.
        Assert.Null(Engine.Ui.CurrentToast);
    }

    // The skin and food pickers promise the classic skin and the chosen food in timed matches: a sports match
    // before must not carry its theme into the timed one.
    [Fact]
    public void SportsThenTimedGivesATimedMatchInTheClassicTheme()
    {
        // The mode methods lead into a match, so the game's content is registered before they are
        // called.
        GameContent.Register(Engine);
        var menu = BuildMenu();

        menu.OnSportsMode();
        Assert.Equal(1, _world.Prefs.GetInt("isSportsMode"));
        // Called straight after the sports mode, with the flag still at 1, so the 0 below must
        // come from OnTimedMode itself.
        menu.OnTimedMode();

        Assert.True(GameSettings.Instance.timeMode);
        Assert.Equal(0, _world.Prefs.GetInt("isSportsMode"));
        // Endless must likewise undo the timed mode, since timeMode lives in the shared
        // GameSettings.Instance and would otherwise carry over.
        menu.OnEndlessMode();
        Assert.False(GameSettings.Instance.timeMode);
        Assert.Equal(0, _world.Prefs.GetInt("isSportsMode"));
    }

    // The skin unlock panel with its pay-with-coins control, and a locked skin on offer.
    private (UiButton Pay, UiButton Skin, SceneObject Lock) OfferSkin(MainMenuGUI menu, int position)
    {
        // BuildMenu sets no unlock panel, so it is made here, already open as it is when a skin is
        // on offer.
        menu.skinUnlocker = Panel("Unlocker", active: true);
        var pay = Engine.CreateObject("PayCoins", menu.skinUnlocker.Transform).AddComponent<UiButton>();
        // This marker component tells the pay control apart from other controls when
        // buttonClickCoin looks at the selection.
        pay.SceneObject.AddComponent<isCoinButton>();
        var skin = Engine.CreateObject("Skin", menu.mainMenuCanvas!.Transform).AddComponent<UiButton>();
        skin.Interactable = false;
        var lockIcon = Engine.CreateObject("Lock", skin.Transform);
        // currentE is the index into UnlockedSkins that the unlock will set, and temp is the lock
        // icon it will hide.
        _skins.currentE = position;
        _skins.temp = lockIcon;
        return (pay, skin, lockIcon);
    }

    /// <summary>
    /// 100 is the exact price, so a balance may be spent down to zero; 250 leaves 150.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(250, 150)]
    public void TheCoinUnlockTakesAHundredCoinsAndUnlocksTheOfferedSkin(int coins, int left)
    {
        _coins.persistantCoins = coins;
        var menu = BuildMenu();
        var (pay, skin, lockIcon) = OfferSkin(menu, 13);
        // buttonClickCoin takes no argument and learns which control was pressed from the
        // selection, so this has to come first.
        Engine.Ui.SetSelected(pay.SceneObject);

        menu.buttonClickCoin();

        Assert.Equal(left, _coins.persistantCoins);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.coinsMainMenu!.Text);
        Assert.Equal("-100", Engine.Ui.CurrentToast!.Text);
        Assert.True(_skins.UnlockedSkins[13]);
        Assert.True(skin.Interactable);
        Assert.False(lockIcon.ActiveSelf);
        Assert.False(menu.skinUnlocker!.ActiveSelf);
    }

    [Fact]
    public void NinetyNineCoinsAreNotEnoughAndChangeNothing()
    {
        // One coin below the price, the closest balance that must be refused.
        _coins.persistantCoins = 99;
        var menu = BuildMenu();
        var (pay, skin, lockIcon) = OfferSkin(menu, 4);
        Engine.Ui.SetSelected(pay.SceneObject);

        menu.buttonClickCoin();

        Assert.Equal("Not Enough Coins", Engine.Ui.CurrentToast!.Text);
        Assert.Equal(99, _coins.persistantCoins);
        Assert.False(_skins.UnlockedSkins[4]);
        Assert.False(skin.Interactable);
        Assert.True(lockIcon.ActiveSelf);
        // A refusal leaves the offer open as well as the balance and the lock unchanged.
        Assert.True(menu.skinUnlocker!.ActiveSelf);
    }

    [Fact]
    public void APressFromAControlWithoutTheCoinMarkerChangesAndShowsNothing()
    {
        var menu = BuildMenu();
        var (_, skin, _) = OfferSkin(menu, 2);
        // The skin's button carries no isCoinButton, so the press must be ignored although 250
        // coins would pay for the skin.
        Engine.Ui.SetSelected(skin.SceneObject);

        menu.buttonClickCoin();
        // With nothing selected there is no object to look for the marker on; this must end
        // quietly too.
        Engine.Ui.SetSelected(null);
        menu.buttonClickCoin();

        Assert.Equal(250, _coins.persistantCoins);
        Assert.False(_skins.UnlockedSkins[2]);
        Assert.Null(Engine.Ui.CurrentToast);
        Assert.True(menu.skinUnlocker!.ActiveSelf);
    }

    [Fact]
    public void SwitchingTabsShowsTheOtherTabButtonsAndOnlyTheChosenPage()
    {
        var menu = BuildMenu();
        // Three slots of each array are filled, and the checks below take just these three.
        for (var i = 0; i < 3; i++)
        {
            menu.buttonSet[i] = Panel($"Tab{i}", active: true);
            menu.panelSet[i] = Panel($"Page{i}", active: true);
        }
        // Tab 2 starts hidden, like the tab of a page already open, so the switch has to bring it
        // back.
        menu.buttonSet[2]!.SetActive(false);
        // The tab to hide comes from the selection, the page to show from the argument; both are
        // index 1 here.
        Engine.Ui.SetSelected(menu.buttonSet[1]);

        menu.aturnOnOff(menu.panelSet[1]!);

        Assert.Equal([true, false, true], menu.buttonSet.Take(3).Select(b => b!.ActiveSelf));
        Assert.Equal([false, true, false], menu.panelSet.Take(3).Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void TheLockDiagnosticNamesTheParentOfThePressedControl()
    {
        var menu = BuildMenu();
        var (_, skin, lockIcon) = OfferSkin(menu, 1);
        var lockers = lockIcon.AddComponent<Lockers>();
        // The lock icon is selected, so the name expected in the log is that of its parent, the
        // skin's button.
        Engine.Ui.SetSelected(lockIcon);

        lockers.lockerbutton();

        // Only the last two entries are compared, so anything logged while the menu was built does
        // not matter.
        Assert.Equal(["called", skin.Name], _world.Log.Entries.TakeLast(2).Select(e => e.Message));
    }
}
