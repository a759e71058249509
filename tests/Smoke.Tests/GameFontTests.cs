using Raylib_cs;
using SnakeArena.Platform;
using SnakeArena.Platform.Raylib;

namespace SnakeArena.Smoke.Tests;

public sealed unsafe class GameFontTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(33)]
    [InlineData(120)]
    public void TheMeasurerAdvancesEveryCharacterAsTheRasteriserDoes(int pixels)
    {
        // The rasteriser keeps whole-pixel advances (cut down); ours are exact, so they must cut down to the same.
        var codepoints = FontTextMeasurer.Codepoints.ToArray();
        var data = GameFont.Data;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, pixels, c, codepoints.Length, FontType.Default);
        }
        Assert.True(glyphs != null);
        try
        {
            var wrong = new List<string>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                // The rasteriser gives the blank no-break space no advance; the window spaces it by ours.
                if (codepoints[i] == '\u00a0') continue;
                var ours = (int)(GameFont.Measurer.Advance((char)codepoints[i]) * pixels + 1e-4f);
                if (ours != glyphs[i].AdvanceX) wrong.Add($"U+{codepoints[i]:X4}: {ours} != {glyphs[i].AdvanceX}");
            }
            Assert.Empty(wrong);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Theory]
    // "W" is wider than "i" in a proportional font, and a character the font set lacks measures as '?'.
    [InlineData("W", "i", true)]
    [InlineData("\u4e2d", "?", false)]
    public void WidthsFollowTheGlyphs(string a, string b, bool aWider)
    {
        var m = GameFont.Measurer;
        if (aWider) Assert.True(m.Width(a, 20f) > m.Width(b, 20f));
        else Assert.Equal(m.Width(b, 20f), m.Width(a, 20f));
        Assert.Equal(2f * m.Width(a, 10f), m.Width(a, 20f), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(300)]
    [InlineData(614220)]
    public void ACutFontIsInvalidDataNotACrash(int length)
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Read(GameFont.Data.AsSpan(0, length)));
    }
}
