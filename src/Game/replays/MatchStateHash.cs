/// <summary>
/// A 64-bit digest of where a match stands: every live snake's points and the poses of its head and body pieces,
/// and the place of every pellet on the ground. Each thing is hashed alone and the results are summed, so the
/// digest does not depend on the order the scene keeps its objects in.
/// </summary>
public static class MatchStateHash
{
    private const ulong Prime = 0x100000001B3;

    public static ulong Of(Engine engine)
    {
        var snakes = new List<Snake>();
        engine.FindObjectsOfType(snakes);
        ulong sum = 0;
        foreach (var snake in snakes)
        {
            if (!snake.IsAlive) continue;
            var h = Mix(0xCBF29CE484222325, (uint)snake.points);
            h = Mix(h, snake.isPlayer ? 1u : 0u);
            var t = snake.Transform;
            for (var i = 0; i < t.ChildCount; i++) h = Pose(h, t.GetChild(i));
            if (snake.snakePieces != null)
            {
                foreach (var piece in snake.snakePieces) h = piece.SceneObject.IsAlive ? Pose(h, piece) : Mix(h, 0xDEAD);
            }
            sum += Finish(h);
        }
        if (FoodManager.instance is { IsAlive: true } food)
        {
            foreach (var pellet in food.foodPool)
            {
                if (!pellet.IsAlive || !pellet.ActiveInHierarchy) continue;
                var p = pellet.Transform.Position;
                sum += Finish(Mix(Mix(Mix(0x84222325CBF29CE4, Bits(p.X)), Bits(p.Y)), Bits(p.Z)));
            }
        }
        return sum;
    }

    private static ulong Pose(ulong h, Transform t)
    {
        var p = t.Position;
        var r = t.Rotation;
        h = Mix(Mix(Mix(h, Bits(p.X)), Bits(p.Y)), Bits(p.Z));
        return Mix(Mix(Mix(Mix(h, Bits(r.X)), Bits(r.Y)), Bits(r.Z)), Bits(r.W));
    }

    private static uint Bits(float v) => BitConverter.SingleToUInt32Bits(v);

    private static ulong Mix(ulong h, uint v)
    {
        h ^= v;
        return h * Prime;
    }

    // The sum of raw FNV values would let near-equal inputs cancel; a final scramble spreads them.
    private static ulong Finish(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCD;
        h ^= h >> 33;
        return h;
    }
}
