namespace SnakeArena.Platform;

/// <summary>No device: sources keep their play state and clock, and nothing sounds.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public bool IsPlaying(AudioSource source) => source.PlayState == AudioSource.State.Playing;
    public void Update(IReadOnlyList<AudioSource> sources) { }
}
