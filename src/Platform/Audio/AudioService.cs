namespace SnakeArena.Platform;

/// <summary>The sources that are live, and the device they play on.</summary>
public sealed class AudioService
{
    private readonly List<AudioSource> _sources = [];

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s)
    {
        if (s.Slot >= 0) return;
        s.Slot = _sources.Count;
        _sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        if (s.Slot < 0) return;
        var last = _sources[^1];
        _sources[s.Slot] = last;
        last.Slot = s.Slot;
        _sources.RemoveAt(_sources.Count - 1);
        s.Slot = -1;
    }

    internal void Update() => Backend.Update(_sources);
}
