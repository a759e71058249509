/// <summary>
/// The settings screen: the music switch, the sound-effects switch, the control side and three tabs.
/// Handlers are attached before the stored states are set, so a switch that differs from the stored
/// state runs its handler once at the first opening.
/// </summary>
public sealed class SettingsUI : Behaviour
{
    public SceneObject? mainMenuCanvas;
    public SceneObject? settingsMenuCanvas;
    public SceneObject? settingsMenuCanvas2;
    public SceneObject? settingsSettingPanel;
    public SceneObject? settingsBackgroundPanel;
    public SceneObject? settingsSkinsPanel;
    /// <summary>The pages of the player's game settings and keys, beside the three tab pages.</summary>
    public SceneObject? settingsGamePanel;
    public SceneObject? settingsKeysPanel;
    public UiToggle? toggleBgSound;
    public UiToggle? toggleSoundEffects;
    public UiToggle? togglePreferenceLeft;
    public UiToggle? togglePreferenceRight;
    public UiImage? controlsImage1;
    public UiImage? controlsImage2;
    public SceneObject? settingPanel;
    public SceneObject? skinsPanel;
    public SceneObject? groundPanel;
    public SceneObject? skinsPanelNewReference;

    protected override void Start()
    {
        // The lambdas drop the event's value because each handler reads the toggle itself, so the
        // handlers give the same result when called directly.
        toggleBgSound?.OnValueChanged.AddListener(_ => ToggleBackgroundMusic());
        // The effects switch has its own meaning: it silences the game's sound effects.
        toggleSoundEffects?.OnValueChanged.AddListener(_ => ToggleSoundEffects());
        // Both sides share one handler that looks only at the right toggle, so whichever event
        // comes last decides what is stored.
        togglePreferenceLeft?.OnValueChanged.AddListener(_ => ToggleControlPrefs());
        togglePreferenceRight?.OnValueChanged.AddListener(_ => ToggleControlPrefs());

        mainMenuCanvas?.SetActive(false);
        var settings = GameSettings.Instance;
        // The stored number runs opposite to the getter's name: 0 shows the music switch on, any
        // other value shows it off.
        if (toggleBgSound != null) toggleBgSound.IsOn = settings.IsEnabledSound() == 0;
        if (toggleSoundEffects != null) toggleSoundEffects.IsOn = settings.IsSoundEffectsOff() == 0;
        // Read into a local before either toggle is set, since setting the left one can run the
        // handler and overwrite the preference. With 1 stored and the right toggle still off, that
        // run writes 0; `right` stays true, so the right toggle is still switched on. Any value
        // but 1 shows as left.
        var right = Prefs.GetInt(PrefKeys.ControlPref) == 1;
        if (togglePreferenceLeft != null) togglePreferenceLeft.IsOn = !right;
        if (togglePreferenceRight != null) togglePreferenceRight.IsOn = right;
    }

    public void ToggleBackgroundMusic()
    {
        var settings = GameSettings.Instance;
        // On stores 0 and off stores 1, matching the test in Start; a missing toggle counts as
        // off.
        settings.SetSoundEnabled(toggleBgSound is { IsOn: true } ? 0 : 1);
        BackSoundManipulate.PlayClick();
        Log.Info("ToggleBackgroundMusic == " + settings.IsEnabledSound().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Stores and applies the sound-effects switch; the music is not touched.</summary>
    public void ToggleSoundEffects()
    {
        GameSettings.Instance.SetSoundEffectsOff(toggleSoundEffects is { IsOn: true } ? 0 : 1);
        BackSoundManipulate.PlayClick();
    }

    /// <summary>
    /// Stores 1 for right and 0 for left; without a right toggle it stores 0.
    /// </summary>
    public void ToggleControlPrefs()
    {
        Prefs.SetInt(PrefKeys.ControlPref, togglePreferenceRight is { IsOn: true } ? 1 : 0);
        BackSoundManipulate.PlayClick();
    }

    public void settingsPanelSetting() => ShowTab(settingsSettingPanel);

    public void settinngsBackPanel() => ShowTab(settingsBackgroundPanel);

    public void settingsSkinPanel() => ShowTab(settingsSkinsPanel);

    public void settingsGameTab() => ShowTab(settingsGamePanel);

    public void settingsKeysTab() => ShowTab(settingsKeysPanel);

    public void OnCloseGUI()
    {
        settingsMenuCanvas?.SetActive(false);
        settingsMenuCanvas2?.SetActive(false);
        settingPanel?.SetActive(true);
        settingsGamePanel?.SetActive(false);
        settingsKeysPanel?.SetActive(false);
        skinsPanel?.SetActive(false);
        groundPanel?.SetActive(false);
        mainMenuCanvas?.SetActive(true);
        skinsPanelNewReference?.SetActive(false);
        BackSoundManipulate.PlayClick();
    }

    public void onRate() => Log.Info("yes");

    public void OnCheckLogin()
    {
    }

    private void ShowTab(SceneObject? page)
    {
        Log.Info("calling");
        settingsSettingPanel?.SetActive(ReferenceEquals(page, settingsSettingPanel));
        settingsBackgroundPanel?.SetActive(ReferenceEquals(page, settingsBackgroundPanel));
        settingsSkinsPanel?.SetActive(ReferenceEquals(page, settingsSkinsPanel));
        settingsGamePanel?.SetActive(ReferenceEquals(page, settingsGamePanel));
        settingsKeysPanel?.SetActive(ReferenceEquals(page, settingsKeysPanel));
        BackSoundManipulate.PlayClick();
    }
}
