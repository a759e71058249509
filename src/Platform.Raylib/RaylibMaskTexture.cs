/*
 * Keeps one square texture on the GPU that starts fully clear and is then filled by rectangle
 * through Write.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace SnakeArena.Platform.Raylib;

/// <summary>The masks' texture on the GPU: bilinear, so a mask drawn between pixels keeps its soft edge.</summary>
internal sealed class RaylibMaskTexture : IMaskTexture
{
    public RaylibMaskTexture(int size)
    {
        // White at zero alpha: bilinear sampling next to unwritten texels fades a white mask
        // without darkening it.
        var image = Raylib_cs.Raylib.GenImageColor(size, size, new RColor(255, 255, 255, 0));
        Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public unsafe void Write(int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The native call gets no length, so the span must hold width x height x 4 bytes: 128 for
        // 8 x 4.
        fixed (byte* p = rgba) Raylib_cs.Raylib.UpdateTextureRec(Texture, new RRect(x, y, width, height), p);
    }

    public void Flush() => Rlgl.DrawRenderBatchActive();

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(Texture);
}
