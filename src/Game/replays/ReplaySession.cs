using System.Runtime.CompilerServices;

/// <summary>
/// Records every match of an app run and plays replays back. A match is recorded from the build of its scene:
/// the random source is seeded afresh there (the seed goes in the replay), each frame's time and the player's
/// input are kept, and the replay is written at the game over, when the match is left and at quit. A continue
/// adds a segment to the same replay.
/// </summary>
public sealed class ReplaySession
{
    private static readonly ConditionalWeakTable<Engine, ReplaySession> ByRun = [];

    private readonly Engine _engine;
    private MatchReplay? _replay;
    private ReplaySegment? _segment;
    private bool _continuing;
    private bool _lastEndedInGameOver;

    private ReplaySession(Engine engine)
    {
        _engine = engine;
        engine.FrameEnded += OnFrameEnded;
        engine.Scenes.SceneUnloading += OnSceneUnloading;
        engine.Quitting += () =>
        {
            // A replay quit mid-way gives the player's own preferences back first, so what quitting writes is theirs.
            Playback?.Stop();
            CloseSegment(gameOver: false);
        };
    }

    public static ReplaySession For(Engine engine) => ByRun.GetValue(engine, static e => new ReplaySession(e));

    /// <summary>
    /// False stops recording matches from their next build (a benchmark that runs one match for hours measures
    /// the frame's work, not a recording that long).
    /// </summary>
    public bool Recording { get; set; } = true;

    /// <summary>The replay playing now, if any.</summary>
    public ReplayPlayback? Playback { get; internal set; }

    public static bool IsPlayingBack(Engine engine) => ByRun.TryGetValue(engine, out var s) && s.Playback != null;

    /// <summary>The match being recorded, or the last one, with where it was saved (null for a run kept in memory).</summary>
    public MatchReplay? LastReplay => _replay;
    public string? LastPath { get; private set; }

    /// <summary>Said when the last replay's file was kept under a new name, so later saves and looks find it.</summary>
    public void KeptAt(string path) => LastPath = path;

    /// <summary>Ends the recording of the match under way (a run that stops before its game over), writing it.</summary>
    public void EndRecording() => CloseSegment(gameOver: false);

    /// <summary>Said by the match manager when the player continues: the next build of the match adds to this replay.</summary>
    public void MarkContinue() => _continuing = true;

    /// <summary>Called first thing when the match scene is built.</summary>
    public void SceneBuilding()
    {
        if (Playback is { } playback)
        {
            playback.SceneBuilding();
            return;
        }
        CloseSegment(gameOver: false);
        if (!Recording) return;
        if (!(_continuing && _lastEndedInGameOver && _replay != null))
        {
            _replay = new MatchReplay
            {
                RecordedAtUtc = DateTime.UtcNow,
                Mode = GameSettings.GetInstance(_engine).timeMode ? GameMode.Timed
                    : _engine.Prefs.GetInt(PrefKeys.IsSportsMode) == 1 ? GameMode.Sports : GameMode.Endless,
                // The level the match is built with: the run's own (command line) when it has one.
                Difficulty = (int)DifficultySetting.ForMatch(_engine),
            };
            LastPath = null;
        }
        _continuing = false;
        _lastEndedInGameOver = false;
        var seed = _engine.Random.Range(int.MinValue, int.MaxValue);
        _engine.Random.Reseed(seed);
        _segment = new ReplaySegment
        {
            Seed = seed,
            PhysicsPhase = _engine.Time.PhysicsPhase,
            BuiltInFrame = _engine.IsInFrame,
            Clock = _engine.Time.Time,
            UnscaledClock = _engine.Time.UnscaledTime,
            Prefs = _engine.Prefs.Capture(),
            Records = RecordsState.Capture(ProgressContent.Coins(_engine), ProgressContent.Skins(_engine)),
            Frames = new List<ReplayFrame>(ReplaySegment.ReservedFrames),
        };
        _replay.Segments.Add(_segment);
    }

    private void OnFrameEnded()
    {
        if (Playback is { } playback)
        {
            playback.AfterStep();
            return;
        }
        if (_segment == null) return;
        var time = _engine.Time;
        var input = _engine.Input;
        _segment.Frames.Add(new ReplayFrame(time.UnscaledDeltaTime, time.AppliedTimeScale, input.FrameAxes, input.FrameJump));
        if (PhotonGameManager.Instance is { IsAlive: true, IsGameOver: true }) CloseSegment(gameOver: true);
    }

    private void OnSceneUnloading(Scene scene)
    {
        if (scene.Name == SceneNames.Game && Playback == null) CloseSegment(gameOver: false);
    }

    private void CloseSegment(bool gameOver)
    {
        if (_segment == null || _replay == null) return;
        var segment = _segment;
        _segment = null;
        _lastEndedInGameOver = gameOver;
        if (segment.Frames.Count == 0)
        {
            _replay.Segments.Remove(segment);
            if (_replay.Segments.Count == 0) return;
        }
        else
        {
            segment.EndHash = MatchStateHash.Of(_engine);
            _replay.Score = Snake.player is { IsAlive: true } p ? p.points : ProgressContent.Coins(_engine).currentLevelScore;
        }
        if (ReplayStore.For(_engine) is { } store && store.Save(_replay) is { } path) LastPath = path;
    }
}
