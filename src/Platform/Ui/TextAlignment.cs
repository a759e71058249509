namespace SnakeArena.Platform;

/// <summary>Horizontal alignment, applied to every line on its own.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
