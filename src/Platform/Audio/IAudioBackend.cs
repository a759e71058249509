namespace SnakeArena.Platform;

/// <summary>The device sources play on. Without one (headless, or no sound card) nothing is heard.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
    void Play(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    bool IsPlaying(AudioSource source);

    /// <summary>Called once per frame to keep streams and loops going.</summary>
    void Update(IReadOnlyList<AudioSource> sources);
}
