/*
 * Runs single components in a headless engine and checks where they leave their objects. xUnit
 * builds a new instance of the class for each test case, so each case gets its own world, and
 * Dispose shuts it down. A test creates its objects, steps time through the host, then compares
 * positions or angles, mostly within a rounding tolerance.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.CameraControls;

/// <summary>The small motion behaviours of scene content and the floating stick.</summary>
public sealed class MotionBehaviourTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void UnparentObjectsMakesEveryChildARootInPlace()
    {
        var engine = _world.Engine;
        engine.Scenes.Register(0, "S", static (e, _) =>
        {
            var parent = e.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10f, 0f, 5f);
            // The children sit at world x 10 to 14. Child3, at local (3, 0, 0) under a parent at
            // (10, 0, 5), must still be at (13, 0, 5) once it is a root.
            for (var i = 0; i < 5; i++) e.CreateObject($"Child{i}", parent.Transform).Transform.LocalPosition = new Vector3(i, 0f, 0f);
            parent.AddComponent<UnparentObjects>();
        });
        engine.Scenes.LoadSceneNow("S");
        // No frame has run yet, so the unparenting must already have happened during the load. Six
        // roots are the parent and its five children.
        var roots = engine.Scenes.Active.RootObjects;
        Assert.Equal(6, roots.Count);
        Assert.Equal(0, engine.FindObject("Parent")!.Transform.ChildCount);
        Assert.Equal(new Vector3(13f, 0f, 5f), engine.FindObject("Child3")!.Transform.Position);
    }

    [Fact]
    public void RotateTurnsAFullCircleIn3Point6SecondsKeepingTheTilt()
    {
        var obj = _world.Engine.CreateObject("Spinner");
        obj.Transform.Rotation = MathX.Euler(new Vector3(30f, 0f, 0f));
        var rotate = obj.AddComponent<Rotate>();
        _world.Host.Frames(216); // 3.6 s; the first frame takes the angles, then turns
        // 360 degrees in 3.6 s is 100 degrees per second. The component's own angle counts up to
        // 360 without wrapping.
        Assert.Equal(360f, rotate.Angle.Y, 2);
        var angles = MathX.EulerAngles(obj.Transform.Rotation);
        Assert.Equal(30f, angles.X, 2);
        // The yaw read back from a rotation may land just above 0 or just below 360, which is the
        // same heading, so both pass.
        Assert.True(MathF.Abs(angles.Y) < 0.05f || MathF.Abs(angles.Y - 360f) < 0.05f, $"yaw {angles.Y}");
    }

    [Fact]
    public void MovementsLocalDriftsAlongItsOwnUpAxis()
    {
        var obj = _world.Engine.CreateObject("Drifter");
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f); // local up = world +x
        obj.AddComponent<movementsLocal>();
        _world.Host.RunSeconds(1f);
        var p = obj.Transform.Position;
        Assert.Equal(2f, p.X, 2);
        Assert.Equal(0f, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 300f, 0f)]
    public void EulerAnglesReadBackWhatMadeTheRotation(float x, float y, float z)
    {
        var back = MathX.EulerAngles(MathX.Euler(new Vector3(x, y, z)));
        var again = MathX.Euler(back);
        var original = MathX.Euler(new Vector3(x, y, z));
        // Different angle triples can describe one rotation, so rotations are compared instead of
        // angles. The absolute value is needed because q and -q turn an object the same way.
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void TheStickJumpsToWhereAPressBegins()
    {
        var engine = _world.Engine;
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stick = engine.CreateObject("Joystick", canvas.Transform);
        stick.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(170f, 170f), new Vector2(230f, 230f));
        var touch = engine.CreateObject("Touch").AddComponent<TouchInputManager>();
        touch.joystick = stick;
        // One frame passes with the pointer up, so the next one sees a press begin.
        _world.Host.Frame();
        engine.Input.SetPointer(new Vector2(900f, 300f), true);
        _world.Host.Frame();
        _world.Host.Frame(); // the layout pass places it
        var rect = stick.GetComponent<UiRect>()!.Rect;
        Assert.Equal(900f, rect.Center.X, 1);
        Assert.Equal(300f, rect.Center.Y, 1);
    }
}
