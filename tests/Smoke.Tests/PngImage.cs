using System.Buffers.Binary;
using SnakeArena.Platform;

namespace SnakeArena.Smoke.Tests;

/// <summary>A screenshot read back through the engine's own PNG decoder, to look at its pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels as RGBA bytes, rows from the top.</summary>
    public byte[] Rgba { get; }

    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    public static PngImage Read(string path)
    {
        var texture = PngDecoder.Decode(File.ReadAllBytes(path), maxSide: 16384);
        return new PngImage(texture.Width, texture.Height, texture.Pixels);
    }
}
