/// <summary>The order of the live leaderboard: most points first; among equal points the player first, then the earlier joined.</summary>
public static class LeaderboardOrder
{
    /// <summary>Fills <paramref name="order"/> with the indices 0..count-1 in leaderboard order (insertion sort: no allocation).</summary>
    public static void Sort(int[] points, int count, int player, int[] order)
    {
        for (var i = 0; i < count; i++)
        {
            var j = i - 1;
            while (j >= 0 && Before(points, player, i, order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = i;
        }
    }

    /// <summary>Rank of one entry: 1 + the number of entries with more points, so equal points share a rank.</summary>
    public static int RankOf(int[] points, int count, int index)
    {
        var rank = 1;
        for (var i = 0; i < count; i++)
        {
            if (points[i] > points[index]) rank++;
        }
        return rank;
    }

    private static bool Before(int[] points, int player, int a, int b)
    {
        if (points[a] != points[b]) return points[a] > points[b];
        if (a == player) return true;
        if (b == player) return false;
        return a < b;
    }
}
