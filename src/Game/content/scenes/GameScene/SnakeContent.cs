/// <summary>
/// The snakes of the match: the body-piece template, the player's snake placed in the scene, and the enemy
/// template the population clones. Each snake is a scene root whose first child is the head.
/// </summary>
public static class SnakeContent
{
    /// <summary>Height of the glow and flame effects below their snake: under every body in the arena.</summary>
    private const float EffectDepth = -3f;

    /// <summary>
    /// Makes the one body-piece template that the player's snake and the enemy template both store
    /// as snakePartPrefab, so a change here shows on every snake of the match.
    /// </summary>
    public static SceneObject BuildPieceTemplate(Engine engine, SnakeArt art)
    {
        var template = engine.CreateTemplate("SnakePiece");
        template.Tag = Piece.BodyTag;
        var sprite = template.AddComponent<SpriteRenderer>();
        template.AddComponent<Collider>().Radius = Tuning.PieceColliderRadius;
        var glow = engine.CreateObject("Glow", template.Transform);
        // The offset is local to the piece, so the glow follows it and stays 3 units lower.
        glow.Transform.LocalPosition = new Vector3(0f, EffectDepth, 0f);
        glow.AddComponent<SpriteRenderer>().Sprite = art.Glow;
        glow.SetActive(false);
        var piece = template.AddComponent<Piece>();
        // Piece gets its renderer and glow by reference here, so both have to be created before
        // these assignments.
        piece.spriteRenderer = sprite;
        piece.glowPart = glow;
        return template;
    }

    /// <summary>
    /// Builds the head first, hangs the effects on it, lets Configure set what all snakes share,
    /// then fills the player-only fields. The returned snake's root is left where it was created;
    /// the caller places the head instead.
    /// </summary>
    public static Snake BuildPlayer(Engine engine, SnakeArt art, SceneObject pieceTemplate, CoinsManager coins, CameraManager camera)
    {
        var root = engine.CreateObject("PlayerSnake");
        var snake = root.AddComponent<Snake>();
        var head = BuildHead(engine, root, isPlayer: true, coins);
        // The death sound plays from a source on the head itself; eating gets a separate source
        // further down, so each keeps its own clip.
        head.SceneObject.AddComponent<AudioSource>().Clip = SnakeSounds.Death;
        head.deathSnake = head.SceneObject.GetComponent<AudioSource>();

        var flame = engine.CreateObject("Flame", head.Transform);
        // Local Z runs along the heading, so -2 puts the flame behind the head, and EffectDepth
        // puts it below.
        flame.Transform.LocalPosition = new Vector3(0f, EffectDepth, -2f);
        flame.AddComponent<SpriteRenderer>().Sprite = art.Flame;
        flame.SetActive(false);
        var shield = engine.CreateObject("ShieldIcon", head.Transform);
        shield.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        shield.AddComponent<SpriteRenderer>().Sprite = art.Shield;
        shield.SetActive(false);
        var magnet = engine.CreateObject("MagnetIcon", head.Transform);
        // At 0.4 against the shield's 0.5, the two icons lie at different heights when both are
        // shown over the same spot.
        magnet.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        magnet.AddComponent<SpriteRenderer>().Sprite = art.Magnet;
        magnet.SetActive(false);

        // Added to the root after BuildHead has run, which keeps the head as the root's first
        // child.
        var eat = engine.CreateObject("EatSound", root.Transform);
        var eatSource = eat.AddComponent<AudioSource>();
        eatSource.Clip = SnakeSounds.Eat;

        Configure(snake, head, pieceTemplate, coins, Tuning.PlayerSprintMultiplier);
        snake.isPlayer = true;
        snake.flameEffect = flame;
        snake.defenderBoosterIcon = shield;
        snake.magnetBoosterIcon = magnet;
        snake.foodEatenSound = eatSource;
        snake.mainCam = camera;
        return snake;
    }

