using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// Frame cost of the real match scene from the snakes' side: 35 enemies roaming, chasing and fleeing
/// with every body grown (about 1 900 pieces at the default points), and a frame of the growth window,
/// when every snake adds a piece a frame. The player's snake is kept shielded and circles the centre,
/// so the scene never ends.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SnakeSceneBenchmarks
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private float _angle;

    [GlobalSetup(Target = nameof(GrownFrame))]
    public void SetupGrown()
    {
        Load();
        // Past the growth window and the first refills: every list has its steady size.
        for (var i = 0; i < 900; i++) Frame();
        var pieces = 0;
        var snakes = new List<Snake>();
        _engine.FindObjectsOfType(snakes);
        foreach (var s in snakes) pieces += s.snakePieces?.Count ?? 0;
        Console.WriteLine($"// {snakes.Count} snakes, {pieces} body entries");
    }

    [IterationSetup(Target = nameof(GrowthWindowFrame))]
    public void SetupGrowth()
    {
        if (_engine != null) _engine.Shutdown();
        Load();
        Frame(); // the population spawns on the first frame
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    /// <summary>One frame with every snake grown.</summary>
    [Benchmark]
    public void GrownFrame() => Frame();

    /// <summary>A frame of the first three seconds, while the bodies are built a piece a frame.</summary>
    [Benchmark(OperationsPerInvoke = 180)]
    public void GrowthWindowFrame()
    {
        for (var i = 0; i < 180; i++) Frame();
    }

    private void Load()
    {
        _engine = new Engine(new EngineOptions { Seed = 3 });
        GameContent.Register(_engine);
        _engine.Scenes.LoadSceneNow(GameSceneBuilder.SceneName);
        _host = new HeadlessHost(_engine);
        _angle = 0f;
    }

    private void Frame()
    {
        if (Snake.player is { IsAlive: true } player) player.isDefending = false;
        _angle += 0.004f;
        _engine.Input.SetVirtualAxes(new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)));
        _host.Frame();
    }
}
