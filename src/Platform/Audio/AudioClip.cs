namespace SnakeArena.Platform;

/// <summary>Mono sound samples in [-1, 1] made by code.</summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private Func<float[]>? _render;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made the first time something asks for them (a sound device uploading it),
    /// so a run without sound never pays for synthesising long music.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
    {
        Name = name;
        _render = render;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => _samples ??= Render();
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>False until the samples of a clip made on demand have been asked for.</summary>
    public bool IsRendered => _samples != null;

    /// <summary>Window-side handle of the uploaded sound, if any.</summary>
    internal object? BackendHandle { get; set; }

    private float[] Render()
    {
        var render = _render!;
        _render = null;
        return render();
    }
}
