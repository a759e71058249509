namespace SnakeArena.Game.Tests.Snakes;

public sealed class FollowLanesTests
{
    // Bodies stepped side by side in vector lanes must come out bit for bit where the scalar follow rule puts them
    // one piece at a time: a seeded match plays the same only then. The poses are made up to reach every branch:
    // headings all round (the level turn's two forms, blends the short way either side), partial turns (the blend
    // then keeps some of a rotation that is not level), no turn, a clamped turn, negative zeros, a piece already on
    // its target and a full share (a direction of zero, which the lanes hand to the scalar rule), idle lanes.
    [Theory]
    [InlineData(0b1111_1111)]
    [InlineData(0b0000_0101)]
    [InlineData(0b1010_1011)]
    [InlineData(0b1000_0000)]
    public void LanesGiveTheBitsTheScalarRuleGivesPieceForPiece(int lanes)
    {
        using var f = SnakeFixture.Create();
        var snakes = Enumerable.Range(0, 8).Select(k => f.Enemy(600, new Vector3(100f * k, 0f, 0f))).ToArray();
        f.Seconds(2f);
        var random = new Random(lanes);
        var shares = new[] { 0.40833336f, 0.3f, 1f, 0.95f, 0.40833336f, 0.5f, 0.3f, 0.40833336f };
        var turns = new[] { 0.4f, 0.2f, 0f, 0.3f, 0.95f, 5.7f / 60f * 30f, 0.6f, 1f };
        var passes = new SnakeBody.Pass[8];
        var expected = new List<(SnakeBody Body, int Index, Vector3 Position, Quaternion Rotation)>();
        var steps = int.MaxValue;
        foreach (var s in snakes) steps = Math.Min(steps, s.Body!.Count - 2);
        Assert.True(steps >= 8, $"bodies of {steps + 2} pieces");
        for (var k = 0; k < 8; k++)
        {
            var body = snakes[k].Body!;
            var poses = body.Poses;
            for (var e = 0; e < poses.Count; e++)
            {
                poses.Positions[e] = new Vector3(Coordinate(random), -0.01f * (e + 1), Coordinate(random));
                poses.Rotations[e] = Rotation(random, e);
            }
            passes[k] = new SnakeBody.Pass
            {
                Body = body,
                From = 1,
                Next = 2,
                AheadPosition = new Vector3(Coordinate(random), 0f, Coordinate(random)),
                AheadRotation = Rotation(random, k),
                Fraction = shares[k],
                Turn = turns[k],
            };
            if ((lanes & (1 << k)) == 0) continue;
            var (position, rotation) = (passes[k].AheadPosition, passes[k].AheadRotation);
            for (var i = 2; i < 2 + steps; i++)
            {
                var p = poses.Positions[i - 1];
                var q = poses.Rotations[i - 1];
                if (k == 3 && i == 6)
                {
                    var target = position - MathX.ForwardOf(rotation) * body.PieceAt(i)!.pieceDistanceOffset;
                    target.Y = p.Y;
                    poses.Positions[i - 1] = p = target;
                }
                SnakeBody.Follow(ref position, ref rotation, ref p, ref q, body.PieceAt(i)!.pieceDistanceOffset, shares[k], turns[k]);
                expected.Add((body, i, p, q));
            }
            expected.Add((body, 0, position, rotation));
        }
        var untouched = snakes.Select(s => (s.Body!.Poses.Positions.ToArray(), s.Body.Poses.Rotations.ToArray())).ToArray();

        SnakeBody.StepPlainRuns(passes, lanes, steps);

        foreach (var (body, index, position, rotation) in expected)
        {
            var k = Array.FindIndex(passes, p => p.Body == body);
            var (atPosition, atRotation) = index == 0
                ? (passes[k].AheadPosition, passes[k].AheadRotation)
                : (body.Poses.Positions[index - 1], body.Poses.Rotations[index - 1]);
            Assert.Equal(Bits(position), Bits(atPosition));
            Assert.Equal(Bits(rotation), Bits(atRotation));
        }
        for (var k = 0; k < 8; k++)
        {
            Assert.Equal((lanes & (1 << k)) != 0 ? 2 + steps : 2, passes[k].Next);
            if ((lanes & (1 << k)) != 0) continue;
            Assert.Equal(untouched[k].Item1, snakes[k].Body!.Poses.Positions.ToArray());
            Assert.Equal(untouched[k].Item2, snakes[k].Body!.Poses.Rotations.ToArray());
        }
    }

    private static float Coordinate(Random random) => (float)(random.NextDouble() * 1200.0 - 600.0);

    // Mostly level turns, some with negative zeros, every fifth tipped off the level.
    private static Quaternion Rotation(Random random, int e)
    {
        var yaw = MathX.FromYawDegrees((float)(random.NextDouble() * 360.0 - 180.0));
        if (e % 5 == 4) return Quaternion.Normalize(yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        return e % 3 == 0 ? new Quaternion(-0f, yaw.Y, -0f, yaw.W) : yaw;
    }

    private static (int, int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z), 0);

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
