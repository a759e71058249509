/*
 * Plays whole matches and then their replays, and requires both to end with the same state hash.
 * PlaysBackExactly records a hunter's match on one engine, passes the replay through the file
 * format and runs it on a second engine with another seed and level; the three mode classes only
 * supply the mode and the shared seeds. ContinuedReplayTests steers by hand instead, because it
 * needs a match that ends, is continued and ends again.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Replays;

/// <summary>
/// Ten seeds of each mode played by the hunter (sprinting, cutting in, dying often), at every level: each replay
/// ends in its match's state. One class per mode, so the three run side by side.
/// </summary>
internal static class PilotReplay
{
    public static void PlaysBackExactly(GameMode mode, int seed)
    {
        // The remainder spreads the seeds over three levels: seed 4 plays at level 1, and its
        // replay runs on an engine set to level 2. Neighbouring seeds never share a level, so the
        // second engine's own setting is always the wrong one.
        var difficulty = (Difficulty)(seed % 3);
        var engine = new Engine(new EngineOptions { Seed = seed });
        GameContent.Register(engine);
        DifficultySetting.Of(engine).Override = difficulty;
        var summary = new MatchRun(engine, PilotKind.Hunter).Run(30f, mode);
        Assert.Null(summary.Error);
        var replay = ReplaySession.For(engine).LastReplay!;
        Assert.Equal((int)difficulty, replay.Difficulty);

        // A run whose own level differs: the replay is built at the level it was played at.
        var other = new Engine(new EngineOptions { Seed = seed + 1 });
        GameContent.Register(other);
        DifficultySetting.Of(other).Override = (Difficulty)((seed + 1) % 3);
        var again = new MatchRun(other).RunReplay(ReplayFile.Read(ReplayFile.Write(replay)));

        Assert.Null(again.Error);
        Assert.Equal(summary.StateHash, again.StateHash);
        // Compared beside the hash because a failure here shows which total drifted, where a hash
        // only shows that something did.
        Assert.Equal((summary.Deaths, summary.PelletsEaten, summary.Points), (again.Deaths, again.PelletsEaten, again.Points));
    }

    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];
}

public sealed class EndlessReplayTests
{
    [Theory]
    [MemberData(nameof(PilotReplay.Seeds), MemberType = typeof(PilotReplay))]
    public void AHuntersEndlessMatchPlaysBackExactly(int seed) => PilotReplay.PlaysBackExactly(GameMode.Endless, seed);
}

public sealed class SportsReplayTests
{
    [Theory]
    [MemberData(nameof(PilotReplay.Seeds), MemberType = typeof(PilotReplay))]
    public void AHuntersSportsMatchPlaysBackExactly(int seed) => PilotReplay.PlaysBackExactly(GameMode.Sports, seed);
}

public sealed class TimedReplayTests
{
    [Theory]
    [MemberData(nameof(PilotReplay.Seeds), MemberType = typeof(PilotReplay))]
    public void AHuntersTimedMatchPlaysBackExactly(int seed) => PilotReplay.PlaysBackExactly(GameMode.Timed, seed);
}

public sealed class ContinuedReplayTests
{
    /// <summary>
    /// The continue starts a second segment in the same replay. The hash is taken while the world
    /// still exists, and playback starts only after that world is disposed.
    /// </summary>
    [Fact]
    public void AContinuedMatchIsOneReplayThatPlaysBackThroughTheContinue()
    {
        MatchReplay replay;
        ulong end;
        using (var world = new TestWorld(withDataDirectory: false))
        {
            GameContent.Register(world.Engine);
            // No interstitial holding the game over.
            world.Engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 });
            SplashScene.StartMatchDirectly(world.Engine, GameMode.Endless);
            DriveToTheEdge(world);
            // Kept so that the wait below can tell the continued match's manager from this one,
            // which may still be the current instance for a while.
            var first = PhotonGameManager.Instance!;
            // The continue a rewarded ad or the coins buy.
            first.respawningPlayerSame();
            Assert.True(world.Host.RunUntil(() => PhotonGameManager.Instance is { IsAlive: true } m && m != first, 60 * 5));
            DriveToTheEdge(world);
            replay = ReplaySession.For(world.Engine).LastReplay!;
            end = MatchStateHash.Of(world.Engine);
        }

        Assert.Equal(2, replay.Segments.Count);
        Assert.Equal(end, replay.EndHash);
        // A score above zero shows that the second segment's starting records were captured with
        // the first part's score in them.
        Assert.True(replay.Segments[1].Records.Score > 0, "the second segment starts with the score kept");
        var again = MatchRun.Create(99).RunReplay(ReplayFile.Read(ReplayFile.Write(replay)));
        Assert.Equal(end, again.StateHash);
    }

    /// <summary>
    /// Steers right until the game is over. The axes are set again at each check, so the steering
    /// holds throughout the run, and reaching the limit fails the test with the message below.
    /// </summary>
    private static void DriveToTheEdge(TestWorld world) =>
        Assert.True(world.Host.RunUntil(() =>
        {
            world.Engine.Input.SetVirtualAxes(new Vector2(1f, 0f));
            return PhotonGameManager.Instance is { IsAlive: true, IsGameOver: true };
        }, 60 * 60), "the match did not end at the edge");
}
