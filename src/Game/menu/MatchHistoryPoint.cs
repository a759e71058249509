/// <summary>
/// One match of the history chart: its number in this run's matches (1 is the first), its score and length of play,
/// and the heights of its two bars as shares of the chart's largest score and longest match (0 to 1).
/// </summary>
public readonly record struct MatchHistoryPoint(int Number, int Score, float Seconds, float ScoreShare, float LengthShare);
