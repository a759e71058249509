/// <summary>
/// A body piece: chases a point a fixed distance behind the entry ahead of it, glows with the player's speed,
/// and leaves a food pellet when switched off. Pieces chase the entry ahead, so no path history is kept.
/// </summary>
public sealed class Piece : Behaviour, IUpdatesInGroups
{
    /// <summary>Tag of body pieces; the kill rules and the enemy sensors react to it.</summary>
    public const string BodyTag = "Snake";

    public int PieceIndex;
    public Snake? snakeParameters;
    private Transform? reference;
    public SpriteRenderer? spriteRenderer;
    public float pieceDistanceOffset = 2.5f;
    public float pieceYDistanceOffset = 0.01f;
    public SpriteRenderer? glow;
    public SceneObject? food;
    public bool check;
    public SceneObject? glowPart;
    private float MOVlerpTime = 0.5f;

    // The body whose data holds this piece's pose, when it joined one.
    private SnakeBody? _body;

    /// <summary>The entry this piece follows.</summary>
    public Transform? Reference => reference;

    /// <summary>Follow fraction used in the last frame.</summary>
    public float FollowFraction => _body != null ? _body.Share : MOVlerpTime;

    /// <summary>Binds the piece to its snake and places it behind the entry ahead, a little lower.</summary>
    public void InitializePiece(int index, Snake parameters)
    {
        PieceIndex = index;
        snakeParameters = parameters;
        var root = parameters.Transform;
        Transform.SetParent(root, worldPositionStays: true);
        if (parameters.snakePieces == null || index < 1 || index > parameters.snakePieces.Count) return;
        reference = parameters.snakePieces[index - 1];
        var s = root.LocalScale.X;
        Transform.Position = reference.Position - reference.Forward * (pieceDistanceOffset * s) - MathX.Up * pieceYDistanceOffset;
        // From here on the body's data holds the pose, and the body's passes move it.
        if (parameters.Body is { } body && reference == (index == 1 ? parameters.SnakeHead?.Transform : body.PieceAt(index - 1)?.Transform)
            && body.Join(this, index))
        {
            _body = body;
        }
    }

    protected override void Start() => Transform.LocalScale = Vector3.One;

    protected override void OnEnable()
    {
        if (_body != null && _body.Holds(this, PieceIndex)) _body.SwitchedOn(PieceIndex);
    }

    protected override void Update()
    {
        if (!BeginPass(out var pass)) return;
        var body = pass.Body;
        while (body.NextIsPlain(ref pass) ? StepPlain(body, ref pass) : body.StepNext(ref pass)) { }
        body.EndPass();
    }

    // The drivers of many bodies lie side by side in the frame's order. Bodies touch nothing of each other within a
    // frame, so a few passes go down their bodies together, piece for piece: each piece waits on the one ahead, and
    // the processor works on other bodies' pieces meanwhile. A second driver of a body waits for that body's pass to
    // end, and a piece stepping alone (which may read another body) for every pass, keeping the frame's order.
    void IUpdatesInGroups.UpdateGroup(ReadOnlySpan<Behaviour> group)
    {
        var lanes = new PassLanes();
        var g = 0;
        try
        {
            while (true)
            {
                while (g < group.Length && !lanes.Full)
                {
                    var piece = (Piece)group[g];
                    var body = piece._body;
                    if (!lanes.Empty && (body == null || body.Busy)) break;
                    if (g++ > 0 && !piece.IsStepping) continue;
                    if (piece.BeginPass(out var pass)) lanes.Add(pass);
                }
                if (lanes.Empty) break;
                lanes.Advance();
            }
        }
        finally
        {
            lanes.Abandon();
        }
    }

    private static bool StepPlain(SnakeBody body, ref SnakeBody.Pass pass)
    {
        body.StepPlain(ref pass);
        return true;
    }

    // Sets up this piece's pass down its body, or (not a body's, or the pass cannot run) steps it alone.
    private bool BeginPass(out SnakeBody.Pass pass)
    {
        pass = default;
        var snake = snakeParameters;
        var ahead = reference;
        if (snake == null || ahead == null) return false;

        // Follow: a fixed share of the gap per frame, more at low frame rates so the body never falls apart. None
        // while game time stands still (a paused match): the heads stand then, and closing the gaps would draw
        // every body together to a third shorter in a second.
        var c = MathX.Clamp01(10f * Time.DeltaTime);
        var share = Time.DeltaTime > 0f ? 0.3f + 0.65f * c : 0f;
        var turn = snake.rotatingSpeed * Time.DeltaTime * 30f * snake.speedMultiplier;
        if (_body != null && _body.Holds(this, PieceIndex) && _body.BeginPass(PieceIndex, ahead, share, turn, out pass)) return true;
        MOVlerpTime = share;
        FollowWorld(ahead, pieceDistanceOffset * snake.Transform.LocalScale.X, turn);
        Glow(snake);
        return false;
    }

    internal void Glow(Snake snake)
    {
        if (snake.isPlayer && glowPart != null) glowPart.SetActive(snake.glowCheck);
    }

    /// <summary>Takes over <paramref name="other"/>'s per-frame steps when its own would come later in this frame.</summary>
    internal bool TakesOver(Piece other)
    {
        if (!UpdatesLaterThisFrame(other)) return false;
        HoldUpdates(other);
        return true;
    }

    /// <summary>This piece takes its own per-frame steps again.</summary>
    internal void GiveStepsBack() => ReleaseUpdates(this);

    private void FollowWorld(Transform ahead, float distance, float turn)
    {
        var position = Transform.Position;
        var target = ahead.Position - ahead.Forward * distance;
        target.Y = position.Y;
        position += (target - position) * MathX.Clamp01(MOVlerpTime);
        Transform.Position = position;

        // Turn to face the point it chases.
        var direction = target - position;
        if (!MathX.IsZero(direction)) Transform.Rotation = MathX.Nlerp(Transform.Rotation, MathX.LookRotation(direction), turn);
    }

    public void scalePiece()
    {
        if (snakeParameters == null) return;
        var s = snakeParameters.referenceScale;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected override void OnDisable()
    {
        // The pieces this one's passes moved step by themselves again.
        if (_body != null && _body.Holds(this, PieceIndex)) _body.SwitchedOff(PieceIndex);
        foodInstantiate();
    }

    /// <summary>Leaves one large pellet where the piece lies, through the food manager when there is one.</summary>
    public void foodInstantiate()
    {
        var manager = FoodManager.instance;
        if (!Obj.Alive(manager)) return;
        // A scene change switches everything off on its way out; no food for a scene that is going away.
        if (SceneObject.Scene.IsUnloading || manager.SceneObject.Scene.IsUnloading) return;
        var candies = manager.candies;
        if (candies == null || candies.Length == 0) return;
        var sprite = candies[Random.Range(0, candies.Length)];
        manager.SpawnFood(0f, sprite, Transform.Position, false, true);
    }
}
