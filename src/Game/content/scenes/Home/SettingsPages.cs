/// <summary>The settings screen's "GAME" and "KEYS" pages, laid out from the page's top-left corner.</summary>
public static class SettingsPages
{
    /// <summary>
    /// Offsets from this anchor go right with positive x and down with negative y, which is why the
    /// row formulas are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    /// <summary>
    /// Rows at the foot count upwards from here with positive y, so they keep to the page's lower
    /// edge whatever its height.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>Rows of the game page, from the page's top.</summary>
    private static float GameRow(int row) => -35f - row * 70f;

    /// <summary>
    /// Creates the controls and hands them to the tab component through its fields. It sets slider
    /// ranges but no current values, and leaves the value, folder and log labels empty for the tab
    /// to fill.
    /// </summary>
    public static GameSettingsTab BuildGame(Engine engine, SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var g = page.Transform;
        var tab = page.AddComponent<GameSettingsTab>();
        (tab.musicSlider, tab.musicValue) = LevelRow(engine, g, "Music", "MUSIC", GameRow(0), 0f, 100f);
        (tab.effectsSlider, tab.effectsValue) = LevelRow(engine, g, "Effects", "EFFECTS", GameRow(1), 0f, 100f);
        (tab.scaleSlider, tab.scaleValue) = LevelRow(engine, g, "Scale", "INTERFACE", GameRow(2), StoredRanges.MinUiScale * 100f, StoredRanges.MaxUiScale * 100f);

        // The switches share rows 0 and 1 with the sliders: the left column's value labels end at
        // 468 and these captions start at 520.
        Label(engine, g, "FullscreenLabel", "FULLSCREEN", new Vector2(615f, GameRow(0)), 190f);
        tab.fullscreenToggle = HomeSwitch.Slide(engine, "FullscreenSwitch", g, Palette.Play, TopLeft, new Vector2(810f, GameRow(0)));
        Label(engine, g, "MotionLabel", "REDUCED MOTION", new Vector2(615f, GameRow(1)), 190f);
        tab.reducedMotionToggle = HomeSwitch.Slide(engine, "MotionSwitch", g, Palette.Play, TopLeft, new Vector2(810f, GameRow(1)));

        Label(engine, g, "VisionLabel", "COLOUR VISION", new Vector2(105f, GameRow(3)), 190f);
        // The holder is stretched over the page, so its segments can use the same top-left
        // coordinates as the other rows. It also carries the toggle group that ties the three
        // segments together.
        var row = engine.CreateObject("VisionChoice", g);
        row.AddComponent<UiRect>().Stretch();
        var group = row.AddComponent<UiToggleGroup>();
        string[] captions = ["NORMAL", "RED-GREEN", "BLUE-YELLOW"];
        // Entry i belongs to captions[i], so reordering the captions also changes which toggle the
        // tab finds at each index.
        tab.visionToggles = new UiToggle?[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Centres fall at 330, 520 and 710; with a width of 178 that leaves a gap of 12
            // between segments.
            tab.visionToggles[i] = HomeSwitch.Segment(engine, "Vision" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Transform, captions[i],
                Palette.Neutral, TopLeft, new Vector2(330f + i * 190f, GameRow(3)), new Vector2(178f, 50f), group);
        }

        LookLabel.Create(engine, "FolderCaption", g, "YOUR DATA FOLDER", TypeScale.Small, BottomLeft, new Vector2(310f, 96f), new Vector2(600f, 22f),
            Palette.TextDim, TextAlignment.Left);
        tab.folderText = LookLabel.Create(engine, "FolderPath", g, "", TypeScale.Small, BottomLeft, new Vector2(310f, 70f), new Vector2(600f, 24f),
            Palette.Text, TextAlignment.Left);
        // A folder path can be longer than the 600 units available, so it is cut with an ellipsis.
        tab.folderText.Overflow = TextOverflow.Ellipsis;
        tab.logText = LookLabel.Create(engine, "LogName", g, "", TypeScale.Small, BottomLeft, new Vector2(310f, 44f), new Vector2(600f, 24f),
            Palette.TextDim, TextAlignment.Left);
        tab.logText.Overflow = TextOverflow.Ellipsis;
        var open = HomeButton.Caption(engine, "OpenDataFolder", g, "OPEN DATA FOLDER", Palette.CardRaised, new Vector2(1f, 0f), new Vector2(-140f, 70f),
            new Vector2(250f, 54f), tab, nameof(GameSettingsTab.OpenDataFolder), TypeScale.Caption);
        // Recolours the caption for the dark raised button. The lookup goes by child name: if the
        // button had no "Caption" child, building the page would throw here.
        open.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!.Color = Palette.Text;
        return tab;
    }

