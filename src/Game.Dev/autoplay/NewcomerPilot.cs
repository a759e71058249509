/// <summary>
/// A first-time player: turns toward a new random point on the screen around the head every 3 s of game time,
/// never sprints and ignores every danger, the edge included.
/// </summary>
public sealed class NewcomerPilot : Pilot
{
    /// <summary>Seconds between two new goals.</summary>
    public const float GoalSeconds = 3f;

    /// <summary>
    /// How far from the head a goal may lie: about the half width of the view, since a new player points
    /// somewhere on the screen, not at a place of the arena they cannot see.
    /// </summary>
    public const float GoalReach = 120f;

    // A source of its own, seeded by one draw of the engine's: drawing goals during play must not shift the match's sequence.
    private readonly RandomSource _random;
    private float _untilGoal;

    public NewcomerPilot(Engine engine) : base(engine) => _random = new RandomSource(engine.Random.Range(0, int.MaxValue));

    public override PilotKind Kind => PilotKind.Newcomer;

    /// <summary>The point the snake heads for now.</summary>
    public Vector3 Goal { get; private set; }

    protected override void Steer(Snake player, Transform head)
    {
        _untilGoal -= Engine.Time.DeltaTime;
        if (_untilGoal <= 0f)
        {
            _untilGoal += GoalSeconds;
            if (_untilGoal <= 0f) _untilGoal = GoalSeconds;
            Goal = head.Position + RandomPointWithin(GoalReach);
        }
        var want = Goal - head.Position;
        want.Y = 0f;
        Write(MathX.IsZero(want) ? head.Forward : Vector3.Normalize(want), false);
    }

    // Uniform over the disc: the square root spreads the radius so the rim gets its share.
    private Vector3 RandomPointWithin(float reach)
    {
        var r = reach * MathF.Sqrt(_random.Value);
        var angle = _random.Value * MathF.Tau;
        return new Vector3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
    }
}
