/*
 * Covers DayCheck.Run, which compares the stored savedTime with a given moment and raises
 * daysPassed by at most one when more than 24 hours lie between them. The current moment is an
 * argument, so the tests can let days pass between two calls without waiting. Run changes the
 * CoinsManager in place and reports to the Log, whose entries the capturing sink keeps for the
 * message checks.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Menu;

public sealed class DayCheckTests
{
    /// <summary>
    /// The expected strings below spell this moment out, so changing it means changing them too.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 7, 18, 5, 9, DateTimeKind.Utc);
    private readonly CapturingLogSink _sink = new();
    private readonly Log _log = new();

    public DayCheckTests() => _log.AddSink(_sink);

    [Theory]
    [InlineData(23 * 3600 + 59 * 60, 0)]     // 23 h 59 min: not yet
    [InlineData(24 * 3600, 0)]               // exactly a day: strictly more is needed
    [InlineData(24 * 3600 + 1, 1)]           // 24 h 1 s: one step
    [InlineData(10 * 24 * 3600, 1)]          // ten days away: still one step
    [InlineData(-3600, 0)]                   // stored moment in the future (clock set back): nothing
    public void OneStepAtMostAndOnlyAfterMoreThanADay(int secondsAgo, int steps)
    {
        // A negative secondsAgo puts the stored moment ahead of Now: -3600 stores 19:05:09.
        var stored = DayCheck.Format(Now.AddSeconds(-secondsAgo));
        var coins = new CoinsManager { savedTime = stored, daysPassed = 3 };

        DayCheck.Run(coins, Now, _log);

        Assert.Equal(3 + steps, coins.daysPassed);
        // The stored time moves only together with a step. If it moved at every check, a player
        // who looks in daily at short intervals would never complete a day.
        Assert.Equal(steps == 1 ? "2026-03-07T18:05:09+00:00" : stored, coins.savedTime);
    }

    [Fact]
    public void ASecondCheckRightAfterAStepAddsNothing()
    {
        var coins = new CoinsManager { savedTime = DayCheck.Format(Now.AddDays(-10)) };

        DayCheck.Run(coins, Now, _log);
        // The first call moved savedTime to Now, so one minute has elapsed here and the rest of
        // the ten days is not paid out later.
        DayCheck.Run(coins, Now.AddMinutes(1), _log);

        Assert.Equal(1, coins.daysPassed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AFreshInstallStartsItsFirstDayNowAndStepsAFullDayLater(string? savedTime)
    {
        var coins = new CoinsManager { savedTime = savedTime };

        DayCheck.Run(coins, Now, _log);
        Assert.Equal("2026-03-07T18:05:09+00:00", coins.savedTime);
        Assert.Equal(0, coins.daysPassed);

        // Still measured from the moment the first call stored; this check must leave it alone, or
        // the next one would see an elapsed time of about an hour.
        DayCheck.Run(coins, Now.AddHours(23), _log);
        Assert.Equal(0, coins.daysPassed);
        DayCheck.Run(coins, Now.AddDays(1).AddSeconds(1), _log);
        Assert.Equal(1, coins.daysPassed);
        // A missing time is the normal first start, unlike an unreadable one, and so gives no
        // warning.
        Assert.DoesNotContain(_sink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AnUnreadableTimeIsReplacedByNowWithAWarningThatNamesIt()
    {
        var coins = new CoinsManager { savedTime = "next tuesday-ish", daysPassed = 4 };

        DayCheck.Run(coins, Now, _log);

        Assert.Equal("2026-03-07T18:05:09+00:00", coins.savedTime);
        // Losing the stored time must not cost the player the days already counted.
        Assert.Equal(4, coins.daysPassed);
        Assert.Single(_sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'next tuesday-ish'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCheckLogsTheStoredTimeNowAndTheElapsedSpanOnOneLine()
    {
        var coins = new CoinsManager { savedTime = "2026-03-07T06:05:09+00:00" };

        DayCheck.Run(coins, Now, _log);

        // Comparing the whole list also proves that nothing else was logged.
        Assert.Equal(
            ["Daily gift clock: saved 2026-03-07T06:05:09+00:00, now 2026-03-07T18:05:09+00:00, 12:00:00 since"],
            _sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AnOffsetTimeIsReadAsTheMomentItDenotes()
    {
        // 20:00 at +02:00 is 18:00 UTC, so a day and 5 s have passed by 18:05:09 the next day.
        var coins = new CoinsManager { savedTime = "2026-03-06T20:05:04+02:00" };

        DayCheck.Run(coins, Now, _log);

        // Dropping the offset would read 20:05:04 UTC, just 22 h and 5 s ago, and give no step.
        Assert.Equal(1, coins.daysPassed);
    }
}
