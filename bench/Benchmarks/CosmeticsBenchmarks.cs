using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// What the cosmetics cost: building "GameScene" with the decoration objects of every ground (only the
/// chosen one is switched on), a match frame on the ground with the most decorations, and a menu frame
/// with the collection screen open on a skin list (28 portraits, locks and marks laid out).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CosmeticsBenchmarks
{
    private Engine _engine = null!;

    [Params(0, 1)]
    public int Ground { get; set; }

    [GlobalSetup(Target = nameof(BuildGameScene))]
    public void SetupBuild() => _engine = NewEngine();

    [Benchmark]
    public void BuildGameScene()
    {
        _engine.Scenes.LoadSceneNow(SceneNames.Game);
        _engine.Frame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(DecoratedMatchFrame))]
    public void SetupMatch()
    {
        _engine = NewEngine();
        _engine.Scenes.LoadSceneNow(SceneNames.Game);
        for (var i = 0; i < 600; i++) Frame();
    }

    /// <summary>A match frame with the chosen ground's decorations in the scene (drawing is the window's).</summary>
    [Benchmark]
    public void DecoratedMatchFrame() => Frame();

    [GlobalSetup(Target = nameof(CollectionFrame))]
    public void SetupCollection()
    {
        _engine = NewEngine();
        _engine.Scenes.LoadSceneNow(SceneNames.Home);
        _engine.Frame(1f / 60f);
        _engine.FindObjectOfType<MainMenuGUI>()!.openSkinsPanel();
        for (var i = 0; i < 60; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void CollectionFrame() => _engine.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    private void Frame()
    {
        // Shielded, so a long measurement never ends the match.
        if (Snake.player is { IsAlive: true } player) player.isDefending = false;
        _engine.Frame(1f / 60f);
    }

    private Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 });
        GameContent.Register(engine);
        ProgressContent.Skins(engine).groundValue = Ground;
        return engine;
    }
}
