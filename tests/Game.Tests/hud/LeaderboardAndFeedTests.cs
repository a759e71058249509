/*
 * Checks three pieces of HUD logic as plain calls, with no engine or scene: LeaderboardOrder
 * sorting player indices and giving ranks, PointsText grouping digits, and KillFeedText and
 * KillFeedLines wording and ageing feed lines. Sort writes indices into an array the caller
 * supplies, while RankOf works from the points alone. The feed has no clock of its own here, so
 * each test step passes elapsed seconds to Tick.
 */
namespace SnakeArena.Game.Tests.Hud;

/// <summary>The leaderboard's order and ranks, and the kill feed's lines, away from a match.</summary>
public sealed class LeaderboardAndFeedTests
{
    [Fact]
    public void OrderIsByPointsWithThePlayerFirstAmongEqualsAndEqualPointsShareARank()
    {
        // index:          0    1    2    3    4    5
        int[] points = [500, 900, 300, 900, 900, 1200];
        const int player = 3;
        var order = new int[points.Length];
        // Index 5 leads with 1200. Indices 1, 3 and 4 tie at 900, so player 3 moves ahead of them
        // and 1 and 4 keep their index order.
        LeaderboardOrder.Sort(points, points.Length, player, order);
        Assert.Equal([5, 3, 1, 4, 0, 2], order);
        Assert.Equal(1, LeaderboardOrder.RankOf(points, points.Length, 5));
        Assert.Equal(2, LeaderboardOrder.RankOf(points, points.Length, player));
        Assert.Equal(2, LeaderboardOrder.RankOf(points, points.Length, 1));
        Assert.Equal(2, LeaderboardOrder.RankOf(points, points.Length, 4));
        Assert.Equal(5, LeaderboardOrder.RankOf(points, points.Length, 0)); // after three at 900: ranks skip
        Assert.Equal(6, LeaderboardOrder.RankOf(points, points.Length, 2));
    }

    [Fact]
    public void OrderWithoutAPlayerKeepsJoiningOrderAmongEquals()
    {
        int[] points = [300, 300, 300];
        var order = new int[3];
        // A player of -1 matches no index, so nobody is moved ahead in the tie.
        LeaderboardOrder.Sort(points, 3, -1, order);
        Assert.Equal([0, 1, 2], order);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(2340, "2 340")]
    [InlineData(1234567, "1 234 567")]
    public void PointsAreGroupedInThrees(int points, string text) => Assert.Equal(text, PointsText.Format(points));

    [Fact]
    public void FeedTextsForEachKindOfLine()
    {
        Assert.Equal("You trapped Marlow \u2014 2 340", KillFeedText.Trapped("Marlow", 2340));
        Assert.Equal("Marlow trapped you", KillFeedText.TrappedBy("Marlow"));
        Assert.Equal("You left the arena", KillFeedText.LeftArena);
        Assert.Equal("Time is up", KillFeedText.TimeUp);
    }

    [Fact]
    public void FeedKeepsFourLinesNewestFirstAndFadesEachAfterFourSeconds()
    {
        var lines = new KillFeedLines();
        for (var i = 1; i <= 5; i++)
        {
            lines.Add("line " + i);
            lines.Tick(1f);
        }
        Assert.Equal(4, lines.Count);
        Assert.Equal(["line 5", "line 4", "line 3", "line 2"], Enumerable.Range(0, 4).Select(i => lines[i]));
        // line 2 is 4 s old: still full; a moment later it fades, then goes.
        Assert.Equal(1f, lines.AlphaOf(3));
        lines.Tick(0.3f);
        Assert.InRange(lines.AlphaOf(3), 0.01f, 0.99f);
        Assert.Equal(1f, lines.AlphaOf(0));
        lines.Tick(0.4f);
        Assert.Equal(3, lines.Count);
        Assert.Equal("line 3", lines[2]);
        lines.Tick(10f);
        Assert.Equal(0, lines.Count);
    }
}