    /// <summary>
    /// Builds a grid of key buttons, one row per action, and gives them to the tab in two parallel
    /// arrays. The key buttons get no click target here; only the reset button is bound to the tab.
    /// </summary>
    public static KeysSettingsTab BuildKeys(Engine engine, SceneObject page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var g = page.Transform;
        var tab = page.AddComponent<KeysSettingsTab>();
        // Both arrays are flat, with an action's slots next to each other, and the same index
        // means the same key in each.
        var count = KeyBindings.ActionCount * KeyBindings.SlotsPerAction;
        tab.slots = new UiButton?[count];
        tab.slotCaptions = new UiText?[count];
        for (var a = 0; a < KeyBindings.ActionCount; a++)
        {
            // The cast needs the KeyAction values to run from 0 to ActionCount - 1 without gaps.
            var action = (KeyAction)a;
            // Steering in the left column, the rest in the right one.
            var column = a < 4 ? 0 : 1;
            // Action 5 goes to the right column, second row, at -97. The grid has eight places: an
            // action 8 would land on top of action 4.
            var y = -35f - (a % 4) * 62f;
            var x = column * 450f;
            Label(engine, g, action + "Label", KeyBindings.DisplayName(action), new Vector2(x + 95f, y), 170f);
            for (var s = 0; s < KeyBindings.SlotsPerAction; s++)
            {
                // With two slots per action, for example, the second slot of action 3 is 3 * 2 + 1
                // = 7.
                var i = a * KeyBindings.SlotsPerAction + s;
                var name = action + "Key" + s.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Captioned with a placeholder: the tab writes the key's name when it opens.
                var button = HomeButton.Caption(engine, name, g, "-", Palette.CardRaised, TopLeft, new Vector2(x + 250f + s * 122f, y), new Vector2(112f, 48f),
                    null, null, TypeScale.Caption);
                var caption = button.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!;
                caption.Color = Palette.Text;
                // Key names vary in length and the button is only 112 wide.
                caption.Overflow = TextOverflow.Ellipsis;
                tab.slots[i] = button;
                tab.slotCaptions[i] = caption;
            }
        }
        // Starts empty. At -290 it lies below the fourth row of keys, whose buttons end at -245.
        tab.notice = LookLabel.Create(engine, "KeysNotice", g, "", TypeScale.Caption, TopLeft, new Vector2(450f, -290f), new Vector2(880f, 30f),
            Palette.Coins);
        tab.notice.Overflow = TextOverflow.Ellipsis;
        LookLabel.Create(engine, "KeysHint", g, "Escape is always the back key; gamepad buttons stay as they are", TypeScale.Small, BottomLeft,
            new Vector2(300f, 40f), new Vector2(580f, 24f), Palette.TextDim, TextAlignment.Left);
        var reset = HomeButton.Caption(engine, "ResetKeys", g, "RESET KEYS", Palette.CardRaised, new Vector2(1f, 0f), new Vector2(-120f, 40f),
            new Vector2(210f, 54f), tab, nameof(KeysSettingsTab.ResetKeys), TypeScale.Caption);
        reset.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<UiText>()!.Color = Palette.Text;
        return tab;
    }

    /// <summary>
    /// Builds caption, slider and value label side by side and returns the last two for the caller
    /// to store. The limits are in percent: the interface row multiplies its stored limits by 100,
    /// so a stored 1.5 would be 150 here.
    /// </summary>
    private static (UiSlider, UiText) LevelRow(Engine engine, Transform page, string name, string caption, float y, float min, float max)
    {
        Label(engine, page, name + "Label", caption, new Vector2(105f, y), 190f);
        var slider = LookSlider.Create(engine, name + "Slider", page, TopLeft, new Vector2(300f, y), new Vector2(170f, 12f), Palette.Play);
        slider.MinValue = min;
        slider.MaxValue = max;
        var value = LookLabel.Create(engine, name + "Value", page, "", TypeScale.Caption, TopLeft, new Vector2(430f, y), new Vector2(76f, 30f), Palette.TextDim,
            TextAlignment.Right);
        return (slider, value);
    }

    /// <summary>
    /// The position is the label's centre, so its left edge is at.X minus half the width: 105 with
    /// a width of 190 starts at 10.
    /// </summary>
    private static void Label(Engine engine, Transform page, string name, string text, Vector2 at, float width) =>
        LookLabel.Create(engine, name, page, text, TypeScale.Caption, TopLeft, at, new Vector2(width, 34f), Palette.Text, TextAlignment.Left);
}
