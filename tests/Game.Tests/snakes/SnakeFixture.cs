using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Snakes;

/// <summary>
/// A small match: the real look holders, piece and enemy templates, a population with no enemies of its own,
/// optionally the camera and the player's snake, all waking together like a loaded scene. Enemies are
/// cloned from the real template where a test puts them.
/// </summary>
internal sealed class SnakeFixture : IDisposable
{
    private const int FixtureBuildIndex = 7;

    private SnakeFixture(float frameTime)
    {
        World = new TestWorld(withDataDirectory: false);
        Host.FrameTime = frameTime;
    }

    public TestWorld World { get; }
    public Engine Engine => World.Engine;
    public HeadlessHost Host => World.Host;
    public CapturingLogSink Log => World.Log;
    public CoinsManager Coins => ProgressContent.Coins(Engine);
    public Population Population { get; private set; } = null!;
    public SceneObject EnemyTemplate { get; private set; } = null!;
    public SceneObject PieceTemplate { get; private set; } = null!;
    public Snake? Player { get; private set; }
    public CameraManager? Camera { get; private set; }

    /// <summary>Options of the player's snake placed with the scene.</summary>
    public sealed record PlayerOptions(Vector3 Position, float Speed = 0f, int StartingPoints = 300, float SprintMultiplier = 2f, float RootScale = 1f);

    public static SnakeFixture Create(PlayerOptions? player = null, bool camera = false, float frameTime = 1f / 60f,
        Action<Prefs>? prefs = null, Action<CoinsManager>? records = null)
    {
        var f = new SnakeFixture(frameTime);
        prefs?.Invoke(f.Engine.Prefs);
        records?.Invoke(f.Coins);
        f.Engine.Scenes.Register(FixtureBuildIndex, "SnakeFixture", (engine, _) =>
        {
            var art = SnakeArt.Shared;
            LookContent.Build(engine, art);
            f.Population = engine.CreateObject("Population").AddComponent<Population>();
            f.Population.small = f.Population.medium = f.Population.big = 0;
            f.PieceTemplate = SnakeContent.BuildPieceTemplate(engine, art);
            f.EnemyTemplate = SnakeContent.BuildEnemyTemplate(engine, art, f.PieceTemplate, f.Coins);
            f.Population.snakePrefab = f.EnemyTemplate;
            if (camera) f.Camera = CameraContent.Build(engine);
            if (player is { } p)
            {
                var cam = f.Camera ?? engine.CreateObject("NoCamera").AddComponent<CameraManager>();
                var snake = SnakeContent.BuildPlayer(engine, art, f.PieceTemplate, f.Coins, cam);
                snake.Transform.Position = p.Position;
                snake.Transform.LocalScale = new Vector3(p.RootScale);
                snake.speed = p.Speed;
                snake.startingPoints = p.StartingPoints;
                snake.speedMultiplier = p.SprintMultiplier;
                if (f.Camera != null) f.Camera.playerSnake = snake;
                f.Player = snake;
            }
        });
        f.Engine.Scenes.LoadSceneNow("SnakeFixture");
        return f;
    }

    /// <summary>An enemy cloned from the real template, placed with its head at <paramref name="at"/>.</summary>
    public Snake Enemy(int points, Vector3 at, float speed = 0f, float yawDegrees = 0f, float turnRate = 5.7f)
    {
        var clone = Engine.Instantiate(EnemyTemplate, at, MathX.FromYawDegrees(yawDegrees));
        var snake = clone.GetComponent<Snake>()!;
        snake.points = points;
        snake.speed = speed;
        snake.rotatingSpeed = turnRate;
        return snake;
    }

    public void Frames(int n) => Host.Frames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Dispose() => World.Dispose();
}
