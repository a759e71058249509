namespace SnakeArena.Platform;

/// <summary>
/// A widget that takes pointer gestures. A press lands on the topmost widget record that takes
/// presses under the pointer; the nearest pointer target on that object or above it gets the gesture
/// (a press on a button's label goes to the button). A press taken by any widget never reaches the game.
/// </summary>
public interface IPointerTarget
{
    /// <summary>False when the widget lets presses fall through. Read when the widget's branch is laid out again,
    /// so it stays as it is while nothing else of the widget changes (every widget here answers true).</summary>
    bool AcceptsPointer { get; }

    void PointerDown(in UiPointer p);
    void PointerDrag(in UiPointer p);

    /// <summary>The gesture ended; <see cref="UiPointer.Inside"/> is false when it was released outside, cancelled or handed to a scroll view.</summary>
    void PointerUp(in UiPointer p);
}
