using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// What loading a shipped content bundle costs the frame it happens in: reading and checking the
/// archive, decoding its PNGs, building the first asset's template and cloning it into the scene.
/// </summary>
[MemoryDiagnoser]
public class BundleBenchmarks
{
    private Engine _engine = null!;
    private byte[] _data = [];

    [Params("MainMenu", "Game")]
    public string Bundle { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        BundleContent.Register(_engine);
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "SnakeArena.slnx"))) dir = dir.Parent ?? throw new DirectoryNotFoundException("no repository above the benchmarks");
        _data = BundleWriter.FromFolder(Path.Combine(dir.FullName, "src", "Game", "content", "bundles", Bundle));
    }

    [Benchmark]
    public SceneObject LoadAndPlace()
    {
        var bundle = _engine.Bundles.Load(_data, Bundle, out var error) ?? throw new InvalidOperationException(error);
        var template = bundle.LoadAsset(bundle.AssetNames[0])!;
        var clone = _engine.Instantiate(template);
        bundle.Unload(unloadAllLoadedObjects: true);
        _engine.Destroy(clone);
        _engine.Frame(1f / 60f);
        return clone;
    }
}
