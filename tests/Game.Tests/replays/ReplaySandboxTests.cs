/*
 * Checks that watching a replay leaves the player's progress untouched, and that the replay store
 * rotates old files out without losing a kept one. The first test records a match in one world,
 * plays it back in a second, and compares coins, preferences and data folder before and after.
 * Order matters there: the snapshots come after sign-in and before playback starts, the
 * comparisons after playback has stopped. The second test works on a store alone, with made-up
 * replays told apart by their minute.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Replays;

public sealed class ReplaySandboxTests
{
    // A match steered straight at the arena's edge: it ends at a game over within seconds, the same in its replay.
    private static MatchReplay RecordAGameOver(TestWorld world)
    {
        GameContent.Register(world.Engine);
        SplashScene.StartMatchDirectly(world.Engine, GameMode.Endless);
        var over = world.Host.RunUntil(() =>
        {
            // Set inside the condition, so the steering is renewed at each check until the game
            // over or the limit of 3,600 frames.
            world.Engine.Input.SetVirtualAxes(new Vector2(1f, 0f));
            return PhotonGameManager.Instance is { IsAlive: true, IsGameOver: true };
        }, 60 * 60);
        Assert.True(over, "the match did not end at the edge");
        return ReplaySession.For(world.Engine).LastReplay!;
    }

    [Fact]
    public void AReplayedGameOverStoresNothing()
    {
        MatchReplay replay;
        // The recording world is disposed before the next is made, because the match manager is
        // reached through a static instance; only the replay itself is carried over.
        using (var recording = new TestWorld()) replay = RecordAGameOver(recording);

        using var world = new TestWorld();
        GameContent.Register(world.Engine);
        SplashScene.PrepareDirectStart(world.Engine);
        // Signing in and running a frame come before the snapshots, so anything they store counts
        // as the state before the replay.
        world.Engine.GameServices.Authenticate(null);
        world.Host.Frame();
        var coins = ProgressContent.Coins(world.Engine);
        coins.persistantCoins = 321;
        var before = (coins.persistantCoins, coins.totalGamesPlayed, coins.ScoreLevel.Count, coins.gameOverScore);
        var prefsBefore = world.Prefs.Capture();
        var filesBefore = Directory.GetFiles(world.DataDirectory!).Order().ToArray();

        var playback = new ReplayPlayback(world.Engine, replay) { Unpaced = true };
        playback.Start();
        var sawGameOver = false;
        world.Host.RunUntil(() =>
        {
            // Latched, because the game over has to be seen at some check, not necessarily at the
            // one where playback finishes.
            sawGameOver |= PhotonGameManager.Instance is { IsAlive: true, IsGameOver: true };
            return playback.Finished;
        }, replay.FrameCount + 10);
        Assert.True(sawGameOver, "the replay did not reach its game over");
        Assert.Equal(replay.EndHash, MatchStateHash.Of(world.Engine));
        playback.Stop();
        world.Host.Frames(2);

        Assert.Equal(before, (coins.persistantCoins, coins.totalGamesPlayed, coins.ScoreLevel.Count, coins.gameOverScore));
        Assert.Equal(prefsBefore.Ints, world.Prefs.Capture().Ints);
        Assert.Equal(prefsBefore.Strings, world.Prefs.Capture().Strings);
        Assert.True(world.Engine.GameServices is LocalGameServices, "the player's own services are back");
        // No preferences file, no board, no save: nothing of the replay reached the data folder.
        var filesAfter = Directory.GetFiles(world.DataDirectory!).Order().ToArray();
        Assert.Equal(filesBefore, filesAfter);
        Assert.DoesNotContain(filesAfter, f => Path.GetFileName(f).StartsWith(LocalGameServices.FilePrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void TheLastTenAreKeptAndAKeptOneIsNeverRotatedOut()
    {
        using var world = new TestWorld();
        var store = ReplayStore.For(world.Engine)!;
        var start = new DateTime(2027, 1, 2, 0, 0, 0, DateTimeKind.Utc);
        MatchReplay At(int minute) => new()
        {
            RecordedAtUtc = start.AddMinutes(minute),
            Segments = { ReplayCodecTests.Segment(ReplayCodecTests.Make("keys")) },
        };

        var first = store.Save(At(0))!;
        var kept = store.Keep(first);
        for (var m = 1; m <= 12; m++) store.Save(At(m));
        // A continued match is written again under its own name, not as another replay.
        store.Save(At(12));

        var files = store.Files();
        // Minutes 0 to 12 were saved and minute 0 kept. With ten recent places, 12 down to 3
        // remain, 1 and 2 are gone, and the kept file comes last: eleven files.
        Assert.Equal(ReplayStore.KeptRecent + 1, files.Count);
        Assert.Equal(kept, files[^1]);
        Assert.True(ReplayStore.IsKept(kept!));
        Assert.Equal(ReplayStore.FileNameOf(At(12)), Path.GetFileName(files[0]));
        Assert.Equal(ReplayStore.FileNameOf(At(3)), Path.GetFileName(files[^2]));
        // Saving a kept match again (after a continue) keeps it kept.
        store.Save(At(0));
        Assert.Equal(ReplayStore.KeptRecent + 1, store.Files().Count);
    }
}
