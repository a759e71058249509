using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// Frame cost of the whole match scene, the autopilot playing the player's snake: the default match
/// once every snake has grown, ten times the enemies in an arena of about three times the area,
/// and the growth window of the first five seconds.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private MatchRun _run = null!;

    [Params(1, 10)]
    public int EnemyFactor { get; set; }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady()
    {
        _run = Load(EnemyFactor);
        // Past the growth window and the first refills: every list has reached its steady size.
        for (var i = 0; i < 900; i++) _run.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Engine.Shutdown();

    /// <summary>One frame of a match in steady play.</summary>
    [Benchmark]
    public void SteadyFrame() => _run.Frame();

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
        for (var i = 0; i < 300; i++) _run.Frame();
    }

    private static MatchRun Load(int enemyFactor)
    {
        var run = MatchRun.Create(seed: 7);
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
