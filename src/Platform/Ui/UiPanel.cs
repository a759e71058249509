namespace SnakeArena.Platform;

/// <summary>
/// A screen or dialog. While open (active), the topmost open panel is the navigation scope: Tab,
/// arrows and the d-pad move the selection among its controls, Enter/Space/A press the selected one.
/// It owns the back key: Escape or B runs <see cref="OnBack"/> (or closes the panel when nothing is
/// bound) and marks the key as used by the interface, so a match behind it never sees it. A modal
/// panel takes every press that misses its controls, over the whole screen.
/// </summary>
public sealed class UiPanel : Component
{
    [field: Stored] public bool Modal { get; set => SetLayout(ref field, value); } = true;

    /// <summary>False lets Escape pass through this panel to the game (the main menu's own screen).</summary>
    [field: Stored] public bool HandlesBack { get; set; } = true;

    /// <summary>What the back key runs; when it has no bindings and no listeners the panel closes.</summary>
    [field: Stored] public UiEvent OnBack { get; private set; } = new();

    /// <summary>The control selected when navigation first enters the panel.</summary>
    [field: Stored] public Selectable? FirstSelected { get; set; }

    public bool IsOpen => IsAlive && SceneObject.ActiveInHierarchy;

    public void Open() => SceneObject.SetActive(true);
    public void Close() => SceneObject.SetActive(false);

    internal void Back()
    {
        if (OnBack.Bindings.Count == 0 && OnBack.ListenerCount == 0) Close();
        else OnBack.Invoke(this);
    }
}
