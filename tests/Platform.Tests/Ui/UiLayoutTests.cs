/*
 * Builds small UI scenes and checks what the layout pass makes of them: rectangles, clipping,
 * canvas order, button tints, text lines and kept records. Each test opens its own UiFixture, adds
 * widgets, runs one or more frames through the host, then reads the layout nodes, the text
 * components or the object found at a point. The frame comes before any layout result is read,
 * since it is what carries the scene's settings into those results. Tests with named cases pick
 * the scene or the change in a switch, so the names in the case data must match the switch labels.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>
/// Widget positions and sizes are in canvas units measured from the parent's top-left, with y
/// growing downwards, while screen sizes and pointer positions are in pixels. One unit is the
/// screen height divided by 720 in the 16:9 cases here, so the two agree at 1280x720 and differ by
/// a factor of two at 2560x1440.
/// </summary>
public sealed class UiLayoutTests
{
    public static TheoryData<string, Rect> RectCases => new()
    {
        // Holder at (100, 100) 400x400; the button at (10, 10) inside it, 80x40.
        { "parent with rect", new Rect(110, 110, 80, 40) },
        // A plain object between the holder and the button passes the holder's area on.
        { "parent without rect", new Rect(110, 110, 80, 40) },
        // Half the button sticks out of a masked holder: only the inside half is seen and hit.
        { "masked", new Rect(460, 110, 40, 40) },
        // The holder scaled 2x about its top-left pivot: the button doubles and moves out.
        { "scaled", new Rect(120, 120, 160, 80) },
        // Half faded: still drawn and hit in the same place.
        { "faded", new Rect(110, 110, 80, 40) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void TheDrawnRectIsTheHitRect(string shape, Rect expected)
    {
        using var f = new UiFixture();
        var holder = f.Widget("holder", null, 100, 100, 400, 400);
        var parent = holder.Transform;
        var x = 10f;
        switch (shape)
        {
            case "parent without rect": parent = f.T.Make("plain", holder.Transform).Transform; break;
            // At x = 360 the button spans 460 to 540 on screen, and the holder's mask ends at 500,
            // which leaves the 40 units expected.
            case "masked": holder.AddComponent<UiMask>(); x = 360f; break;
            case "scaled": holder.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "faded": holder.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
        }
        var button = f.Button("button", parent, x, 10);
        f.T.Host.Frame();

        var node = f.Engine.Ui.Layout.Nodes[f.Engine.Ui.Layout.IndexOf(button.SceneObject)];
        // The record holds the button's rectangle and its clip separately; what is seen is where
        // they overlap, so that overlap is compared and not the rectangle alone.
        Assert.Equal(expected, node.Rect.Intersect(node.Clip));
        Assert.Same(button.SceneObject, f.Ui.ObjectAt(expected.Center));
        // One unit inside and one unit outside the corners pins the hit area to the drawn edges. A
        // hit area that ignored the mask or the scale would pass at the centre but fail here.
        Assert.Same(button.SceneObject, f.Ui.ObjectAt(expected.Min + new Vector2(1, 1)));
        Assert.NotSame(button.SceneObject, f.Ui.ObjectAt(expected.Min - new Vector2(1, 1)));
        Assert.NotSame(button.SceneObject, f.Ui.ObjectAt(new Vector2(expected.Right + 1, expected.Bottom + 1)));
    }

    [Fact]
    public void NestedMasksIntersectAndAScaledCanvasKeepsHitsOnTheDrawing()
    {
        using var f = new UiFixture();
        f.Engine.Input.SetScreenSize(new Vector2(2560, 1440));
        var outer = f.Widget("outer", null, 100, 100, 300, 300);
        outer.AddComponent<UiMask>();
        var inner = f.Widget("inner", outer.Transform, 200, 200, 300, 300);
        inner.AddComponent<UiMask>();
        // In units the outer mask covers 100 to 400, the inner one 300 to 600 and the button 300
        // to 500 on both axes, so each mask cuts a different part.
        var button = f.Button("button", inner.Transform, 0, 0, 200, 200);
        f.T.Host.Frame();
        // Only the square where both masks overlap: (300, 300) to (400, 400) in units, twice that in pixels.
        Assert.Same(button.SceneObject, f.Ui.ObjectAt(new Vector2(700, 700)));
        // 820 pixels is 410 units: still on the button and within the inner mask, but past the
        // outer mask's edge at 400. It fails if only the nearest mask counts.
        Assert.NotSame(button.SceneObject, f.Ui.ObjectAt(new Vector2(820, 700)));
        // The centre is that of the visible part. The whole button's centre would be at 400 units,
        // or 800 pixels, on the very edge of the outer mask.
        Assert.Equal(new Vector2(700, 700), f.Ui.CenterOf(button.SceneObject));
    }

    [Fact]
    public void ANestedCanvasIsLaidOutOnceAsItsOwnCanvas()
    {
        using var f = new UiFixture();
        var child = f.T.Make("inner canvas", f.Canvas.Transform);
        child.AddComponent<Canvas>().Layer = CanvasLayer.Overlays;
        var label = f.Widget("label", child.Transform, 0, 0, 10, 10);
        f.T.Host.Frame();
        var count = 0;
        foreach (var n in f.Engine.Ui.Layout.Nodes)
        {
            // A walk of the outer canvas that also went down into the nested one would record the
            // label a second time.
            if (n.Object == label) count++;
        }
        Assert.Equal(1, count);
    }

    [Fact]
    public void CanvasesStackByLayerThenOrderAndResortWhenAnOrderChanges()
    {
        using var f = new UiFixture();
        Canvas Make(string name, CanvasLayer layer, int order)
        {
            var c = f.T.Make<Canvas>(name);
            c.Layer = layer;
            c.SortOrder = order;
            // Each canvas covers the whole screen with an image, so the top one takes a press.
            var cover = f.T.Make(name + " cover", c.Transform);
            cover.AddComponent<UiRect>().Stretch();
            cover.AddComponent<UiImage>();
            return c;
        }
        var toast = Make("toast", CanvasLayer.Toast, -5);
        var ads = Make("ads", CanvasLayer.Ads, 0);
        var hud = Make("hud", CanvasLayer.Hud, 50);
        var panels = Make("panels", CanvasLayer.Panels, 0);
        toast.SceneObject.SetActive(false);
        f.T.Host.Frame();
        // Layer is compared before order: hud has order 50 yet comes below panels with order 0.
        // The switched-off toast canvas is left out of the list altogether.
        Assert.Equal(["canvas", "hud", "panels", "ads"], Names(f.Engine.Ui.Canvases));
        Assert.Equal("ads cover", f.Ui.ObjectAt(new Vector2(640, 360))!.Name);

        hud.Layer = CanvasLayer.Cover;
        ads.SortOrder = 10;
        panels.Layer = CanvasLayer.Ads;
        panels.SortOrder = 20;
        // No frame runs between the changes and this read, so the new order has to show at once.
        // Ads and panels now share a layer, and order decides between them: 10 below 20.
        Assert.Equal(["canvas", "hud", "ads", "panels"], Names(f.Engine.Ui.Canvases));
        Assert.Equal("panels cover", f.Ui.ObjectAt(new Vector2(640, 360))!.Name);
    }

    private static string[] Names(IReadOnlyList<Canvas> canvases)
    {
        var names = new string[canvases.Count];
        for (var i = 0; i < names.Length; i++) names[i] = canvases[i].Name;
        return names;
    }

    /// <summary>
    /// The five colours all differ, so a button drawn with the tint of the wrong state can't pass
    /// by chance.
    /// </summary>
    private static readonly SelectableLooks Looks = new()
    {
        Normal = new Color(1, 1, 1), Hover = new Color(0.9f, 0.9f, 0.9f), Pressed = new Color(0.5f, 0.5f, 0.5f),
        Selected = new Color(1, 1, 0.8f), Disabled = new Color(0.3f, 0.3f, 0.3f, 0.5f),
    };

    [Theory]
    [InlineData("normal", SelectionState.Normal)]
    [InlineData("hovered", SelectionState.Hover)]
    [InlineData("held", SelectionState.Pressed)]
    [InlineData("selected", SelectionState.Selected)]
    [InlineData("off", SelectionState.Disabled)]
    [InlineData("in an off group", SelectionState.Disabled)]
    public void AButtonIsDrawnWithTheTintOfItsStateFromItsLooks(string how, SelectionState state)
    {
        using var f = new UiFixture();
        var holder = f.Widget("holder", null, 0, 0, 600, 400);
        var button = f.Button("button", holder.Transform, 100, 100);
        button.Looks = Looks;
        // The pointer is parked outside the 600x400 holder, so that no case starts out hovered.
        f.Engine.Input.SetPointer(new Vector2(1000, 600), false);
        // This first frame lays the button out, which CenterOf needs; the second one, after the
        // switch, brings the new state into the records.
        f.T.Host.Frame();
        var center = f.Ui.CenterOf(button.SceneObject);
        switch (how)
        {
            case "hovered": f.Ui.Pointer(center, false); break;
            case "held": f.Ui.Pointer(center, true); break;
            // After the click the pointer moves away, because a pointer left on the button could
            // show hover in place of the selected state.
            case "selected": f.Ui.Click(button); f.Ui.Pointer(new Vector2(1000, 600), false); break;
            case "off": button.Interactable = false; break;
            // The button's own Interactable is left alone here; the state has to come from the
            // group on its parent.
            case "in an off group": holder.AddComponent<CanvasGroup>().Interactable = false; break;
        }
        f.T.Host.Frame();
        Assert.Equal(state, button.State);
        var node = f.Engine.Ui.Layout.Nodes[f.Engine.Ui.Layout.IndexOf(button.SceneObject)];
        // The expected tint is asked of the looks themselves, so this checks that the state's
        // colour reaches the record, not how TintFor chooses it.
        Assert.Equal(Looks.TintFor(state), node.Tint);
    }

    [Fact]
    public void RowsPlacedThirtyUnitsApartGoDownTheScreen()
    {
        using var f = new UiFixture();
        var list = f.Widget("list", null, 100, 100, 300, 400);
        var rows = new UiRect[3];
        for (var r = 1; r <= 3; r++)
        {
            var row = f.T.Make($"row {r}", list.Transform).AddComponent<UiRect>();
            // Anchor and pivot are both the middle of the top edge, and offsets here count
            // upwards, so a negative y goes down: 0, -30 and -60 from the list's top at 100 give
            // 100, 130 and 160.
            row.Place(new Vector2(0.5f, 1f), new Vector2(0, -30 * (r - 1)), new Vector2(300, 30), new Vector2(0.5f, 1f));
            rows[r - 1] = row;
        }
        f.T.Host.Frame();
        Assert.Equal(new[] { 100f, 130f, 160f }, new[] { rows[0].Rect.Y, rows[1].Rect.Y, rows[2].Rect.Y });
    }

    [Fact]
    public void ALayoutGroupStacksItsChildrenAndTheFitterGrowsTheContent()
    {
        using var f = new UiFixture();
        var content = f.Widget("content", null, 0, 0, 200, 10);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Vector4(5, 10, 5, 10);
        group.Spacing = 4;
        group.ControlChildCrossSize = true;
        content.AddComponent<ContentSizeFitter>();
        var rows = new UiRect[3];
        for (var i = 0; i < 3; i++) rows[i] = f.Widget($"row {i}", content.Transform, 0, 0, 50, 30).GetComponent<UiRect>()!;
        // A switched-off row must take up neither its height nor a gap, so the last row starts at
        // 10 + 30 + 4 = 44 and not at 78.
        rows[1].SceneObject.SetActive(false);
        f.T.Host.Frame();
        // The row was made 50 wide; controlling the cross size stretches it to the content's 200
        // less 5 of padding on each side.
        Assert.Equal(new Rect(5, 10, 190, 30), rows[0].Rect);
        Assert.Equal(new Rect(5, 44, 190, 30), rows[2].Rect);
        Assert.Equal(10 + 30 + 4 + 30 + 10, content.GetComponent<UiRect>()!.Rect.Height);
    }

    /// <summary>
    /// A box 100 wide holds ten characters. "the quick brown" needs 150 units and so breaks after
    /// "quick", a line feed breaks even with wrapping off, and a word longer than the box is cut
    /// every six characters at width 60. The ellipsis counts as a character: "a label f…" is
    /// exactly ten.
    /// </summary>
    public static TheoryData<string, float, float, bool, TextOverflow, string[]> TextCases => new()
    {
        // The fixed-width measurer: each character is half the size wide (10 units at size 20).
        { "short", 200, 30, true, TextOverflow.Overflow, ["short"] },
        { "the quick brown fox", 100, 100, true, TextOverflow.Overflow, ["the quick", "brown fox"] },
        { "one\ntwo three", 200, 100, false, TextOverflow.Overflow, ["one", "two three"] },
        { "abcdefghijklmnop", 60, 100, true, TextOverflow.Overflow, ["abcdef", "ghijkl", "mnop"] },
        { "the quick brown fox", 100, 24, true, TextOverflow.Ellipsis, ["the quick…"] },
        { "a label far too long", 100, 24, false, TextOverflow.Ellipsis, ["a label f…"] },
        { "fits", 100, 24, false, TextOverflow.Ellipsis, ["fits"] },
    };

    [Theory]
    [MemberData(nameof(TextCases))]
    public void TextWrapsAndEllipsizesAsMeasuredHeadless(string text, float width, float height, bool wrap, TextOverflow overflow, string[] lines)
    {
        using var f = new UiFixture();
        var label = f.Widget("label", null, 0, 0, width, height).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = 20;
        label.Wrap = wrap;
        label.Overflow = overflow;
        f.T.Host.Frame();
        Assert.Equal(lines, label.Lines);
    }

    [Fact]
    public void ShrinkLowersTheSizeUntilTheTextFitsButNotBelowTheMinimum()
    {
        using var f = new UiFixture();
        var label = f.Widget("label", null, 0, 0, 130, 30).AddComponent<UiText>();
        label.Text = "twenty chars of text";
        label.FontSize = 28;
        label.Overflow = TextOverflow.Shrink;
        label.MinFontSize = 8;
        f.T.Host.Frame();
        // Twenty characters at half the size each take 10 times the size, so 130 units hold them
        // at 13.
        Assert.Equal(13f, label.FittedFontSize);
        label.MinFontSize = 14;
        label.Text = "twenty chars of text!";
        f.T.Host.Frame();
        // Twenty-one characters would need a size of about 12.4 to fit, so the minimum of 14 wins
        // and the text is left wider than its box.
        Assert.Equal(14f, label.FittedFontSize);
    }

    [Theory]
    // Screen, the size the text would fit at → the size it is laid out at: never under 12 pixels on screen.
    [InlineData(1280, 720, 10f, 12f)]
    [InlineData(768, 432, 16f, 20f)]  // 0.6 pixels a unit: 12 px is 20 units
    [InlineData(768, 432, 24f, 24f)]
    [InlineData(2560, 1440, 8f, 8f)]  // 2 pixels a unit: 8 units is 16 px, legible
    public void TextIsNeverLaidOutBelowALegibleSizeOnScreen(int width, int height, float fits, float laidOut)
    {
        using var f = new UiFixture();
        f.Engine.Input.SetScreenSize(new Vector2(width, height));
        // Twenty characters at half a size each: the box holds them at exactly `fits`.
        var label = f.Widget("label", null, 0, 0, 10f * fits, 200).AddComponent<UiText>();
        label.Text = "twenty chars of text";
        label.FontSize = 40;
        // The minimum is set below every expected size, so the on-screen limit decides the result
        // and not this property. The starting size of 40 is above them all, so there is always
        // something to shrink.
        label.MinFontSize = 4;
        label.Overflow = TextOverflow.Shrink;
        f.T.Host.Frame();
        Assert.Equal(laidOut, label.FittedFontSize);
    }

    // Letters half a size wide; a word space half a size from 20 px up and a size and a half below, as a
    // font that widens its spaces at small sizes.
    private sealed class SmallSpacesMeasurer : ITextMeasurer
    {
        public float Width(ReadOnlySpan<char> text, float fontSize)
        {
            var sum = 0f;
            // The wide space depends on the size passed in, so the result shows whether the caller
            // measures at the size in pixels or in units.
            foreach (var c in text) sum += c == ' ' && fontSize < 20f ? 1.5f : 0.5f;
            return sum * fontSize;
        }

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    [Theory]
    // 25 units of size in a box 100 units wide: "SIGN IN" is 87.5 units at half a size a character, but at
    // 768x432 it is drawn 15 px high, where its space is wider, and 112.5 units do not fit on one line.
    [InlineData(1280, 720, new[] { "SIGN IN" })]
    [InlineData(768, 432, new[] { "SIGN", "IN" })]
    public void TextIsMeasuredAtTheSizeItIsDrawnOnScreen(int width, int height, string[] lines)
    {
        using var f = new UiFixture();
        f.Engine.Ui.TextMeasurer = new SmallSpacesMeasurer();
        f.Engine.Input.SetScreenSize(new Vector2(width, height));
        var label = f.Widget("label", null, 0, 0, 100, 200).AddComponent<UiText>();
        label.Text = "SIGN IN";
        label.FontSize = 25;
        label.Wrap = true;
        f.T.Host.Frame();
        Assert.Equal(lines, label.Lines);
        // Pixels in one unit: 1 at 1280x720 and 0.6 at 768x432.
        var pixels = height / 720f;
        // Widths are kept in units, so the width measured in pixels is divided back. "SIGN" at 15
        // pixels is 30 pixels wide, which is 50 units.
        for (var i = 0; i < lines.Length; i++)
            Assert.Equal(f.Engine.Ui.TextMeasurer.Width(lines[i], 25f * pixels) / pixels, label.LineWidths[i], 3);
    }

    // A pass keeps the records of branches where nothing it reads changed. After each kind of change the
    // records must be what a pass that keeps nothing makes (a new measurer makes the next pass start afresh).
    public static TheoryData<string> Changes => new()
    {
        "moved", "pivot", "row grows", "row added", "row destroyed", "re-parented", "switched off",
        "switched on", "screen resized", "scaled", "faded", "mask added", "mask removed", "text changed",
        "image off", "selected", "canvas order",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChangeTheKeptRecordsAreThoseOfAFreshPass(string change)
    {
        using var f = new UiFixture();
        var panel = f.Widget("panel", null, 100, 100, 400, 400);
        var group = panel.AddComponent<CanvasGroup>();
        var list = f.Widget("list", panel.Transform, 10, 10, 200, 100);
        list.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        list.AddComponent<ContentSizeFitter>();
        var row0 = f.Widget("row0", list.Transform, 0, 0, 200, 40);
        var text = row0.AddComponent<UiText>();
        text.Text = "a";
        var row1 = f.Widget("row1", list.Transform, 0, 0, 200, 40);
        var image = row1.AddComponent<UiImage>();
        var row2 = f.Button("row2", list.Transform, 0, 0, 200, 40);
        var badge = f.Widget("badge", panel.Transform, 250, 20, 50, 50);
        badge.AddComponent<UiImage>();
        var side = f.Widget("side", null, 600, 100, 200, 200);
        side.AddComponent<UiMask>();
        f.Button("inner", side.Transform, 0, 0, 300, 300);
        var other = f.T.Make<Canvas>("other canvas");
        other.SortOrder = 5;
        f.Widget("top", other.Transform, 0, 0, 100, 100).AddComponent<UiImage>();
        // This case needs the row off before the first frames, so that switching it on later is
        // the only change.
        if (change == "switched on") row1.SetActive(false);
        // Several frames run first, so that there are records to keep when the change comes.
        f.T.Host.Frames(3);
        // A copy is taken so that later passes can't alter what is compared with at the end.
        var before = f.Engine.Ui.Layout.Nodes.ToArray();

        switch (change)
        {
            case "moved": badge.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(5f, -5f); break;
            case "pivot": panel.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f); break;
            // The row goes from 40 to 80 high, which pushes the two rows below it down by 40 and
            // grows the fitted list, though none of those were touched themselves.
            case "row grows": row0.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 80f); break;
            case "row added": f.Widget("row3", list.Transform, 0, 0, 200, 30).AddComponent<UiImage>(); break;
            case "row destroyed": f.Engine.Destroy(row1); break;
            // The local position is kept, so the badge at x = 250 lands beyond the 200 wide masked
            // side: its place and its clip both change.
            case "re-parented": badge.Transform.SetParent(side.Transform, worldPositionStays: false); break;
            case "switched off": row1.SetActive(false); break;
            case "switched on": row1.SetActive(true); break;
            case "screen resized": f.Engine.Input.SetScreenSize(new Vector2(1920, 1200)); break;
            case "scaled": panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f); break;
            case "faded": group.Alpha = 0.5f; break;
            case "mask added": panel.AddComponent<UiMask>(); break;
            case "mask removed": f.Engine.Destroy(side.GetComponent<UiMask>()!); break;
            case "text changed": text.Text = "a longer line"; break;
            case "image off": image.Enabled = false; break;
            case "selected": f.Engine.Ui.SetSelected(row2.SceneObject, showFocus: true); break;
            case "canvas order": other.SortOrder = -5; break;
        }
        f.T.Host.Frames(2);
        // The kept records have to be copied before the measurer is replaced, since the refresh
        // after it builds everything anew.
        var kept = f.Engine.Ui.Layout.Nodes.ToArray();
        f.Engine.Ui.TextMeasurer = new FixedWidthTextMeasurer();
        f.Engine.Ui.RefreshLayout();
        var fresh = f.Engine.Ui.Layout.Nodes.ToArray();

        // A new text leaves the records as they were; its lines must follow it all the same.
        if (change == "text changed") Assert.Equal(["a longer line"], text.Lines);
        else Assert.NotEqual(before, kept);
        // The comparison covers the order of the records as well as their contents, so a kept
        // branch put back in the wrong place fails too.
        Assert.Equal(fresh, kept);
    }
}
