/// <summary>
/// Steers the player's snake for headless runs: toward the nearest food ahead, away from other snakes'
/// bodies close in front, and back toward the centre near the arena's edge. Writes the joystick axes.
/// </summary>
public sealed class Autopilot(Engine engine)
{
    private const float DangerDistance = 14f;
    private const int RetargetFrames = 15;

    // Room for a crowd round the head from the start, so steering never grows it in play.
    private readonly List<Collider> _near = new(256);
    private SceneObject? _target;
    private int _frame;

    /// <summary>Call once before each frame.</summary>
    public void Steer()
    {
        var player = Snake.player;
        if (player is not { IsAlive: true, dieing: false } || player.Transform.ChildCount == 0 || !player.SceneObject.ActiveInHierarchy)
        {
            engine.Input.SetVirtualAxes(Vector2.Zero);
            return;
        }
        var head = player.Transform.GetChild(0);
        var pos = head.Position;
        var forward = head.Forward;
        if (_frame++ % RetargetFrames == 0)
        {
            Retarget(pos, forward);
        }

        var want = _target is { IsAlive: true, ActiveInHierarchy: true } t ? t.Transform.Position - pos : forward;
        want.Y = 0f;
        if (!MathX.IsZero(want)) want = Vector3.Normalize(want);

        var avoid = Avoidance(player, pos, forward);
        if (!MathX.IsZero(avoid)) want = Vector3.Normalize(avoid * 3f + want * 0.2f);

        var radius = Population.instance is { IsAlive: true } p ? p.spawnCircleLenght : 1000f;
        var flat = new Vector3(pos.X, 0f, pos.Z);
        if (flat.Length() > 0.85f * radius) want = Vector3.Normalize(-flat);

        engine.Input.SetVirtualAxes(new Vector2(want.X, want.Z));
    }

    private void Retarget(Vector3 pos, Vector3 forward)
    {
        _target = null;
        if (FoodManager.instance is not { IsAlive: true } manager) return;
        var best = float.MaxValue;
        var pool = manager.foodPool;
        for (var i = 0; i < pool.Count; i++)
        {
            var e = pool[i];
            if (!e.IsAlive || !e.ActiveInHierarchy) continue;
            var d = e.Transform.Position - pos;
            d.Y = 0f;
            var dist = d.Length();
            // Food behind costs a turn: count it as farther away.
            var score = Vector3.Dot(d, forward) < 0f ? dist * 2f : dist;
            if (score < best)
            {
                best = score;
                _target = e;
            }
        }
    }

    // Asks the contact grid for the bodies near the head instead of walking every snake's pieces.
    private Vector3 Avoidance(Snake player, Vector3 pos, Vector3 forward)
    {
        var push = Vector3.Zero;
        _near.Clear();
        engine.Contacts.Overlapping(pos, DangerDistance, _near);
        var own = player.Transform;
        for (var k = 0; k < _near.Count; k++)
        {
            var c = _near[k];
            var obj = c.SceneObject;
            if (!obj.CompareTag(Piece.BodyTag) && !obj.CompareTag(SnakeHead.HeadTag)) continue;
            var root = c.Transform.Root;
            if (root == own || root.SceneObject.GetComponent<Snake>() is not { dieing: false }) continue;
            var d = c.Transform.Position - pos;
            d.Y = 0f;
            var dist2 = d.LengthSquared();
            if (dist2 > DangerDistance * DangerDistance || Vector3.Dot(d, forward) < -2f) continue;
            push -= d / MathF.Max(1f, dist2);
        }
        return push;
    }
}
