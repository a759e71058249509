/*
 * Checks that a texture given a painter callback, and an atlas packed from such textures, hold
 * back the painting until pixels are first needed and then do it once. The tests count callback
 * runs or read IsPainted before and after a first use, then compare pixels with what the painter
 * drew. Texture.PaintPending is static and takes no list of textures, so a test that leaves
 * textures waiting can affect a later call to it.
 */
namespace SnakeArena.Platform.Tests.Rendering;

// The only tests that paint the waiting textures: in one class, so no other test paints them in between.
public class TextureTests
{
    private static readonly Color Paint = Color.FromBytes(200, 100, 50, 255);

    public enum Use { Pixels, GetPixel, SetPixel }

    [Theory]
    [InlineData(Use.Pixels)]
    [InlineData(Use.GetPixel)]
    [InlineData(Use.SetPixel)]
    public void APaintersTextureIsPaintedOnceOnItsFirstUse(Use use)
    {
        var calls = 0;
        // The painter writes through SetPixel on the very texture being painted, so the final
        // count of one also shows that a write from inside the painter does not start the painter
        // again.
        var t = new Texture(3, 2, "painted", tex =>
        {
            calls++;
            Assert.All(tex.Pixels, b => Assert.Equal(0, b));
            for (var y = 0; y < tex.Height; y++)
            {
                for (var x = 0; x < tex.Width; x++) tex.SetPixel(x, y, Paint);
            }
        });
        Assert.False(t.IsPainted);
        Assert.Equal(0, calls);

        switch (use)
        {
            case Use.Pixels: _ = t.Pixels; break;
            case Use.GetPixel: _ = t.GetPixel(1, 1); break;
            // A write lands on the painted image, not under it.
            case Use.SetPixel: t.SetPixel(0, 0, Color.Black); break;
        }
        _ = t.Pixels;
        t.SetPixel(2, 1, Paint);

        Assert.True(t.IsPainted);
        Assert.Equal(1, calls);
        Assert.Equal(use == Use.SetPixel ? Color.FromBytes(0, 0, 0, 255) : Paint, t.GetPixel(0, 0));
        Assert.Equal(Paint, t.GetPixel(1, 0));
    }

    [Fact]
    public void EveryStoredByteReadsAsItsValueOver255AndIsStoredBackAsItself()
    {
        // The counter is an int because a byte would wrap from 255 to 0 and the loop would never
        // end. Equality is exact, with no tolerance: 51 must read as 51 / 255f and come back as
        // 51.
        for (var b = 0; b < 256; b++)
        {
            Assert.Equal(b / 255f, Color.FromByte((byte)b));
            Assert.Equal(b, Texture.ToByte(Color.FromByte((byte)b)));
        }
    }

    [Fact]
    public void PaintPendingPaintsWhatWaitsAndNothingTwice()
    {
        var calls = new int[3];
        var textures = new Texture[3];
        for (var i = 0; i < textures.Length; i++)
        {
            // Each painter needs its own copy of the index. It runs after the loop, when the
            // shared i is already 3 and would be out of range for calls.
            var k = i;
            textures[i] = new Texture(2, 2, $"t{i}", tex => { calls[k]++; tex.SetPixel(k % 2, k / 2, Paint); });
        }
        // Texture 1 is painted by use beforehand, so PaintPending has to skip it and paint just 0
        // and 2.
        _ = textures[1].Pixels;

        Texture.PaintPending();
        Texture.PaintPending();

        Assert.All(textures, t => Assert.True(t.IsPainted));
        Assert.Equal([1, 1, 1], calls);
        Assert.Equal(Paint, textures[2].GetPixel(0, 1));
        Assert.Equal(Color.Clear, textures[2].GetPixel(1, 1));
    }

    [Fact]
    public void AnAtlasTakesItsSpritesAtOnceAndTheirPixelsWhenFirstUsed()
    {
        // Every pixel of every source is its own colour, so a misplaced copy shows.
        Texture Source(string name, int w, int h, byte tag) => new(w, h, name, tex =>
        {
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++) tex.SetPixel(x, y, Color.FromBytes(tag, (byte)x, (byte)y, (byte)(100 + x + y)));
            }
        });
        var wide = Source("wide", 5, 2, 1);
        var tall = Source("tall", 2, 4, 2);
        var sheet = Source("sheet", 6, 6, 3);
        Sprite[] sprites = [Sprite.Whole(wide), Sprite.Whole(tall), new Sprite(sheet, 2, 1, 3, 3)];
        // Pack moves the sprites to the atlas by changing their texture and position, so the old
        // places are saved first. ToArray matters: a lazy query would read the sprites after the
        // change.
        var from = sprites.Select(s => (s.Texture, s.X, s.Y)).ToArray();

        // The sprites alone are 5 + 2 + 3 = 10 pixels wide, so a limit of 9 rules out a single
        // row.
        var atlas = SpriteAtlas.Pack(sprites, maxWidth: 9, name: "atlas");

        Assert.All(sprites, s => Assert.Same(atlas, s.Texture));
        Assert.False(atlas.IsPainted);
        Assert.False(wide.IsPainted);
        for (var i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            var (texture, x0, y0) = from[i];
            // The sprite and a one-pixel gutter that repeats its edge.
            for (var y = -1; y <= s.Height; y++)
            {
                for (var x = -1; x <= s.Width; x++)
                {
                    // Clamping gives the gutter its expected colour. For the sprite at (2, 1) in
                    // the sheet, x = -1 becomes 0 and reads sheet column 2, not its neighbour,
                    // column 1.
                    var expected = texture.GetPixel(x0 + Math.Clamp(x, 0, s.Width - 1), y0 + Math.Clamp(y, 0, s.Height - 1));
                    Assert.Equal(expected, atlas.GetPixel(s.X + x, s.Y + y));
                }
            }
        }
    }
}
