/*
 * Runs the real match and reads the two steering axes, which mouse, stick and keyboard share. With
 * the mouse, the direction runs from the head's place on screen (SteeringOrigin) to the pointer;
 * with the other schemes, or while paused, that origin is null and the pointer steers nothing. The
 * scheme comes from the preferences when a match starts, so tests set it before building or
 * restarting a world. Input is set first and takes effect on the next frame.
 */
using SnakeArena.Game.Tests.Hud;

namespace SnakeArena.Game.Tests.CameraControls;

/// <summary>The control schemes in the real match: the mouse steers from the head on screen, feeding the same axes.</summary>
public sealed class DesktopControlsTests
{
    private static Vector2 Axes(Engine e) => new(e.Input.GetAxis(InputService.Horizontal), e.Input.GetAxis(InputService.Vertical));

    /// <summary>Stops the camera where it is, at a view size and off the head, so the head is not at the screen's centre.</summary>
    private static Camera HoldCamera(MatchWorld m, float viewSize, Vector3 offset)
    {
        var camera = m.Engine.Rendering.MainCamera!;
        // Both are switched off before size and position are set, because the manager would pull
        // the camera back to the head and the animator would change the view size.
        camera.GetComponent<CameraManager>()!.Enabled = false;
        camera.GetComponent<Animator>()!.Enabled = false;
        camera.OrthographicSize = viewSize;
        var head = m.Player.SnakeHead!.Transform.Position;
        camera.Transform.Position = new Vector3(head.X + offset.X, camera.Transform.Position.Y, head.Z + offset.Z);
        return camera;
    }

    [Theory]
    [InlineData(CameraContent.FreshViewSize)]   // the following view
    [InlineData(CameraContent.FreshViewSize + 30f)] // the wide view of sprinting and the zoom-out pickup
    public void PointerRightOfTheHeadSteersRightAtEveryZoom(float viewSize)
    {
        using var m = new MatchWorld();
        // A moving head would leave the screen point computed below out of date by the time the
        // frame runs.
        m.Player.speed = 0f;
        // With the camera 25 to the right of the head and 12 below it, the head appears up and
        // left of the centre at (640, 360). A mapping that started at the centre would then give
        // other axes.
        var camera = HoldCamera(m, viewSize, new Vector3(25f, 0f, -12f));
        var input = m.Engine.Input;
        var head = camera.WorldToScreen(m.Player.SnakeHead!.Transform.Position, input.ScreenSize);
        Assert.True(head.X < 640f && head.Y < 360f); // off centre: the mapping must start at the head, not the screen's middle

        input.SetPointer(head + new Vector2(150f, 0f), false);
        m.Host.Frame();
        var axes = Axes(m.Engine);
        Assert.Equal(1f, axes.X, 4);
        Assert.Equal(0f, axes.Y, 4);

        // Screen Y grows downwards, so 90 pixels less is above the head and must give a vertical
        // axis of +1.
        input.SetPointer(head + new Vector2(0f, -90f), false); // above on screen: world +z
        m.Host.Frame();
        axes = Axes(m.Engine);
        Assert.Equal(0f, axes.X, 4);
        Assert.Equal(1f, axes.Y, 4);
    }

    [Fact]
    public void PointerOverAWidgetSteersNothingAndTheHeadingStays()
    {
        using var m = new MatchWorld();
        m.Host.Frame();
        var pause = m.Engine.FindObject("PauseButton")!.GetComponent<UiRect>()!;
        var input = m.Engine.Input;
        input.SetPointer(pause.ScreenRect.Center, false);
        m.Host.Frame();
        Assert.True(input.PointerOverWidget);
        Assert.Equal(Vector2.Zero, Axes(m.Engine));
        // Taken after a frame with the pointer already on the button, so any turn in the following
        // frame would come from the pointer.
        var heading = m.Player.SnakeHead!.Transform.Rotation;
        m.Host.Frame();
        Assert.Equal(heading, m.Player.SnakeHead.Transform.Rotation);
    }

    [Fact]
    public void PointerDoesNotSteerWithTheStickOrKeyboardSchemeOrWhilePaused()
    {
        // Scoped so that this match is disposed before the next one is built, since both use the
        // same static game manager slot.
        using (var stick = new MatchWorld(p => p.SetInt("ControlScheme", (int)ControlScheme.Stick)))
        {
            stick.Engine.Input.SetPointer(new Vector2(1000f, 360f), false);
            stick.Host.Frames(2);
            Assert.Null(stick.Engine.Input.SteeringOrigin);
            Assert.Equal(Vector2.Zero, Axes(stick.Engine));
            Assert.True(stick.Find<DesktopControls>().controlsCanvas!.ActiveSelf);
        }
        using var mouse = new MatchWorld();
        mouse.Engine.Input.SetPointer(new Vector2(1000f, 360f), false);
        mouse.Host.Frames(2);
        Assert.NotNull(mouse.Engine.Input.SteeringOrigin);
        Assert.False(mouse.Find<DesktopControls>().controlsCanvas!.ActiveSelf); // hidden with the mouse
        // Pausing takes effect on steering with the next frame, when the origin is cleared
        // although the mouse scheme is still chosen.
        PhotonGameManager.Instance!.Pause();
        mouse.Host.Frame();
        Assert.Null(mouse.Engine.Input.SteeringOrigin);
    }

    [Fact]
    public void ChosenSchemeSurvivesARestartAndAStrayValueReadsAsTheMouse()
    {
        using var first = new MatchWorld();
        Assert.Equal(ControlScheme.Mouse, first.Find<DesktopControls>().Scheme);
        DesktopControls.Save(first.World.Prefs, ControlScheme.Keyboard);
        // The scheme is written to the preferences only, so it is the restarted match that picks
        // it up.
        using var second = first.Restart();
        second.Host.Frame();
        var controls = second.Find<DesktopControls>();
        Assert.Equal(ControlScheme.Keyboard, controls.Scheme);
        Assert.False(controls.controlsCanvas!.ActiveSelf);
        Assert.Null(second.Engine.Input.SteeringOrigin);

        // The value 7 matches no scheme, and reading it must fall back to the mouse instead of
        // returning an undefined scheme.
        second.World.Prefs.SetInt("ControlScheme", 7);
        Assert.Equal(ControlScheme.Mouse, DesktopControls.Read(second.World.Prefs));
    }
}
