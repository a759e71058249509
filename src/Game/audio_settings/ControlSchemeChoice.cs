/// <summary>
/// The "Controls" choice of the settings screen: steer with the mouse, the on-screen stick or the keyboard.
/// Shows the stored scheme when the screen opens and stores a new choice at once, for the next match.
/// </summary>
public sealed class ControlSchemeChoice : Behaviour
{
    public UiToggle? toggleMouse;
    public UiToggle? toggleStick;
    public UiToggle? toggleKeyboard;

    protected override void Start()
    {
        Show(DesktopControls.Read(Prefs));
        toggleMouse?.OnValueChanged.AddListener(on => Chosen(on, ControlScheme.Mouse));
        toggleStick?.OnValueChanged.AddListener(on => Chosen(on, ControlScheme.Stick));
        toggleKeyboard?.OnValueChanged.AddListener(on => Chosen(on, ControlScheme.Keyboard));
    }

    // Shown without notifying: opening the screen must not store or click.
    private void Show(ControlScheme scheme)
    {
        toggleMouse?.SetIsOnWithoutNotify(scheme == ControlScheme.Mouse);
        toggleStick?.SetIsOnWithoutNotify(scheme == ControlScheme.Stick);
        toggleKeyboard?.SetIsOnWithoutNotify(scheme == ControlScheme.Keyboard);
    }

    private void Chosen(bool on, ControlScheme scheme)
    {
        if (!on) return; // the group switches the old one off as well; only the new one stores
        DesktopControls.Save(Prefs, scheme);
        BackSoundManipulate.PlayClick();
    }
}
