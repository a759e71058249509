using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Wall time of every displayed frame, from the start of one to the start of the next (drawing, the
/// swap and any wait for the frame cap included), as a player sees it, and what the main thread allocated in it;
/// summed up at quit.
/// </summary>
public sealed class FrameStats
{
    // The 60 fps budget as it is quoted. A paced frame lands a few microseconds either side of 1000/60 ms,
    // and that is on time, not slow.
    private const double SlowFrameMs = 16.7;

    /// <summary>Frames left out of the allocation count: start-up, the menu and a match's growth window.</summary>
    public const int SettlingFrames = 900;

    private readonly List<double> _frameMs;
    private long _last;
    private long _lastAllocated;
    private int _allocatingFrames;
    private long _allocatedBytes;
    private long _first;
    private double _seconds;

    public FrameStats(int expectedFrames = 4096) => _frameMs = new List<double>(Math.Max(16, expectedFrames));

    public int Frames => _frameMs.Count;

    /// <summary>Marks the start of a frame; the time since the previous mark is that frame's time.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_last != 0) Record(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds, allocated - _lastAllocated);
        else _first = now;
        _last = now;
        _lastAllocated = allocated;
        _seconds = Stopwatch.GetElapsedTime(_first, _last).TotalSeconds;
    }

    /// <summary>
    /// Adds one frame of <paramref name="ms"/> milliseconds that allocated <paramref name="allocatedBytes"/>; the run
    /// grows by it (a mark then sets the run's measured length).
    /// </summary>
    internal void Record(double ms, long allocatedBytes = 0)
    {
        if (_frameMs.Count >= SettlingFrames && allocatedBytes > 0)
        {
            _allocatingFrames++;
            _allocatedBytes += allocatedBytes;
        }
        _frameMs.Add(ms);
        _seconds += ms / 1000.0;
    }

    /// <summary>
    /// Median, 99th percentile and worst of the frames so far, the worst after the first one (which loads the
    /// first scene and compiles the code the frame runs, so it says nothing about play), frames per second and
    /// how many frames were over the 60 fps budget; then how many frames past the settling ones allocated, and how much.
    /// </summary>
    public string Summary()
    {
        if (_frameMs.Count == 0) return "frame stats: no frames timed";
        var laterWorst = 0.0;
        for (var i = 1; i < _frameMs.Count; i++) laterWorst = Math.Max(laterWorst, _frameMs[i]);
        var sorted = new List<double>(_frameMs);
        sorted.Sort();
        var fps = _seconds > 0 ? sorted.Count / _seconds : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "frame stats: {0} frames, median {1:0.00} ms, 99th percentile {2:0.00} ms, worst {3:0.00} ms, worst after the first frame {4:0.00} ms, {5:0.0} fps, {6} over {7} ms; {8} frames after the first {9} allocated, {10} B in all",
            sorted.Count, Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1], laterWorst, fps, CountOver(sorted, SlowFrameMs), SlowFrameMs,
            _allocatingFrames, SettlingFrames, _allocatedBytes);
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static int CountOver(List<double> sorted, double limit)
    {
        var n = 0;
        for (var i = sorted.Count - 1; i >= 0 && sorted[i] > limit; i--) n++;
        return n;
    }
}
