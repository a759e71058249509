using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>One headless frame of the platform demo: 6 000 moving sprites with colliders and 100 sensing bodies among them.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class DemoSceneBenchmarks
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        DemoScene.Register(_engine, 0);
        _engine.Scenes.LoadSceneNow(DemoScene.Name);
        _host = new HeadlessHost(_engine);
        // Past first frames and the first contact begins, into steady play.
        _host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    /// <summary>Frame time of 1/50 s so every frame runs exactly one physics step with its contacts.</summary>
    [Benchmark]
    public void Frame() => _engine.Frame(GameTime.FixedDeltaTime);
}
