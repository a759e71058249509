namespace SnakeArena.Platform;

/// <summary>
/// A control the player can press and select: buttons, toggles, sliders. A press that goes down on
/// it makes its object the UI's selected control before any listener runs. A control that is not
/// interactable (itself or through a canvas group) still blocks presses but does nothing.
/// </summary>
public abstract class Selectable : Component, IPointerTarget
{
    [field: Stored] public bool Interactable { get; set => SetLayout(ref field, value); } = true;

    /// <summary>The looks per state; <see cref="SelectableLooks.Default"/> when none is given.</summary>
    [field: Stored] public SelectableLooks? Looks { get; set => SetLayout(ref field, value); }

    /// <summary>True while a press on it is held and not handed off.</summary>
    public bool IsPressed { get; private protected set => SetLayout(ref field, value); }

    /// <summary>True while the pointer rests over it.</summary>
    public bool IsHovered { get; internal set => SetLayout(ref field, value); }

    /// <summary>False when a canvas group above it is not interactable (set by the layout pass).</summary>
    internal bool GroupAllows = true;

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable => Interactable && GroupAllows && IsAttached && SceneObject.ActiveInHierarchy;

    /// <summary>The state its look is drawn from.</summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return LooksDisabledWhenOff ? SelectionState.Disabled : SelectionState.Normal;
            if (IsPressed) return SelectionState.Pressed;
            if (IsAttached && Engine.Ui.Selected == SceneObject) return SelectionState.Selected;
            return IsHovered ? SelectionState.Hover : SelectionState.Normal;
        }
    }

    public bool AcceptsPointer => true;

    /// <summary>False for controls that are also shown while not interactable (a slider as a progress bar).</summary>
    internal virtual bool LooksDisabledWhenOff => true;

    /// <summary>True for controls whose drag is their own (a slider); others hand a drag to the scroll view around them.</summary>
    internal virtual bool KeepsDrag => false;

    void IPointerTarget.PointerDown(in UiPointer p)
    {
        if (!IsInteractable) return;
        Engine.Ui.Select(SceneObject, byNavigation: false);
        IsPressed = true;
        OnPointerDown(p);
    }

    void IPointerTarget.PointerDrag(in UiPointer p)
    {
        if (!IsInteractable) { IsPressed = false; return; }
        OnPointerDrag(p);
    }

    void IPointerTarget.PointerUp(in UiPointer p)
    {
        var was = IsPressed;
        IsPressed = false;
        if (was && IsInteractable) OnPointerUp(p);
    }

    private protected virtual void OnPointerDown(in UiPointer p) { }
    private protected virtual void OnPointerDrag(in UiPointer p) { }
    private protected virtual void OnPointerUp(in UiPointer p) { }

    /// <summary>What Enter, Space or the gamepad's A does to the selected control.</summary>
    internal virtual void Submit() { }

    /// <summary>Left/right arrows on a selected slider move it; true when the key was used.</summary>
    internal virtual bool Nudge(int direction) => false;

    internal override void OnDetachedActive()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
