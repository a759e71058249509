namespace SnakeArena.Platform;

/// <summary>Frame time, game time and time scale. Game time stops while the time scale is 0.</summary>
public sealed class GameTime
{
    /// <summary>Longest real frame the simulation accepts; longer stalls are cut to this.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the previous frame (real time clamped, times the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time since the previous frame, clamped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the engine started.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }

    /// <summary>Seconds of game time since the current scene was loaded.</summary>
    public float TimeSinceSceneLoad { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The time scale this frame's game time was worked out with (0 while held), whatever the frame set later.</summary>
    public float AppliedTimeScale { get; private set; } = 1f;

    /// <summary>Frames per second the host aims for; 0 or less lets it run as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True while something covers the whole game (a full-screen ad): game time stands still
    /// whatever the time scale, and is free again, at the same scale, once it is false.</summary>
    public bool Held { get; internal set; }

    internal float PhysicsAccumulator { get; set; }

    /// <summary>Frame times a window measures are taken in steps of 1/<see cref="FrameTimeSteps"/> s (61 µs, below any timer's noise): a recording of them packs small.</summary>
    public const float FrameTimeSteps = 16384f;

    /// <summary>A measured frame time on the grid of <see cref="FrameTimeSteps"/>.</summary>
    public static float Stepped(float seconds) => float.IsFinite(seconds) ? MathF.Round(seconds * FrameTimeSteps) / FrameTimeSteps : seconds;

    /// <summary>Game time waiting for the next physics step: with the frame times, it decides when steps fall.</summary>
    public float PhysicsPhase => PhysicsAccumulator;

    /// <summary>
    /// Sets the clocks a recorded run had at this point: waits end at a clock reading, and its rounding depends on
    /// how far the clock has run, so a played-back run must read the same to end its waits in the same frames.
    /// </summary>
    public void RestoreClocks(float time, float unscaledTime)
    {
        if (float.IsFinite(time) && time >= 0f) Time = time;
        if (float.IsFinite(unscaledTime) && unscaledTime >= 0f) UnscaledTime = unscaledTime;
    }

    /// <summary>Sets the time waiting for the next physics step, so a recorded run steps where it stepped.</summary>
    public void RestorePhysicsPhase(float phase) =>
        PhysicsAccumulator = float.IsFinite(phase) ? Math.Clamp(phase, 0f, FixedDeltaTime * 20f) : 0f;

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        AppliedTimeScale = Held ? 0f : _timeScale;
        DeltaTime = UnscaledDeltaTime * AppliedTimeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceSceneLoad += DeltaTime;
        PhysicsAccumulator += DeltaTime;
        FrameCount++;
    }

    internal void SceneLoaded() => TimeSinceSceneLoad = 0f;
}
