/// <summary>
/// Builds "GameScene": the arena, the look holders, the camera, the player's snake, the enemy population,
/// the food,
/// and the match manager with its heads-up display, controls, game-over panel and pause overlay.
/// </summary>
public static class GameSceneBuilder
{
    public const int BuildIndex = 2;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneNames.Game, Build, Prepare);

    /// <summary>The match's generated art, a piece a frame while the loading cover shows, so the frame the scene
    /// becomes active in only builds objects. Made once per run; later loads pass straight through.</summary>
    public static IEnumerable<float> Prepare(Engine engine)
    {
        _ = engine;
        _ = SnakeArt.Shared;
        yield return 0.5f;
        _ = GroundArt.Shared;
        yield return 0.75f;
        _ = FoodArt.Shared;
        _ = SnakeSounds.Eat;
        _ = SnakeSounds.Death;
        yield return 1f;
    }

    public static void Build(Engine engine, Scene scene)
    {
        _ = scene;
        // Before anything draws a random number: a recorded match is seeded here.
        ReplaySession.For(engine).SceneBuilding();
        engine.Contacts.CellSize = Tuning.ContactCellSize;
        engine.ReserveRoutines(Tuning.RoutineReserve);
        var art = SnakeArt.Shared;
        var coins = ProgressContent.Coins(engine);

        var looks = LookContent.Build(engine, art);
        var difficulty = DifficultySetting.ForMatch(engine);
        var level = DifficultyContent.Of(difficulty);
        engine.Log.Info($"Match difficulty: {DifficultySetting.NameOf(difficulty)}");
        var populationObject = engine.CreateObject("Population");
        var population = populationObject.AddComponent<Population>();
        population.small = level.Small;
        population.medium = level.Medium;
        population.big = level.Big;
        var ground = ArenaContent.Build(engine, looks, art, population.spawnCircleLenght);
        GroundContent.Build(engine, ground, looks, ProgressContent.Skins(engine), population.spawnCircleLenght);

        var camera = CameraContent.Build(engine);
        var pieceTemplate = SnakeContent.BuildPieceTemplate(engine, art);
        var player = SnakeContent.BuildPlayer(engine, art, pieceTemplate, coins, camera);
        // South of the centre, heading north: toward the middle. The head is placed, not the root: the body is laid out
        // in the root's space, which stays at the origin as for every snake. The camera starts over it, not sliding in.
        player.SnakeHead!.Transform.LocalPosition = new Vector3(0f, 0f, -level.PlayerStartDistance);
        camera.Transform.Position = new Vector3(0f, camera.Transform.Position.Y, -level.PlayerStartDistance);
        camera.playerSnake = player;
        // Before the food: pellets find the match manager at their first frame.
        var manager = MatchContent.Build(engine, coins, player, camera);
        population.snakePrefab = SnakeContent.BuildEnemyTemplate(engine, art, pieceTemplate, coins, level);
        DesktopHudContent.Build(engine, manager, player, population.snakePrefab);

        // Food: pellets, pickups and the snakes' magnets.
        FoodContent.Build(engine, player, population.snakePrefab);

        MusicContent.Build(engine);
        MusicContent.BuildSoundGetter(engine);
        BundleContent.AddTo(engine);
    }
}
