namespace SnakeArena.Platform;

/// <summary>A pointer event for a widget, in its canvas's reference units (y down).</summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 PressPosition, Rect Rect, bool Inside);
