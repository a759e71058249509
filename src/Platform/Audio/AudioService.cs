namespace SnakeArena.Platform;

/// <summary>The sources that are live, and the device they play on.</summary>
public sealed class AudioService
{
    private readonly ComponentRegistry<AudioSource> _sources = new();

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Update() => Backend.Update(_sources);
}
