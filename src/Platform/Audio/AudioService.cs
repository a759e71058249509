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

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Update() => Backend.Update(_sources);
}
