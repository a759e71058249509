/// <summary>
/// The hunter: sprints to cross just in front of the nearest rival's head, so the rival runs into its body.
/// With no rival near it eats like the cautious pilot; it still swerves from bodies right in front and turns
/// home at the edge, or it would measure only how fast it dies.
/// </summary>
public sealed class HunterPilot(Engine engine) : Pilot(engine)
{
    /// <summary>Rivals farther than this are not worth the chase.</summary>
    public const float HuntRange = 220f;

    /// <summary>How far in front of the rival's head the cut aims at least.</summary>
    public const float CutLead = 10f;

    // Further than the cautious pilot looks: at a sprint a body comes twice as fast. Heads are left out, since the
    // hunter's aim is to pass right in front of one.
    private const float DangerDistance = 18f;
    private const int RetargetFrames = 15;

    private readonly BodyAvoidance _avoidance = new(engine, DangerDistance, heads: false);
    private SceneObject? _food;
    private int _frame;

    public override PilotKind Kind => PilotKind.Hunter;

    /// <summary>How far beside the rival's line the run-up keeps, clear of its head and its body.</summary>
    public const float SideClear = 18f;

    /// <summary>
    /// Where to head to cut in front of a rival's head. Level with or behind it and close to its line, the
    /// player first moves out beside the line (never across its body); beside it, it runs up past the head on
    /// its own side; once ahead by the lead, it crosses the line to the other side, so its body lies across
    /// the rival's way.
    /// </summary>
    public static Vector3 CutPoint(Vector3 pos, Vector3 rivalHead, Vector3 rivalForward)
    {
        var forward = new Vector3(rivalForward.X, 0f, rivalForward.Z);
        forward = MathX.IsZero(forward) ? Vector3.UnitZ : Vector3.Normalize(forward);
        var side = new Vector3(forward.Z, 0f, -forward.X);
        var rel = new Vector3(pos.X - rivalHead.X, 0f, pos.Z - rivalHead.Z);
        var along = Vector3.Dot(rel, forward);
        var lateral = Vector3.Dot(rel, side);
        var onSide = lateral < 0f ? -1f : 1f;
        var head = new Vector3(rivalHead.X, 0f, rivalHead.Z);
        var flat = new Vector3(pos.X, 0f, pos.Z);
        if (along >= CutLead) return head + forward * along - side * (onSide * 2f * SideClear);
        if (along < 0f && MathF.Abs(lateral) < SideClear) return flat + side * (onSide * 2f * SideClear) + forward * (SideClear * 0.5f);
        return head + forward * (CutLead + SideClear) + side * (onSide * SideClear);
    }

    /// <summary>The head of the live rival nearest to <paramref name="pos"/> within <see cref="HuntRange"/>, or null.</summary>
    public static Transform? NearestRivalHead(Vector3 pos)
    {
        if (SnakeRoster.instance is not { IsAlive: true } roster) return null;
        Transform? best = null;
        var bestDistance = HuntRange * HuntRange;
        var snakes = roster.Snakes;
        for (var i = 0; i < snakes.Count; i++)
        {
            var s = snakes[i];
            if (!Obj.Alive(s) || s.isPlayer || s.dieing || !s.SceneObject.ActiveInHierarchy || s.SnakeHead == null) continue;
            var head = s.SnakeHead.Transform;
            var d = head.Position - pos;
            d.Y = 0f;
            var distance = d.LengthSquared();
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = head;
        }
        return best;
    }

    /// <summary>Frames the player keeps heading away after a cut, so it does not weave back across the rival's head.</summary>
    public const int CommitFrames = 45;

    /// <summary>It sprints only this close to its quarry: racing across a crowd to get there kills.</summary>
    public const float SprintRange = 40f;

    private Transform? _quarry;
    private float _quarrySide;
    private Vector3 _away;
    private int _committed;

    protected override void Steer(Snake player, Transform head)
    {
        var pos = head.Position;
        var forward = head.Forward;
        Vector3 want;
        var hunting = false;
        if (_committed > 0)
        {
            _committed--;
            want = _away;
            hunting = true;
        }
        else if (NearestRivalHead(pos) is { } rival)
        {
            var side = SideOf(pos, rival.Position, rival.Forward);
            // Crossed from one side of its line to the other in front of it: the cut is made, get clear.
            if (rival == _quarry && side != _quarrySide && AheadOf(pos, rival.Position, rival.Forward) > 0f)
            {
                _committed = CommitFrames;
                _away = Flat(new Vector3(rival.Forward.Z, 0f, -rival.Forward.X) * side);
            }
            _quarry = rival;
            _quarrySide = side;
            want = CutPoint(pos, rival.Position, rival.Forward) - pos;
            hunting = Vector3.DistanceSquared(pos, rival.Position) < SprintRange * SprintRange;
        }
        else
        {
            _quarry = null;
            if (_frame % RetargetFrames == 0 || _food is not { IsAlive: true, ActiveInHierarchy: true }) _food = CautiousPilot.NearestFoodAhead(pos, forward);
            want = _food != null ? _food.Transform.Position - pos : forward;
        }
        _frame++;
        want = Flat(want);
        var avoid = _avoidance.Push(player, pos, forward);
        if (!MathX.IsZero(avoid)) want = Vector3.Normalize(avoid * 3f + want * 0.2f);
        var home = AwayFromEdge(pos);
        if (!MathX.IsZero(home)) want = home;
        Write(want, hunting);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return MathX.IsZero(v) ? v : Vector3.Normalize(v);
    }

    // +1 on the rival's right of its line of travel, -1 on its left.
    private static float SideOf(Vector3 pos, Vector3 rivalHead, Vector3 rivalForward)
    {
        var side = new Vector3(rivalForward.Z, 0f, -rivalForward.X);
        return Vector3.Dot(new Vector3(pos.X - rivalHead.X, 0f, pos.Z - rivalHead.Z), side) < 0f ? -1f : 1f;
    }

    private static float AheadOf(Vector3 pos, Vector3 rivalHead, Vector3 rivalForward) =>
        Vector3.Dot(new Vector3(pos.X - rivalHead.X, 0f, pos.Z - rivalHead.Z), new Vector3(rivalForward.X, 0f, rivalForward.Z));
}
