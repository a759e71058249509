using System.Diagnostics;

/// <summary>
/// A whole match without a window: loads "GameScene", lets the autopilot play the player's snake and
/// collects what happened and what each frame cost. A player's death starts a fresh match scene after
/// two seconds, so a long run keeps playing; the frames that load and wake a scene are not timed.
/// </summary>
public sealed class MatchRun
{
    private readonly DeathCounter _deaths = new();
    private readonly List<double> _frameMs = [];

    /// <summary>A run on an engine whose scenes are registered already.</summary>
    public MatchRun(Engine engine)
    {
        Engine = engine;
        Engine.Log.AddSink(_deaths);
        Host = new HeadlessHost(Engine);
        Autopilot = new Autopilot(Engine);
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
    public Autopilot Autopilot { get; }

    /// <summary>False when the build has no match scene.</summary>
    public bool Start()
    {
        if (Engine.Scenes.BuildIndexOf("GameScene") < 0) return false;
        Engine.Scenes.LoadSceneNow("GameScene");
        return true;
    }

    /// <summary>One steered frame; returns its cost in milliseconds.</summary>
    public double Frame()
    {
        Autopilot.Steer();
        var t0 = Stopwatch.GetTimestamp();
        Host.Frame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public MatchSummary Run(float seconds)
    {
        if (!Start()) return new MatchSummary { Error = "GameScene is not registered." };
        var frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        var deadFrames = 0;
        var summary = new MatchSummary();
        var pellets = 0;
        var kills = 0;
        var playerPellets = 0;
        var lifePellets = 0;
        // The first frame of each scene wakes it (the start fill, every first frame): counted, not timed.
        var waking = true;
        for (var i = 0; i < frames; i++)
        {
            var ms = Frame();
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
            }
            if (player is { IsAlive: true, dieing: false })
            {
                deadFrames = 0;
                continue;
            }
            if (++deadFrames < (int)(2f / Host.FrameTime)) continue;
            summary.PlayerDeaths++;
            pellets += FoodManager.instance?.PelletsEaten ?? 0;
            playerPellets += lifePellets;
            lifePellets = 0;
            deadFrames = 0;
            Engine.Scenes.LoadScene("GameScene");
            waking = true;
        }
        summary.PelletsEaten = pellets + (FoodManager.instance?.PelletsEaten ?? 0);
        summary.PlayerPellets = playerPellets + lifePellets;
        summary.Kills = kills;
        summary.Deaths = _deaths.Count;
        _frameMs.Sort();
        summary.MedianFrameMs = _frameMs.Count > 0 ? _frameMs[_frameMs.Count / 2] : 0;
        summary.WorstFrameMs = _frameMs.Count > 0 ? _frameMs[^1] : 0;
        Engine.Shutdown();
        return summary;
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
