/*
 * Clicks through the real menu and checks what the player would see there or what ends up in the
 * preferences. The constructor pins the clock and the device name, LaunchToMenu passes through the
 * splash scene into the menu, and a test then presses widgets through _home.Ui while World.Host
 * moves time on. Tests that need stored values write them before the launch, so that the menu
 * starts from them. Frames or seconds run after a press give panels, toasts and ads time to react
 * before the asserts.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Menu;

/// <summary>Faults a player met in the real menu, each pinned where the player saw it.</summary>
public sealed class MenuPlaytestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this world.
    /// The initializer runs before the constructor body, which already needs Engine.
    /// </summary>
    private readonly HomeWorld _home = new();

    public MenuPlaytestTests()
    {
        Engine.App.UtcClock = () => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        Engine.App.DeviceName = "desk";
    }

    public void Dispose() => _home.Dispose();

    private TestWorld World => _home.World;
    private Engine Engine => _home.Engine;
    private CoinsManager Coins => ProgressContent.Coins(Engine);

    /// <summary>
    /// Goes in through the splash scene and waits for it to hand over to the menu by itself; the
    /// assert fails if Home is not active within the limit. The 30 further frames let the menu
    /// settle before the first press.
    /// </summary>
    private void LaunchToMenu()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Splash);
        Assert.True(World.Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Home, 1200));
        World.Host.Frames(30);
    }

    /// <summary>
    /// The profile panel is never opened here, so the bests must be stored without its help: 750
    /// becomes 1500 and 27.5 becomes 42 through the reload of Home alone.
    /// </summary>
    [Fact]
    public void AMatchFinishedThenQuitWithoutOpeningTheProfileStillRaisesTheStoredBests()
    {
        World.Prefs.SetInt("bestScore", 750);
        World.Prefs.SetFloat("survivalTime", 27.5f);
        LaunchToMenu();

        // What leaving a match records before it loads the menu again.
        Coins.ScoreLevel.Add(1500);
        Coins.SurvivaltimeLevel.Add(42f);
        Engine.Scenes.LoadSceneNow(SceneNames.Home);
        World.Host.Frames(2);

        Assert.Equal(1500, World.Prefs.GetInt("bestScore"));
        Assert.Equal(42f, World.Prefs.GetFloat("survivalTime"));
    }

    /// <summary>
    /// The values are chosen long on purpose. A text passes only if it was laid out as a single
    /// line and that line is no wider than its tile, with 0.01 allowed for float rounding.
    /// </summary>
    [Fact]
    public void LongPlayTimesAndScoresStayInsideTheirProfileTiles()
    {
        LaunchToMenu();
        Coins.totalPlayTime = 27.491827f;
        Coins.ScoreLevel.Add(123456789);
        Coins.SurvivaltimeLevel.Add(1234.5678f);

        _home.Ui.Click(_home.Find("ProfileButton"));
        // Line widths come from the layout, so it has to be brought up to date after the panel
        // opens and before they are measured.
        Engine.Ui.RefreshLayout();

        string[] tiles = ["BestScore", "BestSurvival", "PlayTime"];
        foreach (var tile in tiles)
        {
            var value = _home.Find(tile).Transform.Find("Value")!.SceneObject;
            var text = value.GetComponent<UiText>()!;
            var width = value.GetComponent<UiRect>()!.Rect.Width;
            Assert.Single(text.LineWidths);
            Assert.True(text.LineWidths[0] <= width + 0.01f, $"{tile}: \"{text.Text}\" is {text.LineWidths[0]} wide on a {width} tile");
        }
        // Times read as a person reads them, not as raw floats.
        Assert.Equal("27.5 s", _home.Find("PlayTime").Transform.Find("Value")!.SceneObject.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Two visits are needed because a panel can open well once and come back without its card or
    /// close control after it was closed.
    /// </summary>
    [Theory]
    [InlineData("ProfileButton", "ProfilePanel")]
    [InlineData("FreeCoinsButton", "FreeCoinsPanel")]
    [InlineData("DailyGiftTile", "DailyGiftPanel")]
    [InlineData("RankTile", "RankPanel")]
    [InlineData("RulesTile", "RulesPanel")]
    [InlineData("RewardsTile", "RewardsPanel")]
    [InlineData("SettingsTile", "SettingsPanel")]
    [InlineData("SkinsTile", "SkinPickerPanel")]
    public void EveryPanelOpensWithItsCardAgainAfterItsCloseButton(string opener, string panel)
    {
        LaunchToMenu();
        for (var visit = 1; visit <= 2; visit++)
        {
            _home.Ui.Click(_home.Find(opener));
            Assert.True(_home.IsOpen(panel), $"visit {visit}: {panel} did not open");
            var close = CloseControl(panel);
            // Being active is not enough: the control must also be hittable where it is drawn, or
            // the player could not press it.
            Assert.True(close.ActiveInHierarchy && _home.Ui.CanHit(close), $"visit {visit}: the close control of {panel} is not on screen");
            _home.Ui.Click(close);
            World.Host.Frames(2);
            Assert.False(_home.IsOpen(panel), $"visit {visit}: {panel} stayed open");
            Assert.True(_home.IsOpen("MainMenuScreen"));
        }
    }

    /// <summary>
    /// The last argument is the index of the page expected to be showing: 2 for the arena link, 0
    /// for the skins link. The loop also demands that the other pages are switched off.
    /// </summary>
    [Theory]
    [InlineData("ArenaTab", "OpenArenaButton", 2)]
    [InlineData("SkinsTab", "OpenSkinsButton", 0)]
    public void TheSettingsArenaAndSkinsTabsLeadIntoTheCollectionAtTheirPage(string tab, string link, int page)
    {
        LaunchToMenu();
        _home.Ui.Click(_home.Find("SettingsTile"));
        _home.Ui.Click(_home.Find(tab));
        _home.Ui.Click(_home.Find(link));
        World.Host.Frames(2);

        Assert.False(_home.IsOpen("SettingsPanel"));
        Assert.True(_home.IsOpen("SkinPickerPanel"));
        var pages = _home.Find("SkinPickerPanel").Transform.Find("Screen")!.Find("Pages")!;
        for (var i = 0; i < pages.ChildCount; i++) Assert.Equal(i == page, pages.GetChild(i).SceneObject.ActiveSelf);

        // Back from the collection lands on the menu.
        _home.Ui.Press(Key.Escape);
        Assert.True(_home.IsOpen("MainMenuScreen"));
    }

    /// <summary>
    /// Two days passed means that days 1 to 3 are reached: those are pressable at full alpha, while
    /// day 4 onwards is disabled and drawn at LockedDayAlpha.
    /// </summary>
    [Fact]
    public void DailyGiftDaysNotReachedYetAreDrawnFadedAndTheReachedOnesInFull()
    {
        World.Prefs.SetInt("daysPassed", 2);
        LaunchToMenu();
        _home.Ui.Click(_home.Find("DailyGiftTile"));

        for (var day = 1; day <= DailyGiftPanel.Days; day++)
        {
            var tile = _home.Find($"Day{day}Button");
            var reached = day <= 3;
            Assert.Equal(reached, tile.GetComponent<UiButton>()!.IsInteractable);
            Assert.Equal(reached ? 1f : DailyGiftPanel.LockedDayAlpha, tile.GetComponent<CanvasGroup>()!.Alpha);
        }
    }

    [Fact]
    public void TheFirstPressOnALitGiftDayClaimsItAndTheInterstitialWaitsForTheClaimView()
    {
        // Ads that fill at once and no cap: the worst case for a press meant for the panel.
        Engine.Ads.Configure(new AdNetworkOptions { FillRate = 1, LoadDelay = 0.1f, InterstitialInterval = 0 });
        World.Prefs.SetInt("coins", 10);
        LaunchToMenu();
        _home.Ui.Click(_home.Find("DailyGiftTile"));
        // With a load delay of 0.1 s, one second leaves an interstitial ample time to be ready
        // before the press, so its absence afterwards is not just a slow load.
        World.Host.RunSeconds(1f);

        _home.Ui.Click(_home.Find("Day1Button"));
        Assert.Null(Engine.Ads.Showing);
        // The 10 stored coins plus the day 1 gift of 120.
        Assert.Equal(130, Coins.persistantCoins);
        Assert.True(_home.IsOpen("Congrats1"));

        _home.Ui.Press(Key.Escape); // closes the claim view
        Assert.False(_home.IsOpen("Congrats1"));
        // The ad may come only after the claim view is closed and AdDelay has run out; the extra
        // 0.1 s steps past that moment.
        World.Host.RunSeconds(dailyGiftManagement.AdDelay + 0.1f);
        Assert.NotNull(Engine.Ads.Showing);
    }

    /// <summary>
    /// The expected place is one more than the number of rivals strictly above 26000, so with four
    /// of them ahead the player is fifth. It is counted again after the rivals have moved, and the
    /// whole check runs twice to cover a reopened panel.
    /// </summary>
    [Fact]
    public void TheRankLineShowsTheStoredBestPlacedAmongTheRivalsAtEachOpening()
    {
        World.Prefs.SetInt(PrefKeys.HiScore, 26000);
        LaunchToMenu();
        for (var visit = 0; visit < 2; visit++)
        {
            _home.Ui.Click(_home.Find("RankTile"));
            var line = _home.Find("PlayerLine").Transform;
            var table = Engine.FindObjectOfType<HighScoreTable>()!;
            var above = table.highScoreEntryList!.Count(e => e.score > 26000);
            Assert.Equal("26000", line.Find("scoreText")!.SceneObject.GetComponent<UiText>()!.Text);
            Assert.Equal(HighScoreTable.RankLabel(above + 1), line.Find("posText")!.SceneObject.GetComponent<UiText>()!.Text);
            // Rivals start below MaxScoreExclusive but rise while the panel is open, hence the
            // 1500 points of room above it.
            Assert.All(table.highScoreEntryList!, e => Assert.InRange(e.score, HighScoreTable.MinScore, HighScoreTable.MaxScoreExclusive + 100 * 3 * 5));
            World.Host.RunSeconds(2.1f); // the rivals rise; the line follows
            above = table.highScoreEntryList!.Count(e => e.score > 26000);
            Assert.Equal(HighScoreTable.RankLabel(above + 1), line.Find("posText")!.SceneObject.GetComponent<UiText>()!.Text);
            _home.Ui.Press(Key.Escape);
            Assert.False(_home.IsOpen("RankPanel"));
        }
    }

    [Fact]
    public void SigningInFromTheMenuSaysSoOnScreen()
    {
        LaunchToMenu();
        _home.Ui.Click(_home.Find("SignInTile"));
        World.Host.Frames(2);
        Assert.True(Engine.GameServices.IsAuthenticated);
        Assert.Equal("Signed in", Engine.Ui.CurrentToast?.Text);

        World.Host.Frames(200); // the toast's time is up
        _home.Ui.Click(_home.Find("SignInTile"));
        Assert.Equal("Already signed in", Engine.Ui.CurrentToast?.Text);
    }

    /// <summary>
    /// The skin picker has a Back control under Screen, while the other panels carry theirs under
    /// Card. The search starts at the given panel because those cards share one close name. A
    /// missing node ends the test with a null reference.
    /// </summary>
    private SceneObject CloseControl(string panel)
    {
        var root = _home.Find(panel).Transform;
        var close = panel == "SkinPickerPanel" ? root.Find("Screen")!.Find("Back") : root.Find("Card")!.Find(PanelFrame.CloseName);
        return close!.SceneObject;
    }
}
