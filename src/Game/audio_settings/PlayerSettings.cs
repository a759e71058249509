/// <summary>
/// The player's own settings for the whole run: the music and effects levels, the interface scale and the
/// keys, applied to the engine from the store when the run starts and again at each change; and the
/// fullscreen key, read in every scene.
/// </summary>
public sealed class PlayerSettings : GenericSingletonClass<PlayerSettings>
{
    private KeyBindings? _bindings;

    /// <summary>The keys in force; changed in place by the settings, then <see cref="KeysChanged"/>.</summary>
    public KeyBindings Bindings => _bindings ??= KeyBindings.Read(Prefs, Log);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(GetInstance(Engine), this)) return;
        ApplyAudio();
        ApplyScale();
        Bindings.ApplyTo(Input);
    }

    protected override void Update()
    {
        // While a key is being chosen, that key belongs to the choice.
        if (Engine.Ui.KeysCaptured) return;
        if (Bindings.Pressed(Input, KeyAction.Fullscreen)) Engine.App.ToggleFullscreen();
    }

    /// <summary>Stores the keys and hands them to the input.</summary>
    public void KeysChanged()
    {
        Bindings.Save(Prefs);
        Bindings.ApplyTo(Input);
    }

    public void SetMusicVolume(float level)
    {
        Prefs.SetFloat(PrefKeys.MusicVolume, Math.Clamp(level, 0f, 1f));
        ApplyAudio();
    }

    public void SetEffectsVolume(float level)
    {
        Prefs.SetFloat(PrefKeys.EffectsVolume, Math.Clamp(level, 0f, 1f));
        ApplyAudio();
    }

    public void SetUiScale(float scale)
    {
        Prefs.SetFloat(PrefKeys.UiScale, Math.Clamp(scale, StoredRanges.MinUiScale, StoredRanges.MaxUiScale));
        ApplyScale();
    }

    /// <summary>The stored colour-vision mode: 0 normal, 1 red-green safe, 2 blue-yellow safe.</summary>
    public static ColorVision ReadColorVision(Prefs prefs) => (ColorVision)StoredRanges.ColorVision.ReadInt(prefs);

    public static bool ReadReducedMotion(Prefs prefs) => StoredRanges.ReducedMotion.ReadInt(prefs) == 1;

    private void ApplyAudio()
    {
        Engine.Audio.MusicVolume = StoredRanges.MusicVolume.ReadFloat(Prefs);
        Engine.Audio.EffectsVolume = StoredRanges.EffectsVolume.ReadFloat(Prefs);
    }

    private void ApplyScale() => Engine.Ui.Scale = StoredRanges.UiScale.ReadFloat(Prefs);
}
