/*
 * Holds a pixel rectangle of a texture, whose texture and corner can be reassigned inside the
 * assembly while its size stays fixed.
 */
namespace SnakeArena.Platform;

/// <summary>A region of a texture, with its size in world units at scale 1.</summary>
public sealed class Sprite(Texture texture, int x, int y, int width, int height, float pixelsPerUnit = 10f, string name = "")
{
    public Texture Texture { get; internal set; } = texture;
    public int X { get; internal set; } = x;
    public int Y { get; internal set; } = y;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public string Name { get; } = name;

    /// <summary>
    /// The float divisor keeps fractions: 64 pixels at 10 per unit give 6.4.
    /// </summary>
    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    /// <summary>
    /// A name left out falls back to the texture's own.
    /// </summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 10f, string name = "") =>
        new(texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit, name == "" ? texture.Name : name);

    public override string ToString() => Name;
}
