namespace SnakeArena.Platform;

/// <summary>Mono sound samples in [-1, 1] made by code.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Window-side handle of the uploaded sound, if any.</summary>
    internal object? BackendHandle { get; set; }
}
