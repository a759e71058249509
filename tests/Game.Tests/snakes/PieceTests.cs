/*
 * Pins down how body pieces are spawned, spaced, moved and lit, on a live match that SnakeFixture
 * steps by a fixed frame time. The chase tests snapshot the body with Poses, run one frame, then
 * let AssertFollowedFrom recompute the follow rule from that snapshot and compare. Entry 0 of
 * snakePieces is the head, so loops over the pieces start at 1. Tests that need a finished body
 * first run past the five seconds in which a snake grows by itself, or the list could change under
 * them.
 */
namespace SnakeArena.Game.Tests.Snakes;

public sealed class PieceTests
{
    /// <summary>
    /// Measures on the ground plane, because a piece starts slightly lower than the entry ahead and
    /// that drop would count as spacing.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The share is 0.3 + 0.65 × clamp(10 × frame time): 1/60 s gives 0.3 + 0.65 × 0.16667 =
    /// 0.408333, 0.1 s gives 0.95, and 0.2 s is clamped to the same 0.95, so a long frame cannot
    /// carry a piece past its target.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.408333f)] // 40.8 %
    [InlineData(0.1f, 0.95f)]
    [InlineData(0.2f, 0.95f)]
    public void PieceClosesAFixedShareOfItsGapPerFrame(float frameTime, float share)
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero), frameTime: frameTime);
        f.Seconds(6f);
        var head = f.Player!.SnakeHead!.Transform;
        var piece = f.Player.snakePieces![1];
        var target = head.Position - head.Forward * 2.5f;
        // At speed 0 the head stands still, so the target holds through the frame. Of the 4 units,
        // 4 × 0.591667 = 2.3667 remain at 60 fps and 0.2 at the clamped share.
        piece.Position = target + new Vector3(4f, 0f, 0f);
        f.Frames(1);
        var gap = Flat(piece.Position, target);
        Assert.Equal(4f * (1f - share), gap, 3);
        Assert.Equal(share, piece.SceneObject.GetComponent<Piece>()!.FollowFraction, 3);
    }

    [Fact]
    public void SpacingScalesWithTheRootScale()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, RootScale: 2f));
        f.Seconds(6f);
        var list = f.Player!.snakePieces!;
        Assert.Equal(10, list.Count);
        // The gap of 2.5 is in local units; a root scale of 2 makes it 5 between world positions.
        for (var i = 1; i < list.Count; i++) Assert.Equal(5f, Flat(list[i].Position, list[i - 1].Position), 3);
    }

    [Fact]
    public void NewPieceStartsBehindAndBelowTheEntryAhead()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Frames(1);
        var list = f.Player!.snakePieces!;
        Assert.Equal(2, list.Count);
        // The head is at rest, so the follow step has no gap to close and the piece is still where
        // it was put.
        var expected = list[0].Position - list[0].Forward * 2.5f - new Vector3(0f, 0.01f, 0f);
        Assert.True(Vector3.Distance(expected, list[1].Position) < 1e-4f);
        var piece = list[1].SceneObject.GetComponent<Piece>()!;
        Assert.Equal(1, piece.PieceIndex);
        Assert.Same(list[0], piece.Reference);
        Assert.Equal(Piece.BodyTag, piece.Tag);
    }

    [Fact]
    public void PiecesOfAMovingSnakeTrailHeadToTailEachLower()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, Speed: 60f));
        f.Engine.Input.SetVirtualAxes(new Vector2(1f, 0.2f));
        f.Seconds(4f);
        var list = f.Player!.snakePieces!;
        for (var i = 1; i < list.Count; i++)
        {
            // Following keeps a piece's own height, so the 0.01 drops of the starting positions
            // add up: entry 5 lies 0.05 below the head.
            Assert.Equal(list[0].Position.Y - 0.01f * i, list[i].Position.Y, 4);
            // A piece closes about 41 % of its gap per frame, so behind a moving head the spacing
            // may stretch beyond the resting 2.5.
            Assert.InRange(Flat(list[i].Position, list[i - 1].Position), 2.5f, 6f);
        }
    }

    /// <summary>
    /// ToArray copies the values at once; a lazy query would read the live transforms after the
    /// frame and leave nothing to compare. Local poses are used because the follow rule works in
    /// local units.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation)[] Poses(List<Transform> list) =>
        list.Select(t => (t.LocalPosition, t.LocalRotation)).ToArray();

    // One frame of the follow rule, piece after piece, each chasing the entry ahead as already moved in this
    // frame; a switched-off piece stays where it is.
    private static void AssertFollowedFrom((Vector3 Position, Quaternion Rotation)[] before, Snake snake, float frameTime)
    {
        var list = snake.snakePieces!;
        var share = 0.3f + 0.65f * MathX.Clamp01(10f * frameTime);
        // The multiplier is read after the frame, so a caller must not start or stop a sprint
        // within the frame it checks.
        var turn = snake.rotatingSpeed * frameTime * 30f * snake.speedMultiplier;
        // The chain starts from the head's pose after the frame, since the head moves before its
        // body chases it; before[0] goes unused.
        var ahead = (list[0].LocalPosition, list[0].LocalRotation);
        for (var i = 1; i < list.Count; i++)
        {
            var (position, rotation) = before[i];
            if (list[i].SceneObject.ActiveSelf)
            {
                var target = ahead.Item1 - Vector3.Transform(MathX.Forward, ahead.Item2) * 2.5f;
                // Must come before the step: with the piece's own height in the target, neither
                // the move nor the look direction tilts.
                target.Y = position.Y;
                position += (target - position) * share;
                rotation = MathX.Nlerp(rotation, MathX.LookRotation(target - position), turn);
            }
            Assert.True(Vector3.Distance(position, list[i].LocalPosition) < 1e-4f, $"piece {i} of {list.Count}: {list[i].LocalPosition}, expected {position}, before {before[i].Position}, held {list[i].SceneObject.GetComponent<Piece>()!.UpdatesAreHeld}");
            // A quaternion and its negative are the same rotation, hence the absolute value of the
            // dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, list[i].LocalRotation)) > 0.99999f, $"piece {i} turned to {list[i].LocalRotation}, expected {rotation}");
            // Hands on the predicted pose, not the measured one, so an error in one piece cannot
            // excuse the same error in the next.
            ahead = (position, rotation);
        }
    }

    [Fact]
    public void EveryPieceChasesTheEntryAheadAsMovedInTheSameFrame()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, Speed: 60f));
        f.Engine.Input.SetVirtualAxes(new Vector2(1f, 0.3f));
        f.Seconds(6f);
        var snake = f.Player!;
        var list = snake.snakePieces!;
        // Guarantees at least three followers behind entry 3, which is switched off further down.
        Assert.True(list.Count > 6);
        // Bend the body so every piece has a gap and a turn of its own to make up.
        for (var i = 1; i < list.Count; i++) list[i].LocalPosition += new Vector3(MathF.Sin(i) * 1.5f, 0f, MathF.Cos(i * 0.7f));
        // Steering the other way makes the head turn during the checked frames, so the rotation
        // rule is exercised too.
        f.Engine.Input.SetVirtualAxes(new Vector2(-1f, 0.5f));
        for (var frame = 0; frame < 3; frame++)
        {
            var before = Poses(list);
            f.Frames(1);
            AssertFollowedFrom(before, snake, 1f / 60f);
        }

        // A piece switched off stops; the ones behind it keep chasing it, and all follow again once it is back.
        var middle = list[3].SceneObject;
        middle.SetActive(false);
        for (var frame = 0; frame < 2; frame++)
        {
            var before = Poses(list);
            f.Frames(1);
            AssertFollowedFrom(before, snake, 1f / 60f);
        }
        middle.SetActive(true);
        for (var frame = 0; frame < 2; frame++)
        {
            var before = Poses(list);
            f.Frames(1);
            AssertFollowedFrom(before, snake, 1f / 60f);
        }
    }

    [Fact]
    public void BodiesStepTogetherYetEachChasesItsOwnHead()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, Speed: 60f));
        // Points, speeds and headings differ, so a piece that chased another snake's head would
        // land far outside the tolerance.
        var enemies = new[] { f.Enemy(600, new Vector3(200f, 0f, 0f), speed: 40f), f.Enemy(900, new Vector3(-200f, 0f, 50f), speed: 55f, yawDegrees: 90f) };
        f.Engine.Input.SetVirtualAxes(new Vector2(0.4f, 1f));
        f.Seconds(6f);
        Snake[] snakes = [f.Player!, .. enemies];
        foreach (var snake in snakes)
        {
            var list = snake.snakePieces!;
            for (var i = 1; i < list.Count; i++) list[i].LocalPosition += new Vector3(MathF.Cos(i) * 2f, 0f, MathF.Sin(i * 1.3f));
        }
        for (var frame = 0; frame < 3; frame++)
        {
            // Snapshots all three bodies before the frame, because that one frame moves them all.
            var before = snakes.Select(s => Poses(s.snakePieces!)).ToArray();
            f.Frames(1);
            for (var k = 0; k < snakes.Length; k++) AssertFollowedFrom(before[k], snakes[k], 1f / 60f);
        }
    }

    [Fact]
    public void OnlyThePlayersPiecesGlow()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        var enemy = f.Enemy(600, new Vector3(300f, 0f, 0f));
        f.Seconds(2f);
        // Both snakes get the same flag, so a difference in glow can come only from which of them
        // is the player's.
        f.Player!.glowCheck = true;
        enemy.glowCheck = true;
        f.Frames(1);
        // Every piece, not only the first: the body's pass moves them all and shows the glow of each.
        Assert.True(f.Player.snakePieces!.Count > 3);
        Assert.All(Glows(f.Player), Assert.True);
        Assert.All(Glows(enemy), Assert.False);
        f.Player.glowCheck = false;
        f.Frames(1);
        Assert.All(Glows(f.Player), Assert.False);
    }

    private static IEnumerable<bool> Glows(Snake snake) =>
        snake.snakePieces!.Skip(1).Select(t => t.SceneObject.GetComponent<Piece>()!.glowPart!.ActiveSelf);

    [Fact]
    public void SwitchingAPieceOffWithoutFoodManagerMakesNothingAndSaysNothing()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(1f);
        var objects = f.Engine.Scenes.Active.RootObjects.Count;
        // Drops the start-up entries, so the final check sees just what the switch-off logs.
        f.Log.Clear();
        f.Player!.snakePieces![3].SceneObject.SetActive(false);
        f.Frames(1);
        Assert.Equal(objects, f.Engine.Scenes.Active.RootObjects.Count);
        Assert.Empty(f.Log.Entries);
    }
}
