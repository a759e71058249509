namespace SnakeArena.Platform;

/// <summary>The keys the game maps; the window translates its own key codes to these.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Space,
    LeftShift,
    RightShift,
    Escape,
    Enter,
    P,
    Tab,
    Count,
}
