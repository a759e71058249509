using System.Globalization;

/// <summary>
/// The daily gift's day step: one more day unlocks when strictly more than a day has passed since the
/// last step, at most one step per check however long the player was away.
/// </summary>
public static class DayCheck
{
    /// <summary>How <see cref="CoinsManager.savedTime"/> is written: UTC with its +00:00 offset.</summary>
    public const string Pattern = "yyyy-MM-ddTHH:mm:sszzz";

    public static void Run(CoinsManager coins, DateTime utcNow, Log log)
    {
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(log);
        var now = new DateTimeOffset(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc));
        var elapsed = TimeSpan.Zero;
        var saved = coins.savedTime;
        if (string.IsNullOrEmpty(saved))
        {
            // A fresh install starts its first day now: day 1 is claimable, day 2 comes a full day later.
            coins.savedTime = Format(now);
        }
        else if (!DateTimeOffset.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var stored))
        {
            log.Warning($"Daily gift: the stored day step time '{saved}' is not a date; the day count starts again from now.");
            coins.savedTime = Format(now);
        }
        else
        {
            elapsed = now - stored;
            // A stored moment in the future (the clock was set back) gives a negative span: nothing advances.
            if (elapsed > TimeSpan.FromDays(1))
            {
                coins.savedTime = Format(now);
                coins.daysPassed++;
            }
        }
        // One line that says what it is, not a bare date and a bare span on lines of their own.
        log.Info($"Daily gift clock: saved {coins.savedTime}, now {Format(now)}, {elapsed} since");
    }

    public static string Format(DateTimeOffset utc) => utc.ToUniversalTime().ToString(Pattern, CultureInfo.InvariantCulture);
}
