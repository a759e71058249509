/// <summary>
/// Every widget of the interface layer on one screen, for looking at: buttons in each state, toggles,
/// sliders and a progress bar, a clipped scrolling list, a mask, image kinds (rounded, circle, ring,
/// 9-slice, filled, radial), text wrapping and overflow, a faded group, a scaled button, a floating
/// stick and a yellow toast. Reached with --scene Widgets.
/// </summary>
public static class WidgetGalleryScene
{
    public const string Name = "Widgets";

    // The game's own palette, so the gallery shows the widgets as the panels use them.
    private static readonly Color Backdrop = Palette.Backdrop;
    private static readonly Color Card = Palette.Card;
    private static readonly Color Raised = Palette.CardRaised;
    private static readonly Color Accent = Palette.Play;
    private static readonly Color Blue = Palette.Neutral;
    private static readonly Color Coins = Palette.Coins;
    private static readonly Color Text = Palette.Text;
    private static readonly Color TextDim = Palette.TextDim;

    /// <summary>
    /// The scene system passes the engine when it runs the builder; nothing is created at
    /// registration.
    /// </summary>
    public static void Register(Engine engine, int buildIndex) => engine.Scenes.Register(buildIndex, Name, (e, _) => Build(e));

    public static void Build(Engine engine)
    {
        var hud = Canvas(engine, "Hud", CanvasLayer.Hud);
        // Anchors from zero to one with no extra size make the backdrop fill its canvas. It takes
        // no raycasts, because a full-screen image would otherwise catch pointer input meant for
        // other widgets.
        Image(Widget(engine, "Backdrop", hud, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), Backdrop).RaycastTarget = false;
        var panels = Canvas(engine, "Panels", CanvasLayer.Panels);
        var root = Widget(engine, "Gallery", panels, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var panel = root.AddComponent<UiPanel>();
        // The floating stick lives on the Hud canvas, outside this panel, so the panel must not
        // claim all input as a modal one would.
        panel.Modal = false;
        Label(engine, "Title", root, "Interface widgets", 34f, new Vector2(40, 20), new Vector2(800, 44), TextAlignment.Left);

        var selected = Controls(engine, root);
        Lists(engine, root);
        Images(engine, root);
        Texts(engine, root);
        Stick(engine, hud);

        // Runs last, when the button returned by Controls exists. The focus mark is asked for
        // explicitly, so it shows without any key having been pressed.
        engine.Ui.SetSelected(selected, showFocus: true);
        engine.Ui.ShowToast("A yellow toast keeps its text readable", Coins);
    }

    /// <summary>
    /// Lays the widgets out in two columns at x 20 and 200, each 160 wide: 20 + 160 + 20 + 160 + 20
    /// fills the card's 380. Returns the button that is to start out selected.
    /// </summary>
    private static SceneObject Controls(Engine engine, SceneObject root)
    {
        var card = CardAt(engine, root, "Controls", new Vector2(40, 80), new Vector2(380, 440));
        Label(engine, "Caption", card, "Controls (Tab, arrows, Enter)", 18f, new Vector2(20, 12), new Vector2(340, 24), TextAlignment.Left, TextDim);
        Button(engine, card, "Normal", new Vector2(20, 50), new Vector2(160, 52), Accent);
        var focused = Button(engine, card, "Focused", new Vector2(200, 50), new Vector2(160, 52), Blue);
        var disabled = Button(engine, card, "Disabled", new Vector2(20, 116), new Vector2(160, 52), Accent);
        // Button adds a UiButton to every object it returns, so the lookup cannot come back null.
        disabled.GetComponent<UiButton>()!.Interactable = false;
        var scaled = Button(engine, card, "Scaled", new Vector2(200, 116), new Vector2(160, 52), Coins);
        // Scaling the transform enlarges the caption child along with the button, while the layout
        // size stays 160 by 52.
        scaled.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1f);

        Toggle(engine, card, "Music", new Vector2(20, 190), true, null);
        Toggle(engine, card, "Effects", new Vector2(200, 190), false, null);
        // The group object is only a holder: the toggles are children of the card and join the
        // group by reference. One of the pair starts on and the other off, to suit an exclusive
        // choice; Music and Effects have no group and are independent.
        var group = engine.CreateObject("Side", card.Transform);
        var side = group.AddComponent<UiToggleGroup>();
        Toggle(engine, card, "Left", new Vector2(20, 240), true, side);
        Toggle(engine, card, "Right", new Vector2(200, 240), false, side);

        Label(engine, "Volume", card, "Volume", 18f, new Vector2(20, 292), new Vector2(200, 24), TextAlignment.Left, TextDim);
        Slider(engine, card, "VolumeSlider", new Vector2(20, 322), 0.62f, interactable: true);
        Label(engine, "Loading", card, "Loading (a progress bar)", 18f, new Vector2(20, 362), new Vector2(300, 24), TextAlignment.Left, TextDim);
        Slider(engine, card, "Progress", new Vector2(20, 392), 0.35f, interactable: false);
        return focused;
    }

