/*
 * Compares Painter.Blend, byte for byte, with a floating-point "over" calculation written out in
 * the test. The expected colour goes through Texture.SetPixel, so both sides are compared as
 * stored bytes. A second test covers coordinates just outside the texture.
 */
namespace SnakeArena.Game.Tests.Cosmetics;

/// <summary>Blending works on the stored bytes; it must give what the colour arithmetic of "over" gives.</summary>
public sealed class PainterTests
{
    /// <summary>
    /// The last two rows are the limits: alpha 2 at coverage 0.8 gives 1.6 and is clamped to 1, and
    /// coverage 0 must leave the pixel as it was.
    /// </summary>
    public static TheoryData<byte[], float[], float> Cases => new()
    {
        // under (RGBA bytes), colour (RGBA), coverage
        { [0, 0, 0, 0], [1f, 0.5f, 0.25f, 1f], 1f },
        { [0, 0, 0, 0], [0.3f, 0.6f, 0.9f, 0.4f], 0.7f },
        { [200, 40, 90, 255], [0.1f, 0.9f, 0.3f, 0.5f], 1f },
        { [10, 250, 128, 77], [0.8f, 0.2f, 0.6f, 0.9f], 0.35f },
        { [255, 255, 255, 255], [0f, 0f, 0f, 2f], 0.8f },
        { [1, 2, 3, 4], [0.5f, 0.5f, 0.5f, 1f], 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BlendGivesTheColourOfPaintingOverThePixel(byte[] under, float[] colour, float coverage)
    {
        var t = new Texture(2, 2, "blend");
        // Pixel (1, 1) of a texture two wide is number 1 * 2 + 1 = 3, and at four bytes each it
        // starts at byte 12.
        under.CopyTo(t.Pixels, 4 * 3);
        var c = new Color(colour[0], colour[1], colour[2], colour[3]);

        Painter.Blend(t, 1, 1, c, coverage);

        var d = Color.FromBytes(under[0], under[1], under[2], under[3]);
        var a = Math.Clamp(c.A * coverage, 0f, 1f);
        var expected = new Texture(1, 1, "expected");
        expected.SetPixel(0, 0, d);
        // With a at 0 over a transparent pixel outA would be 0 and the division undefined, so the
        // pixel underneath stays the expected value.
        if (a > 0f)
        {
            // For the second case a is 0.4 * 0.7 = 0.28 over a transparent pixel: outA is 0.28 and
            // dividing by it restores the unweighted source colour.
            var outA = a + d.A * (1f - a);
            expected.SetPixel(0, 0, new Color(
                (c.R * a + d.R * d.A * (1f - a)) / outA,
                (c.G * a + d.G * d.A * (1f - a)) / outA,
                (c.B * a + d.B * d.A * (1f - a)) / outA,
                outA));
        }
        Assert.Equal(expected.Pixels, t.Pixels.AsSpan(4 * 3, 4).ToArray());
        // The other pixels are untouched.
        Assert.All(t.Pixels.AsSpan(0, 4 * 3).ToArray(), b => Assert.Equal(0, b));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    public void BlendOutsideTheTextureChangesNothing(int x, int y)
    {
        var t = new Texture(2, 2, "blend");
        Painter.Blend(t, x, y, Color.White);
        Assert.All(t.Pixels, b => Assert.Equal(0, b));
    }
}
