/// <summary>
/// Plays a replay in the match scene: each segment's scene is built from its recorded start, each step gets its
/// recorded frame time, time scale and input. While it plays the player's preferences are a scratch copy that is
/// never written, the records and game services are stood in for, and all three are put back when it stops,
/// so nothing of a replay reaches coins, records, boards or the daily gift.
/// </summary>
public sealed class ReplayPlayback : IFrameSource
{
    /// <summary>The speeds the bar offers.</summary>
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    /// <summary>How far "jump ahead" goes, in seconds of recorded time.</summary>
    public const float JumpSeconds = 10f;

    // A host frame never runs more steps than this, except when jumping ahead.
    private const int MaxStepsPerFrame = 16;
    private const int MaxJumpStepsPerFrame = 1200;
    private const int MaxStillStepsPerFrame = 300;

    private readonly Engine _engine;
    private readonly ReplaySession _session;
    private PrefsSnapshot? _prefs;
    private RecordsState? _records;
    private IGameServices? _services;
    private bool _timeMode;
    private Difficulty? _difficulty;
    private int _segment = -1;
    private int _frame;
    private float _owed;
    private float _jump;
    // The scene is asked for right before the step that builds it, so it is built inside a recorded step.
    private bool _loadPending;
    private bool _finishAfterStep;

    public ReplayPlayback(Engine engine, MatchReplay replay)
    {
        _engine = engine;
        _session = ReplaySession.For(engine);
        Replay = replay;
    }

    public MatchReplay Replay { get; }

    /// <summary>One step every host frame, whatever its time: a headless run as fast as it goes.</summary>
    public bool Unpaced { get; init; }

    public float Speed { get; set; } = 1f;
    public bool Paused { get; set; }

    /// <summary>True once every recorded frame has run.</summary>
    public bool Finished { get; private set; }
    public bool Stopped { get; private set; }

    /// <summary>Recorded game time played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Recorded frames run so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Called when every frame has run (the world then stands still until <see cref="Stop"/>).</summary>
    public event Action? Ended;

    public void Start()
    {
        if (_segment >= 0) return;
        var coins = ProgressContent.Coins(_engine);
        var skins = ProgressContent.Skins(_engine);
        _prefs = _engine.Prefs.Capture();
        _records = RecordsState.Capture(coins, skins);
        _services = _engine.GameServices;
        _timeMode = GameSettings.GetInstance(_engine).timeMode;
        // The match is rebuilt at the level it was played at, even when that was the run's own and not the stored one.
        _difficulty = DifficultySetting.Of(_engine).Override;
        DifficultySetting.Of(_engine).Override = Enum.IsDefined((Difficulty)Replay.Difficulty) ? (Difficulty)Replay.Difficulty : Difficulty.Normal;
        _engine.Prefs.Held = true;
        _engine.GameServices = new OfflineGameServices();
        _engine.Input.SetPlayback(true);
        _session.Playback = this;
        _engine.FrameSource = this;
        BeginSegment(0);
    }

    /// <summary>Puts the player's own preferences, records and services back; the caller chooses the next scene.</summary>
    public void Stop()
    {
        if (Stopped || _segment < 0) return;
        Stopped = true;
        if (_engine.FrameSource == this) _engine.FrameSource = null;
        _engine.Input.SetPlayback(false);
        _engine.Time.TimeScale = 1f;
        if (_prefs != null) _engine.Prefs.Restore(_prefs);
        _engine.Prefs.Held = false;
        _records?.ApplyTo(ProgressContent.Coins(_engine), ProgressContent.Skins(_engine));
        if (_services != null) _engine.GameServices = _services;
        GameSettings.GetInstance(_engine).timeMode = _timeMode;
        DifficultySetting.Of(_engine).Override = _difficulty;
        if (_session.Playback == this) _session.Playback = null;
    }

    /// <summary>Skips <see cref="JumpSeconds"/> of recorded time at once (run, not drawn).</summary>
    public void JumpAhead() => _jump += JumpSeconds;

