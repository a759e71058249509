using System.Diagnostics;
using System.Globalization;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Wall time of every displayed frame, from the start of one to the start of the next (drawing, the
/// swap and any wait for the frame cap included), as a player sees it; summed up at quit.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs;
    private long _last;
    private long _first;

    public FrameStats(int expectedFrames = 4096) => _frameMs = new List<double>(Math.Max(16, expectedFrames));

    public int Frames => _frameMs.Count;

    /// <summary>Marks the start of a frame; the time since the previous mark is that frame's time.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0) _frameMs.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        else _first = now;
        _last = now;
    }

    /// <summary>Median, 99th percentile, worst and frames per second of the frames marked so far.</summary>
    public string Summary()
    {
        if (_frameMs.Count == 0) return "frame stats: no frames timed";
        var sorted = new List<double>(_frameMs);
        sorted.Sort();
        var total = Stopwatch.GetElapsedTime(_first, _last).TotalSeconds;
        var fps = total > 0 ? sorted.Count / total : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "frame stats: {0} frames, median {1:0.00} ms, 99th percentile {2:0.00} ms, worst {3:0.00} ms, {4:0.0} fps, {5} over 16.7 ms",
            sorted.Count, Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1], fps, CountOver(sorted, 1000.0 / 60.0));
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static int CountOver(List<double> sorted, double limit)
    {
        var n = 0;
        for (var i = sorted.Count - 1; i >= 0 && sorted[i] > limit; i--) n++;
        return n;
    }
}
