using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Rounded shapes drawn as textures made once: a white mask whose alpha is the shape's coverage with the
/// same one-pixel soft edge the triangle shapes have, tinted by the colour when drawn. A rounded rectangle
/// large enough for its corners is a 9-slice of one texture per radius and outline width, so it costs
/// nine quads at any size; a smaller one (circles, pills) gets a texture of its own size. Sizes are kept
/// to a quarter pixel and the least recently used textures go once there are too many, so a shape that
/// keeps changing size cannot fill the GPU.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    private const int Capacity = 384;
    // Texels around the shape's rect for the outer half of the soft edge.
    private const int Pad = 1;
    // A big round shape of its own texture costs more to make than its triangles cost to draw.
    private const float MaxWhole = 192f;

    private readonly record struct Key(int Width, int Height, int Radius, int Outline);

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Entry> _entries = [];
    private byte[] _pixels = new byte[64 * 64 * 4];
    private long _clock;

    /// <summary>
    /// Draws a rounded rectangle (outline <paramref name="outline"/> pixels wide inside its edge, 0 to fill);
    /// false when it would need a texture of its own larger than <see cref="MaxWhole"/> pixels a side.
    /// </summary>
    public bool TryDraw(Rect r, float radius, float outline, RColor color)
    {
        var q = Quarter(radius);
        var w = Quarter(outline);
        // Corner slices hold the arc and the outline band, whole texels.
        var corner = (int)MathF.Ceiling(MathF.Max(q, w + 1f) / 4f);
        var border = Pad + corner;
        _clock++;
        if (r.Width >= 2 * corner + 1 && r.Height >= 2 * corner + 1)
        {
            var side = 2 * border + 1;
            var t = Get(new Key(0, 0, q, w), side, side);
            var info = new NPatchInfo
            {
                Source = new RRect(0, 0, side, side),
                Left = border, Top = border, Right = border, Bottom = border,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib_cs.Raylib.DrawTextureNPatch(t, info, new RRect(r.X - Pad, r.Y - Pad, r.Width + 2 * Pad, r.Height + 2 * Pad), Vector2.Zero, 0f, color);
            return true;
        }
        if (r.Width > MaxWhole || r.Height > MaxWhole) return false;
        var qw = Quarter(r.Width);
        var qh = Quarter(r.Height);
        var tw = (int)MathF.Ceiling(qw / 4f) + 2 * Pad;
        var th = (int)MathF.Ceiling(qh / 4f) + 2 * Pad;
        var whole = Get(new Key(qw, qh, q, w), tw, th);
        // The mask's rect is centred in its texels; the texture is laid over the rect the same way.
        var x = r.Center.X - tw / 2f;
        var y = r.Center.Y - th / 2f;
        Raylib_cs.Raylib.DrawTexturePro(whole, new RRect(0, 0, tw, th), new RRect(x, y, tw, th), Vector2.Zero, 0f, color);
        return true;
    }

    private static int Quarter(float v) => Math.Max(0, (int)MathF.Round(v * 4f));

    private Texture2D Get(Key key, int width, int height)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _clock;
            return entry.Texture;
        }
        if (_entries.Count >= Capacity) EvictOldest();
        entry = new Entry { Texture = Make(key, width, height), LastUsed = _clock };
        _entries.Add(key, entry);
        return entry.Texture;
    }

    private void EvictOldest()
    {
        Key oldest = default;
        var stamp = long.MaxValue;
        foreach (var (k, e) in _entries)
        {
            if (e.LastUsed >= stamp) continue;
            stamp = e.LastUsed;
            oldest = k;
        }
        Raylib_cs.Raylib.UnloadTexture(_entries[oldest].Texture);
        _entries.Remove(oldest);
    }

    /// <summary>
    /// The mask: alpha is how much of each texel lies inside the shape, measured by the distance to its
    /// edge and ramped over one pixel across it (half in, half out); an outline takes away what lies more
    /// than its width inside.
    /// </summary>
    private unsafe Texture2D Make(Key key, int width, int height)
    {
        var size = width * height * 4;
        if (_pixels.Length < size) _pixels = new byte[Math.Max(size, _pixels.Length * 2)];
        // A 9-slice texture holds a square of its own side; a whole one the rect of its key.
        var rw = key.Width > 0 ? key.Width / 4f : width - 2f * Pad;
        var rh = key.Height > 0 ? key.Height / 4f : height - 2f * Pad;
        var radius = MathF.Min(key.Radius / 4f, MathF.Min(rw, rh) / 2f);
        var outline = key.Outline / 4f;
        var cx = width / 2f;
        var cy = height / 2f;
        var hx = rw / 2f - radius;
        var hy = rh / 2f - radius;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var qx = MathF.Abs(x + 0.5f - cx) - hx;
                var qy = MathF.Abs(y + 0.5f - cy) - hy;
                var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
                var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                if (outline > 0f) a -= Math.Clamp(0.5f - d - outline, 0f, 1f);
                var i = (y * width + x) * 4;
                _pixels[i] = 255;
                _pixels[i + 1] = 255;
                _pixels[i + 2] = 255;
                _pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        fixed (byte* p = _pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
