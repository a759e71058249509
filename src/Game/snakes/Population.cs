/// <summary>Spawns the enemies in three size classes when the match starts and publishes the arena radius.</summary>
public sealed class Population : Behaviour
{
    public int small = 20;
    public int medium = 10;
    public static Population? instance;
    public int big = 5;
    /// <summary>
    /// Also the arena radius around the world origin: beyond it the player dies, and past 0.9 of it
    /// (900 for 1000) enemies turn back.
    /// </summary>
    public float spawnCircleLenght = 1000f;
    public SceneObject? snakePrefab;

    protected override void OnEnable() => instance = this;

    protected override void Start() => SpawnPopulation();

    public void SpawnPopulation()
    {
        // Snake lifts points below its startingPoints when it first grows, so with the default 300
        // a roll of 260 plays as 300.
        for (var i = 0; i < small; i++) SpawnSnake(Random.Range(250, 1000));
        for (var i = 0; i < medium; i++) SpawnSnake(Random.Range(2000, 3000));
        for (var i = 0; i < big; i++) SpawnSnake(Random.Range(3500, 5500));
    }

    public void SpawnSnake(int points)
    {
        if (snakePrefab == null)
        {
            Log.Warning("Population: no enemy snake template to spawn from.");
            return;
        }
        var template = snakePrefab.Transform;
        var p = template.Position;
        var clone = Instantiate(snakePrefab, p, template.Rotation);
        var snake = clone.GetComponent<Snake>();
        if (snake != null)
        {
            snake.points = points;
            // Snake.Start recomputes isPlayer from this head flag, so clearing only the snake's
            // own field would be undone there.
            if (snake.SnakeHead != null) snake.SnakeHead.IsPlayer = false;
            snake.isPlayer = false;
        }
        var c = Random.InsideUnitCircle;
        var l = spawnCircleLenght;
        var t = clone.Transform;
        // With l at 1000, a circle point (0.3, -0.5) shifts the clone 300 on X and -500 on Z from
        // the template.
        t.Position += new Vector3(l * c.X, t.Position.Y, l * c.Y);
    }
}
