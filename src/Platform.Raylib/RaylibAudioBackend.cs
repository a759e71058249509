/*
 * Plays the engine's audio sources through Raylib. Play turns a source's clip into a native sound
 * on first use and gives the source an alias of it; the other controls act on that alias and do
 * nothing for a source that has none. Two tables own the native handles, sounds by clip and
 * aliases by source. Update has to be called regularly, since it restarts ended loops and releases
 * the aliases of dead sources. TryCreate opens the device, and Dispose frees both tables before
 * closing it.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// Sound through Raylib's audio device. Each clip is uploaded once; each source plays through its own
/// alias of that sound so two sources of one clip can overlap. Loops are replayed when they end.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Alias)> _voices = [];
    private readonly List<AudioSource> _stale = [];
    /// <summary>
    /// Counts calls to Update, which sweeps for dead sources on every 600th.
    /// </summary>
    private int _frames;

    public const string NoDeviceMessage = "No audio device; the game is silent.";

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null when the machine has none (the caller stays silent).</summary>
    public static RaylibAudioBackend? TryCreate(Log log)
    {
        // Probing for a device makes the sound libraries talk; the outcome is said once, below.
        var alsa = AlsaErrors.Silence();
        RaylibLog.Quiet = true;
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
        }
        finally
        {
            RaylibLog.Quiet = false;
            if (alsa) AlsaErrors.Restore();
        }
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Warning(NoDeviceMessage);
        return null;
    }

    public bool IsAvailable => true;

    public void Play(AudioSource source)
    {
        // Without a clip, or with an empty one, there is no voice and the call does nothing. The
        // volume is set before the start so the first samples are already at the source's level.
        if (Voice(source) is not { } sound) return;
        Raylib_cs.Raylib.SetSoundVolume(sound, source.Level);
        Raylib_cs.Raylib.PlaySound(sound);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib_cs.Raylib.PauseSound(v.Alias);
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib_cs.Raylib.ResumeSound(v.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib_cs.Raylib.StopSound(v.Alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib_cs.Raylib.SetSoundVolume(v.Alias, volume);
    }

    public bool IsPlaying(AudioSource source) =>
        _voices.TryGetValue(source, out var v) && Raylib_cs.Raylib.IsSoundPlaying(v.Alias);

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            // A paused alias also reports that it is not playing, so the source's own state is
            // checked first; otherwise a paused loop would be restarted here.
            if (!s.Loop || s.PlayState != AudioSource.State.Playing) continue;
            if (_voices.TryGetValue(s, out var v) && !Raylib_cs.Raylib.IsSoundPlaying(v.Alias)) Raylib_cs.Raylib.PlaySound(v.Alias);
        }
        // Now and then let go of voices whose sources are gone.
        if (++_frames % 600 != 0) return;
        // Dead sources are gathered first and removed afterwards, so the table is not changed
        // while it is walked.
        foreach (var source in _voices.Keys)
        {
            if (!source.IsAlive) _stale.Add(source);
        }
        foreach (var source in _stale)
        {
            Raylib_cs.Raylib.UnloadSoundAlias(_voices[source].Alias);
            _voices.Remove(source);
        }
        // A source left in the list would be looked up again at the next sweep, and its missing
        // key would throw.
        _stale.Clear();
    }

    private Sound? Voice(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null || clip.Samples.Length == 0) return null;
        if (_voices.TryGetValue(source, out var v))
        {
            // The same clip reuses its alias; a changed clip frees the old one first, as an alias
            // is tied to one sound's samples.
            if (v.Clip == clip) return v.Alias;
            Raylib_cs.Raylib.StopSound(v.Alias);
            Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
            _voices.Remove(source);
        }
        var alias = Raylib_cs.Raylib.LoadSoundAlias(Upload(clip));
        _voices[source] = (clip, alias);
        return alias;
    }

    private Sound Upload(AudioClip clip)
    {
        // Sounds stay in the table until Dispose, because aliases of several sources may share
        // their samples.
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var data = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            // Scales to 16 bits after clamping, so loud samples flatten instead of wrapping: 0.5
            // becomes 16383, and 1.7 becomes 32767.
            for (var i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
        _clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they borrow, and the device closes last.
        foreach (var v in _voices.Values) Raylib_cs.Raylib.UnloadSoundAlias(v.Alias);
        _voices.Clear();
        foreach (var s in _clips.Values) Raylib_cs.Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
