/*
 * Drives the UI service through a test engine and checks how a joystick, a button, toasts and
 * canvas layout respond to a simulated pointer and screen size. The pointer tests start from
 * Layout, which puts one stick and one button on a 1280 x 720 screen, and then step the game
 * through Pointer, one frame per call. Order matters there, because a press, a drag and a release
 * are separate frames and input state carries over between them. The toast and anchoring tests
 * build their own engine instead.
 */
namespace SnakeArena.Platform.Tests;

public sealed class UiTests
{
    /// <summary>
    /// Screen y grows downwards while anchored offsets grow upwards, so the stick's centre lands at
    /// (150, 720 - 150) = (150, 570) and the button's at (1280 - 150, 570) = (1130, 570). Tests
    /// below use these pixels directly, so moving a widget here means changing them too. The caller
    /// must dispose the engine.
    /// </summary>
    private static (TestEngine T, Joystick Stick, UiButton Button) Layout()
    {
        var t = new TestEngine();
        t.Engine.Input.SetScreenSize(new Vector2(1280, 720));
        var canvas = t.Make<Canvas>("canvas");
        var stick = t.Make("stick", canvas.Transform);
        stick.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(150, 150), new Vector2(200, 200));
        var joystick = stick.AddComponent<Joystick>();
        var button = t.Make("button", canvas.Transform);
        button.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(-150, 150), new Vector2(120, 120));
        var b = button.AddComponent<UiButton>();
        t.Engine.Ui.RefreshLayout();
        return (t, joystick, b);
    }

    /// <summary>
    /// Whether the frame sees a press, a hold or a release depends on the held value of the call
    /// before, so two calls in a row with true make one press.
    /// </summary>
    private static void Pointer(TestEngine t, float x, float y, bool held)
    {
        t.Engine.Input.SetPointer(new Vector2(x, y), held);
        t.Host.Frame();
    }

    [Fact]
    public void DraggingTheStickSetsTheAxesWithScreenUpPositiveAndTheGameSeesNoPress()
    {
        var (t, stick, _) = Layout();
        // A deconstructed variable cannot be declared with using, so a second name disposes the
        // engine when the test ends.
        using var _t = t;
        Pointer(t, 150, 570, true); // the stick's centre
        Assert.True(t.Engine.Input.PointerOverUi);
        Pointer(t, 150, 470, true); // 100 px up = full deflection
        Assert.Equal(1f, t.Engine.Input.GetAxis(InputService.Vertical), 3);
        // 50 px right of the centre is half of the 100 px radius, hence 0.5; the vertical axis
        // drops to 0 because the pointer is level with the centre again.
        Pointer(t, 200, 570, true);
        Assert.Equal(0.5f, t.Engine.Input.GetAxis(InputService.Horizontal), 3);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Axes);
        Pointer(t, 200, 570, false);
        Assert.Equal(0f, t.Engine.Input.GetAxis(InputService.Horizontal));
        // The pointer is still within the stick's rectangle (x from 50 to 250), so the flag
        // follows the held press and not mere hovering.
        Assert.False(t.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void KeyboardAxesWinOverTheStick()
    {
        var (t, _, _) = Layout();
        using var _t = t;
        Pointer(t, 150, 570, true);
        // 100 px to the right puts the stick at +1, so the -1 read below can only come from the
        // key.
        Pointer(t, 250, 570, true);
        t.Engine.Input.SetKey(Key.A, true);
        Assert.Equal(-1f, t.Engine.Input.GetAxis(InputService.Horizontal));
    }

    [Fact]
    public void ButtonClicksOnlyWhenPressedAndReleasedInsideWhileInteractable()
    {
        var (t, _, button) = Layout();
        using var _t = t;
        var clicks = 0;
        button.AddClickHandler(() => clicks++);
        Pointer(t, 1130, 570, true);
        Pointer(t, 1130, 570, false);
        Pointer(t, 1130, 570, true);
        Pointer(t, 600, 300, false); // released outside
        button.Interactable = false;
        Pointer(t, 1130, 570, true);
        Pointer(t, 1130, 570, false);
        // The first press and release counts; the second ended outside, and the third came while
        // the button was not interactable.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Plays the part of game code that ignores presses taken by the UI. It relies on PointerOverUi
    /// already being set for the current frame when Update runs.
    /// </summary>
    private sealed class GamePress : Behaviour
    {
        public int Presses;
        protected internal override void Update()
        {
            if (Input.PointerPressed && !Input.PointerOverUi) Presses++;
        }
    }

    [Fact]
    public void OnlyAPressOutsideEveryWidgetReachesTheGame()
    {
        var (t, _, _) = Layout();
        using var _t = t;
        var game = t.Make<GamePress>("game");
        Pointer(t, 150, 570, true); // on the stick
        // The release lets the next held frame count as a new press.
        Pointer(t, 150, 570, false);
        Pointer(t, 640, 360, true);
        Pointer(t, 640, 360, true); // held, not pressed again
        Assert.Equal(1, game.Presses);
    }

    [Fact]
    public void ToastShowsForTwoSecondsInBlackByDefault()
    {
        using var t = new TestEngine();
        t.Engine.Ui.ShowToast("Internet Unavailable");
        Assert.Equal(Color.Black, t.Engine.Ui.CurrentToast!.Background);
        t.Host.RunSeconds(1.9f);
        Assert.NotNull(t.Engine.Ui.CurrentToast);
        // 1.9 s and 0.2 s more make 2.1 s, so the two checks bracket the two-second limit.
        t.Host.RunSeconds(0.2f);
        Assert.Null(t.Engine.Ui.CurrentToast);
    }

    [Theory]
    [InlineData(1f, 0.92f, 0.016f, false)] // yellow
    [InlineData(0.95f, 0.95f, 0.95f, false)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.1f, 0.35f, 0.6f, true)]
    public void TheToastTextStaysReadableOnItsBackground(float r, float g, float b, bool whiteText)
    {
        using var t = new TestEngine();
        t.Engine.Ui.ShowToast("Not Enough Coins", new Color(r, g, b));
        t.Host.Frame();
        Assert.Equal(whiteText, t.Engine.Ui.CurrentToast!.TextColor == Color.White);
        // Laid out headless too: centred at the bottom, wider than its text.
        var rect = t.Engine.Ui.Layout.ToastRect;
        Assert.Equal(640f, rect.Center.X, 2);
        Assert.True(rect.Bottom < 720f && rect.Width > t.Engine.Ui.TextMeasurer.Width("Not Enough Coins", 28f));
    }

    [Fact]
    public void AnchoredPositionsAreYUpAndTheCanvasScalesByTheShorterSide()
    {
        using var t = new TestEngine();
        var canvas = t.Make<Canvas>("canvas");
        // 50 units above the bottom edge's centre.
        var rect = t.Make("w", canvas.Transform).AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(200, 40));
        t.Engine.Input.SetScreenSize(new Vector2(1280, 720));
        t.Host.Frame();
        // The centre is at x 640 and y 720 - 50 = 670; taking off half the size gives 540 and 650.
        Assert.Equal(new Rect(540, 650, 200, 40), rect.Rect);
        // Twice as wide but as tall: the height rules, and the canvas gains width.
        t.Engine.Input.SetScreenSize(new Vector2(2560, 720));
        t.Host.Frame();
        Assert.Equal(1f, canvas.ScaleFor(new Vector2(2560, 720)));
        // At scale 1 the canvas is 2560 units wide, so the centre moves to 1280 and the left edge
        // to 1280 - 100 = 1180.
        Assert.Equal(new Rect(1180, 650, 200, 40), rect.Rect);
        t.Engine.Input.SetScreenSize(new Vector2(2560, 1440));
        t.Host.Frame();
        // At scale 2 the pixel size doubles to 400 x 80, and the top is 1440 - 2 * 50 - 40 = 1300.
        Assert.Equal(new Rect(1080, 1300, 400, 80), rect.ScreenRect);
    }
}
