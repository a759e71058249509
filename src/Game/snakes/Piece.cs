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

    // The piece that follows this one, and the frame in which the chain pass of a piece ahead moved this one.
    private Piece? _follower;
    private int _movedInFrame = -1;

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
        if (reference.SceneObject.GetComponent<Piece>() is { } ahead) ahead._follower = this;
        var s = root.LocalScale.X;
        Transform.Position = reference.Position - reference.Forward * (pieceDistanceOffset * s) - MathX.Up * pieceYDistanceOffset;
    }

    protected override void Start() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        var snake = snakeParameters;
        var ahead = reference;
        if (snake == null || ahead == null) return;
        var frame = Time.FrameCount;
        if (_movedInFrame == frame) return;

        // Follow: a fixed share of the gap per frame, more at low frame rates so the body never falls apart.
        var c = MathX.Clamp01(10f * Time.DeltaTime);
        var share = 0.3f + 0.65f * c;
        var turn = snake.rotatingSpeed * Time.DeltaTime * 30f * snake.speedMultiplier;
        var root = snake.Transform;
        if (ahead.Parent == root && Transform.Parent == root && root.Parent == null)
        {
            // Head and pieces share the snake's root, which only ever turns about the vertical and scales
            // evenly: the same chase in the root's space skips the world conversions, the costliest part
            // of a body of thousands of pieces.
            FollowLocal(ahead, share, turn, frame);
        }
        else
        {
            MOVlerpTime = share;
            FollowWorld(ahead, pieceDistanceOffset * root.LocalScale.X, turn);
            Glow(snake);
        }
    }

    private void Glow(Snake snake)
    {
        if (snake.isPlayer && glowPart != null) glowPart.SetActive(snake.glowCheck);
    }

    // Moves this piece and, in the same pass, every follower whose own step would come later in this frame
    // anyway: nothing else in a frame reads or moves a body between its pieces' steps, so doing them in one
    // run down the chain, each from the pose just written ahead of it, gives the same body for less work.
    private void FollowLocal(Transform ahead, float share, float turn, int frame)
    {
        var snake = snakeParameters!;
        var root = ahead.Parent;
        var aheadPosition = ahead.LocalPosition;
        var aheadRotation = ahead.LocalRotation;
        var fraction = MathX.Clamp01(share);
        var piece = this;
        while (true)
        {
            var own = piece.Transform;
            var position = own.LocalPosition;
            var rotation = own.LocalRotation;
            var target = aheadPosition - Vector3.Transform(MathX.Forward, aheadRotation) * piece.pieceDistanceOffset;
            target.Y = position.Y;
            position += (target - position) * fraction;
            var direction = target - position;
            if (!MathX.IsZero(direction)) rotation = MathX.Nlerp(rotation, MathX.LookRotation(direction), turn);
            own.SetLocalPose(position, rotation);
            piece.MOVlerpTime = share;
            piece._movedInFrame = frame;
            piece.Glow(snake);

            var next = piece._follower;
            if (next == null || next.reference != own || next.snakeParameters != snake || next._movedInFrame == frame
                || !UpdatesLaterThisFrame(next) || next.Transform.Parent != root) return;
            aheadPosition = position;
            aheadRotation = rotation;
            piece = next;
        }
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
