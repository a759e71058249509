/// <summary>
/// The "Controls" choice of the settings screen: steer with the mouse, the on-screen stick or the keyboard,
/// for the next match.
/// </summary>
public sealed class ControlSchemeChoice : SettingsChoice
{
    public UiToggle? toggleMouse;
    public UiToggle? toggleStick;
    public UiToggle? toggleKeyboard;

    protected override UiToggle?[] Toggles => [toggleMouse, toggleStick, toggleKeyboard];

    protected override int Stored() => (int)DesktopControls.Read(Prefs);

    protected override void Store(int choice) => DesktopControls.Save(Prefs, (ControlScheme)choice);
}
