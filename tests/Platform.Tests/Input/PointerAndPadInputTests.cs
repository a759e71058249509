namespace SnakeArena.Platform.Tests;

/// <summary>The desktop's ways into the axes "Horizontal"/"Vertical" and the button "Jump": pointer steering and the gamepad.</summary>
public sealed class PointerAndPadInputTests
{
    private static Vector2 Axes(InputService input) => new(input.GetAxis(InputService.Horizontal), input.GetAxis(InputService.Vertical));

    // A button over the top-left corner (its centre at 100, 100 from the window's top left).
    private static void AddButton(UiFixture f)
    {
        var button = f.Engine.CreateObject("button", f.Canvas.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(120f, 120f));
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>();
    }

    [Theory]
    [InlineData(0.1f, 0.15f, 0f, 0f)]      // resting wobble
    [InlineData(0.24f, 0f, 0f, 0f)]        // just inside
    [InlineData(0.2f, 0.2f, 0.2f, 0.2f)]   // 0.28 out: passes as it is
    [InlineData(0.15f, 0.9f, 0.15f, 0.9f)] // a small x beside a big y is kept: the zone is round, not per axis
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)] // corners are clamped to the unit circle
    public void StickDeadZoneIsRound(float x, float y, float h, float v)
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        input.SetGamepadAxes(new Vector2(x, y), 0f);
        var axes = Axes(input);
        // Within one step of the 1/4096 the axes are read in.
        Assert.Equal(h, axes.X, 1f / InputService.AxisSteps);
        Assert.Equal(v, axes.Y, 1f / InputService.AxisSteps);
    }

    [Fact]
    public void PadButtonsHoldJumpAndStartIsTheBackKey()
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        Assert.False(input.GetButton(InputService.Jump));
        input.SetGamepadButton(GamepadButton.A, true);
        Assert.True(input.GetButton(InputService.Jump));
        input.SetGamepadButton(GamepadButton.A, false);
        input.SetGamepadAxes(Vector2.Zero, 0.8f);
        Assert.True(input.GetButton(InputService.Jump));
        input.SetGamepadAxes(Vector2.Zero, 0f);

        input.SetGamepadButton(GamepadButton.Start, true);
        Assert.True(input.BackPressed);
        t.Host.Frame();
        Assert.False(input.BackPressed); // held, not pressed again
    }

    [Theory]
    [InlineData(300f, 200f, 1f, 0f)]
    [InlineData(100f, 200f, -1f, 0f)]
    [InlineData(200f, 50f, 0f, 1f)]     // above on screen is up
    [InlineData(300f, 300f, 0.70710677f, -0.70710677f)]
    [InlineData(200f, 200f, 0f, 0f)]    // on the origin: no direction, the heading stays
    [InlineData(204f, 197f, 0f, 0f)]    // within a few pixels of it likewise: no jitter
    public void PointerSteersFromTheOrigin(float px, float py, float h, float v)
    {
        using var t = new TestEngine();
        var input = t.Engine.Input;
        input.SetSteeringOrigin(new Vector2(200f, 200f));
        input.SetPointer(new Vector2(px, py), false);
        var axes = Axes(input);
        // Within one step of the 1/4096 the axes are read in.
        Assert.Equal(h, axes.X, 1f / InputService.AxisSteps);
        Assert.Equal(v, axes.Y, 1f / InputService.AxisSteps);
    }

    [Fact]
    public void PointerSteersOnlyWhenAskedInsideTheWindowAndOffWidgets()
    {
        using var f = new UiFixture();
        var input = f.Engine.Input;
        AddButton(f);
        input.SetPointer(new Vector2(900f, 360f), false);
        f.T.Host.Frame();
        Assert.Equal(Vector2.Zero, Axes(input)); // no origin: the mouse does not steer

        input.SetSteeringOrigin(new Vector2(640f, 360f));
        Assert.Equal(new Vector2(1f, 0f), Axes(input));
        input.SetPointerInside(false);
        Assert.Equal(Vector2.Zero, Axes(input));
        input.SetPointerInside(true);

        input.SetPointer(new Vector2(100f, 100f), false); // over the button
        f.T.Host.Frame();
        Assert.True(input.PointerOverWidget);
        Assert.Equal(Vector2.Zero, Axes(input));

        // The keyboard and a pushed on-screen stick come first.
        input.SetPointer(new Vector2(900f, 360f), false);
        f.T.Host.Frame();
        input.SetVirtualAxes(new Vector2(0f, -1f));
        Assert.Equal(new Vector2(0f, -1f), Axes(input));
        input.SetVirtualAxes(Vector2.Zero);
        input.SetKey(Key.Up, true);
        Assert.Equal(new Vector2(0f, 1f), Axes(input));
    }

    [Fact]
    public void LeftButtonSprintsWithPointerSteeringUnlessAWidgetTookThePress()
    {
        using var f = new UiFixture();
        var input = f.Engine.Input;
        AddButton(f);

        input.SetPointer(new Vector2(900f, 360f), true);
        f.T.Host.Frame();
        Assert.False(input.GetButton(InputService.Jump)); // steering off: a click is only a click
        input.SetPointer(new Vector2(900f, 360f), false);
        f.T.Host.Frame();

        input.SetSteeringOrigin(new Vector2(640f, 360f));
        input.SetPointer(new Vector2(900f, 360f), true);
        f.T.Host.Frame();
        Assert.True(input.GetButton(InputService.Jump));
        input.SetPointer(new Vector2(900f, 360f), false);
        f.T.Host.Frame();
        Assert.False(input.GetButton(InputService.Jump));

        input.SetPointer(new Vector2(100f, 100f), true);
        f.T.Host.Frame();
        Assert.False(input.GetButton(InputService.Jump));
    }
}
