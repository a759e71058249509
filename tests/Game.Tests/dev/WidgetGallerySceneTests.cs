/*
 * Operates the widget gallery with simulated clicks, drags, scrolling, keys and raw pointer input,
 * then checks widget values, selection and input axes. The UiDriver acts through the host, and the
 * host advances the engine that holds the scene. Widgets are looked up by object name, so those
 * names are part of what the tests depend on.
 */
namespace SnakeArena.Game.Tests.Dev;

/// <summary>The widget gallery played through the UI driver, as a player would.</summary>
public sealed class WidgetGallerySceneTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Strict = true, Seed = 1 });
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;

    public WidgetGallerySceneTests()
    {
        _host = new HeadlessHost(_engine);
        _ui = new UiDriver(_host);
        WidgetGalleryScene.Register(_engine, 0);
        _engine.Scenes.LoadSceneNow(WidgetGalleryScene.Name);
        // Gives the loaded scene one frame before any test looks at or touches a widget.
        _host.Frame();
    }

    public void Dispose() => _engine.Shutdown();

    /// <summary>
    /// Throws with the missing name, so a renamed widget is reported directly and not as a later
    /// null reference.
    /// </summary>
    private SceneObject Find(string name) => _engine.FindObject(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void TogglesSwitchAndTheSideGroupKeepsOneOn()
    {
        // Music starts switched on, so one click has to turn it off.
        var music = Find("Music").GetComponent<UiToggle>()!;
        _ui.Click(music);
        Assert.False(music.IsOn);
        _ui.Click(Find("Right"));
        // Right was the only one clicked; Left going off shows that the group allows just one.
        Assert.Equal((false, true), (Find("Left").GetComponent<UiToggle>()!.IsOn, Find("Right").GetComponent<UiToggle>()!.IsOn));
        Assert.Same(Find("Right"), _engine.Ui.Selected);
    }

    [Fact]
    public void TheListScrollsAndOnlyRowsInsideItsViewportCanBeHit()
    {
        Assert.False(_ui.CanHit(Find("0"))); // scrolled above the viewport
        Assert.True(_ui.CanHit(Find("2")));
        Assert.False(_ui.CanHit(Find("8")));
        _ui.Scroll(Find("Viewport"), 2);
        _host.Frame();
        Assert.True(_ui.CanHit(Find("0")));
        // Dragging a row moves the whole list, here by 400 in negative y, far enough to bring row
        // 11 into the viewport.
        _ui.Drag(Find("3"), new Vector2(0, -400));
        Assert.True(_ui.CanHit(Find("11")));
    }

    [Fact]
    public void TheDisabledButtonBlocksButDoesNothingAndTheProgressBarTakesNoDrag()
    {
        var disabled = Find("Disabled").GetComponent<UiButton>()!;
        var clicks = 0;
        disabled.AddClickHandler(() => clicks++);
        _ui.Click(disabled);
        Assert.Equal(0, clicks);
        var progress = Find("Progress").GetComponent<UiSlider>()!;
        // A drag of 100 would move an ordinary slider; the bar has to keep its 0.35.
        _ui.Drag(progress.SceneObject, new Vector2(100, 0));
        Assert.Equal(0.35f, progress.Value, 3);
        var volume = Find("VolumeSlider").GetComponent<UiSlider>()!;
        _ui.Drag(volume.SceneObject, new Vector2(-170, 0)); // from the middle to the left end
        Assert.Equal(0f, volume.Value, 2);
    }

    [Fact]
    public void TabWalksTheControlsFromTheFocusedButton()
    {
        Assert.Same(Find("Focused"), _engine.Ui.Selected);
        _ui.Press(Key.Tab);
        // The disabled button is skipped.
        Assert.Same(Find("Scaled"), _engine.Ui.Selected);
        // Going back twice from Scaled passes Focused and ends at Normal, so the disabled button
        // is skipped in this direction too.
        _ui.Press(Key.Tab, shift: true);
        _ui.Press(Key.Tab, shift: true);
        Assert.Same(Find("Normal"), _engine.Ui.Selected);
    }

    [Fact]
    public void TheFloatingStickSteersFromWhereverThePressLands()
    {
        var zone = Find("StickZone");
        var start = _ui.CenterOf(zone);
        // The first press fixes the stick's origin, so the following 60 units to the right count
        // from there and give full deflection of 1. Releasing must bring the axis back to exactly
        // 0.
        _ui.Pointer(start, true);
        _ui.Pointer(start + new Vector2(60, 0), true);
        Assert.Equal(1f, _engine.Input.GetAxis(InputService.Horizontal), 2);
        _ui.Pointer(start, false);
        Assert.Equal(0f, _engine.Input.GetAxis(InputService.Horizontal));
    }
}