    private static void Lists(Engine engine, SceneObject root)
    {
        var card = CardAt(engine, root, "Lists", new Vector2(450, 80), new Vector2(380, 440));
        Label(engine, "Caption", card, "Scroll view (clipped)", 18f, new Vector2(20, 12), new Vector2(340, 24), TextAlignment.Left, TextDim);
        // The viewport is the fixed window of 340 by 230, and the content below it is the part
        // that moves. The scroll view learns about the content only through the Content
        // assignment.
        var viewport = Widget(engine, "Viewport", card, new Vector2(20, 44), new Vector2(340, 230));
        Image(viewport, Raised).CornerRadius = 10f;
        var view = viewport.AddComponent<ScrollView>();
        var content = engine.CreateObject("Content", viewport.Transform).AddComponent<UiRect>();
        // Pinned to the viewport's top left corner, so a positive Y offset slides the rows up. The
        // height of 10 is only a start: 12 rows of 44, 11 gaps of 8 and 10 of padding at each end
        // need 636.
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(340, 10), new Vector2(0, 1));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Vector4(10, 10, 10, 10);
        layout.Spacing = 8;
        layout.ControlChildCrossSize = true;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        view.Content = content;
        // Rows repeat every 52 units after the padding, so the second spans 62 to 106 and is the
        // one cut by the offset of 70 set after the loop; the first is then out of view.
        for (var i = 0; i < 12; i++)
        {
            var row = engine.CreateObject($"{i}", content.Transform);
            row.AddComponent<UiRect>().SizeDelta = new Vector2(320, 44);
            var image = Image(row, i % 2 == 0 ? Card : new Color(0.14f, 0.2f, 0.25f));
            image.CornerRadius = 8f;
            row.AddComponent<UiButton>();
            // Ranks count from 1. The player number is a fixed sequence (0, 37, 74, 11, ...) that
            // does not repeat within the 12 rows, so each run draws the same list.
            Fill(engine, row, $"Rank {i + 1}   player {i * 37 % 100}", 20f, Text);
        }
        // Scrolled part-way, so the top row is cut by the viewport.
        content.AnchoredPosition = new Vector2(0, 70);

