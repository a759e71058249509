using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Replays;

public sealed class ReplayPacingTests
{
    // Ten seconds at 60 frames a second, four of them (from the third second on) spent paused.
    private static MatchReplay Recorded()
    {
        var frames = new List<ReplayFrame>();
        for (var i = 0; i < 600; i++) frames.Add(new ReplayFrame(1f / 60f, i is >= 180 and < 420 ? 0f : 1f, Vector2.Zero, false));
        return new MatchReplay { Segments = { ReplayCodecTests.Segment(frames) } };
    }

    private static (TestWorld, ReplayPlayback) Playing()
    {
        var world = new TestWorld(withDataDirectory: false);
        GameContent.Register(world.Engine);
        SplashScene.PrepareDirectStart(world.Engine);
        var playback = new ReplayPlayback(world.Engine, Recorded());
        playback.Start();
        return (world, playback);
    }

    [Theory]
    [InlineData(1f, 60, 60)]
    [InlineData(2f, 60, 120)]
    [InlineData(4f, 30, 120)]
    [InlineData(0.5f, 60, 30)]
    public void EachSpeedRunsItsShareOfTheRecordingPerHostFrame(float speed, int hostFrames, int played)
    {
        var (world, playback) = Playing();
        using var _ = world;
        playback.Speed = speed;

        world.Host.Frames(hostFrames);

        Assert.InRange(playback.FramesPlayed, played - 1, played + 1);
    }

    [Fact]
    public void PausedHoldsTheWorldAndARecordedPauseIsPassedQuickly()
    {
        var (world, playback) = Playing();
        using var _ = world;
        world.Host.Frames(60);
        playback.Paused = true;
        var held = MatchStateHash.Of(world.Engine);

        world.Host.Frames(30);
        Assert.Equal(60, playback.FramesPlayed);
        Assert.Equal(held, MatchStateHash.Of(world.Engine));

        playback.Paused = false;
        // Two more seconds reach the recorded pause; its four seconds cost no watching time.
        world.Host.Frames(125);
        Assert.InRange(playback.FramesPlayed, 60 + 124 + 240, 60 + 126 + 240);
    }

    [Fact]
    public void JumpingAheadCoversTenSecondsOfPlayedTime()
    {
        var (world, playback) = Playing();
        using var _ = world;
        world.Host.Frame();

        playback.JumpAhead();
        world.Host.Frame();

        // Six seconds are left to play, the paused four go with them: the whole recording has run.
        Assert.True(playback.Finished);
        Assert.Equal(600, playback.FramesPlayed);
    }
}