    private void BeginSegment(int index)
    {
        _segment = index;
        _frame = 0;
        var segment = Replay.Segments[index];
        _engine.Prefs.Restore(segment.Prefs);
        segment.Records.ApplyTo(ProgressContent.Coins(_engine), ProgressContent.Skins(_engine));
        GameSettings.GetInstance(_engine).timeMode = Replay.Mode == GameMode.Timed;
        _loadPending = true;
    }

    /// <summary>The match scene is being built for the current segment: its random source, physics phase and clocks are the recording's.</summary>
    internal void SceneBuilding()
    {
        var segment = Replay.Segments[_segment];
        _engine.Random.Reseed(segment.Seed);
        _engine.Time.RestorePhysicsPhase(segment.PhysicsPhase);
        _engine.Time.RestoreClocks(segment.Clock, segment.UnscaledClock);
    }

    public int StepsFor(float realDelta)
    {
        if (Finished || Stopped) return 0;
        if (_jump > 0f)
        {
            var steps = 0;
            var covered = 0f;
            for (var s = _segment; s < Replay.Segments.Count && covered < _jump && steps < MaxJumpStepsPerFrame; s++)
            {
                var frames = Replay.Segments[s].Frames;
                for (var f = s == _segment ? _frame : 0; f < frames.Count && covered < _jump && steps < MaxJumpStepsPerFrame; f++)
                {
                    covered += frames[f].GameSeconds;
                    steps++;
                }
            }
            _jump = MathF.Max(0f, _jump - covered);
            if (steps == 0) _jump = 0f;
            return steps;
        }
        if (Unpaced) return 1;
        if (Paused) return 0;
        _owed = MathF.Min(_owed + MathF.Min(realDelta, GameTime.MaxFrameTime) * Speed, 1f);
        var n = 0;
        var still = 0;
        var s2 = _segment;
        var f2 = _frame;
        while (n < MaxStepsPerFrame && still < MaxStillStepsPerFrame && s2 < Replay.Segments.Count)
        {
            var frames = Replay.Segments[s2].Frames;
            if (f2 >= frames.Count)
            {
                s2++;
                f2 = 0;
                continue;
            }
            // A frame the recording spent paused is passed without its time: nobody wants to watch a pause again.
            var cost = frames[f2].GameSeconds;
            if (cost > _owed) break;
            _owed -= cost;
            f2++;
            if (cost > 0f) n++;
            else still++;
        }
        return n + still;
    }

    public bool TryNextStep(Engine engine, out float realDelta)
    {
        realDelta = 0f;
        if (Finished || Stopped) return false;
        var frames = Replay.Segments[_segment].Frames;
        if (_frame >= frames.Count)
        {
            if (_segment + 1 >= Replay.Segments.Count)
            {
                Finish();
                return false;
            }
            BeginSegment(_segment + 1);
            frames = Replay.Segments[_segment].Frames;
            if (frames.Count == 0) return false;
        }
        if (_loadPending)
        {
            _loadPending = false;
            // Built where the recording built it: between frames (now) or inside the step about to run.
            if (Replay.Segments[_segment].BuiltInFrame) engine.Scenes.LoadScene(SceneNames.Game);
            else engine.Scenes.LoadSceneNow(SceneNames.Game);
        }
        var frame = frames[_frame++];
        engine.Input.Feed(frame.Steer, frame.Sprint);
        engine.Time.TimeScale = frame.TimeScale;
        Elapsed += frame.GameSeconds;
        FramesPlayed++;
        realDelta = frame.Delta;
        if (_frame >= frames.Count && _segment + 1 >= Replay.Segments.Count) _finishAfterStep = true;
        return true;
    }

    /// <summary>Called by the host after each step (the engine's frame end): ends the replay after its last frame.</summary>
    internal void AfterStep()
    {
        if (!_finishAfterStep) return;
        _finishAfterStep = false;
        Finish();
    }

    private void Finish()
    {
        if (Finished) return;
        Finished = true;
        Ended?.Invoke();
    }
}
