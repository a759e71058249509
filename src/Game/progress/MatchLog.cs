using System.Globalization;
using System.Text;

/// <summary>
/// The last <see cref="Kept"/> matches the player finished, kept across runs for the history chart: each match's
/// score (as its game-over panel showed it) and length of play, oldest first, stored as one text under
/// "MatchLog": "score:seconds" entries joined by ';'. The run's own lists start empty at every start, so they
/// cannot tell a history. An entry that does not read is skipped with a warning; the rest are kept.
/// </summary>
public static class MatchLog
{
    public const int Kept = 30;

    // Longer than any sane log of 30 entries; a longer stored text is not ours.
    private const int MaxStoredLength = 4096;

    public static void Append(Prefs prefs, Log log, int score, float seconds)
    {
        var (scores, times) = Read(prefs, log);
        scores.Add(score);
        times.Add(float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);
        var from = Math.Max(0, scores.Count - Kept);
        var text = new StringBuilder();
        for (var i = from; i < scores.Count; i++)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(CultureInfo.InvariantCulture, $"{scores[i]}:{times[i]:0.###}");
        }
        prefs.SetString(PrefKeys.MatchLog, text.ToString());
    }

    public static (List<int> Scores, List<float> Seconds) Read(Prefs prefs, Log log)
    {
        var scores = new List<int>();
        var times = new List<float>();
        var text = prefs.GetString(PrefKeys.MatchLog);
        if (text.Length == 0) return (scores, times);
        if (text.Length > MaxStoredLength)
        {
            log.Warning($"The stored match history (\"{PrefKeys.MatchLog}\") is {text.Length} characters long; it is not read.");
            return (scores, times);
        }
        var bad = 0;
        foreach (var entry in text.Split(';'))
        {
            var colon = entry.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0
                && int.TryParse(entry.AsSpan(0, colon), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score)
                && float.TryParse(entry.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                && float.IsFinite(seconds) && seconds >= 0f)
            {
                scores.Add(score);
                times.Add(seconds);
            }
            else bad++;
        }
        if (bad > 0) log.Warning($"{bad} entries of the stored match history (\"{PrefKeys.MatchLog}\") could not be read and are left out.");
        if (scores.Count > Kept)
        {
            scores.RemoveRange(0, scores.Count - Kept);
            times.RemoveRange(0, times.Count - Kept);
        }
        return (scores, times);
    }
}
