/*
 * Feeds frame times to FrameStats and checks fragments of the text its Summary returns, so a
 * change to wording or rounding there breaks these tests. Most go through the local Summary
 * helper, which records into a fresh FrameStats; the allocation test calls Record itself to pass
 * byte counts.
 */
using SnakeArena.Platform.Raylib;

namespace SnakeArena.Smoke.Tests;

public sealed class FrameStatsTests
{
    private static string Summary(params double[] frameMs)
    {
        var stats = new FrameStats();
        foreach (var ms in frameMs) stats.Record(ms);
        return stats.Summary();
    }

    private static double[] Paced(int count, double ms) => Enumerable.Repeat(ms, count).ToArray();

    [Theory]
    // Paced frames land a hair either side of 1000/60 ms: on time, not slow.
    [InlineData(16.6668, 0)]
    [InlineData(16.69, 0)]
    [InlineData(16.71, 100)]
    public void OnlyFramesOverTheBudgetCountAsSlow(double ms, int slow)
    {
        Assert.Contains($"{slow} over 16.7 ms", Summary(Paced(100, ms)));
    }

    /// <summary>
    /// The first frame is still counted as slow, hence 2, but cannot hide the later 25.5 ms.
    /// </summary>
    [Fact]
    public void TheStartUpFrameIsTheWorstButTheWorstAfterItIsGivenToo()
    {
        var frames = Paced(200, 16.67);
        frames[0] = 300.0;
        frames[120] = 25.5;

        var summary = Summary(frames);

        Assert.Contains("worst 300.00 ms, worst after the first frame 25.50 ms", summary);
        Assert.Contains("median 16.67 ms", summary);
        Assert.Contains("2 over 16.7 ms", summary);
    }

    /// <summary>
    /// The median is the upper middle value, 51, not the average 50.5. The rate is 100 / 5.05 s =
    /// 19.8, and frames 17 to 100 make 84 slow ones.
    /// </summary>
    [Fact]
    public void PercentilesAndRateComeFromTheRecordedFrames()
    {
        // 100 frames of 1..100 ms: 5 050 ms in all.
        var frames = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();

        var summary = Summary(frames);

        Assert.Contains("100 frames, median 51.00 ms, 99th percentile 100.00 ms, worst 100.00 ms", summary);
        Assert.Contains("19.8 fps", summary);
        Assert.Contains("84 over 16.7 ms", summary);
    }

    [Fact]
    public void OnlyFramesPastTheSettlingOnesCountTheirAllocations()
    {
        var stats = new FrameStats();
        // These 5000-byte frames must not be counted. Of the later three, the zero is no
        // allocation, leaving 2 frames and 2840 + 32 = 2872 B.
        for (var i = 0; i < FrameStats.SettlingFrames; i++) stats.Record(16.67, allocatedBytes: 5000);
        stats.Record(16.67, allocatedBytes: 0);
        stats.Record(16.67, allocatedBytes: 2840);
        stats.Record(16.67, allocatedBytes: 32);

        Assert.EndsWith($"; 2 frames after the first {FrameStats.SettlingFrames} allocated, 2872 B in all", stats.Summary());
    }
}
