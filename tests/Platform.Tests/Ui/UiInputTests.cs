/*
 * Drives buttons, panels, lists, toggles, sliders and the joystick with simulated pointer, key and
 * gamepad input, and checks which widget, or the game beneath, receives it. A test builds its
 * widgets through a UiFixture, runs a frame to lay them out, acts through the fixture's Ui driver
 * and then compares click counts, selection or positions. GamePresses stands for the game and
 * counts what gets through to it. Menu and List build larger scenes and hand over the fixture,
 * which the calling test must dispose.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>
/// Positions are in canvas units from the top-left corner with y downwards. The fixture's screen is
/// 1280x720, and there they are used directly as pointer positions.
/// </summary>
public sealed class UiInputTests
{
    /// <summary>
    /// The flag says whether the button underneath still gets its click, so false means that the
    /// cover blocks it.
    /// </summary>
    public static TheoryData<string, bool> BlockerCases => new()
    {
        { "image", false },
        { "image not a raycast target", true },
        { "image in a group at alpha 0", true },
        { "image in a group not blocking", true },
        { "text", true },
        { "modal panel", false },
    };

    [Theory]
    [MemberData(nameof(BlockerCases))]
    public void AWidgetOnTopBlocksThePressUnlessItLetsPressesThrough(string blocker, bool buttonClicks)
    {
        using var f = new UiFixture();
        var clicks = 0;
        var button = f.Button("button", null, 100, 100);
        button.AddClickHandler(() => clicks++);
        var overlay = f.T.Make<Canvas>("overlay");
        // Puts the cover's canvas above the fixture's own, so the cover is tested before the
        // button.
        overlay.Layer = CanvasLayer.Overlays;
        var cover = f.T.Make("cover", overlay.Transform);
        var rect = cover.AddComponent<UiRect>();
        switch (blocker)
        {
            case "image": rect.Stretch(); cover.AddComponent<UiImage>(); break;
            case "image not a raycast target": rect.Stretch(); cover.AddComponent<UiImage>().RaycastTarget = false; break;
            case "image in a group at alpha 0": rect.Stretch(); cover.AddComponent<UiImage>(); cover.AddComponent<CanvasGroup>().Alpha = 0f; break;
            case "image in a group not blocking": rect.Stretch(); cover.AddComponent<UiImage>(); cover.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "text": rect.Stretch(); cover.AddComponent<UiText>().Text = "over everything"; break;
            // Only 100 by 100 in the middle of the screen, far from the button at 100..180 by
            // 100..140. It must block a press outside its own area too, as the other covers do by
            // stretching over everything.
            case "modal panel": rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)); cover.AddComponent<UiPanel>(); break;
        }
        var game = f.T.Make<GamePresses>("game");
        f.T.Host.Frame();
        // CanHit has to agree with what the click below really does, since other tests rely on it
        // alone.
        Assert.Equal(buttonClicks, f.Ui.CanHit(button.SceneObject));
        f.Ui.ClickAt(f.Ui.CenterOf(button.SceneObject));
        Assert.Equal(buttonClicks ? 1 : 0, clicks);
        // Whether the cover or the button took it, the press never reaches the game.
        Assert.Equal(0, game.Presses);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(1000, 900)]
    public void InAWindowOfAnySizeAClickLandsAndASliderFollowsThePointer(int width, int height)
    {
        using var f = new UiFixture();
        f.Engine.Input.SetScreenSize(new Vector2(width, height));
        var clicks = 0;
        f.Button("button", null, 100, 100).AddClickHandler(() => clicks++);
        var slider = f.Widget("slider", null, 100, 300, 400, 20).AddComponent<UiSlider>();
        f.T.Host.Frame();
        // The positions below stay in canvas units and are scaled to the window, so the same
        // numbers serve all three sizes, including 1000x900 with its different proportions.
        var scale = f.Canvas.ScaleFor(f.Engine.Input.ScreenSize);

        f.Ui.ClickAt(new Vector2(140, 120) * scale);
        Assert.Equal(1, clicks);
        f.Ui.Pointer(new Vector2(200, 310) * scale, true); // a quarter along the track
        Assert.Equal(0.25f, slider.Value, 3);
        // The press is still held, so this is a drag: the track runs from 100 to 500, and (400 -
        // 100) / 400 gives 0.75.
        f.Ui.Pointer(new Vector2(400, 310) * scale, true);
        Assert.Equal(0.75f, slider.Value, 3);
        f.Ui.Pointer(new Vector2(400, 310) * scale, false);
    }

    public static TheoryData<string, float, float, bool> EdgeCases => new()
    {
        // The button covers 100..180 by 100..140: its edges are part of it.
        { "top-left corner", 100, 100, true },
        { "right edge", 180, 120, true },
        { "bottom edge", 140, 140, true },
        { "bottom-right corner", 180, 140, true },
        { "just past the right edge", 180.5f, 120, false },
        { "just above", 140, 99.5f, false },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void AClickOnTheEdgeOfAButtonCountsAndOneJustPastItDoesNot(string where, float x, float y, bool counts)
    {
        using var f = new UiFixture();
        var clicks = 0;
        f.Button("button", null, 100, 100).AddClickHandler(() => clicks++);
        f.T.Host.Frame();
        f.Ui.ClickAt(new Vector2(x, y));
        // Written with Assert.True for the sake of the message, which names the edge that failed.
        Assert.True((counts ? 1 : 0) == clicks, $"{where}: {clicks} clicks");
    }

    [Fact]
    public void TheFirstWidgetRecordTakesHoverAndPressesLikeAnyOther()
    {
        using var f = new UiFixture();
        // The canvas's own object is the first record of the pass: here it is a full-screen button.
        f.Canvas.SceneObject.AddComponent<UiRect>().Stretch();
        f.Canvas.SceneObject.AddComponent<UiImage>();
        var button = f.Canvas.SceneObject.AddComponent<UiButton>();
        var clicks = 0;
        button.AddClickHandler(() => clicks++);
        f.T.Host.Frame();
        // Guards the premise of the test: the button must really have index 0, the value that code
        // could most easily mistake for "no widget".
        Assert.Equal(0, f.Engine.Ui.Layout.IndexOf(button.SceneObject));

        // Moves the pointer without pressing, so that hover is checked apart from the click.
        f.Ui.Pointer(new Vector2(640, 360), false);
        Assert.True(f.Engine.Input.PointerOverWidget);
        Assert.True(button.IsHovered);
        f.Ui.ClickAt(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASwitchedOffButtonNeverClicksByPointerKeyOrCode()
    {
        using var f = new UiFixture();
        // The button sits in an open panel because keys reach the controls only then; without it,
        // Enter would do nothing whatever the state of the button.
        var panel = f.Widget("panel", null, 0, 0, 1280, 720).AddComponent<UiPanel>();
        var clicks = 0;
        var button = f.Button("off", panel.Transform, 100, 100);
        button.AddClickHandler(() => clicks++);
        button.Interactable = false;
        f.T.Host.Frame();
        f.Ui.ClickAt(f.Ui.CenterOf(button.SceneObject));
        // Selected by code, so that Enter has a target and only the switched-off state can stop
        // the click.
        f.Engine.Ui.SetSelected(button.SceneObject, showFocus: true);
        f.Ui.Press(Key.Enter);
        button.Click();
        Assert.Equal(0, clicks);
        // Shows that the handler was connected all along, so the zero above comes from
        // Interactable and not from a broken setup.
        button.Interactable = true;
        button.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AFadedOutGroupTakesNoPressSoTheGameGetsIt()
    {
        using var f = new UiFixture();
        var game = f.T.Make<GamePresses>("game");
        // Covers the whole screen with an image, so once the group is visible a press can reach
        // the game nowhere. At alpha 0 the press passes both the button and this image, giving no
        // click and one press for the game.
        var group = f.Widget("panel", null, 0, 0, 1280, 720);
        group.AddComponent<UiImage>();
        var canvasGroup = group.AddComponent<CanvasGroup>();
        var clicks = 0;
        f.Button("button", group.Transform, 100, 100).AddClickHandler(() => clicks++);
        canvasGroup.Alpha = 0f;
        f.T.Host.Frame();
        f.Ui.ClickAt(new Vector2(120, 110));
        Assert.Equal((0, 1), (clicks, game.Presses));
        canvasGroup.Alpha = 1f;
        canvasGroup.Interactable = false;
        f.Ui.ClickAt(new Vector2(120, 110));
        // Seen again: it blocks the press, but its controls do nothing.
        Assert.Equal((0, 1), (clicks, game.Presses));
    }

    [Fact]
    public void APressSelectsTheControlBeforeItsListenersRunAndTheSelectionStays()
    {
        using var f = new UiFixture();
        var coin = f.Button("coin", null, 100, 100);
        var other = f.Button("other", null, 300, 100);
        SceneObject? seen = null;
        // Stores the selection as it stands while the handler runs; a button selected only
        // afterwards would leave null here.
        coin.AddClickHandler(() => seen = f.Engine.Ui.Selected);
        f.T.Host.Frame();
        f.Ui.Click(coin);
        Assert.Same(coin.SceneObject, seen);
        // Lets a few frames pass to see that nothing clears the selection once the click is over.
        f.T.Host.Frames(3);
        Assert.Same(coin.SceneObject, f.Engine.Ui.Selected);
        // A press that is released elsewhere still selects.
        f.Ui.Pointer(f.Ui.CenterOf(other.SceneObject), true);
        // Released over empty space far from the button, so this is no click on it, yet the press
        // alone has already moved the selection.
        f.Ui.Pointer(new Vector2(1000, 600), false);
        Assert.Same(other.SceneObject, f.Engine.Ui.Selected);
    }

    /// <summary>
    /// Returns the fixture undisposed, so the caller must dispose it. The buttons stand at x 100
    /// and 300 and at y 100 and 200, and the root is an open panel, which lets the keys navigate.
    /// </summary>
    private static (UiFixture F, UiPanel Panel, UiButton[] Buttons, List<string> Clicked) Menu()
    {
        var f = new UiFixture();
        var root = f.Widget("menu", null, 0, 0, 1280, 720);
        var panel = root.AddComponent<UiPanel>();
        var clicked = new List<string>();
        // A 2x2 grid: a b / c d, with d switched off for presses.
        var buttons = new UiButton[4];
        for (var i = 0; i < 4; i++)
        {
            // Declared inside the loop, so each handler records its own letter.
            var name = ((char)('a' + i)).ToString();
            buttons[i] = f.Button(name, root.Transform, 100 + 200 * (i % 2), 100 + 100 * (i / 2));
            buttons[i].AddClickHandler(() => clicked.Add(name));
        }
        buttons[3].Interactable = false;
        f.T.Host.Frame();
        return (f, panel, buttons, clicked);
    }

    /// <summary>
    /// With nothing selected yet, Tab and Down both start at the first control. Arrows then go by
    /// position in the grid, and Tab by order.
    /// </summary>
    public static TheoryData<Key[], string> NavigationCases => new()
    {
        { [Key.Tab], "a" },
        { [Key.Tab, Key.Tab, Key.Tab], "c" },
        { [Key.Tab, Key.Tab, Key.Tab, Key.Tab], "a" }, // d is skipped, the order wraps
        { [Key.Down], "a" },
        { [Key.Tab, Key.Right], "b" },
        { [Key.Tab, Key.Down], "c" },
        { [Key.Tab, Key.Down, Key.Up], "a" },
        { [Key.Tab, Key.Right, Key.Down], "b" }, // nothing usable below b
    };

    [Theory]
    [MemberData(nameof(NavigationCases))]
    public void NavigationMovesTheSelectionAmongTheUsableControlsOfThePanel(Key[] keys, string selected)
    {
        var (f, _, _, clicked) = Menu();
        // A deconstruction cannot itself be a using declaration, so a second local takes over the
        // disposal.
        using var _f = f;
        foreach (var k in keys) f.Ui.Press(k);
        Assert.Equal(selected, f.Engine.Ui.Selected?.Name);
        Assert.True(f.Engine.Ui.SelectedByNavigation);
        // Enter must click the selected control and nothing else, which shows that selection and
        // submission agree on the target.
        f.Ui.Press(Key.Enter);
        Assert.Equal([selected], clicked);
    }

    [Fact]
    public void ShiftTabGoesBackAndTheGamepadNavigatesAndSubmitsToo()
    {
        var (f, _, _, clicked) = Menu();
        using var _f = f;
        // Going backwards with nothing selected starts at the end, and since d is switched off the
        // first stop is c.
        f.Ui.Press(Key.Tab, shift: true);
        Assert.Equal("c", f.Engine.Ui.Selected?.Name);
        // From c, up leads to a and right to b. The A button and then Space each click b, hence
        // the two entries below.
        f.Ui.Press(GamepadButton.DPadUp);
        f.Ui.Press(GamepadButton.DPadRight);
        f.Ui.Press(GamepadButton.A);
        f.Ui.Press(Key.Space);
        Assert.Equal(["b", "b"], clicked);
    }

    [Fact]
    public void EscapeClosesTheTopPanelOnlyAndTheMatchBehindNeverSeesIt()
    {
        using var f = new UiFixture();
        var match = f.T.Make<GamePresses>("match");
        var pause = f.Widget("pause", null, 0, 0, 1280, 720).AddComponent<UiPanel>();
        // Built after pause, so it is the top panel and the first back key has to close this one.
        var confirm = f.Widget("confirm", null, 400, 200, 480, 320).AddComponent<UiPanel>();
        var backs = 0;
        var menu = f.Widget("menu", null, 0, 0, 100, 100).AddComponent<UiPanel>();
        menu.OnBack.AddListener(() => backs++);
        // Switched off for the first half, so it does not count as an open panel and cannot take
        // the back keys meant for the other two.
        menu.SceneObject.SetActive(false);
        f.T.Host.Frame();

        f.Ui.Press(Key.Escape);
        Assert.Equal((true, false, 0), (pause.IsOpen, confirm.IsOpen, match.Backs));
        f.Ui.Press(GamepadButton.B);
        Assert.Equal((false, 0), (pause.IsOpen, match.Backs));
        // Both panels are closed by now, so the third back key is the first that the match sees.
        f.Ui.Press(Key.Escape);
        Assert.Equal(1, match.Backs);

        // A panel with a back handler runs it instead of closing; one that lets Escape through does not take it.
        menu.Open();
        f.T.Host.Frame();
        f.Ui.Press(Key.Escape);
        Assert.Equal((true, 1, 1), (menu.IsOpen, backs, match.Backs));
        menu.HandlesBack = false;
        // The panel is still open, but its own count stays at 1 while the match goes from 1 to 2.
        f.Ui.Press(Key.Escape);
        Assert.Equal((1, 2), (backs, match.Backs));
    }

    [Fact]
    public void WithNoPanelOpenTheArrowsAndSpaceStayTheGames()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var pause = f.Button("pause", null, 100, 100);
        pause.AddClickHandler(() => clicks++);
        f.T.Host.Frame();
        // This click both counts once and selects the button, so Space and Enter would have a
        // target if the keys were not left to the game.
        f.Ui.Click(pause);
        f.Ui.Press(Key.Space);
        f.Ui.Press(Key.Enter);
        f.Ui.Press(Key.Down);
        Assert.Equal(1, clicks);
        Assert.Same(pause.SceneObject, f.Engine.Ui.Selected);
    }

    /// <summary>
    /// Ten rows of 50 make a content 500 high in a viewport of 200, so the list can scroll by 300
    /// and shows rows 0 to 3 at first. The caller must dispose the fixture.
    /// </summary>
    private static (UiFixture F, ScrollView View, UiButton[] Rows, List<int> Clicked) List()
    {
        var f = new UiFixture();
        var viewport = f.Widget("viewport", null, 100, 100, 300, 200);
        var view = viewport.AddComponent<ScrollView>();
        viewport.AddComponent<UiImage>();
        var content = f.T.Make("content", viewport.Transform).AddComponent<UiRect>();
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 500), new Vector2(0, 1));
        view.Content = content;
        var clicked = new List<int>();
        var rows = new UiButton[10];
        for (var i = 0; i < rows.Length; i++)
        {
            // A for loop has one variable for all its passes, so without this copy each handler
            // would record 10.
            var index = i;
            rows[i] = f.Button($"row {i}", content.Transform, 0, 50 * i, 300, 50);
            rows[i].AddClickHandler(() => clicked.Add(index));
        }
        f.T.Host.Frame();
        return (f, view, rows, clicked);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    public void KeysThatMoveTheSelectionDownAListScrollEachChosenRowIntoView(Key key)
    {
        var (f, view, rows, clicked) = List();
        using var _f = f;
        // Added here and not in List because keys move the selection only in an open panel, which
        // the drag and wheel tests do without.
        view.SceneObject.AddComponent<UiPanel>();
        f.T.Host.Frame();
        f.Ui.Press(Key.Tab); // the first row
        for (var i = 1; i < rows.Length; i++)
        {
            // Row 4 is the first to need scrolling: it spans 200..250 of the content, so the list
            // must move by at least 50 before the row fits in the 200 of the viewport.
            f.Ui.Press(key);
            Assert.Same(rows[i].SceneObject, f.Engine.Ui.Selected);
            Assert.True(f.Ui.CanHit(rows[i].SceneObject), $"row {i} is chosen but outside the viewport");
        }
        // The end is the content height less the viewport height, 500 - 200 = 300.
        Assert.Equal(300f, view.Content!.AnchoredPosition.Y, 1); // exactly to the end, no further
        f.Ui.Press(Key.Enter);
        Assert.Equal([9], clicked);

        // And back up again: Tab wraps to the first row, which scrolls the list back to the top.
        f.Ui.Press(Key.Tab);
        Assert.True(f.Ui.CanHit(rows[0].SceneObject));
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ADragThatStartsOnAButtonScrollsTheListAndDoesNotClick()
    {
        var (f, view, rows, clicked) = List();
        using var _f = f;
        // Starts on a button inside the list, so the press belongs first to the row and has to
        // pass to the list once the pointer has moved far enough.
        f.Ui.Drag(rows[1].SceneObject, new Vector2(0, -120));
        Assert.Empty(clicked);
        Assert.False(rows[1].IsPressed);
        // The list followed the whole drag from the press point, not just the part past the threshold.
        Assert.Equal(-20f, view.ContentRect.Y, 1);
        // The same movement from the other side: the content's top went from 100 on the screen to
        // 100 - 120 = -20, which is an offset of 120.
        Assert.Equal(120f, view.Content!.AnchoredPosition.Y, 1);
        // A short wobble is still a click.
        f.Ui.Drag(rows[5].SceneObject, new Vector2(0, -5));
        // After the scroll, row 5 lies at 130..180 in the viewport, so the short drag really did
        // start on a visible row. Its click is the first in the list.
        Assert.Equal([5], clicked);
    }

    [Fact]
    public void TheWheelAndDragsStopAtTheEndsOfTheContentAndRowsOutsideTheViewportCannotBeHit()
    {
        var (f, view, rows, _) = List();
        using var _f = f;
        Assert.False(f.Ui.CanHit(rows[6].SceneObject)); // 300..350 lies below the 200-high viewport
        f.Ui.Scroll(view.SceneObject, -2); // down: 80 units
        f.T.Host.Frame();
        Assert.Equal(80f, view.Content!.AnchoredPosition.Y, 1);
        // At 40 units a step this asks for 4000, far past the end, and must stop at 300.
        f.Ui.Scroll(view.SceneObject, -100);
        f.T.Host.Frame();
        Assert.Equal(300f, view.Content.AnchoredPosition.Y, 1);
        // The position runs from 0 at the top to 1 at the end of the content.
        Assert.Equal(1f, view.VerticalPosition, 3);
        Assert.True(f.Ui.CanHit(rows[9].SceneObject));
        // Drags downwards much further than the 300 scrolled so far, to check the stop at the top
        // as well.
        f.Ui.Drag(view.SceneObject, new Vector2(0, 1000));
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AToggleNotifiesEveryChangeAlsoFromCodeButNotASilentSet()
    {
        using var f = new UiFixture();
        var toggle = f.Widget("music", null, 100, 100, 60, 30).AddComponent<UiToggle>();
        var check = f.Widget("check", toggle.Transform, 0, 0, 20, 20);
        toggle.Checkmark = check;
        var seen = new List<bool>();
        // The list's own Add serves as the listener, so seen holds every notice in order.
        toggle.OnValueChanged.AddListener(seen.Add);
        f.T.Host.Frame();
        toggle.IsOn = true;
        toggle.IsOn = true; // no change, no notice
        toggle.SetIsOnWithoutNotify(false);
        // The silent set skips the listeners, but the checkmark must still follow the value.
        Assert.False(check.ActiveSelf);
        f.Ui.Click(toggle);
        toggle.IsOn = false;
        // The first true comes from code and the second from the click, which flips the toggle
        // back on after the silent set. The repeated set and the silent one leave no entry.
        Assert.Equal([true, true, false], seen);
        Assert.False(check.ActiveSelf);
    }

    [Fact]
    public void EnterSpaceAndTheGamepadFlipTheSelectedToggle()
    {
        using var f = new UiFixture();
        // The toggle needs an open panel around it, or Tab would not select it and the keys would
        // stay with the game.
        var panel = f.Widget("settings", null, 0, 0, 1280, 720).AddComponent<UiPanel>();
        var toggle = f.Widget("music", panel.Transform, 100, 100, 60, 30).AddComponent<UiToggle>();
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        f.T.Host.Frame();
        f.Ui.Press(Key.Tab);
        Assert.Same(toggle.SceneObject, f.Engine.Ui.Selected);
        f.Ui.Press(Key.Enter);
        f.Ui.Press(Key.Space);
        f.Ui.Press(GamepadButton.A);
        // Starting from off, three different inputs flip it three times, which leaves it on.
        Assert.Equal([true, false, true], seen);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void HoldingTheSprintButtonSprintsUntilItIsReleasedOrGoes()
    {
        using var f = new UiFixture();
        var sprint = f.Widget("sprint", null, 1100, 560, 120, 120).AddComponent<SprintButton>();
        var input = f.Engine.Input;
        f.T.Host.Frame();
        var at = f.Ui.CenterOf(sprint.SceneObject);

        f.Ui.Pointer(at, true);
        // The pointer stays still while held, so the button must keep the input down through
        // frames without a new event.
        f.T.Host.Frames(10);
        Assert.True(input.GetButton(InputService.Jump));
        Assert.True(sprint.IsHeld);
        f.Ui.Pointer(at, false);
        Assert.False(input.GetButton(InputService.Jump));

        // Hidden while held (the match ends under the finger): the sprint stops with it.
        f.Ui.Pointer(at, true);
        Assert.True(input.GetButton(InputService.Jump));
        // The pointer is never released here, so the widget going away is all that can end the
        // sprint.
        sprint.SceneObject.SetActive(false);
        f.T.Host.Frame();
        Assert.False(input.GetButton(InputService.Jump));
    }

    [Fact]
    public void InAGroupOneToggleStaysOn()
    {
        using var f = new UiFixture();
        var group = f.T.Make<UiToggleGroup>("side");
        var left = f.Widget("left", group.Transform, 0, 0, 60, 30).AddComponent<UiToggle>();
        var right = f.Widget("right", group.Transform, 100, 0, 60, 30).AddComponent<UiToggle>();
        left.Group = group;
        right.Group = group;
        // Set before the listener is added and without notice, so the count below holds only what
        // switching on the right one causes.
        left.SetIsOnWithoutNotify(true);
        var changes = 0;
        left.OnValueChanged.AddListener(_ => changes++);
        right.IsOn = true;
        // The left toggle went off through the group, and its listeners heard of that once.
        Assert.Equal((false, true, 1), (left.IsOn, right.IsOn, changes));
        right.IsOn = false; // the only one on stays on
        Assert.True(right.IsOn);
    }

    [Fact]
    public void ANonInteractableSliderIsAProgressBar()
    {
        using var f = new UiFixture();
        var bar = f.Widget("progress", null, 100, 100, 400, 20).AddComponent<UiSlider>();
        var fill = f.T.Make("fill", bar.Transform).AddComponent<UiRect>().Stretch();
        bar.FillRect = fill;
        bar.Interactable = false;
        bar.Value = 0.9f;
        f.T.Host.Frame();
        // The bar is 400 wide, so 0.9 of it leaves the fill at 360, starting at the bar's left
        // edge.
        Assert.Equal(new Rect(100, 100, 360, 20), fill.Rect);
        // Would pull an ordinary slider to another value; with Interactable off it must leave 0.9
        // as it is.
        f.Ui.Drag(bar.SceneObject, new Vector2(-150, 0));
        Assert.Equal(0.9f, bar.Value);
    }

    [Fact]
    public void TheFloatingStickJumpsUnderThePressInItsZoneAndTakesThatSamePress()
    {
        using var f = new UiFixture();
        var game = f.T.Make<GamePresses>("game");
        var zone = f.T.Make("zone", f.Canvas.Transform);
        zone.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(640, 720), Vector2.Zero); // the left half
        var stick = zone.AddComponent<Joystick>();
        stick.Floating = true;
        // 200 across, so its radius is 100, the distance at which the stick reaches full
        // deflection.
        var stickBase = f.T.Make("base", zone.Transform).AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(150, 150), new Vector2(200, 200));
        var knob = f.T.Make("knob", stickBase.Transform).AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        f.T.Host.Frame();

        f.Ui.Pointer(new Vector2(400, 300), true);
        // The base moves its centre under the pointer, so the press starts at zero deflection, and
        // the game does not see it.
        Assert.Equal((0, Vector2.Zero), (game.Presses, stick.Axes));
        Assert.Equal(new Vector2(400, 300), stickBase.Rect.Center);
        f.Ui.Pointer(new Vector2(400, 200), true); // 100 up: full deflection
        Assert.Equal(1f, f.Engine.Input.GetAxis(InputService.Vertical), 3);
        Assert.Equal(new Vector2(400, 200), knob.Rect.Center);
        f.Ui.Pointer(new Vector2(400, 200), false);
        // Released, the base goes home: it is placed 150 up from the bottom-left corner, which is
        // 720 - 150 = 570 from the top.
        Assert.Equal(new Vector2(150, 570), stickBase.Rect.Center);
        Assert.Equal(Vector2.Zero, stick.Axes);
        f.Ui.ClickAt(new Vector2(900, 300)); // outside the zone
        Assert.Equal(1, game.Presses);
    }

    /// <summary>
    /// Accepts the pointer and throws only when pressed, so the fault happens in the middle of the
    /// input pass.
    /// </summary>
    private sealed class BrokenTarget : Component, IPointerTarget
    {
        public bool AcceptsPointer => true;
        public void PointerDown(in UiPointer p) => throw new InvalidOperationException("broken widget");
        public void PointerDrag(in UiPointer p) { }
        public void PointerUp(in UiPointer p) { }
    }

    [Fact]
    public void AWidgetThatThrowsOnAPressIsLoggedAndTheFrameGoesOn()
    {
        // Strict is off here because the test wants the exception to end in the log and the engine
        // to carry on.
        using var f = new UiFixture(strict: false);
        var game = f.T.Make<GamePresses>("game");
        f.Widget("broken", null, 0, 0, 100, 100).AddComponent<BrokenTarget>();
        f.T.Host.Frame();
        f.Ui.Pointer(new Vector2(50, 50), true);
        // Pressed after the fault: the game can count it only if input and updates still work in
        // the following frame.
        f.Engine.Input.SetKey(Key.Escape, true);
        f.T.Host.Frame();
        Assert.Equal(1, game.Backs);
        Assert.True(f.T.LogSink.Contains("Exception in UI input of engine: InvalidOperationException: broken widget"));
    }
}
