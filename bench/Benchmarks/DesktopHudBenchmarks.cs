using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// Frame cost of the full match in steady play with the desktop displays (minimap, live leaderboard, kill
/// feed, name tags, edge warning, the player's ring and the eating sparks) on, against the same match with
/// them switched off. The autopilot plays the player's snake, kept shielded so the match never ends.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DesktopHudBenchmarks
{
    private static readonly string[] DisplayObjects = ["DesktopHud", "NameTags", "EdgeWarning", "EatSparks", "PlayerHighlight"];

    private MatchRun _run = null!;

    [Params(true, false)]
    public bool Displays { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _run = MatchRun.Create(seed: 7);
        if (!_run.Start()) throw new InvalidOperationException("GameScene is not registered.");
        _run.Engine.Input.SetScreenSize(new System.Numerics.Vector2(1280, 720));
        if (!Displays)
        {
            foreach (var name in DisplayObjects)
            {
                var obj = _run.Engine.FindObject(name) ?? throw new InvalidOperationException($"No {name} in the match.");
                obj.SetActive(false);
            }
        }
        for (var i = 0; i < 900; i++) Frame();
        var board = _run.Engine.FindObject("LiveLeaderboard")?.GetComponent<LiveLeaderboard>();
        Console.WriteLine($"// displays {(Displays ? "on" : "off")}: leaderboard ranks {board?.RankedCount ?? 0} snakes, player rank {board?.PlayerRank ?? 0}");
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Engine.Shutdown();

    /// <summary>One frame of a match in steady play.</summary>
    [Benchmark]
    public void SteadyFrame() => Frame();

    private void Frame()
    {
        if (Snake.player is { IsAlive: true } player) player.isDefending = false;
        _run.Frame();
    }
}
