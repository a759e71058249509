namespace SnakeArena.Platform;

/// <summary>
/// An on/off switch. It notifies its listeners on every change of state, also when code sets
/// <see cref="IsOn"/>; <see cref="SetIsOnWithoutNotify"/> restores a state silently. The optional
/// check mark object is shown exactly while it is on. In a group, switching one on switches the others off.
/// </summary>
public sealed class UiToggle : Selectable
{
    [Stored] private bool _isOn;

    [field: Stored] public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    [field: Stored] public SceneObject? Checkmark { get; set; }

    [field: Stored] public UiToggleGroup? Group { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowCheckmark(); return; }
        if (!value && notify && Group is { AllowSwitchOff: false } g && g.IsOnlyOn(this)) return;
        _isOn = value;
        ShowCheckmark();
        if (value && Group != null) Group.TurnOthersOff(this, notify);
        if (notify && IsAttached) OnValueChanged.Invoke(this, value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark is { IsAlive: true } c && c.ActiveSelf != _isOn) c.SetActive(_isOn);
    }

    private protected override void OnPointerUp(in UiPointer p)
    {
        if (p.Inside) IsOn = !IsOn;
    }

    internal override void Submit() => IsOn = !IsOn;

    internal override void OnAttachedActive() => ShowCheckmark();
}
