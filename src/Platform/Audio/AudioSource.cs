namespace SnakeArena.Platform;

/// <summary>Plays a clip from its start, pauses, resumes, and has a volume in [0, 1].</summary>
public sealed class AudioSource : Component
{
    public enum State { Stopped, Playing, Paused }

    [Stored] private float _volume = 1f;
    internal float StartedAt;

    [field: Stored] public AudioClip? Clip { get; set; }
    [field: Stored] public bool Loop { get; set; }
    [field: Stored] public bool PlayOnCreate { get; set; }
    [field: Stored] public bool Mute { get; set; }

    /// <summary>Music keeps playing when the sound effects are switched off.</summary>
    [field: Stored] public bool IsMusic { get; set; }

    public State PlayState { get; private set; }

    /// <summary>What the device plays this source at: <see cref="Volume"/> scaled by the player's level for its group.</summary>
    public float Level => IsAttached ? Engine.Audio.LevelOf(this) : Mute ? 0f : _volume;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsAttached) Engine.Audio.Backend.SetVolume(this, Engine.Audio.LevelOf(this));
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (PlayState != State.Playing) return false;
            var backend = Engine.Audio.Backend;
            if (backend.IsAvailable) return backend.IsPlaying(this);
            // Without a device the clip's length is the clock.
            if (!Loop && Clip != null && Engine.Time.UnscaledTime - StartedAt > Clip.Length)
            {
                // Reading the property ends the sound: a 2 second clip started at 10 becomes
                // Stopped at the first read after 12.
                PlayState = State.Stopped;
                return false;
            }
            return true;
        }
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (Clip == null || !IsAttached) return;
        // Checked before the state changes, so a refused effect leaves PlayState as it was.
        if (!IsMusic && Engine.Audio.EffectsMuted) return;
        PlayState = State.Playing;
        StartedAt = Engine.Time.UnscaledTime;
        Engine.Audio.Backend.Play(this);
    }

    public void Pause()
    {
        if (PlayState != State.Playing) return;
        PlayState = State.Paused;
        Engine.Audio.Backend.Pause(this);
    }

    public void UnPause()
    {
        if (PlayState != State.Paused) return;
        PlayState = State.Playing;
        Engine.Audio.Backend.Resume(this);
    }

    public void Stop()
    {
        if (PlayState == State.Stopped) return;
        PlayState = State.Stopped;
        Engine.Audio.Backend.Stop(this);
    }

    internal override void OnAttachedActive()
    {
        Engine.Audio.Add(this);
        // Detaching stops the source, so one with PlayOnCreate starts again from the beginning at
        // its next attach.
        if (PlayOnCreate && PlayState == State.Stopped) Play();
    }

    internal override void OnDetachedActive()
    {
        Stop();
        Engine.Audio.Remove(this);
    }
}
