/*
 * Runs the match manager in the real match scene and checks what game over, continuing and leaving
 * do to the panel, coins, saved preferences, leaderboards and ads. Where saved values matter, they
 * are seeded through MatchWorld's before callback, which runs ahead of the match start; Die then
 * sets a score and runs on to the game-over panel. A continue or a new match replaces
 * PhotonGameManager.Instance, and m.Manager follows that static, so tests keep the old manager in
 * a local and wait for a live, different one. Scores count from 300: recorded gains and match
 * coins both leave that start out.
 */
using System.Globalization;

namespace SnakeArena.Game.Tests.Match;

/// <summary>The match manager on the real match scene: game over, best score, continue, leaving, the clock's visibility.</summary>
public sealed class MatchManagerTests
{
    /// <summary>
    /// The coins are the score less 300, divided by 20 and rounded down: 1000 gives 700 / 20 = 35,
    /// 319 gives 19 / 20 = 0, and 320 is the first score to earn one.
    /// </summary>
    [Theory]
    [InlineData(1000, 35)]
    [InlineData(319, 0)]
    [InlineData(320, 1)]
    [InlineData(300, 0)]
    [InlineData(2400, 105)]
    public void MatchCoinsAreTheGainOverTheStartInTwenties(int score, int coins) => Assert.Equal(coins, PhotonGameManager.MatchCoins(score));

