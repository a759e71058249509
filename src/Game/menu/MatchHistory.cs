using System.Globalization;

/// <summary>The history chart's points from the stored match history (<see cref="MatchLog"/>): the last <see cref="Shown"/>, oldest first.</summary>
public static class MatchHistory
{
    public const int Shown = 30;

    /// <summary>
    /// The points of the last <paramref name="max"/> matches. The two lists grow together, one entry per match; should
    /// they differ in length, they are matched from their ends, the newest with the newest. A score at or below 0 (a match
    /// left before its first pellet) has no bar.
    /// </summary>
    public static List<MatchHistoryPoint> Points(IReadOnlyList<int> scores, IReadOnlyList<float> seconds, int max = Shown)
    {
        ArgumentNullException.ThrowIfNull(scores);
        ArgumentNullException.ThrowIfNull(seconds);
        var paired = Math.Min(scores.Count, seconds.Count);
        var count = Math.Clamp(paired, 0, Math.Max(0, max));
        var topScore = 0;
        var topSeconds = 0f;
        for (var i = 0; i < count; i++)
        {
            topScore = Math.Max(topScore, scores[scores.Count - count + i]);
            topSeconds = MathF.Max(topSeconds, Sane(seconds[seconds.Count - count + i]));
        }
        var points = new List<MatchHistoryPoint>(count);
        for (var i = 0; i < count; i++)
        {
            var score = scores[scores.Count - count + i];
            var time = Sane(seconds[seconds.Count - count + i]);
            points.Add(new MatchHistoryPoint(scores.Count - count + i + 1, score, time,
                topScore > 0 ? Math.Max(0, score) / (float)topScore : 0f,
                topSeconds > 0f ? time / topSeconds : 0f));
        }
        return points;
    }

    /// <summary>What the chart says of a focused point.</summary>
    public static string Describe(MatchHistoryPoint p) =>
        string.Create(CultureInfo.InvariantCulture, $"Match {p.Number}: score {p.Score}, {ReplayBar.Clock(p.Seconds)} played");

    // A stored length that is not a number or below 0 draws as nothing rather than breaking the scale.
    private static float Sane(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
