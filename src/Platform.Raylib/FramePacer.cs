using System.Diagnostics;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Holds the frame rate against a fixed schedule of frame starts instead of sleeping a frame's leftover
/// time: a frame that starts late is followed by a shorter wait, so on a loaded machine the frames stay
/// at the rate instead of each adding the sleep's overshoot. The wait is one sleep to the frame's start on a
/// high-resolution timer (Linux: an absolute monotonic sleep with the thread's timer slack at its least;
/// Windows: a high-resolution waitable timer); elsewhere a sleep in whole milliseconds that stops short by
/// the overshoot measured so far. Nothing spins: the core is the system's while the game waits.
/// </summary>
internal sealed class FramePacer
{
    private long _next;
    private readonly IPreciseSleep? _precise = IPreciseSleep.Create();

    // The overshoot of a whole-millisecond sleep, measured as the game runs (milliseconds, a slowly falling peak).
    private double _overshootMs = 1.0;

    // Longest slice of a wait between two calls of the caller's work (the window polls its input there).
    private static readonly long SliceTicks = Stopwatch.Frequency / 1000;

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
        _next = NextStart(_next, Stopwatch.GetTimestamp(), (long)period);
        while (true)
        {
            var leftTicks = _next - Stopwatch.GetTimestamp();
            if (leftTicks <= 0) return;
            whileWaiting?.Invoke();
            var slice = whileWaiting == null ? leftTicks : Math.Min(leftTicks, SliceTicks);
            if (_precise != null && _precise.SleepFor(slice * 1_000_000_000.0 / Stopwatch.Frequency))
            {
                if (slice == leftTicks) return;
                continue;
            }
            var sleep = SleepMs(slice * 1000.0 / Stopwatch.Frequency, slice == leftTicks ? _overshootMs : 0.0);
            // Within the overshoot of the start: it starts now, a little early, as the schedule keeps the rate.
            if (sleep <= 0) return;
            var before = Stopwatch.GetTimestamp();
            Thread.Sleep(sleep);
            _overshootMs = Overshoot(_overshootMs, Stopwatch.GetElapsedTime(before).TotalMilliseconds - sleep);
        }
    }

    /// <summary>
    /// Whole milliseconds to sleep with <paramref name="leftMs"/> of the wait left when a sleep overshoots by about
    /// <paramref name="overshootMs"/>: short of the frame's start by that much, so the frame starts a little early
    /// rather than late (the schedule keeps the rate). Never a sleep of 0: that yields the core, and on a busy
    /// machine the thread may not get it back for several milliseconds.
    /// </summary>
    internal static int SleepMs(double leftMs, double overshootMs) => Math.Max(0, (int)(leftMs - overshootMs));

    /// <summary>The overshoot kept after a sleep that overshot by <paramref name="measuredMs"/>: a peak that falls slowly.</summary>
    internal static double Overshoot(double keptMs, double measuredMs) =>
        Math.Clamp(Math.Max(measuredMs, keptMs * 0.99), 0.05, 4.0);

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
