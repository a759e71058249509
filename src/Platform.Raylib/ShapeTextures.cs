using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Rounded shapes drawn from masks made once: white texels whose alpha is the shape's coverage with the
/// same one-pixel soft edge the triangle shapes have, tinted by the colour when drawn. A rounded rectangle
/// large enough for its corners is a 9-slice of one mask per radius and outline width, so it costs nine
/// quads at any size; one long enough but too thin (pills, bars) a 3-slice of a mask per thickness; a
/// smaller one (circles) gets a mask of its own size. All masks share one
/// texture, so a panel of cards is one batch. Sizes are
/// kept to a quarter pixel; when the space is full it is cleared and refilled by what is drawn next, so a
/// shape that keeps changing size cannot grow it. Every texel outside a live mask is clear: a mask drawn
/// between pixels samples its gutter, and a gutter holding a piece of an old mask showed as a faint line
/// along the shape's rect.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    // Texels around the shape's rect for the outer half of the soft edge.
    private const int Pad = 1;
    // Clear texels between masks, so filtering never reads a neighbour.
    private const int Gutter = 1;
    private const int OwnSize = 1024;
    // A big round shape of its own mask costs more room than its triangles cost to draw.
    private const float MaxWhole = 192f;

    // Sizes are in quarter pixels; a side that is drawn stretched from its slices has this size in the key.
    private const int Stretched = -1;

    private readonly record struct Key(int Width, int Height, int Radius, int Outline);

    private readonly Dictionary<Key, RRect> _entries = [];
    private readonly IMaskTexture _space;
    private readonly Texture2D _atlas;
    private byte[] _pixels = new byte[64 * 64 * 4];
    private int _x;
    private int _y;
    private int _shelf;
    private RRect _white;

    public ShapeTextures() : this(new RaylibMaskTexture(OwnSize))
    {
    }

    /// <summary>Over a texture that starts clear.</summary>
    internal ShapeTextures(IMaskTexture space)
    {
        _space = space;
        _atlas = space is RaylibMaskTexture gpu ? gpu.Texture : default;
        Clear(wipe: false);
    }

    /// <summary>Masks held now (for tests).</summary>
    internal int Count => _entries.Count;

    /// <summary>The block of white texels plain rectangles are drawn from (for tests).</summary>
    internal RRect WhiteBlock => new(_white.X - 1.5f, _white.Y - 1.5f, 4f, 4f);

    /// <summary>Where the mask of a shape this size lies in the texture (for tests): false when it cannot have one.</summary>
    internal bool TryMask(float width, float height, float radius, out RRect source)
    {
        var qw = Quarter(width);
        var qh = Quarter(height);
        var tw = (int)MathF.Ceiling(qw / 4f) + 2 * Pad;
        var th = (int)MathF.Ceiling(qh / 4f) + 2 * Pad;
        return TryGet(new Key(qw, qh, Quarter(radius), 0), tw, th, out source);
    }

    /// <summary>
    /// Draws a rounded rectangle (outline <paramref name="outline"/> pixels wide inside its edge, 0 to fill);
    /// false when it would need a mask of its own larger than <see cref="MaxWhole"/> pixels a side.
    /// </summary>
    public bool TryDraw(Rect r, float radius, float outline, RColor color)
    {
        var q = Quarter(MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f));
        var w = Quarter(outline);
        // Corner slices hold the arc and the outline band, whole texels.
        var corner = (int)MathF.Ceiling(MathF.Max(q, w + 4) / 4f);
        var border = Pad + corner;
        var fits = r.Width >= 2 * corner + 1 && r.Height >= 2 * corner + 1;
        // A big circle or pill is a 9-slice without a middle: its corners are squeezed by under two pixels
        // in some hundreds, which no eye sees, where a mask of its own would take a large part of the room.
        var nearly = MathF.Min(r.Width, r.Height) > MaxWhole && r.Width >= 2 * corner - 2 && r.Height >= 2 * corner - 2;
        if (fits || nearly)
        {
            var side = 2 * border + 1;
            if (!TryGet(new Key(Stretched, Stretched, q, w), side, side, out var src)) return false;
            var info = new NPatchInfo
            {
                Source = src,
                Left = border, Top = border, Right = border, Bottom = border,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib_cs.Raylib.DrawTextureNPatch(_atlas, info, new RRect(r.X - Pad, r.Y - Pad, r.Width + 2 * Pad, r.Height + 2 * Pad), Vector2.Zero, 0f, color);
            return true;
        }
        var fitsX = r.Width >= 2 * corner + 1;
        var fitsY = r.Height >= 2 * corner + 1;
        var qw = Quarter(r.Width);
        var qh = Quarter(r.Height);
        var tw = (int)MathF.Ceiling(qw / 4f) + 2 * Pad;
        var th = (int)MathF.Ceiling(qh / 4f) + 2 * Pad;
        // The mask's rect is centred in its texels; the mask is laid over the rect the same way.
        var x = r.Center.X - tw / 2f;
        var y = r.Center.Y - th / 2f;
        if (fitsX && th <= MaxWhole)
        {
            // A bar too thin for its corners (a pill, a progress bar) is a 3-slice of a mask of its own
            // height, stretched along its length: a bar that grows or shrinks every frame keeps one mask.
            var side = 2 * border + 1;
            if (!TryGet(new Key(Stretched, qh, q, w), side, th, out var src)) return false;
            var info = new NPatchInfo { Source = src, Left = border, Right = border, Layout = NPatchLayout.ThreePatchHorizontal };
            Raylib_cs.Raylib.DrawTextureNPatch(_atlas, info, new RRect(r.X - Pad, y, r.Width + 2 * Pad, th), Vector2.Zero, 0f, color);
            return true;
        }
        if (fitsY && tw <= MaxWhole)
        {
            var side = 2 * border + 1;
            if (!TryGet(new Key(qw, Stretched, q, w), tw, side, out var src)) return false;
            var info = new NPatchInfo { Source = src, Top = border, Bottom = border, Layout = NPatchLayout.ThreePatchVertical };
            Raylib_cs.Raylib.DrawTextureNPatch(_atlas, info, new RRect(x, r.Y - Pad, tw, r.Height + 2 * Pad), Vector2.Zero, 0f, color);
            return true;
        }
        if (r.Width > MaxWhole || r.Height > MaxWhole) return false;
        if (!TryGet(new Key(qw, qh, q, w), tw, th, out var whole)) return false;
        Raylib_cs.Raylib.DrawTexturePro(_atlas, whole, new RRect(x, y, tw, th), Vector2.Zero, 0f, color);
        return true;
    }

    /// <summary>A plain rectangle from the mask texture's white texels, so it stays in the same batch.</summary>
    public void FillRect(Rect r, RColor color) =>
        Raylib_cs.Raylib.DrawTexturePro(_atlas, _white, new RRect(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, color);

    private static int Quarter(float v) => Math.Max(0, (int)MathF.Round(v * 4f));

    private bool TryGet(Key key, int width, int height, out RRect source)
    {
        if (_entries.TryGetValue(key, out source)) return true;
        if (!TryPlace(width, height, out var x, out var y))
        {
            // Full: start again; what the frame drew so far is flushed first, so it keeps the masks it used.
            _space.Flush();
            Clear(wipe: true);
            if (!TryPlace(width, height, out x, out y)) return false;
        }
        Fill(key, width, height);
        _space.Flush();
        Upload(x, y, width, height);
        source = new RRect(x, y, width, height);
        _entries.Add(key, source);
        return true;
    }

    private void Clear(bool wipe)
    {
        _entries.Clear();
        _x = 0;
        _y = 0;
        _shelf = 0;
        if (wipe) Wipe();
        // A block of white texels for plain rectangles; its middle is sampled so filtering sees only white.
        TryPlace(4, 4, out var wx, out var wy);
        var n = 4 * 4 * 4;
        _pixels.AsSpan(0, n).Fill(255);
        Upload(wx, wy, 4, 4);
        _white = new RRect(wx + 1.5f, wy + 1.5f, 1f, 1f);
    }

    /// <summary>Shelf packing: left to right in rows as tall as their tallest mask.</summary>
    private bool TryPlace(int width, int height, out int x, out int y)
    {
        if (_x + width + Gutter > _space.Width)
        {
            _x = 0;
            _y += _shelf;
            _shelf = 0;
        }
        x = _x;
        y = _y;
        if (width + Gutter > _space.Width || _y + height + Gutter > _space.Height) return false;
        _x += width + Gutter;
        _shelf = Math.Max(_shelf, height + Gutter);
        return true;
    }

    private void Upload(int x, int y, int width, int height) => _space.Write(x, y, width, height, _pixels.AsSpan(0, width * height * 4));

    // Clears the whole texture in bands of rows, through the same buffer the masks are filled in.
    private void Wipe()
    {
        const int band = 16;
        var n = _space.Width * band * 4;
        if (_pixels.Length < n) _pixels = new byte[n];
        _pixels.AsSpan(0, n).Clear();
        for (var y = 0; y < _space.Height; y += band) Upload(0, y, _space.Width, Math.Min(band, _space.Height - y));
    }

    /// <summary>
    /// The mask: alpha is how much of each texel lies inside the shape, measured by the distance to its
    /// edge and ramped over one pixel across it (half in, half out); an outline takes away what lies more
    /// than its width inside.
    /// </summary>
    private void Fill(Key key, int width, int height)
    {
        var size = width * height * 4;
        if (_pixels.Length < size) _pixels = new byte[Math.Max(size, _pixels.Length * 2)];
        // Along a stretched side the mask holds a square of its own side; along the others the rect of its key.
        var rw = key.Width != Stretched ? key.Width / 4f : width - 2f * Pad;
        var rh = key.Height != Stretched ? key.Height / 4f : height - 2f * Pad;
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
    }

    public void Dispose()
    {
        _space.Dispose();
        _entries.Clear();
    }
}
