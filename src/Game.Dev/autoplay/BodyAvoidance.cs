/// <summary>
/// A push away from other snakes' bodies close in front of the head, asked of the contact grid instead of
/// walking every snake's pieces. Heads only count when asked: they kill nobody, but a head turning in is a body coming.
/// </summary>
public sealed class BodyAvoidance(Engine engine, float reach, bool heads = true)
{
    // Room for a crowd round the head from the start, so steering never grows it in play.
    private readonly List<Collider> _near = new(256);

    /// <summary>Zero when nothing is near; otherwise points away, stronger for closer bodies.</summary>
    public Vector3 Push(Snake player, Vector3 pos, Vector3 forward)
    {
        var push = Vector3.Zero;
        _near.Clear();
        engine.Contacts.Overlapping(pos, reach, _near);
        var own = player.Transform;
        for (var k = 0; k < _near.Count; k++)
        {
            var c = _near[k];
            var obj = c.SceneObject;
            if (!obj.CompareTag(Piece.BodyTag) && !(heads && obj.CompareTag(SnakeHead.HeadTag))) continue;
            var root = c.Transform.Root;
            if (root == own || root.SceneObject.GetComponent<Snake>() is not { dieing: false }) continue;
            var d = c.Transform.Position - pos;
            d.Y = 0f;
            var dist2 = d.LengthSquared();
            if (dist2 > reach * reach || Vector3.Dot(d, forward) < -2f) continue;
            push -= d / MathF.Max(1f, dist2);
        }
        return push;
    }
}
