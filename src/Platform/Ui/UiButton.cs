namespace SnakeArena.Platform;

/// <summary>A button: a click is a press and release inside it while interactable.</summary>
public sealed class UiButton : Component, IPointerTarget
{
    private readonly List<Action> _clickHandlers = [];

    [field: Stored] public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed { get; private set; }

    public bool AcceptsPointer => true;

    public void AddClickHandler(Action handler) => _clickHandlers.Add(handler);
    public void RemoveAllClickHandlers() => _clickHandlers.Clear();

    /// <summary>Runs the click handlers as a click would, if interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsAttached || !SceneObject.ActiveInHierarchy) return;
        for (var i = 0; i < _clickHandlers.Count; i++)
        {
            try { _clickHandlers[i](); }
            catch (Exception e) { Engine.ReportException(this, "Click", e); }
        }
    }

    void IPointerTarget.PointerDown(Vector2 referencePoint, Rect rect) => IsPressed = Interactable;
    void IPointerTarget.PointerDrag(Vector2 referencePoint, Rect rect) => IsPressed = Interactable && rect.Contains(referencePoint);

    void IPointerTarget.PointerUp(Vector2 referencePoint, Rect rect, bool inside)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (inside && wasPressed) Click();
    }
}
