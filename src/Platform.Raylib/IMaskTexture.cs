namespace SnakeArena.Platform.Raylib;

/// <summary>The texture the shape masks live in: texels are written by rectangle, RGBA, one byte a channel.</summary>
internal interface IMaskTexture : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>Writes <paramref name="width"/> x <paramref name="height"/> texels at (<paramref name="x"/>, <paramref name="y"/>), rows top first.</summary>
    void Write(int x, int y, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Draws what is batched, so it still sees the texels about to be overwritten.</summary>
    void Flush();
}
