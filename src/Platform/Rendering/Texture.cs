using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// An RGBA image made by code. The window uploads it once and again whenever <see cref="Version"/> changes.
/// A texture made with a painter paints itself the first time its pixels are read or written, or when the
/// window asks for <see cref="PaintPending"/>: a run that never draws never pays for its art.
/// </summary>
public sealed class Texture
{
    private static int _nextId;
    private static readonly List<Texture> Pending = [];
    private static readonly Lock PendingLock = new();
    private static int _pendingCount;

    private byte[]? _pixels;
    private Action<Texture>? _paint;

    public Texture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A texture that <paramref name="paint"/> fills, on a blank image, when its pixels are first needed.
    /// The painter must only depend on what it captured and on other textures' pixels.</summary>
    public Texture(int width, int height, string name, Action<Texture> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        Width = width;
        Height = height;
        Name = name;
        _paint = paint;
        Id = Interlocked.Increment(ref _nextId);
        lock (PendingLock)
        {
            Pending.Add(this);
            _pendingCount = Pending.Count;
        }
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels => _pixels ?? PaintNow();

    /// <summary>False while a painter's texture waits for its first use.</summary>
    public bool IsPainted => _paint == null;

    public int Version { get; private set; }

    /// <summary>Smooth filtering when scaled (off for crisp pixel art).</summary>
    public bool Smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var pixels = Pixels;
        var i = (y * Width + x) * 4;
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(c.A);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color GetPixel(int x, int y)
    {
        var pixels = Pixels;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed so the window uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Paints every painter's texture made so far that nothing has used yet. The window calls it before it
    /// draws a frame, so the art a frame made is painted in that frame, as if it had been painted at once.
    /// </summary>
    public static void PaintPending()
    {
        if (Volatile.Read(ref _pendingCount) == 0) return;
        Texture[] batch;
        lock (PendingLock)
        {
            batch = [.. Pending];
            Pending.Clear();
            _pendingCount = 0;
        }
        foreach (var t in batch) _ = t.Pixels;
    }

    private byte[] PaintNow()
    {
        // The blank image is there before the painter runs: it reads and writes this texture's pixels.
        var pixels = new byte[Width * Height * 4];
        _pixels = pixels;
        var paint = _paint;
        _paint = null;
        paint?.Invoke(this);
        return pixels;
    }

    /// <summary>The byte a channel value is stored as: rounded, and clamped to 0..255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
