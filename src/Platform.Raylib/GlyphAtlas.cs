using System.Numerics;
using Raylib_cs;
using RRect = Raylib_cs.Rectangle;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// The game's font rasterised at one pixel size, for a set of characters, packed in rows into one texture
/// of its own measure (Raylib's own packing guesses the texture's size and drops glyphs that miss it).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const char Fallback = '?';
    // Clear texels around each glyph, so sampling at its edge never reads a neighbour.
    private const int Gap = 1;

    private readonly Texture2D _texture;
    // Per character (by code), the glyph's place in the texture and its offset from the pen; Width 0 when absent.
    private readonly RRect[] _rect;
    private readonly Vector2[] _offset;
    private readonly bool[] _has;
    private readonly int[] _codepoints;

    public int LastUsed { get; set; }

    private GlyphAtlas(Texture2D texture, int[] codepoints, RRect[] rect, Vector2[] offset, bool[] has)
    {
        _texture = texture;
        _codepoints = codepoints;
        _rect = rect;
        _offset = offset;
        _has = has;
    }

    /// <summary>Rasterises the characters at a pixel size; null when the font does not load.</summary>
    public static GlyphAtlas? Load(byte[] fontData, int pixels, int[] codepoints)
    {
        GlyphInfo* glyphs;
        // Raylib warns of every glyph taller than the size (accents over capitals): expected, not news for the console.
        var quiet = RaylibLog.Quiet;
        RaylibLog.Quiet = true;
        try
        {
            fixed (byte* data = fontData)
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib_cs.Raylib.LoadFontData(data, fontData.Length, pixels, cps, codepoints.Length, FontType.Default);
            }
        }
        finally
        {
            RaylibLog.Quiet = quiet;
        }
        if (glyphs == null) return null;
        try
        {
            return Pack(glyphs, pixels, codepoints);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static GlyphAtlas? Pack(GlyphInfo* glyphs, int pixels, int[] codepoints)
    {
        var n = codepoints.Length;
        var area = 0L;
        var widest = 1;
        for (var i = 0; i < n; i++)
        {
            var g = glyphs[i].Image;
            area += (long)(g.Width + Gap * 2) * (g.Height + Gap * 2);
            widest = Math.Max(widest, g.Width + Gap * 2);
        }
        var width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.2))));
        var places = new (int X, int Y)[n];
        int x = 0, y = 0, shelf = 0;
        for (var i = 0; i < n; i++)
        {
            var g = glyphs[i].Image;
            int w = g.Width + Gap * 2, h = g.Height + Gap * 2;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            places[i] = (x + Gap, y + Gap);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, y + shelf));

        // White texels whose alpha is the glyph's coverage, tinted when drawn.
        var texels = new byte[width * height * 2];
        for (var t = 0; t < texels.Length; t += 2) texels[t] = 255;
        var size = FontTextMeasurer.Codepoints.Max() + 1;
        var rect = new RRect[size];
        var offset = new Vector2[size];
        var has = new bool[size];
        for (var i = 0; i < n; i++)
        {
            var g = glyphs[i];
            var c = codepoints[i];
            if (c < 0 || c >= size) continue;
            has[c] = true;
            var (px, py) = places[i];
            var image = (byte*)g.Image.Data;
            if (image != null && g.Image.Format == PixelFormat.UncompressedGrayscale)
            {
                for (var row = 0; row < g.Image.Height; row++)
                for (var col = 0; col < g.Image.Width; col++)
                    texels[((py + row) * width + px + col) * 2 + 1] = image[row * g.Image.Width + col];
            }
            rect[c] = new RRect(px, py, g.Image.Width, g.Image.Height);
            offset[c] = new Vector2(g.OffsetX, g.OffsetY);
        }
        Texture2D texture;
        fixed (byte* p = texels)
        {
            texture = Raylib_cs.Raylib.LoadTextureFromImage(new Image
            {
                Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            });
        }
        if (texture.Id == 0) return null;
        // One texel to one pixel: filtering could only blur.
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new GlyphAtlas(texture, codepoints, rect, offset, has);
    }

    /// <summary>True when every character of the text (or its '?' stand-in) is in the atlas.</summary>
    public bool Covers(ReadOnlySpan<char> text)
    {
        foreach (var c in text) if (!_has[Drawable(c)]) return false;
        return true;
    }

    /// <summary>The atlas's characters and the text's drawable ones, '?' always among them.</summary>
    public static int[] Union(GlyphAtlas? atlas, ReadOnlySpan<char> text)
    {
        var set = new SortedSet<int>(atlas?._codepoints ?? []) { Fallback };
        foreach (var c in text) set.Add(Drawable(c));
        return [.. set];
    }

    public void Draw(char c, Vector2 at, float scale, Raylib_cs.Color color)
    {
        var d = Drawable(c);
        var rec = _rect[d];
        if (rec.Width <= 0f || rec.Height <= 0f) return;
        var o = _offset[d];
        var dst = new RRect(at.X + o.X * scale, at.Y + o.Y * scale, rec.Width * scale, rec.Height * scale);
        Raylib_cs.Raylib.DrawTexturePro(_texture, rec, dst, Vector2.Zero, 0f, color);
    }

    // The character drawn for c: itself when the game's set has it, else '?', as the measurer counts it.
    private static int Drawable(char c) => FontTextMeasurer.Codepoints[FontTextMeasurer.SlotOf(c)];

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(_texture);
}
