using SnakeArena.Platform.Raylib;

namespace SnakeArena.Smoke.Tests;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(14.2, 12)]
    [InlineData(3.0, 1)]
    // Under a millisecond above the spin stretch: spin, never a sleep of 0 (a yield of the core).
    [InlineData(2.9, 0)]
    [InlineData(2.0, 0)]
    [InlineData(0.3, 0)]
    public void SleepsWholeMillisecondsUntilTheSpinStretch(double leftMs, int sleepMs)
    {
        Assert.Equal(sleepMs, FramePacer.SleepMs(leftMs));
    }

    [Theory]
    // previous, now, period → next start
    [InlineData(0, 500, 100, 600)]
    [InlineData(1000, 1050, 100, 1100)]
    // A frame that started late is followed by a shorter wait: the schedule holds.
    [InlineData(1000, 1180, 100, 1100)]
    // A whole period behind: start again from now rather than rush a burst of frames.
    [InlineData(1000, 1250, 100, 1250)]
    public void FramesKeepToTheScheduleUnlessAWholePeriodIsLost(long previous, long now, long period, long next)
    {
        Assert.Equal(next, FramePacer.NextStart(previous, now, period));
    }
}
