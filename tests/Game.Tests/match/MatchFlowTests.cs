using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Match;

/// <summary>The whole road a player takes, headless: launch, splash, Home, a match, game over, continue, back home.</summary>
public sealed class MatchFlowTests
{
    [Fact]
    public void FromLaunchThroughAContinueBackHomeWithTheMatchRecorded()
    {
        using var world = new TestWorld();
        var engine = world.Engine;
        GameContent.Register(engine);
        engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 }); // no interstitial over the panel
        world.Prefs.SetInt(PrefKeys.Coins, 150);
        var ui = new UiDriver(world.Host);
        var coins = ProgressContent.Coins(engine);

        engine.Scenes.LoadSceneNow(engine.Scenes.NameAt(0)!);
        Assert.Equal(SceneNames.Splash, engine.Scenes.Active.Name);
        Assert.True(world.Host.RunUntil(() => engine.Scenes.Active.Name == SceneNames.Home, 60 * 3));
        world.Host.Frames(2);
        Assert.Equal(150, coins.persistantCoins);

        ui.Click(engine.FindObject("EndlessButton")!);
        Assert.True(world.Host.RunUntil(() => engine.Scenes.Active.Name == SceneNames.Game && Preloader.instance is { IsChanging: false }, 60 * 5));
        Assert.False(GameSettings.GetInstance(engine).timeMode);
        var first = PhotonGameManager.Instance!;

        // The player dies; the game-over panel offers the continue.
        Snake.player!.points = 1000;
        coins.currentLevelScore = 1000;
        Snake.player.DeathRoutine();
        Assert.True(world.Host.RunUntil(() => first.IsGameOver, 200));
        Assert.True(first.timerGameOverPanel!.ActiveInHierarchy);
        var firstSegment = engine.Time.TimeSinceSceneLoad;
        ui.Click(engine.FindObject("ContinueForCoinsButton")!);
        Assert.Equal(50, coins.persistantCoins);
        Assert.True(world.Host.RunUntil(() => PhotonGameManager.Instance is { IsAlive: true } m && m != first && Preloader.instance is { IsChanging: false }, 60 * 5));
        var second = PhotonGameManager.Instance!;
        Assert.Equal(1000, Snake.player!.startingPoints);
        Assert.InRange(Snake.player.points, 1000, 1090); // it may have eaten already
        Assert.InRange(Snake.player.coinsCounter, 35, 36);

        // The second life ends too, and the player goes home.
        world.Host.RunSeconds(1f);
        Snake.player.points = 1300;
        coins.currentLevelScore = 1300;
        Snake.player.DeathRoutine();
        Assert.True(world.Host.RunUntil(() => second.IsGameOver, 200));
        var counter = Snake.player.coinsCounter;
        var played = engine.Time.TimeSinceSceneLoad;
        ui.Click(engine.FindObject("HomeButton")!);
        Assert.True(world.Host.RunUntil(() => engine.Scenes.Active.Name == SceneNames.Home, 60 * 5));
        world.Host.Frame();

        // One match, continued once: one entry with the gain of both lives and the time of both segments.
        Assert.Equal([1000], coins.ScoreLevel);
        var time = Assert.Single(coins.SurvivaltimeLevel);
        Assert.InRange(time, firstSegment + played, firstSegment + played + 0.5f);
        Assert.Equal(time, coins.totalPlayTime);
        Assert.Equal(1, coins.totalGamesPlayed);
        Assert.Equal(0f, coins.gameOverTime);
        Assert.Equal(50 + counter, coins.persistantCoins);
        Assert.Equal((0, 0), (coins.gameOverScore, coins.gameOverCoins));
        // The menu wrote the mirror when it was shown again, and the frame's end put it on disk.
        Assert.Equal(50 + counter, world.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(time, world.Prefs.GetFloat(PrefKeys.PlayTime));
        Assert.Contains($"\"coins\": {50 + counter}", File.ReadAllText(world.Prefs.FilePath!));
        Assert.Equal(1300, world.Prefs.GetInt(PrefKeys.HiScore));
        // The history keeps the match once, with the panel's score, for the next runs too.
        var (scores, seconds) = MatchLog.Read(world.Prefs, engine.Log);
        Assert.Equal([1300], scores);
        Assert.Equal(time, Assert.Single(seconds), 0.001f);
    }

    [Fact]
    public void TheTimedMatchEndsThroughItsClock()
    {
        using var world = new TestWorld();
        GameContent.Register(world.Engine);
        // Shielded, so only the clock can end it.
        var summary = new MatchRun(world.Engine) { KeepShielded = true }.Run(300f, GameMode.Timed);
        Assert.Null(summary.Error);
        Assert.True(summary.GameOver, summary.ToString());
        // The clock ends the match after about 240 s, well inside the 300 s allowed to the run.
        Assert.InRange(summary.GameSeconds, 240f, 250f);
        Assert.Contains("timed match", summary.ToString(), StringComparison.Ordinal);
        Assert.Contains("game over after", summary.ToString(), StringComparison.Ordinal);
    }
}
