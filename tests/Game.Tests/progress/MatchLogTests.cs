/*
 * Checks that the match log keeps the newest entries across a restart and skips unreadable ones
 * with a warning. Stored entries are score:seconds pairs parted by semicolons, and Read returns
 * them as two lists in step.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

public sealed class MatchLogTests
{
    /// <summary>
    /// Of 33 matches the first three drop out, so the oldest score left is 4 * 100 = 400 and the
    /// newest is 3300.
    /// </summary>
    [Fact]
    public void TheLastThirtyMatchesSurviveARestartOldestFirst()
    {
        using var first = new TestWorld();
        for (var i = 1; i <= 33; i++) MatchLog.Append(first.Prefs, first.Engine.Log, i * 100, i + 0.25f);

        using var world = first.Restart();
        var (scores, seconds) = MatchLog.Read(world.Prefs, world.Engine.Log);

        Assert.Equal(MatchLog.Kept, scores.Count);
        Assert.Equal(400, scores[0]);
        Assert.Equal(3300, scores[^1]);
        Assert.Equal(33.25f, seconds[^1]);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// An entry goes as a whole when its time is not a number, is NaN or is negative; good entries
    /// around it stay.
    /// </summary>
    [Theory]
    [InlineData("100:5;x;200:6", new[] { 100, 200 }, true)]
    [InlineData("100:5;;200:abc;-300:NaN;300:-1;400:7", new[] { 100, 400 }, true)]
    [InlineData("", new int[0], false)]
    public void EntriesThatDoNotReadAreLeftOutWithAWarning(string stored, int[] kept, bool warned)
    {
        using var world = new TestWorld(withDataDirectory: false);
        world.Prefs.SetString(PrefKeys.MatchLog, stored);

        var (scores, _) = MatchLog.Read(world.Prefs, world.Engine.Log);

        Assert.Equal(kept, scores);
        Assert.Equal(warned, world.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("MatchLog", StringComparison.Ordinal)));
    }
}
