using BenchmarkDotNet.Attributes;

namespace SnakeArena.Benchmarks;

/// <summary>
/// Frame cost of the food at scale: the full start fill of the match content with heads sweeping
/// through it, eating and refilling, without the rest of the match. Measures pellets, the pool,
/// the pulse tweens, the fly-ins and the contacts they cause.
/// </summary>
[MemoryDiagnoser]
public class FoodFieldBenchmarks
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private readonly List<Transform> _heads = [];
    private float _angle;

    [Params(36)]
    public int Heads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _engine.Scenes.Register(2, "GameScene", (e, _) =>
        {
            Population.instance = e.CreateObject("Population").AddComponent<Population>();
            FoodContent.Build(e);
            for (var i = 0; i < Heads; i++)
            {
                var root = e.CreateObject("Snake");
                root.SetActive(false);
                var snake = root.AddComponent<Snake>();
                snake.Enabled = false;
                var head = e.CreateObject("Head", root.Transform);
                head.Tag = "snakeHead";
                head.AddComponent<Collider>().Radius = 2f;
                head.AddComponent<Body>();
                snake.snakePieces = [head.Transform];
                snake.isPlayer = i == 0;
                root.SetActive(true);
                _heads.Add(head.Transform);
            }
        });
        _engine.Scenes.LoadSceneNow("GameScene");
        _host = new HeadlessHost(_engine);
        // Past the first refills, so the pool and every list have reached their steady size.
        for (var i = 0; i < 1200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    /// <summary>One frame with every head moving on its circle through the food.</summary>
    [Benchmark]
    public void Frame()
    {
        _angle += 0.004f;
        for (var i = 0; i < _heads.Count; i++)
        {
            var r = 40f + i * 18f;
            var a = _angle * (600f / r) + i;
            _heads[i].Position = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
        }
        _host.Frame();
    }
}
