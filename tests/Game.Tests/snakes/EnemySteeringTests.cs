/*
 * Tests how an enemy's sensor sets the direction it wants to go in: roaming when nothing is
 * sensed, toward food, away from another snake's body, and unmoved by its own. Each test builds
 * its own fixture, runs a few frames so the head and its AI module exist, then places things
 * relative to the sensor and reads the direction back. Food acts once on entry while a foreign
 * body acts at each physics step, so several tests overwrite the direction to see whether it is
 * set again. The last test covers the sprint wish, which depends on points.
 */
namespace SnakeArena.Game.Tests.Snakes;

public sealed class EnemySteeringTests
{
    /// <summary>
    /// Makes a bare tagged object with a collider, enough for a sensor to meet; the tag decides how
    /// the AI takes it.
    /// </summary>
    private static SceneObject Thing(SnakeFixture f, string tag, Vector3 at, float radius = 1f)
    {
        var obj = f.Engine.CreateObject("Thing");
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<Collider>().Radius = radius;
        return obj;
    }

    [Fact]
    public void EmptySensorRoamsTowardGoalsNearTheCentreEveryTenSeconds()
    {
        using var f = SnakeFixture.Create();
        var enemy = f.Enemy(600, new Vector3(600f, 0f, 300f), speed: 60f);
        f.Frames(1);
        var ai = enemy.SnakeHead!.aimodule!;
        var changes = new List<float>();
        var last = Vector3.Zero;
        // 2,100 frames are 35 seconds: the first choice and those 10, 20 and 30 seconds later make
        // four changes, and a fifth would need 40.
        for (var i = 0; i < 60 * 35; i++)
        {
            if (ai.direction != last)
            {
                changes.Add(f.Engine.Time.Time);
                // The direction is not normalised: it is the whole way to the goal, so adding it
                // to the position gives the goal back.
                var goal = ai.Transform.Position + ai.direction;
                Assert.InRange(new Vector2(goal.X, goal.Z).Length(), 0f, 250.01f);
                Assert.Equal(0f, ai.direction.Y);
                last = ai.direction;
            }
            f.Frames(1);
        }
        Assert.Equal(4, changes.Count);
        for (var i = 1; i < changes.Count; i++) Assert.Equal(10f, changes[i] - changes[i - 1], 1);
    }

    // A point of the sensor, in shares of its radius from its centre: the test does not depend on its size or place.
    private static Vector3 InSensor(AI ai, float x, float z)
    {
        var sensor = ai.SceneObject.GetComponent<Collider>()!;
        return sensor.WorldCenter + new Vector3(x, 0f, z) * sensor.Radius;
    }

    [Fact]
    public void FoodEnteringTheSensorTurnsTheEnemyOnce()
    {
        // Away from the centre, so turning toward the food and turning along its position differ.
        var at = new Vector3(400f, 0f, -300f);
        using var f = SnakeFixture.Create();
        var enemy = f.Enemy(600, at);
        f.Frames(3);
        var ai = enemy.SnakeHead!.aimodule!;
        // The two shares make a distance of about 0.67 of the radius, well inside the sensor.
        var first = InSensor(ai, 0.6f, 0.3f);
        var food = Thing(f, AI.FoodTag, first);
        f.Frames(2);
        AssertToward(first, ai);
        // Staying inside changes nothing more; only a new arrival turns it again.
        ai.direction = new Vector3(0f, 0f, 1f);
        food.Transform.Position = InSensor(ai, -0.5f, 0.1f);
        f.Frames(3);
        Assert.Equal(new Vector3(0f, 0f, 1f), ai.direction);
        var second = InSensor(ai, -0.4f, -0.5f);
        Thing(f, AI.FoodTag, second);
        f.Frames(2);
        AssertToward(second, ai);

        static void AssertToward(Vector3 food, AI ai)
        {
            var wanted = food - ai.Transform.Position;
            Assert.Equal(wanted.X, ai.direction.X, 3);
            Assert.Equal(wanted.Z, ai.direction.Z, 3);
            Assert.Equal(0f, ai.direction.Y);
        }
    }

    [Fact]
    public void AnotherSnakesBodyInTheSensorTurnsItAwayEveryPhysicsStep()
    {
        using var f = SnakeFixture.Create();
        var enemy = f.Enemy(600, new Vector3(0f, 0f, 0f), turnRate: 0f);
        var other = f.Enemy(600, new Vector3(300f, 0f, 0f));
        f.Frames(3);
        var ai = enemy.SnakeHead!.aimodule!;
        var at = InSensor(ai, 0.2f, 0.3f);
        var piece = f.Engine.Instantiate(f.PieceTemplate, at, Quaternion.Identity);
        // Parenting the piece to the other snake is what makes it a foreign body to this enemy.
        piece.Transform.SetParent(other.Transform);
        f.Host.Engine.Frame(0.02f); // contact begins
        for (var step = 0; step < 5; step++)
        {
            // Overwritten before each step, so the expected value can only come from that step and
            // not from the moment contact began.
            ai.direction = new Vector3(1f, 0f, 1f);
            f.Host.Engine.Frame(0.02f); // exactly one physics step
            Assert.Equal(ai.Transform.Position - at, ai.direction);
        }
    }

    [Fact]
    public void OwnBodyInTheSensorNeverTurnsIt()
    {
        using var f = SnakeFixture.Create();
        var enemy = f.Enemy(600, new Vector3(0f, 0f, 0f), turnRate: 0f);
        f.Seconds(2f); // grown
        var ai = enemy.SnakeHead!.aimodule!;
        var roaming = ai.direction;
        // One of its own pieces held in the middle of its sensor for a while.
        var own = enemy.snakePieces![4];
        // Thirty steps of 0.02 s add 0.6 s to the 2 s of growing, well short of the ten seconds
        // after which roaming would pick a new direction by itself.
        for (var step = 0; step < 30; step++)
        {
            // Put back at each step, since the body's own movement would otherwise draw the piece
            // along behind the head.
            own.Position = InSensor(ai, 0f, 0f);
            f.Host.Engine.Frame(0.02f);
        }
        Assert.Equal(roaming, ai.direction);
    }

    [Fact]
    public void SprintWishMovesAnEnemyOnlyAbove300Points()
    {
        using var f = SnakeFixture.Create();
        var small = f.Enemy(260, new Vector3(-300f, 0f, 0f));
        var large = f.Enemy(2500, new Vector3(300f, 0f, 0f));
        f.Frames(2);
        small.SnakeHead!.aimodule!.sprint = true;
        large.SnakeHead!.aimodule!.sprint = true;
        f.Frames(1);
        Assert.Equal(1f, small.speedMultiplier);
        Assert.Equal(large.SnakeHead.aimodule.sprintMultiplier, large.speedMultiplier);
        // Without this, a sprint multiplier of 1 would let the check above pass though nothing had
        // sped up.
        Assert.NotEqual(1f, large.speedMultiplier);
        large.SnakeHead.aimodule.sprint = false;
        f.Frames(1);
        Assert.Equal(1f, large.speedMultiplier);
    }
}
