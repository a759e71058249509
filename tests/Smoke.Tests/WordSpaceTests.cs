using SnakeArena.Platform.Raylib;

namespace SnakeArena.Smoke.Tests;

/// <summary>The game font's word space: apart enough to read at the small sizes a 768x432 window draws.</summary>
public sealed class WordSpaceTests
{
    [Theory]
    // Pixels high → least gap the space adds between "SIGN" and "IN", in pixels: half the size at 12 px and
    // under, easing to the font's own advance at 20 px and above.
    [InlineData(9f, 4.5f)]
    [InlineData(12f, 6f)]
    [InlineData(16f, 6.1f)]
    [InlineData(20f, 0f)]
    [InlineData(48f, 0f)]
    public void AWordSpaceIsHalfTheSizeAtSmallSizesAndTheFontsOwnAtLargeOnes(float pixels, float least)
    {
        var m = GameFont.Measurer;
        var own = m.Advance(' ') * pixels;
        var gap = m.Width("SIGN IN", pixels) - m.Width("SIGNIN", pixels);
        Assert.True(gap >= MathF.Max(least, own) - 1e-3f, $"{gap:0.00} px between the words at {pixels} px");
        if (least == 0f) Assert.Equal(own, gap, 3);
        // Never narrower than the font's own space, and never a wider gap than the size's half.
        Assert.True(gap >= own - 1e-3f && gap <= MathF.Max(own, pixels * 0.5f) + 1e-3f);
    }

    [Fact]
    public void ASpaceGroupingTheDigitsOfANumberKeepsTheFontsWidth()
    {
        var m = GameFont.Measurer;
        // 12 px: a word space would be 6 px; the group space of a score stays the font's narrow one.
        Assert.Equal(m.Width("4940", 12f) + m.Advance(' ') * 12f, m.Width("4 940", 12f), 3);
        Assert.True(m.Width("a 940", 12f) - m.Width("a940", 12f) >= 6f - 1e-3f);
    }
}
