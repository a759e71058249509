/*
 * Pins how PlayTimeText.Format writes seconds: one decimal below a minute, then minutes and
 * seconds, then hours that run on past 24, with negative, NaN and positive infinite input shown as
 * zero.
 */
namespace SnakeArena.Game.Tests.Menu;

public sealed class PlayTimeTextTests
{
    [Theory]
    [InlineData(0f, "0.0 s")]
    [InlineData(26.030565f, "26.0 s")]
    [InlineData(59.94f, "59.9 s")]
    [InlineData(59.96f, "1:00")] // would round to "60.0 s"
    [InlineData(64f, "1:04")]
    [InlineData(245.9f, "4:05")] // whole seconds, not rounded up to 4:06
    [InlineData(3599.5f, "59:59")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(-3f, "0.0 s")]
    [InlineData(float.NaN, "0.0 s")]
    [InlineData(float.PositiveInfinity, "0.0 s")]
    public void TimesReadAsAPersonReadsThem(float seconds, string text) => Assert.Equal(text, PlayTimeText.Format(seconds));
}
