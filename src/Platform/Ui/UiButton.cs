namespace SnakeArena.Platform;

/// <summary>A button: a click is a press and release inside it while interactable, or a submit key while selected.</summary>
public sealed class UiButton : Selectable
{
    /// <summary>What a click runs: stored bindings (cloned with the button) and code listeners.</summary>
    [field: Stored] public UiEvent OnClick { get; private set; } = new();

    /// <summary>Adds a code listener (not cloned).</summary>
    public void AddClickHandler(Action handler) => OnClick.AddListener(handler);

    /// <summary>Runs the click as a player's click would, if interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClick.Invoke(this);
    }

    private protected override void OnPointerDrag(in UiPointer p) => IsPressed = p.Rect.Contains(p.Position);

    private protected override void OnPointerUp(in UiPointer p)
    {
        if (p.Inside) Click();
    }

    internal override void Submit() => Click();
}
