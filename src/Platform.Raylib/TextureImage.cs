using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>Raylib's view of an engine texture's RGBA pixels, for uploads and exports.</summary>
internal static class TextureImage
{
    /// <summary>An image over <paramref name="pixels"/>, the pinned pixels of <paramref name="texture"/>; valid while they stay pinned.</summary>
    public static unsafe Image Over(Texture texture, byte* pixels) => new()
    {
        Data = pixels,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
