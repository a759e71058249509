namespace SnakeArena.Game.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    [Theory]
    [InlineData(GameMode.Endless, 5)]
    [InlineData(GameMode.Sports, 6)]
    [InlineData(GameMode.Timed, 7)]
    public void AReplayEndsWhereItsMatchEnded(GameMode mode, int seed)
    {
        var run = MatchRun.Create(seed);
        var summary = run.Run(60f, mode);
        Assert.Null(summary.Error);
        var replay = ReplaySession.For(run.Engine).LastReplay;
        Assert.NotNull(replay);
        Assert.Equal(summary.StateHash, replay.EndHash);

        // Played on another run with another seed: the replay brings its own.
        var again = MatchRun.Create(seed + 100).RunReplay(ReplayFile.Read(ReplayFile.Write(replay)));

        Assert.Null(again.Error);
        Assert.Equal(summary.StateHash, again.StateHash);
    }
}
