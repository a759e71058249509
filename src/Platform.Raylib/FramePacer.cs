using System.Diagnostics;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Holds the frame rate against a fixed schedule of frame starts instead of sleeping a frame's leftover
/// time: a frame that starts late is followed by a shorter wait, so on a loaded machine the frames stay
/// at the rate instead of each adding the sleep's overshoot. Sleeps most of the wait in whole milliseconds
/// and spins the last stretch, where a sleep would overshoot.
/// </summary>
internal sealed class FramePacer
{
    // Below this much of the wait left, the thread spins instead of sleeping.
    private const double SpinMs = 2.0;

    private long _next;

    /// <summary>
    /// Waits until the next frame is due at <paramref name="fps"/> frames a second (0: no wait), calling
    /// <paramref name="whileWaiting"/> about every millisecond meanwhile (the window reads its input there).
    /// </summary>
    public void Wait(int fps, Action? whileWaiting = null)
    {
        if (fps <= 0)
        {
            _next = 0;
            return;
        }
        var period = Stopwatch.Frequency / (double)fps;
        var now = Stopwatch.GetTimestamp();
        _next = NextStart(_next, now, (long)period);
        while (true)
        {
            now = Stopwatch.GetTimestamp();
            var leftMs = (_next - now) * 1000.0 / Stopwatch.Frequency;
            if (leftMs <= 0) return;
            whileWaiting?.Invoke();
            var sleep = whileWaiting == null ? SleepMs(leftMs) : Math.Min(1, SleepMs(leftMs));
            if (sleep > 0) Thread.Sleep(sleep);
            else Thread.SpinWait(64);
        }
    }

    /// <summary>
    /// Whole milliseconds to sleep with <paramref name="leftMs"/> of the wait left, or 0 to spin. Never a sleep
    /// of 0: that yields the core, and on a busy machine the thread may not get it back for several milliseconds.
    /// </summary>
    internal static int SleepMs(double leftMs) => leftMs >= SpinMs + 1.0 ? (int)(leftMs - SpinMs) : 0;

    /// <summary>
    /// When the frame after <paramref name="previous"/> is due: one period later, or now when the schedule
    /// fell a whole period behind (a hitch is not made up for by a burst of frames).
    /// </summary>
    internal static long NextStart(long previous, long now, long period)
    {
        if (previous == 0) return now + period;
        var next = previous + period;
        return now - next > period ? now : next;
    }
}
