using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// What the menu costs: building "Home" with every panel, one frame of the idle menu (the gliding snake,
/// the layout pass), and one frame with the rank panel open, whose table is redrawn once a second.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private Engine _engine = null!;

    [GlobalSetup(Targets = [nameof(IdleMenuFrame), nameof(RankPanelFrame)])]
    public void SetupMenu()
    {
        _engine = NewEngine();
        _engine.Scenes.LoadSceneNow(SceneNames.Home);
        for (var i = 0; i < 120; i++) _engine.Frame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(BuildHome))]
    public void SetupBuild()
    {
        _engine = NewEngine();
        _engine.Scenes.LoadSceneNow(SceneNames.Home);
        _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void BuildHome()
    {
        _engine.Scenes.LoadSceneNow(SceneNames.Home);
        _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void IdleMenuFrame() => _engine.Frame(1f / 60f);

    [Benchmark]
    public void RankPanelFrame()
    {
        var menu = _engine.FindObjectOfType<MainMenuGUI>()!;
        if (menu.rankPanel is { ActiveSelf: false }) menu.openRankPanel();
        _engine.Frame(1f / 60f);
    }

    private static Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Ads.Configure(new AdNetworkOptions { FillRate = 0 });
        GameContent.Register(engine);
        return engine;
    }
}