    [Fact]
    public void GameOverFillsThePanelAndHidesTheHud()
    {
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 42));
        m.Die(1000);
        Assert.True(m.Manager.gameOverCanvas!.ActiveSelf);
        Assert.True(m.Manager.timerGameOverPanel!.ActiveSelf);
        Assert.False(m.Manager.InGameCanvas!.ActiveSelf);
        // The match's own coins, (1000 - 300) / 20 = 35, stand beside the saved balance of 42 and
        // are not yet added to it.
        Assert.Equal(("1000", "35", "42"), (m.Manager.currentScore!.Text, m.Manager.currentCoins!.Text, m.Manager.TotalCoins!.Text));
        // The continue offer counts down for its whole time, then closes; the panel stays.
        m.Host.RunSeconds(4.5f);
        // The offer closes between 4.5 and 5.1 seconds after the panel appears, so the label must
        // still read 1 at the first check and the offer must be gone at the second.
        Assert.True(m.Manager.timerGameOverPanel.ActiveSelf);
        Assert.Equal("1", m.Manager.timerGameOverPanel.GetComponent<timerAnimationManager>()!.timerGameOver!.Text);
        m.Host.RunSeconds(0.6f);
        Assert.False(m.Manager.timerGameOverPanel.ActiveSelf);
        Assert.True(m.Manager.gameOverCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData(500, 400, 500)] // a stored best above the match is reported again
    [InlineData(500, 500, 500)] // an equal score is written again
    [InlineData(500, 900, 900)]
    public void TheBestScoreIsStoredAndTheLargerValueReported(int stored, int points, int expected)
    {
        using var m = new MatchWorld(before: p =>
        {
            // An endless match updates both the overall best and the endless best, so both start
            // from the same stored value and both must end on the larger one.
            p.SetInt(PrefKeys.HiScore, stored);
            p.SetInt(PrefKeys.HiScoreEndless, stored);
        });
        // Signing in has to come before the death: without it the game over reports no score to
        // the board.
        m.Engine.GameServices.Authenticate(null);
        m.Die(points);
        Assert.Equal(expected, m.Engine.Prefs.GetInt(PrefKeys.HiScore));
        Assert.Equal(expected, m.Engine.Prefs.GetInt(PrefKeys.HiScoreEndless));
        Assert.Equal(expected, m.Engine.GameServices.BestScore(ServiceIds.LeaderboardEndless));
        Assert.True(m.World.Log.Contains("Update Score Success"));
        // The preferences reached the disk in the game-over frame.
        var onDisk = File.ReadAllText(m.Engine.Prefs.FilePath!);
        Assert.Contains($"\"hiScore\": {expected}", onDisk);
        Assert.Contains($"\"hiScoreEndless\": {expected}", onDisk);
    }

    // Each board holds the best of its own mode; the sports mode shares the endless board. The overall
    // "hiScore" stays the best of all.
    [Theory]
    [InlineData(GameMode.Endless, 2000, GameMode.Timed, 900, 2000, 900)]
    [InlineData(GameMode.Timed, 900, GameMode.Endless, 2000, 2000, 900)]
    [InlineData(GameMode.Sports, 2000, GameMode.Timed, 900, 2000, 900)]
    [InlineData(GameMode.Endless, 2000, GameMode.Sports, 1500, 2000, null)]
    public void EachModeReportsItsOwnBestToItsOwnBoard(GameMode first, int firstPoints, GameMode second, int secondPoints, int endlessBoard, int? timedBoard)
    {
        using var m = new MatchWorld(first);
        m.Engine.GameServices.Authenticate(null);
        m.Die(firstPoints);

        var before = m.Manager;
        // The mode is applied before the load, so that the new scene starts in the second mode.
        MainMenuGUI.ApplyMode(m.Engine, second);
        m.Engine.Scenes.LoadScene(SceneNames.Game);
        // The old manager may still be the Instance while the scene loads, so the wait asks for
        // one that is both alive and different; without this, Die could act on the finished match.
        Assert.True(m.Host.RunUntil(() => Obj.Alive(PhotonGameManager.Instance) && PhotonGameManager.Instance != before, 60 * 5));
        m.Host.Frame();
        m.Die(secondPoints);

        Assert.Equal(endlessBoard, m.Engine.GameServices.BestScore(ServiceIds.LeaderboardEndless));
        Assert.Equal(timedBoard, m.Engine.GameServices.BestScore(ServiceIds.LeaderboardTimed));
        Assert.Equal(2000, m.Engine.Prefs.GetInt(PrefKeys.HiScore));
        // A mode that was not played has no entry on its board, hence null, while its preference
        // reads as 0. In the last case the sports score of 1500 also leaves the endless board at
        // 2000.
        Assert.Equal(timedBoard ?? 0, m.Engine.Prefs.GetInt(PrefKeys.HiScoreTimed));
    }

    // The network's frequency cap: none before the run's first game over, then at most one per interval.
    [Theory]
    [InlineData(AdNetworkOptions.DefaultInterstitialInterval, 1)]
    [InlineData(50f, 2)]
    [InlineData(0f, 2)]
    public void TwoGameOversAMinuteApartShowInterstitialsAsTheCapAllows(float interval, int shown)
    {
        // The 500 coins pay for the continue between the two game overs, which costs 100.
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 500),
            ads: new AdNetworkOptions { FillRate = 1, LoadDelay = 0.1f, InterstitialInterval = interval });
        // An ad must be ready before the cap can be tested. A positive interval holds it back
        // until the first game over, while an interval of 0 holds nothing back.
        Assert.True(m.Host.RunUntil(() => adMobAdsScript.instance?.interstitialAd != null, 120));
        // Loaded before any game over, it is held back.
        Assert.Equal(interval > 0f, !adMobAdsScript.instance!.canShowAds());

        m.Die(900);
        var first = m.Engine.Ads.Showing;
        Assert.True(first != null, "no interstitial at the first game over");
        m.Host.RunUntil(() => first.CanClose, 600);
        Assert.True(first.Close());
        // This minute separates the two game overs: an interval of 50 seconds has passed by then
        // and 0 sets no limit, so both allow a second ad, while the longer default allows just the
        // first.
        m.Host.RunSeconds(60f); // on the panel for a minute

        var before = m.Manager;
        before.respawnPlayer();
        // The wait also asks for a newly loaded ad, so that the cap alone, and not a missing ad,
        // can keep the second one from showing.
        Assert.True(m.Host.RunUntil(() => Obj.Alive(PhotonGameManager.Instance) && PhotonGameManager.Instance != before
            && adMobAdsScript.instance is { interstitialAd: not null }, 60 * 5));
        m.Die(1200);
        // Showing is null when the cap holds the ad back, so closing it is conditional and the
        // count of log lines below decides the result.
        if (m.Engine.Ads.Showing is { } second)
        {
            m.Host.RunUntil(() => second.CanClose, 600);
            Assert.True(second.Close());
        }

        Assert.Equal(shown, m.World.Log.Count(LogLevel.Info, "Interstitial ad full screen content opened."));
    }

    [Fact]
    public void NotSignedInNothingIsReported()
    {
        using var m = new MatchWorld(GameMode.Timed);
        // The match ends as usual, but with no Authenticate call before it the board stays empty
        // and no score update is logged.
        m.Die(700);
        Assert.Null(m.Engine.GameServices.BestScore(ServiceIds.LeaderboardTimed));
        Assert.False(m.World.Log.Contains("Update Score"));
    }

    [Fact]
    public void ABalanceOfNinetyNineRefusesTheContinue()
    {
        // One coin below the price of 100, the largest balance that must be refused.
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 99));
        m.Die(900);
        m.Ui.Click(m.Manager.gameOverCanvas!.Transform.Find("GameOverPanel")!.Find("Card")!.Find("ContinueForCoinsButton")!.SceneObject);
        Assert.Equal("Not enough coins!", m.Engine.Ui.CurrentToast?.Text);
        Assert.Equal(99, m.Coins.persistantCoins);
        // These seconds give a scene change time to happen; finding the same manager afterwards
        // shows that the refusal started none.
        m.Host.RunSeconds(3f);
        Assert.Same(m.Manager, PhotonGameManager.Instance);
        Assert.True(m.Manager.gameOverCanvas.ActiveSelf);
    }

    // "Continue for 100 coins" with exactly 100: paid, as a skin is, leaving none.
    [Fact]
    public void ABalanceOfOneHundredPaysForTheContinue()
    {
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 100));
        m.Die(900);
        var old = m.Manager;
        m.Ui.Click(m.Manager.gameOverCanvas!.Transform.Find("GameOverPanel")!.Find("Card")!.Find("ContinueForCoinsButton")!.SceneObject);
        Assert.Equal("-100", m.Engine.Ui.CurrentToast?.Text);
        Assert.Equal(0, m.Coins.persistantCoins);
        Assert.True(m.Host.RunUntil(() => Obj.Alive(PhotonGameManager.Instance) && PhotonGameManager.Instance != old, 60 * 5));
    }

    [Fact]
    public void ContinuingForCoinsCarriesTheScoreIntoAFreshMatchOnce()
    {
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 101));
        m.Die(2400);
        var old = m.Manager;
        old.respawnPlayer();
        old.respawnPlayer(); // a second press while the cover fades in charges nothing more
        // One payment takes 101 coins down to 1. A second press, if handled, would be refused for
        // lack of coins and replace this toast, so "-100" shows that it was ignored.
        Assert.Equal("-100", m.Engine.Ui.CurrentToast?.Text);
        Assert.Equal(1, m.Coins.persistantCoins);
        // The score and its coins, (2400 - 300) / 20 = 105, wait in the coins manager across the
        // scene load; the new snake then takes them as startingPoints and coinsCounter.
        Assert.Equal((2400, 105), (m.Coins.gameOverScore, m.Coins.gameOverCoins));

        Assert.True(m.Host.RunUntil(() => Obj.Alive(PhotonGameManager.Instance) && PhotonGameManager.Instance != old, 60 * 5));
        m.Host.Frame();
        Assert.Equal(SceneNames.Game, m.Engine.Scenes.Active.Name);
        Assert.Equal(2400, m.Player.startingPoints);
        Assert.Equal(105, m.Player.coinsCounter);
        // The display is compared with the live points, not with 2400, because the snake may
        // already have eaten in the new match.
        Assert.Equal(m.Player.points.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Manager.InGameLenghtText!.Text);
        Assert.Equal("105", m.Manager.coinsCount!.Text);
        Assert.Equal(2400, m.Coins.currentLevelScore);
    }

    [Fact]
    public void LeavingAFinishedMatchAddsTheCoinCounterAndRecordsTheMatch()
    {
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 10));
        m.Host.RunSeconds(2f);
        m.Die(800);
        // A score of 800 is worth 25 coins by MatchCoins, so setting the counter to 3 shows that
        // leaving adds the counter itself: 10 + 3 = 13.
        m.Player.coinsCounter = 3;
        var played = m.Engine.Time.TimeSinceSceneLoad;
        m.Manager.OnGameOverPlayButton();
        // The second press must change nothing: the balance stays at 13 and the match is recorded
        // once, as a gain of 800 - 300 = 500.
        m.Manager.OnGameOverPlayButton();
        m.Host.RunSeconds(0.2f);
        Assert.Equal(13, m.Coins.persistantCoins);
        Assert.Equal([500], m.Coins.ScoreLevel);
        var time = Assert.Single(m.Coins.SurvivaltimeLevel);
        // The time is recorded shortly after the press and not at it, so the lower bound lies 0.09
        // seconds past the moment of the press.
        Assert.InRange(time, played + 0.09f, played + 0.2f);
        Assert.Equal(time, m.Coins.currentLevelTime);
        Assert.Equal(time, m.Coins.totalPlayTime);
        Assert.True(m.World.Log.Contains("OnGameOverPlayButton"));
        m.RunUntilScene(SceneNames.Home);
    }

    // Left from the pause, a match records the points the snake has then: not the last death's score (0 in a
    // fresh match, which read as a score of -300, or the carried score after a continue).
    [Theory]
    [InlineData(0, 810)]
    [InlineData(2400, 2950)]
    public void LeavingFromThePauseRecordsThePointsTheSnakeHas(int carried, int points)
    {
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.Coins, 500));
        if (carried > 0)
        {
            var old = m.Manager;
            // The carried case first plays a life to its end and pays for a continue, so that the
            // match left below starts from a stored score of 2400.
            m.Die(carried);
            old.respawnPlayer();
            Assert.True(m.Host.RunUntil(() => Obj.Alive(PhotonGameManager.Instance) && PhotonGameManager.Instance != old, 60 * 5));
            m.Host.Frame();
            Assert.Equal(carried, m.Coins.currentLevelScore);
        }
        m.Host.RunSeconds(1f);
        m.Player.points = points;
        m.Manager.Pause();
        Assert.Equal(0f, m.Engine.Time.TimeScale);
        m.Manager.goToMainMenu();
        // Time has to run again at once, before the scene changes, because the cover's fade
        // depends on it.
        Assert.Equal(1f, m.Engine.Time.TimeScale);
        // The gain is counted from 300 even after a continue, not from the carried score: 2950
        // gives 2650, and 810 gives 510.
        Assert.Equal([points - 300], m.Coins.ScoreLevel);
        // The history chart reads the stored log, which keeps the whole score.
        Assert.Equal([points], MatchLog.Read(m.Engine.Prefs, m.Engine.Log).Scores);
        m.RunUntilScene(SceneNames.Home);
    }

    // When the clock runs out every snake dies once: a rival coming back would die again at once, over and over
    // until the panel, carpeting the arena with its bodies' food.
    [Fact]
    public void WhenTheClockRunsOutEverySnakeDiesOnceAndNoRivalComesBack()
    {
        using var m = new MatchWorld(GameMode.Timed);
        m.Host.RunSeconds(0.5f);
        // ToList makes a copy, so the checks below cover the snakes present before time ran out,
        // whatever the roster holds later.
        var snakes = SnakeRoster.instance!.Snakes.ToList();
        // With the DisplayTimer disabled the test sets gameTimeCheck by hand, and a value below
        // zero ends the match without playing it to its full length.
        m.Manager.gameTimer!.SceneObject.GetComponent<DisplayTimer>()!.Enabled = false;
        m.Manager.gameTimeCheck = -1f;
        Assert.True(m.Host.RunUntil(() => m.Manager.IsGameOver, 200), "no game over");
        // A rival that came back would do so in these seconds, and would show as one more death
        // line or as a snake still active.
        m.Host.RunSeconds(2f);
        Assert.Equal(snakes.Count, m.World.Log.Count(LogLevel.Error, "1 death"));
        Assert.All(snakes, s => Assert.False(s.SceneObject.ActiveSelf, s.SceneObject.Name));
    }

    [Theory]
    [InlineData(GameMode.Endless, false)]
    [InlineData(GameMode.Sports, false)]
    [InlineData(GameMode.Timed, true)]
    public void TheClockShowsAndRunsOnlyInTheTimedMode(GameMode mode, bool timed)
    {
        using var m = new MatchWorld(mode);
        // The match runs for a while before the checks, so a clock that started or appeared late
        // in the wrong mode would be caught.
        m.Host.RunSeconds(2f);
        Assert.Equal(timed, m.Manager.gameTimeObj!.ActiveSelf);
        Assert.Equal(timed, m.Manager.gameTimer!.SceneObject.ActiveSelf);
        Assert.Equal(timed ? 3f : 0f, m.Manager.gameTimeCheck);
        Assert.Equal(mode == GameMode.Sports ? 1 : 0, m.Engine.Prefs.GetInt(PrefKeys.IsSportsMode));
    }

    /// <summary>
    /// Just the value 1 picks the right-hand layout; 0 and 2 both give the left one. In each case
    /// one layout is shown and the other hidden.
    /// </summary>
    [Theory]
    [InlineData(0, "LeftControls")]
    [InlineData(1, "RightControls")]
    [InlineData(2, "LeftControls")]
    public void ControlPrefPicksTheControlLayout(int pref, string shown)
    {
        using var m = new MatchWorld(before: p => p.SetInt(PrefKeys.ControlPref, pref));
        Assert.Equal(shown == "LeftControls", m.Manager.leftPrefControl!.ActiveSelf);
        Assert.Equal(shown == "RightControls", m.Manager.rightPrefControl!.ActiveSelf);
    }

    [Fact]
    public void WithoutARewardedAdTheOfferClosesAndSaysSo()
    {
        using var m = new MatchWorld();
        m.Die(600);
        // MatchWorld's default fill rate of 0 leaves no ad to load. The wait of 1.5 seconds is far
        // shorter than the offer's own countdown, so the offer closes because of the failed load
        // and not because its time ran out.
        m.Manager.watchAd();
        m.Host.RunSeconds(1.5f); // the ad service's load fails after its delay
        Assert.False(m.Manager.timerGameOverPanel!.ActiveSelf);
        Assert.True(m.World.Log.Contains("Toast: Internet Unavailable"));
        Assert.True(m.Manager.gameOverCanvas!.ActiveSelf);
    }

    [Fact]
    public void TheHudFollowsThePlayersPointsAndCoins()
    {
        using var m = new MatchWorld();
        m.Player.points = 1234;
        m.Player.coinsCounter = 7;
        // The values were written straight to the snake, and a single frame must be enough for the
        // display to pick them up.
        m.Host.Frame();
        // The snake may eat in that frame; the display shows what it has.
        Assert.InRange(m.Player.points, 1234, 1234 + 90);
        Assert.Equal(m.Player.points.ToString(CultureInfo.InvariantCulture), m.Manager.InGameLenghtText!.Text);
        Assert.Equal(m.Player.coinsCounter.ToString(CultureInfo.InvariantCulture), m.Manager.coinsCount!.Text);
    }

    [Fact]
    public void TheInterfaceDrawsOverTheMatchAndTheCoverOverTheInterface()
    {
        using var m = new MatchWorld();
        m.Manager.Pause();
        // Starting a scene change while paused brings the cover into the canvas list together with
        // the pause overlay, so one list shows the whole order.
        Preloader.instance!.PreloadScene(SceneNames.Home);
        m.Host.Frame();
        var order = m.Engine.Ui.Canvases.Select(c => c.Name).ToList();
        int At(string name) => order.IndexOf(name);
        // Drawn in list order: controls and HUD, then the pause and game-over overlays, then the cover.
        Assert.True(At("Controls") < At("InGameCanvas"));
        Assert.True(At("InGameCanvas") < At("PauseScreen"));
        Assert.True(At("PauseScreen") < At("PreloaderCover"));
        Assert.Equal(CanvasLayer.Cover, m.Engine.Ui.Canvases[At("PreloaderCover")].Layer);
        m.Manager.continueGame();
    }
}
