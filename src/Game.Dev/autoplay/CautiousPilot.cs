/// <summary>
/// The careful player: toward the nearest food ahead, away from other snakes' bodies close in front, and back
/// toward the centre near the arena's edge. Never sprints.
/// </summary>
public sealed class CautiousPilot(Engine engine) : Pilot(engine)
{
    private const float DangerDistance = 14f;
    private const int RetargetFrames = 15;

    private readonly BodyAvoidance _avoidance = new(engine, DangerDistance);
    private SceneObject? _target;
    private int _frame;

    public override PilotKind Kind => PilotKind.Cautious;

    protected override void Steer(Snake player, Transform head)
    {
        var pos = head.Position;
        var forward = head.Forward;
        if (_frame++ % RetargetFrames == 0) _target = NearestFoodAhead(pos, forward);

        var want = _target is { IsAlive: true, ActiveInHierarchy: true } t ? t.Transform.Position - pos : forward;
        want.Y = 0f;
        if (!MathX.IsZero(want)) want = Vector3.Normalize(want);

        var avoid = _avoidance.Push(player, pos, forward);
        if (!MathX.IsZero(avoid)) want = Vector3.Normalize(avoid * 3f + want * 0.2f);

        var home = AwayFromEdge(pos);
        if (!MathX.IsZero(home)) want = home;
        Write(want, false);
    }

    /// <summary>The live pellet nearest the head, food behind counted twice as far (it costs a turn).</summary>
    public static SceneObject? NearestFoodAhead(Vector3 pos, Vector3 forward)
    {
        if (FoodManager.instance is not { IsAlive: true } manager) return null;
        SceneObject? target = null;
        var best = float.MaxValue;
        var pool = manager.foodPool;
        for (var i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (!e.IsAlive || !e.ActiveInHierarchy) continue;
            var d = e.Transform.Position - pos;
            d.Y = 0f;
            var dist = d.Length();
            var score = Vector3.Dot(d, forward) < 0f ? dist * 2f : dist;
            if (score < best)
            {
                best = score;
                target = e;
            }
        }
        return target;
    }
}
