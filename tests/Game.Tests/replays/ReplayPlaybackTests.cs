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
        var names = Names(run.Engine);
        var summary = run.Run(60f, mode);
        Assert.Null(summary.Error);
        var replay = ReplaySession.For(run.Engine).LastReplay;
        Assert.NotNull(replay);
        Assert.Equal(summary.StateHash, replay.EndHash);

        // Played on another run with another seed: the replay brings its own.
        var replayRun = MatchRun.Create(seed + 100);
        var replayedNames = Names(replayRun.Engine);
        var again = replayRun.RunReplay(ReplayFile.Read(ReplayFile.Write(replay)));

        Assert.Null(again.Error);
        Assert.Equal(summary.StateHash, again.StateHash);
        // The leaderboard and the kill feed name the rivals as the match did.
        Assert.Equal(names(), replayedNames());
        var level = DifficultyContent.Normal;
        Assert.Equal(1 + level.Small + level.Medium + level.Big, names().Count);
    }

    // The roster's names as the last frame of the match scene left them.
    private static Func<List<string>> Names(Engine engine)
    {
        var last = new List<string>();
        engine.FrameEnded += () =>
        {
            if (SnakeRoster.instance is not { IsAlive: true } roster) return;
            last.Clear();
            foreach (var s in roster.Snakes) last.Add(s.GetComponent<SnakeName>()?.DisplayName ?? "?");
        };
        return () => last;
    }
}
