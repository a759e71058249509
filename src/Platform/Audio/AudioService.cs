namespace SnakeArena.Platform;

/// <summary>The sources that are live, and the device they play on.</summary>
public sealed class AudioService
{
    private readonly ComponentRegistry<AudioSource> _sources = new();

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>While true, sources not marked <see cref="AudioSource.IsMusic"/> stay silent: the player's
    /// sound-effects switch. Muting stops the effects that are sounding.</summary>
    public bool EffectsMuted
    {
        get => _effectsMuted;
        set
        {
            if (_effectsMuted == value) return;
            _effectsMuted = value;
            if (!value) return;
            for (var i = 0; i < _sources.Count; i++)
            {
                if (!_sources[i].IsMusic) _sources[i].Stop();
            }
        }
    }

    private bool _effectsMuted;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The player's music level, 0 to 1: every music source plays at its own volume times this.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetLevel(ref _musicVolume, value);
    }

    /// <summary>The player's effects level, 0 to 1: every source not marked music plays at its own volume times this.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetLevel(ref _effectsVolume, value);
    }

    /// <summary>The level a source reaches the device at: its own volume times its group's, nothing while muted.</summary>
    public float LevelOf(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Mute ? 0f : source.Volume * (source.IsMusic ? _musicVolume : _effectsVolume);
    }

    private void SetLevel(ref float level, float value)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (v == level) return;
        level = v;
        // Sounds already playing follow the slider at once.
        for (var i = 0; i < _sources.Count; i++) Backend.SetVolume(_sources[i], LevelOf(_sources[i]));
    }

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Update() => Backend.Update(_sources);
}
