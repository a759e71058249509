namespace SnakeArena.Game.Tests.FoodAndBoosters;

/// <summary>
/// A match scene with only the food of the game's content and a population for the arena radius;
/// snakes are small stand-ins (a root with a head that eats) placed where a test wants them.
/// </summary>
internal sealed class FoodWorld : IDisposable
{
    public FoodWorld(bool tuned = false, Action<Engine>? beforeLoad = null, bool startFill = true)
    {
        Engine = new Engine(new EngineOptions { Strict = true, Seed = 1 });
        Host = new HeadlessHost(Engine);
        Engine.Log.AddSink(LogLines);
        beforeLoad?.Invoke(Engine);
        Engine.Scenes.Register(2, "GameScene", (e, _) =>
        {
            // Registered by hand in case the population does not register itself on enable.
            Population.instance = e.CreateObject("Population").AddComponent<Population>();
            Manager = FoodContent.Build(e, tuned: tuned);
            if (!startFill) Manager.foodQuantityInitial = Manager.boosterQuantityInitial = -1;
        });
        Engine.Scenes.LoadSceneNow("GameScene");
        // The first frame runs the start fill and arms whatever it made.
        Host.Frame();
    }

    public Engine Engine { get; }
    public CapturingLogSink LogLines { get; } = new();
    public HeadlessHost Host { get; }
    public FoodManager Manager { get; private set; } = null!;

    /// <summary>A snake stand-in: only what pellets and boosters touch. Its behaviours are switched off,
    /// so it neither moves nor grows by itself; delayed reversals still run on it.</summary>
    public Snake AddSnake(Vector3 position, bool player = true)
    {
        var root = Engine.CreateObject(player ? "Player" : "Enemy");
        root.SetActive(false);
        var snake = root.AddComponent<Snake>();
        var headObj = Engine.CreateObject("Head", root.Transform);
        headObj.Tag = "snakeHead";
        var head = headObj.AddComponent<SnakeHead>();
        headObj.AddComponent<Collider>().Radius = 1f;
        headObj.AddComponent<Body>();
        snake.Enabled = false;
        head.Enabled = false;
        snake.isPlayer = player;
        head.IsPlayer = player;
        snake.SnakeHead = head;
        head.snakeParameters = snake;
        snake.coinsManage = new CoinsManager();
        snake.startingPoints = 0;
        snake.snakePieces = [headObj.Transform];
        snake.referenceScale = 1f;
        root.Transform.Position = position;
        root.SetActive(true);
        return snake;
    }

    public static Transform Head(Snake snake) => snake.Transform.GetChild(0);

    /// <summary>An ordinary pellet placed by hand; it is armed after the next frame.</summary>
    public Food PelletAt(Vector3 position)
    {
        Manager.SpawnFood(0f, Manager.candies![0], position, false, false);
        return Manager.foodPool[^1].GetComponent<Food>()!;
    }

    /// <summary>A clone of pickup template <paramref name="kind"/> placed by hand.</summary>
    public Food PickupAt(int kind, Vector3 position)
    {
        var clone = Engine.Instantiate(Manager.boosterPrefab![kind], position, Quaternion.Identity, Manager.Transform);
        Manager.foodPool.Add(clone);
        return clone.GetComponent<Food>()!;
    }

    /// <summary>
    /// Groups, pickups and all entries of a freshly filled pool, checking that every entry lies on the
    /// ground within <paramref name="radius"/> of the centre.
    /// </summary>
    public static (int Groups, int Pickups, int Entries) StartFill(FoodManager manager, float radius)
    {
        var groups = 0;
        var pickups = 0;
        foreach (var entry in manager.foodPool)
        {
            if (entry.GetComponent<GroupedFood>() != null) groups++;
            else if (entry.GetComponent<Food>() is { isBooster: true }) pickups++;
            var p = entry.Transform.Position;
            Assert.True(MathF.Sqrt(p.X * p.X + p.Z * p.Z) <= radius + 1e-3f);
            Assert.Equal(0f, p.Y);
        }
        return (groups, pickups, manager.foodPool.Count);
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Engine.Shutdown();
}
