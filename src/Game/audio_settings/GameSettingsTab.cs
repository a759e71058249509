using System.Globalization;

/// <summary>
/// The "GAME" tab of the settings: music and effects levels, fullscreen, the interface scale, colour vision,
/// reduced motion and the data folder. Shows the stored values when it opens and stores each change at once.
/// </summary>
public sealed class GameSettingsTab : Behaviour
{
    public UiSlider? musicSlider;
    public UiSlider? effectsSlider;
    public UiSlider? scaleSlider;
    public UiText? musicValue;
    public UiText? effectsValue;
    public UiText? scaleValue;
    public UiToggle? fullscreenToggle;
    public UiToggle? reducedMotionToggle;
    /// <summary>Normal, red-green safe, blue-yellow safe, in the order of "ColorVision".</summary>
    public UiToggle?[] visionToggles = [];
    public UiText? folderText;
    public UiText? logText;

    // The scale applies once the slider is let go: growing the screen under a dragging pointer would move the slider away from it.
    private float _pendingScale = float.NaN;

    protected override void Start()
    {
        var settings = PlayerSettings.GetInstance(Engine);
        Show(musicSlider, musicValue, StoredRanges.MusicVolume.ReadFloat(Prefs) * 100f);
        Show(effectsSlider, effectsValue, StoredRanges.EffectsVolume.ReadFloat(Prefs) * 100f);
        Show(scaleSlider, scaleValue, StoredRanges.UiScale.ReadFloat(Prefs) * 100f);
        musicSlider?.OnValueChanged.AddListener(v =>
        {
            settings.SetMusicVolume(v / 100f);
            ShowValue(musicValue, v);
        });
        effectsSlider?.OnValueChanged.AddListener(v =>
        {
            settings.SetEffectsVolume(v / 100f);
            ShowValue(effectsValue, v);
            BackSoundManipulate.PlayClick(); // a sample of the new level
        });
        scaleSlider?.OnValueChanged.AddListener(v =>
        {
            _pendingScale = v / 100f;
            ShowValue(scaleValue, v);
        });

        fullscreenToggle?.SetIsOnWithoutNotify(Engine.App.FullscreenRequest ?? Engine.App.Fullscreen);
        fullscreenToggle?.OnValueChanged.AddListener(on =>
        {
            Engine.App.SetFullscreen(on);
            BackSoundManipulate.PlayClick();
        });
        reducedMotionToggle?.SetIsOnWithoutNotify(PlayerSettings.ReadReducedMotion(Prefs));
        reducedMotionToggle?.OnValueChanged.AddListener(on =>
        {
            Prefs.SetInt(PrefKeys.ReducedMotion, on ? 1 : 0);
            BackSoundManipulate.PlayClick();
        });
        var vision = (int)PlayerSettings.ReadColorVision(Prefs);
        for (var i = 0; i < visionToggles.Length; i++)
        {
            var mode = i;
            visionToggles[i]?.SetIsOnWithoutNotify(i == vision);
            visionToggles[i]?.OnValueChanged.AddListener(on =>
            {
                if (!on) return; // the group switches the old one off too; only the new one stores
                Prefs.SetInt(PrefKeys.ColorVision, mode);
                BackSoundManipulate.PlayClick();
            });
        }

        if (folderText != null) folderText.Text = Engine.DataDirectory ?? "(kept in memory: no data folder)";
        if (logText != null) logText.Text = Engine.LogFileName is { } log ? "Log: " + log + ", in the same folder" : "No log file this run";
    }

    protected override void Update()
    {
        // The fullscreen key or Alt+Enter may change it while the page is open.
        var fullscreen = Engine.App.FullscreenRequest ?? Engine.App.Fullscreen;
        if (fullscreenToggle != null && fullscreenToggle.IsOn != fullscreen) fullscreenToggle.SetIsOnWithoutNotify(fullscreen);
        if (float.IsNaN(_pendingScale) || Input.PointerHeld) return;
        PlayerSettings.GetInstance(Engine).SetUiScale(_pendingScale);
        _pendingScale = float.NaN;
    }

    protected override void OnDisable()
    {
        // Closing the screen mid-drag still keeps the scale chosen.
        if (float.IsNaN(_pendingScale)) return;
        PlayerSettings.GetInstance(Engine).SetUiScale(_pendingScale);
        _pendingScale = float.NaN;
    }

    /// <summary>Opens the data folder in the file manager; without one, a toast says where it is.</summary>
    public void OpenDataFolder()
    {
        BackSoundManipulate.PlayClick();
        var folder = Engine.DataDirectory;
        if (folder != null && Engine.App.OpenFolder(folder)) return;
        Engine.Ui.ShowToast(folder != null ? "Your data is in " + folder : "This run keeps no data folder");
    }

    private static void Show(UiSlider? slider, UiText? value, float percent)
    {
        slider?.SetValueWithoutNotify(percent);
        ShowValue(value, slider?.Value ?? percent);
    }

    private static void ShowValue(UiText? text, float percent)
    {
        if (text != null) text.Text = MathF.Round(percent).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
