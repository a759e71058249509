/// <summary>The head: moves and steers the whole snake, keeps it in the arena and applies the kill rules.</summary>
public sealed class SnakeHead : Behaviour
{
    /// <summary>Tag of the collider a head eats with.</summary>
    public const string HeadTag = "snakeHead";

    public Snake? snakeParameters;
    public bool IsPlayer;
    public SpriteRenderer? spriteRenderer;
    public AI? aimodule;
    public SpriteRenderer? glow;
    public int headNo;
    public AudioSource? deathSnake;
    public CoinsManager? coinManage;
    public textureHolder? textureHolder;

    /// <summary>The snake whose body or head this one died on (for the kill feed); null for other deaths.</summary>
    public Snake? KilledBy { get; private set; }

    protected override void Start()
    {
        textureHolder = FindObjectOfType<textureHolder>();
        var heads = textureHolder?.snakeHeads;
        int index;
        if (StoredRanges.IsSportsMode.ReadInt(Prefs) != 0)
        {
            if (IsPlayer) index = StoredRanges.SkinC.ReadInt(Prefs) + 16;
            else
            {
                headNo = Random.Range(16, 31) - 1;
                index = headNo;
            }
        }
        else
        {
            if (IsPlayer) index = StoredRanges.Skin.ReadInt(Prefs);
            else
            {
                headNo = Random.Range(1, 14) - 1;
                index = headNo;
            }
        }
        if (spriteRenderer == null) return;
        if (heads != null && (uint)index < (uint)heads.Count) spriteRenderer.Sprite = heads[index];
        else Log.Warning($"{Name}: no head sprite for skin {index}.");
    }

    protected override void Update()
    {
        var snake = snakeParameters;
        if (snake == null || snake.dieing) return;
        Move(snake);
        var radius = ArenaRadius;
        var d = Transform.Position.Length();
        if (d <= radius)
        {
            if (IsPlayer) Rotate(snake);
            else IaRotate(snake);
        }
        else if (snake.isPlayer)
        {
            Die();
            return; // one death per frame: the clock check below would only repeat it
        }
        if (Transform.Position.Length() > 0.9f * radius && !snake.isPlayer) RotateTowardsCenter(snake);
        if (PhotonGameManager.ClockRanOut) Die();
    }

    private static float ArenaRadius => Obj.Alive(Population.instance) ? Population.instance.spawnCircleLenght : 1000f;

    private void Move(Snake snake) =>
        Transform.Position += Transform.Forward * (snake.speed * Time.DeltaTime * snake.speedMultiplier);

    private void Rotate(Snake snake)
    {
        var wanted = new Vector3(Input.GetAxis(InputService.Horizontal), 0f, Input.GetAxis(InputService.Vertical));
        TurnToward(wanted, snake);
    }

    private void IaRotate(Snake snake)
    {
        if (aimodule != null) TurnToward(aimodule.direction, snake);
    }

    private void RotateTowardsCenter(Snake snake) => TurnToward(Vector3.Zero - Transform.Position, snake);

    // Only the direction counts: a stick pushed halfway turns exactly like one pushed fully.
    private void TurnToward(Vector3 wanted, Snake snake)
    {
        if (MathX.IsZero(wanted)) return;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(wanted), snake.rotatingSpeed * Time.DeltaTime);
    }

    /// <summary>Applies the snake's scale factor to the head and every piece, and re-zooms the player's camera.</summary>
    public void controlScaleHead()
    {
        var snake = Transform.Parent?.SceneObject.GetComponent<Snake>();
        if (snake == null) return;
        var s = snake.referenceScale;
        Transform.LocalScale = new Vector3(s, s, s);
        if (snake.snakePieces != null) snakePieceScaleLoop(snake.snakePieces, snake.Body);
        if (IsPlayer && Obj.Alive(snake.mainCam)) snake.mainCam.Zoom();
    }

    private static void snakePieceScaleLoop(List<Transform> piecesSnake, SnakeBody? body)
    {
        for (var i = 1; i < piecesSnake.Count; i++)
        {
            var entry = piecesSnake[i];
            if (!entry.SceneObject.IsAlive) continue;
            // Every pellet eaten rescales the whole body: the piece is taken from the body, not looked up.
            var piece = body?.PieceAt(i) is { IsAlive: true } known && known.Transform == entry ? known : entry.SceneObject.GetComponent<Piece>();
            piece?.scalePiece();
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        var snake = snakeParameters;
        if (snake == null || snake.dieing) return;
        var obj = other.SceneObject;
        if (!obj.CompareTag(Piece.BodyTag)) return;
        if (!IsPlayer)
        {
            var otherHead = obj.GetComponent<SnakeHead>();
            if (otherHead != null && otherHead.IsPlayer)
            {
                Log.Diagnostic(LogLevel.Error, "SnakeHead hits player :True");
                CountKill(snake);
                Die(otherHead.snakeParameters);
            }
            var otherPiece = obj.GetComponent<Piece>();
            if (otherPiece != null && otherPiece.snakeParameters != null && otherPiece.snakeParameters.isPlayer)
            {
                Log.Diagnostic(LogLevel.Error, "piece hits player :True");
                CountKill(snake);
                Die(otherPiece.snakeParameters);
            }
            // A vulnerable enemy that hit the player meets the player's own rule as well; it is dying already.
            // Otherwise enemies pass through each other and through their own bodies.
            if (snake.isDefending && snake.dieing) ApplyVulnerableRule(snake, obj);
            return;
        }
        ApplyVulnerableRule(snake, obj);
    }

    private static void CountKill(Snake snake)
    {
        if (snake.coinsManage != null) snake.coinsManage.totalKills += 1;
    }

    // A vulnerable snake dies on another snake's body, or on the head of a snake with fewer points.
    private void ApplyVulnerableRule(Snake snake, SceneObject obj)
    {
        if (!snake.isDefending) return;
        if (obj.Transform.Root == Transform.Root) return;
        var otherHead = obj.GetComponent<SnakeHead>();
        if (otherHead == null)
        {
            Die(obj.GetComponent<Piece>()?.snakeParameters);
            return;
        }
        var otherSnake = otherHead.snakeParameters;
        if (otherSnake != null && otherSnake.points < snake.points) Die(otherSnake);
    }

    // The snake this one dies on is the one the kill feed names; a repeated request keeps the first.
    private void Die(Snake? killer = null)
    {
        var snake = snakeParameters;
        if (snake == null) return;
        if (!snake.dieing) KilledBy = killer;
        if (IsPlayer)
        {
            if (coinManage != null) coinManage.currentLevelScore = snake.points;
            soundManagedOnDeath();
        }
        Tag = "Untagged";
        snake.DeathRoutine();
        Engine.App.Vibrate();
    }

    private void soundManagedOnDeath() => deathSnake?.Play();
}
