namespace SnakeArena.Platform;

/// <summary>A widget that takes pointer presses; a press it takes never reaches the game.</summary>
public interface IPointerTarget
{
    /// <summary>False when the widget should let presses fall through (a button that is not interactable still blocks).</summary>
    bool AcceptsPointer { get; }

    void PointerDown(Vector2 referencePoint, Rect rect);
    void PointerDrag(Vector2 referencePoint, Rect rect);
    void PointerUp(Vector2 referencePoint, Rect rect, bool inside);
}
