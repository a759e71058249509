/*
 * Turns pointer down and up into a virtual jump through Set, which keeps IsHeld and the input in
 * step.
 */
namespace SnakeArena.Platform;

/// <summary>The on-screen sprint button: holds the button "Jump" while pressed.</summary>
public sealed class SprintButton : Component, IPointerTarget
{
    public bool IsHeld { get; private set; }
    public bool AcceptsPointer => true;

    void IPointerTarget.PointerDown(in UiPointer p) => Set(true);
    void IPointerTarget.PointerDrag(in UiPointer p) { }
    void IPointerTarget.PointerUp(in UiPointer p) => Set(false);

    private void Set(bool held)
    {
        IsHeld = held;
        Engine.Input.SetVirtualJump(held);
    }

    internal override void OnDetachedActive()
    {
        // Ends a press cut short by detaching, without waiting for PointerUp; when not held, input
        // stays untouched.
        if (IsHeld) Set(false);
    }
}