    /// <summary>The enemy template: stored as no player's snake, at the arena centre, with the level's sensor, speed and sprint.</summary>
    public static SceneObject BuildEnemyTemplate(Engine engine, SnakeArt art, SceneObject pieceTemplate, CoinsManager coins, DifficultyContent? level = null)
    {
        // Without a level, the template takes its sensor, sprint and speed from the Normal
        // difficulty.
        level ??= DifficultyContent.Normal;
        var root = engine.CreateTemplate("EnemySnake");
        var snake = root.AddComponent<Snake>();
        var head = BuildHead(engine, root, isPlayer: false, coins);

        // Head child 0: the sensor, placed along the heading as the level says.
        var sensor = engine.CreateObject("Sensor", head.Transform);
        var sensorCollider = sensor.AddComponent<Collider>();
        sensorCollider.Radius = level.SensorRadius;
        // Only the collider's centre moves, while the sensor object stays on the head. Along the
        // heading the sensor covers SensorAhead - SensorRadius to SensorAhead + SensorRadius: with
        // 10 and 8, for example, from 2 to 18 units ahead.
        sensorCollider.Center = new Vector3(0f, 0f, level.SensorAhead);
        sensor.AddComponent<Body>();
        var ai = sensor.AddComponent<AI>();
        ai.sprintMultiplier = level.SprintMultiplier;
        head.aimodule = ai;

        // Head child 1, its child 0, then the defence (0) and magnet (1) indicators.
        var indicators = engine.CreateObject("Indicators", head.Transform);
        // The child positions noted above follow from the order of creation, so a new child of the
        // head or of the badges belongs after the existing ones, or those positions shift.
        var badges = engine.CreateObject("Badges", indicators.Transform);
        badges.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var defence = engine.CreateObject("DefenceIndicator", badges.Transform);
        // The defence badge sits 3.2 units to one side and the magnet badge 3.2 to the other, both
        // 1 unit behind the head's centre, so both can show at once without overlapping at their
        // centres.
        defence.Transform.LocalPosition = new Vector3(-3.2f, 0f, -1f);
        defence.AddComponent<SpriteRenderer>().Sprite = art.EnemyShield;
        defence.SetActive(false);
        var magnet = engine.CreateObject("MagnetIndicator", badges.Transform);
        magnet.Transform.LocalPosition = new Vector3(3.2f, 0f, -1f);
        magnet.AddComponent<SpriteRenderer>().Sprite = art.EnemyMagnet;
        magnet.SetActive(false);

        // The multiplier is 1 because the level's sprint was given to the AI above, whereas the
        // player's goes into the snake itself.
        Configure(snake, head, pieceTemplate, coins, 1f);
        // Has to follow Configure, which sets speed to Tuning.SnakeSpeed and would overwrite the
        // level's value.
        snake.speed = level.RivalSpeed;
        snake.isPlayer = false;
        snake.isDefending = level.RivalsVulnerable;
        snake.aiModule = ai;
        return root;
    }

    /// <summary>
    /// Shared by the player and the enemy template. The head is not complete on return:
    /// snakeParameters stays unset until Configure links it to its snake. Callers run this before
    /// adding other children to the root, so that the head comes first.
    /// </summary>
    private static SnakeHead BuildHead(Engine engine, SceneObject root, bool isPlayer, CoinsManager coins)
    {
        var obj = engine.CreateObject("Head", root.Transform);
        obj.Tag = SnakeHead.HeadTag;
        var sprite = obj.AddComponent<SpriteRenderer>();
        // The player's head draws over enemy heads where they meet.
        sprite.SortingOrder = isPlayer ? 2 : 1;
        obj.AddComponent<Collider>().Radius = Tuning.HeadColliderRadius;
        obj.AddComponent<Body>();
        var head = obj.AddComponent<SnakeHead>();
        head.IsPlayer = isPlayer;
        head.spriteRenderer = sprite;
        head.coinManage = coins;
        return head;
    }

    /// <summary>
    /// Sets what every snake starts with, whether player or enemy. Callers apply their own values
    /// afterwards, as anything set here replaces what was there before.
    /// </summary>
    private static void Configure(Snake snake, SnakeHead head, SceneObject pieceTemplate, CoinsManager coins, float multiplier)
    {
        // Head and snake refer to each other, so both links must be changed together.
        head.snakeParameters = snake;
        snake.SnakeHead = head;
        snake.snakePartPrefab = pieceTemplate;
        snake.coinsManage = coins;
        snake.speed = Tuning.SnakeSpeed;
        snake.rotatingSpeed = Tuning.SnakeTurnRate;
        snake.speedMultiplier = multiplier;
        // The player and the enemies start with the same 300 points.
        snake.startingPoints = 300;
        snake.referenceScale = Tuning.StartReferenceScale;
    }
}
