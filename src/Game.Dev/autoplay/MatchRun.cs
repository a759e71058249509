using System.Diagnostics;

/// <summary>
/// A whole match without a window: started from the menu as a player starts one, a pilot plays the
/// player's snake until the game over or the time is up, and the run collects what happened and what each
/// frame cost; the frames that open and wake the match are not timed.
/// </summary>
public sealed class MatchRun
{
    private readonly DeathCounter _deaths = new();
    private readonly List<double> _frameMs = [];

    /// <summary>A run on an engine whose scenes are registered already, steered by a pilot of <paramref name="pilot"/>'s kind.</summary>
    public MatchRun(Engine engine, PilotKind pilot = PilotKind.Cautious)
    {
        Engine = engine;
        Engine.Log.AddSink(_deaths);
        Host = new HeadlessHost(Engine);
        Pilot = Pilot.Create(pilot, Engine);
    }

    /// <summary>A run on a fresh engine with the game's content, preferences kept in memory.</summary>
    public static MatchRun Create(int seed = 1)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        GameContent.Register(engine);
        return new MatchRun(engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public Pilot Pilot { get; }

    /// <summary>False when the build has no match scene.</summary>
    public bool Start()
    {
        if (Engine.Scenes.BuildIndexOf(SceneNames.Game) < 0) return false;
        Engine.Scenes.LoadSceneNow("GameScene");
        return true;
    }

    /// <summary>Keeps the player's snake protected every frame, so only the arena edge or the clock ends its life.</summary>
    public bool KeepShielded { get; set; }

    /// <summary>One steered frame; returns its cost in milliseconds.</summary>
    public double Frame()
    {
        if (KeepShielded && Snake.player is { IsAlive: true } player) player.isDefending = false;
        Pilot.Steer();
        var t0 = Stopwatch.GetTimestamp();
        Host.Frame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Opens the match the way a player does: the splash, then "Home", whose menu starts the mode's match
    /// through the preloader. Without the front-end scenes the match scene is loaded directly. The frames
    /// until the match has begun are not counted. False when the build has no match scene.
    /// </summary>
    public bool StartFromMenu(GameMode mode, int maxFrames = 60 * 30)
    {
        if (Engine.Scenes.BuildIndexOf(SceneNames.Game) < 0) return false;
        if (Engine.Scenes.BuildIndexOf(SceneNames.Splash) < 0 || Engine.Scenes.BuildIndexOf(SceneNames.Home) < 0)
        {
            MainMenuGUI.ApplyMode(Engine, mode);
            Engine.Scenes.LoadSceneNow(SceneNames.Game);
            return true;
        }
        Engine.Scenes.LoadSceneNow(SceneNames.Splash);
        MainMenuGUI? menu = null;
        Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Home && (menu = Engine.FindObjectOfType<MainMenuGUI>()) != null, maxFrames);
        if (menu == null) return false;
        Host.Frame(); // the menu's first frame
        menu.StartMode(mode);
        return Host.RunUntil(() => Engine.Scenes.Active.Name == SceneNames.Game && Obj.Alive(PhotonGameManager.Instance)
            && Preloader.instance is not { IsChanging: true }, maxFrames);
    }

    /// <summary>Plays one match of <paramref name="mode"/>, started from the menu, until its game over or <paramref name="seconds"/> of game time.</summary>
    public MatchSummary Run(float seconds, GameMode mode = GameMode.Endless)
    {
        if (Engine.Scenes.BuildIndexOf(SceneNames.Game) < 0) return new MatchSummary { Error = "GameScene is not registered." };
        if (!StartFromMenu(mode)) return new MatchSummary { Error = "The menu did not open the match." };
        var frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        // Read before the match is built, as the match itself reads it.
        var summary = new MatchSummary { Mode = mode, Pilot = Pilot.Kind, Difficulty = DifficultySetting.ForMatch(Engine) };
        Play(summary, frames, Frame);
        ReplaySession.For(Engine).EndRecording();
        summary.ReplayPath = ReplaySession.For(Engine).LastPath;
        Engine.Shutdown();
        return summary;
    }

    /// <summary>Plays <paramref name="replay"/> as fast as it goes, on an engine that has played nothing yet.</summary>
    public MatchSummary RunReplay(MatchReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (Engine.Scenes.BuildIndexOf(SceneNames.Game) < 0) return new MatchSummary { Error = "GameScene is not registered." };
        SplashScene.PrepareDirectStart(Engine);
        var playback = new ReplayPlayback(Engine, replay) { Unpaced = true };
        playback.Start();
        var summary = new MatchSummary { Mode = replay.Mode, RecordedHash = replay.EndHash };
        Play(summary, int.MaxValue, () =>
        {
            var t0 = Stopwatch.GetTimestamp();
            Host.Frame();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }, () => playback.Finished);
        playback.Stop();
        Engine.Shutdown();
        return summary;
    }

    // Runs frames, collecting what happened, until the match's game over, the frame limit or the stop condition.
    private void Play(MatchSummary summary, int frames, Func<double> frame, Func<bool>? stop = null)
    {
        var kills = 0;
        var lifePellets = 0;
        // The first frame of the match wakes it (the start fill, every first frame): counted, not timed.
        var waking = true;
        for (var i = 0; i < frames && stop?.Invoke() != true; i++)
        {
            var ms = frame();
            summary.Frames++;
            if (waking)
            {
                waking = false;
                continue;
            }
            _frameMs.Add(ms);
            var player = Snake.player;
            if (player is { IsAlive: true })
            {
                summary.Points = Math.Max(summary.Points, player.points);
                kills = player.coinsManage?.totalKills ?? kills;
                // Every pellet is worth 30 points to the player, whatever its sort.
                lifePellets = Math.Max(lifePellets, (player.points - player.startingPoints) / 30);
                if (player.dieing && summary.PlayerDeaths == 0) summary.PlayerDeaths = 1;
            }
            if (PhotonGameManager.Instance is { IsAlive: true, IsGameOver: true } manager && manager.coinManage is { } coins)
            {
                summary.GameOver = true;
                summary.Score = coins.currentLevelScore;
                summary.MatchCoins = PhotonGameManager.MatchCoins(coins.currentLevelScore);
                summary.Balance = coins.persistantCoins;
                summary.GameSeconds = Engine.Time.TimeSinceSceneLoad;
                if (stop == null) break;
            }
        }
        summary.StateHash = MatchStateHash.Of(Engine);
        summary.PelletsEaten = FoodManager.instance?.PelletsEaten ?? 0;
        summary.PlayerPellets = lifePellets;
        summary.Kills = kills;
        summary.Deaths = _deaths.Count;
        _frameMs.Sort();
        summary.MedianFrameMs = _frameMs.Count > 0 ? _frameMs[_frameMs.Count / 2] : 0;
        summary.WorstFrameMs = _frameMs.Count > 0 ? _frameMs[^1] : 0;
    }

    private sealed class DeathCounter : ILogSink
    {
        public int Count;

        public void Write(LogLevel level, string message)
        {
            if (message == "1 death") Count++;
        }
    }
}
