using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// The interface's per-frame cost on the widget gallery (every widget kind, a 12-row scrolling list):
/// one layout pass alone, and a whole headless frame with the pointer resting over the list, so
/// hover hit testing runs every frame as it does in the window.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiBenchmarks
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        WidgetGalleryScene.Register(_engine, 0);
        _engine.Scenes.LoadSceneNow(WidgetGalleryScene.Name);
        _host = new HeadlessHost(_engine);
        _engine.Input.SetPointer(new Vector2(640, 250), false);
        _host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    [Benchmark]
    public void Layout() => _engine.Ui.RefreshLayout();

    [Benchmark]
    public void Frame() => _engine.Frame(GameTime.FixedDeltaTime);
}
