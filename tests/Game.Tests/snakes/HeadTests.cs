/*
 * Checks how a head turns and moves: steering by stick, speed and sprint, the edge of the arena,
 * and contact with its own body. Each test builds a small world through SnakeFixture, sets the
 * input or the AI direction, steps a few frames and compares the head's transform with a value
 * worked out by hand. Rotations are compared by the absolute dot product, since a quaternion and
 * its negative stand for the same rotation; a value near 1 means the same heading.
 */
namespace SnakeArena.Game.Tests.Snakes;

public sealed class HeadTests
{
    /// <summary>
    /// Both inputs point the same way and differ only in length, (0.5, -0.25) being half of (1,
    /// -0.5), so equal rotations show that the stick's direction steers and its deflection does
    /// not.
    /// </summary>
    [Fact]
    public void JoystickHalfwayAndFullTurnTheHeadAlike()
    {
        Quaternion RunWith(Vector2 axes)
        {
            using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, Speed: 60f));
            f.Engine.Input.SetVirtualAxes(axes);
            f.Frames(20);
            return f.Player!.SnakeHead!.Transform.Rotation;
        }
        var half = RunWith(new Vector2(0.5f, -0.25f));
        var full = RunWith(new Vector2(1f, -0.5f));
        Assert.True(MathF.Abs(Quaternion.Dot(half, full)) > 0.99999f);
        Assert.True(MathF.Abs(Quaternion.Dot(half, Quaternion.Identity)) < 0.99f, "the head turned");
    }

    [Fact]
    public void StickAtRestKeepsTheHeading()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, Speed: 60f));
        var head = f.Player!.SnakeHead!.Transform;
        // Heading along +x: no input must not swing it round to +z, the heading of no rotation.
        var heading = MathX.FromYawDegrees(90f);
        head.Rotation = heading;
        f.Frames(30);
        Assert.True(MathF.Abs(Quaternion.Dot(heading, head.Rotation)) > 0.99999f, $"heading changed to {head.Forward}");
        // Speed 60 over 30 frames of a sixtieth of a second gives 30 units, all along +x because
        // the heading was kept.
        Assert.Equal(30 * 60f / 60f, head.Position.X, 2);
    }

    // Speed 60 at 60 frames a second: one unit a frame, twice that while the sprint (multiplier 2) is held above 300 points.
    [Theory]
    [InlineData(600, false, 1f)]
    [InlineData(600, true, 2f)]
    [InlineData(300, true, 1f)]
    public void DistanceCoveredInAFrame(int points, bool sprintHeld, float distance)
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero, Speed: 60f, SprintMultiplier: 2f));
        f.Seconds(5.5f);
        var head = f.Player!.SnakeHead!.Transform;
        f.Player.points = points;
        f.Engine.Input.SetKey(Key.Space, sprintHeld);
        // One frame for the new points and key to take effect, so the measured frame runs wholly
        // at the new speed.
        f.Frames(1);
        var before = head.Position;
        f.Frames(1);
        Assert.Equal(distance, Vector3.Distance(before, head.Position), 3);
    }

    [Fact]
    public void PlayerDiesJustPastTheRadiusWhileAnEnemyThereTurnsBack()
    {
        // Both heads start half a unit inside the radius of 1000 and face outward, so one frame of
        // one unit takes each to about 1000.5. The player's placement shield is still on and does
        // not save it.
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(new Vector3(0f, 0f, 999.5f), Speed: 60f));
        var enemy = f.Enemy(600, new Vector3(0f, 0f, -999.5f), speed: 60f, yawDegrees: 180f);
        f.Frames(1);
        Assert.True(f.Player!.dieing);
        Assert.False(enemy.dieing);
        f.Frames(1);
        var head = enemy.SnakeHead!.Transform;
        Assert.True(head.Position.Length() > 1000f);
        // Still moving, and its heading has begun to come round toward the centre.
        var before = head.Position;
        f.Frames(5);
        Assert.NotEqual(before, head.Position);
        var rotation = enemy.SnakeHead.Transform.Rotation;
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, MathX.FromYawDegrees(180f))) < 0.99999f);
    }

    [Theory]
    [InlineData(850f, false)]
    [InlineData(950f, true)]
    public void EnemyNearTheEdgeAlsoTurnsToTheCentre(float distance, bool centreTurn)
    {
        using var f = SnakeFixture.Create();
        var enemy = f.Enemy(600, new Vector3(distance, 0f, 0f));
        f.Frames(1);
        var head = enemy.SnakeHead!;
        var ai = head.aimodule!;
        // The direction is set only after the AI has run its first frames, and the pose is read
        // just before the frame under test, because the turn starts from that pose.
        f.Frames(1);
        ai.direction = new Vector3(0f, 0f, -1f);
        var q = head.Transform.Rotation;
        var p = head.Transform.Position;
        f.Frames(1);
        var t = enemy.rotatingSpeed * f.Host.FrameTime;
        var expected = MathX.Slerp(q, MathX.LookRotation(new Vector3(0f, 0f, -1f)), t);
        // Near the edge there are two turns in one frame: first toward the AI's direction, then
        // from that result toward the centre by the same share. Swapping them would give another
        // rotation.
        if (centreTurn) expected = MathX.Slerp(expected, MathX.LookRotation(-p), t);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, head.Transform.Rotation)) > 0.999f);
    }

    [Fact]
    public void ContactWithTheSnakesOwnBodyNeverKills()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        f.Seconds(9f); // vulnerable, with its first piece always under the head
        // Shows that the shield is over, without which surviving would prove nothing about the
        // snake's own pieces.
        Assert.True(f.Player!.isDefending);
        Assert.False(f.Player.dieing);
    }
}
