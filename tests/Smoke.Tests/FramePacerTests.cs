using SnakeArena.Platform.Raylib;

namespace SnakeArena.Smoke.Tests;

public sealed class FramePacerTests
{
    [Theory]
    // left, overshoot so far → whole milliseconds to sleep: short of the start by the overshoot, never a sleep of 0
    [InlineData(14.2, 1.0, 13)]
    [InlineData(14.2, 0.1, 14)]
    [InlineData(3.0, 2.5, 0)]
    [InlineData(0.3, 0.05, 0)]
    [InlineData(-1.0, 0.05, 0)]
    public void SleepsWholeMillisecondsShortOfTheStartByTheOvershoot(double leftMs, double overshootMs, int sleepMs)
    {
        Assert.Equal(sleepMs, FramePacer.SleepMs(leftMs, overshootMs));
    }

    [Theory]
    // kept, measured → kept: a late sleep raises it at once, then it falls slowly, within 0.05 and 4 ms
    [InlineData(1.0, 2.0, 2.0)]
    [InlineData(1.0, 0.2, 0.99)]
    [InlineData(0.05, -0.3, 0.05)]
    [InlineData(1.0, 30.0, 4.0)]
    public void TheOvershootIsAPeakThatFallsSlowly(double keptMs, double measuredMs, double expected)
    {
        Assert.Equal(expected, FramePacer.Overshoot(keptMs, measuredMs), 6);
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