        Label(engine, "MaskCaption", card, "Nested masks", 18f, new Vector2(20, 290), new Vector2(340, 24), TextAlignment.Left, TextDim);
        var outer = Widget(engine, "Mask", card, new Vector2(20, 320), new Vector2(340, 100));
        Image(outer, Raised).CornerRadius = 12f;
        outer.AddComponent<UiMask>();
        // Reaches past the mask on three sides on purpose: it spans y -40 to 140 in a mask 100
        // high, and x 200 to 380 in one 340 wide.
        var big = Widget(engine, "Disc", outer, new Vector2(200, -40), new Vector2(180, 180));
        var disc = Image(big, Blue);
        disc.Circle = true;
        var inner = Widget(engine, "InnerMask", outer, new Vector2(20, 20), new Vector2(120, 60));
        // This mask clips without drawing anything itself. The stripe runs from x -40 to 260
        // inside it, so just the 120 units within the inner mask can show, and the outer mask
        // still applies.
        inner.AddComponent<UiMask>().ShowMaskGraphic = false;
        var bar = Widget(engine, "Stripe", inner, new Vector2(-40, 10), new Vector2(300, 40));
        Image(bar, Coins).CornerRadius = 20f;
    }

    private static void Images(Engine engine, SceneObject root)
    {
        var card = CardAt(engine, root, "Images", new Vector2(860, 80), new Vector2(380, 250));
        Label(engine, "Caption", card, "Images", 18f, new Vector2(20, 12), new Vector2(340, 24), TextAlignment.Left, TextDim);
        // The fill amount is a fraction of the full turn: 0.7 sweeps 252 degrees of this disc.
        var radial = Image(Widget(engine, "Radial", card, new Vector2(20, 50), new Vector2(80, 80)), Accent);
        radial.Circle = true;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.7f;
        var ring = Image(Widget(engine, "Ring", card, new Vector2(120, 50), new Vector2(80, 80)), Blue);
        ring.Circle = true;
        // An outline width makes the circle a ring 8 thick instead of a filled disc.
        ring.Outline = 8f;
        // The same radial fill without Circle, so 144 degrees are swept across a plain rectangle.
        var square = Image(Widget(engine, "RadialSquare", card, new Vector2(220, 50), new Vector2(60, 80)), Coins);
        square.Type = ImageType.Filled;
        square.FillMethod = FillMethod.Radial360;
        square.FillAmount = 0.4f;
        var vertical = Image(Widget(engine, "Vertical", card, new Vector2(300, 50), new Vector2(60, 80)), Accent);
        vertical.Type = ImageType.Filled;
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillAmount = 0.6f;
        // Tinted white so that the texture's own colours come through.
        var sliced = Image(Widget(engine, "Sliced", card, new Vector2(20, 150), new Vector2(200, 80)), Color.White);
        sliced.Sprite = Sprite.Whole(SlicedFrame(), 10f, "frame");
        sliced.Type = ImageType.Sliced;
        // Must match the corner size of 12 drawn by SlicedFrame. The middle 24 of its 48 pixels
        // are what stretches; a smaller border would stretch part of the corners too.
        sliced.Border = new Vector4(12, 12, 12, 12);
        var outlined = Image(Widget(engine, "Outlined", card, new Vector2(240, 150), new Vector2(120, 80)), TextDim);
        outlined.CornerRadius = 18f;
        outlined.Outline = 3f;
    }

    private static void Texts(Engine engine, SceneObject root)
    {
        var card = CardAt(engine, root, "Texts", new Vector2(860, 350), new Vector2(380, 310));
        var wrap = Label(engine, "Wrapped", card, "Text wraps at spaces to fit its box, line by line, each line aligned on its own.", 18f,
            new Vector2(20, 14), new Vector2(340, 70), TextAlignment.Left);
        wrap.Wrap = true;
        wrap.VerticalAlignment = VerticalAlignment.Top;
        // Both this text and the next are too long for their boxes at the given font size, which
        // is what brings their overflow modes into play: this one is cut short, the next gets
        // smaller.
        var ellipsis = Label(engine, "Ellipsis", card, "A label far too long for its little box", 20f, new Vector2(20, 96), new Vector2(220, 28), TextAlignment.Left, Coins);
        ellipsis.Overflow = TextOverflow.Ellipsis;
        var shrink = Label(engine, "Shrink", card, "Shrinks to fit its box", 30f, new Vector2(20, 132), new Vector2(200, 30), TextAlignment.Left, Accent);
        shrink.Overflow = TextOverflow.Shrink;
        // The line break is in the string itself, so two lines appear without wrapping and each is
        // aligned to the right edge.
        var right = Label(engine, "Right", card, "right\nand bottom", 18f, new Vector2(230, 120), new Vector2(130, 80), TextAlignment.Right, TextDim);
        right.VerticalAlignment = VerticalAlignment.Bottom;
        var faded = Widget(engine, "Faded", card, new Vector2(20, 220), new Vector2(340, 70));
        // The group's alpha applies to the image and to the label beneath it, so neither colour
        // needs an alpha of its own.
        faded.AddComponent<CanvasGroup>().Alpha = 0.45f;
        Image(faded, Blue).CornerRadius = 14f;
        Fill(engine, faded, "A canvas group at 45%", 22f, new Color(0.05f, 0.08f, 0.1f));
    }

    private static void Stick(Engine engine, SceneObject hud)
    {
        // Starts at y 540, 20 below the Controls card, which ends at 80 + 440 = 520. It sits on
        // the Hud canvas and not in the gallery panel.
        var zone = Widget(engine, "StickZone", hud, new Vector2(40, 540), new Vector2(380, 160));
        Image(zone, new Color(1f, 1f, 1f, 0.05f)).CornerRadius = 16f;
        var stick = zone.AddComponent<Joystick>();
        // The whole zone is the press area, and the base is a separate child that can move within
        // it. The knob hangs under the base, so it travels along.
        stick.Floating = true;
        var stickBase = engine.CreateObject("Base", zone.Transform);
        stickBase.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(80, 80), new Vector2(120, 120));
        var b = Image(stickBase, new Color(1f, 1f, 1f, 0.16f));
        b.Circle = true;
        var knob = engine.CreateObject("Knob", stickBase.Transform);
        knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54, 54));
        Image(knob, new Color(1f, 1f, 1f, 0.55f)).Circle = true;
        Label(engine, "Hint", zone, "Floating stick: press anywhere in this box", 16f, new Vector2(170, 20), new Vector2(190, 44), TextAlignment.Left, TextDim).Wrap = true;
    }

    // ---- small builders, positions from the parent's top-left corner, x right and y down ----

    private static SceneObject Canvas(Engine engine, string name, CanvasLayer layer)
    {
        var obj = engine.CreateObject(name);
        obj.AddComponent<Canvas>().Layer = layer;
        return obj;
    }

    /// <summary>
    /// Takes raw anchors for widgets that stretch with their parent: the size is added to the span
    /// between the anchors, so zero size with anchors zero to one fills the parent exactly.
    /// </summary>
    private static SceneObject Widget(Engine engine, string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        var r = obj.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// Interface Y runs upwards, so the downward offset is negated: (20, 44) becomes (20, -44).
    /// Anchor and pivot are both the top left corner, which makes the size extend right and down.
    /// Negative offsets are allowed and place a widget partly outside its parent.
    /// </summary>
    private static SceneObject Widget(Engine engine, string name, SceneObject parent, Vector2 topLeft, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(topLeft.X, -topLeft.Y), size, new Vector2(0, 1));
        return obj;
    }

    private static UiImage Image(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    private static SceneObject CardAt(Engine engine, SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var card = Widget(engine, name, parent, topLeft, size);
        Image(card, Card).CornerRadius = 20f;
        return card;
    }

    /// <summary>
    /// The colour is nullable because a static field cannot be a default parameter value; null
    /// selects the standard text colour.
    /// </summary>
    private static UiText Label(Engine engine, string name, SceneObject parent, string text, float size, Vector2 topLeft, Vector2 box,
        TextAlignment alignment, Color? color = null)
    {
        var label = Widget(engine, name, parent, topLeft, box).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Text;
        return label;
    }

    /// <summary>
    /// Stretches over the parent instead of taking a box, so the text area follows the parent's
    /// size, including rows resized by the list layout. Alignment stays at the component's default.
    /// </summary>
    private static UiText Fill(Engine engine, SceneObject parent, string text, float size, Color color)
    {
        var obj = engine.CreateObject("Label", parent.Transform);
        obj.AddComponent<UiRect>().Stretch();
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>
    /// The caption doubles as the object's name. The object is returned so that callers can
    /// disable, scale or select it.
    /// </summary>
    private static SceneObject Button(Engine engine, SceneObject parent, string caption, Vector2 topLeft, Vector2 size, Color accent)
    {
        var obj = Widget(engine, caption, parent, topLeft, size);
        Image(obj, accent).CornerRadius = 14f;
        obj.AddComponent<UiButton>();
        Fill(engine, obj, caption, 22f, Palette.TextOnAccent);
        return obj;
    }

    /// <summary>
    /// The accent colour and the knob both sit under the object handed over as Checkmark, so they
    /// appear and vanish together, leaving the bare track for the off state.
    /// </summary>
    private static void Toggle(Engine engine, SceneObject parent, string caption, Vector2 topLeft, bool on, UiToggleGroup? group)
    {
        var obj = Widget(engine, caption, parent, topLeft, new Vector2(160, 36));
        var toggle = obj.AddComponent<UiToggle>();
        var track = Widget(engine, "Track", obj, new Vector2(0, 4), new Vector2(56, 28));
        Image(track, Raised).CornerRadius = 14f;
        var check = Widget(engine, "On", track, Vector2.Zero, new Vector2(56, 28));
        Image(check, Accent).CornerRadius = 14f;
        // Rests at the right end of the track: 31 + 22 leaves a margin of 3 in the width of 56,
        // the same as above and below.
        var knob = Widget(engine, "Knob", check, new Vector2(31, 3), new Vector2(22, 22));
        Image(knob, Color.White).Circle = true;
        toggle.Checkmark = check;
        // The group is set before the state, so the toggle already belongs to it when it is
        // switched. The silent setter keeps change handlers from running during the build.
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(on);
        Label(engine, "Caption", obj, caption, 20f, new Vector2(66, 0), new Vector2(94, 36), TextAlignment.Left);
    }

    /// <summary>
    /// Serves as slider and progress bar: without interaction it gets no handle and is filled in
    /// the accent colour instead of blue.
    /// </summary>
    private static void Slider(Engine engine, SceneObject parent, string name, Vector2 topLeft, float value, bool interactable)
    {
        var obj = Widget(engine, name, parent, topLeft, new Vector2(340, 20));
        Image(obj, Raised).CornerRadius = 10f;
        var slider = obj.AddComponent<UiSlider>();
        var fill = engine.CreateObject("Fill", obj.Transform).AddComponent<UiRect>().Stretch();
        Image(fill.SceneObject, interactable ? Blue : Accent).CornerRadius = 10f;
        slider.FillRect = fill;
        if (interactable)
        {
            var handle = engine.CreateObject("Handle", obj.Transform).AddComponent<UiRect>();
            // Only the size is set, as the slider places the handle by its value. At 30 it stands
            // out 5 above and below the bar of 20.
            handle.SizeDelta = new Vector2(30, 30);
            Image(handle.SceneObject, Color.White).Circle = true;
            slider.HandleRect = handle;
        }
        slider.Interactable = interactable;
        // Comes last, once the fill and handle are assigned, so that both can follow the value.
        slider.SetValueWithoutNotify(value);
    }

    /// <summary>A frame with thick rounded corners and a thin inner line, to show 9-slice keeping corners crisp.</summary>
    private static Texture SlicedFrame()
    {
        const int size = 48;
        var t = new Texture(size, size, "sliced-frame");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the inner square of pixels 12 to 35, zero within it: x 0 and x
                // 47 both give 12. Combined with dy it rounds the corners, since pixel (0, 0) is
                // about 17 away and is skipped, while (12, 0) is exactly 12 and is drawn.
                var dx = MathF.Max(MathF.Max(12 - x, x - (size - 13)), 0);
                var dy = MathF.Max(MathF.Max(12 - y, y - (size - 13)), 0);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 12f) continue;
                // Everything more than 8 out is frame, a band of 4 pixels along the sides (x 0 to
                // 3 gives 12 to 9) that follows the curve at the corners.
                var edge = d > 8f || x < 4 || y < 4 || x >= size - 4 || y >= size - 4;
                t.SetPixel(x, y, edge ? new Color(1f, 0.78f, 0.22f) : new Color(0.16f, 0.22f, 0.28f));
            }
        }
        return t;
    }
}
