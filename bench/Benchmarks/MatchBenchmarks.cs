using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// Frame cost of the whole match scene with the autopilot playing the player's snake, so pellets are
/// eaten, fly in and come back with the refills all along: the default match (35 enemies) once every
/// snake has grown, ten times the enemies in an arena of ten times the area (cost should grow about
/// linearly) and thirty times (how the cost grows past that), and the growth window of the first five seconds,
/// when every snake adds a piece a frame. The player's snake is kept shielded, so a long measurement never ends
/// the match. Everything runs on the one thread the game uses.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
public class MatchBenchmarks
{
    private MatchRun _run = null!;

    [Params(1, 10, 30)]
    public int EnemyFactor { get; set; }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady()
    {
        _run = Load(EnemyFactor);
        // Past the growth window and the first refills: every list has reached its steady size.
        for (var i = 0; i < 900; i++) Frame();
        var pieces = 0;
        var snakes = new List<Snake>();
        _run.Engine.FindObjectsOfType(snakes);
        foreach (var s in snakes) pieces += s.snakePieces?.Count ?? 0;
        Console.WriteLine($"// {snakes.Count} snakes, {pieces} body entries, {FoodManager.instance?.foodPool.Count} pool entries");
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Engine.Shutdown();

    /// <summary>One frame of a match in steady play.</summary>
    [Benchmark]
    public void SteadyFrame() => Frame();

    [IterationSetup(Target = nameof(GrowthWindowFrame))]
    public void SetupGrowth()
    {
        if (_run != null) _run.Engine.Shutdown();
        _run = Load(EnemyFactor);
    }

    /// <summary>A frame of the first five seconds, while every snake adds a piece a frame.</summary>
    [Benchmark(OperationsPerInvoke = 300)]
    public void GrowthWindowFrame()
    {
        for (var i = 0; i < 300; i++) Frame();
    }

    private void Frame()
    {
        if (Snake.player is { IsAlive: true } player) player.isDefending = false;
        _run.Frame();
    }

    private static MatchRun Load(int enemyFactor)
    {
        var run = MatchRun.Create(seed: 7);
        ReplaySession.For(run.Engine).Recording = false;
        // The level of 35 rivals in three sizes, so 1x stays the match of 35 enemies the figures were always taken on.
        DifficultySetting.Of(run.Engine).Override = Difficulty.Fierce;
        if (!run.Start()) throw new InvalidOperationException("GameScene is not registered.");
        if (enemyFactor != 1 && Population.instance is { } population)
        {
            // Set before the first frame, where the population spawns and the food fills the arena.
            population.small *= enemyFactor;
            population.medium *= enemyFactor;
            population.big *= enemyFactor;
            population.spawnCircleLenght *= MathF.Sqrt(enemyFactor);
        }
        return run;
    }
}
