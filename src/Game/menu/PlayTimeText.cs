using System.Globalization;

/// <summary>A span of play as a person reads it: "26.0 s" under a minute, "4:05" under an hour, "1:02:05" beyond.</summary>
public static class PlayTimeText
{
    public static string Format(float seconds)
    {
        // A damaged or never-written value shows as no time rather than as "NaN s".
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        var tenths = MathF.Round(seconds * 10f) / 10f;
        if (tenths < 60f) return tenths.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        // From the rounded value, so 59.96 s reads 1:00 and never 0:59.
        var whole = (long)tenths;
        var (hours, rest) = Math.DivRem(whole, 3600L);
        var (minutes, secs) = Math.DivRem(rest, 60L);
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{secs:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{secs:00}");
    }
}
