namespace SnakeArena.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
