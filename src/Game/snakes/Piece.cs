/// <summary>
/// A body piece: chases a point a fixed distance behind the entry ahead of it, glows with the player's speed,
/// and leaves a food pellet when switched off. Pieces chase the entry ahead, so no path history is kept.
/// </summary>
public sealed class Piece : Behaviour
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

    /// <summary>The entry this piece follows.</summary>
    public Transform? Reference => reference;

    /// <summary>Follow fraction used in the last frame.</summary>
    public float FollowFraction => MOVlerpTime;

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
    }

    protected override void Start() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        var snake = snakeParameters;
        var ahead = reference;
        if (snake == null || ahead == null) return;

        // Follow: a fixed share of the gap per frame, more at low frame rates so the body never falls apart.
        var c = MathX.Clamp01(10f * Time.DeltaTime);
        MOVlerpTime = 0.3f + 0.65f * c;
        var turn = snake.rotatingSpeed * Time.DeltaTime * 30f * snake.speedMultiplier;
        var root = snake.Transform;
        if (ahead.Parent == root && Transform.Parent == root && root.Parent == null)
        {
            // Head and pieces share the snake's root, which only ever turns about the vertical and scales
            // evenly: the same chase in the root's space skips the world conversions, the costliest part
            // of a body of thousands of pieces.
            FollowLocal(ahead, turn);
        }
        else
        {
            FollowWorld(ahead, pieceDistanceOffset * root.LocalScale.X, turn);
        }

        if (snake.isPlayer && glowPart != null) glowPart.SetActive(snake.glowCheck);
    }

    private void FollowLocal(Transform ahead, float turn)
    {
        var own = Transform;
        var aheadRotation = ahead.LocalRotation;
        var position = own.LocalPosition;
        var target = ahead.LocalPosition - Vector3.Transform(MathX.Forward, aheadRotation) * pieceDistanceOffset;
        target.Y = position.Y;
        position += (target - position) * MathX.Clamp01(MOVlerpTime);
        own.LocalPosition = position;
        var direction = target - position;
        if (!MathX.IsZero(direction)) own.LocalRotation = MathX.Nlerp(own.LocalRotation, MathX.LookRotation(direction), turn);
    }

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

    protected override void OnDisable() => foodInstantiate();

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
