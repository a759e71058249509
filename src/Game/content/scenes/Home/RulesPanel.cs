/// <summary>How to play, in a few lines.</summary>
public static class RulesPanel
{
    /// <summary>
    /// Each entry becomes one row, in this order. The figures are plain text, so a change to the
    /// game's tuning has to be repeated here by hand. A ninth entry would be centred at -562 on a
    /// card 580 high, too low for its 40-high label.
    /// </summary>
    private static readonly string[] Lines =
    [
        "Steer with the stick, the mouse, WASD or the arrow keys.",
        "Eat glowing food to grow: every pellet is worth 30 points.",
        "Above 300 points, hold a mouse button, Space or Shift to sprint.",
        "Make rivals run into your body: each one counts as a kill.",
        "Touch a rival's body or the arena's edge and the match is over.",
        "Pickups: speed, slow-down, wide view, shield, magnet and coins.",
        "Timed mode ends after four minutes: score as much as you can.",
        "Esc or P pauses the match; F11 or Alt+Enter switches fullscreen.",
    ];

    public static SceneObject Build(Engine engine, Transform parent, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var (root, card) = PanelFrame.Create(engine, "RulesPanel", parent, "HOW TO PLAY", Palette.Play, new Vector2(920f, 580f),
            menu, nameof(MainMenuGUI.OnClose));
        for (var i = 0; i < Lines.Length; i++)
        {
            // Measured down from the card's top edge: row 0 sits at -130, under the title, and row
            // 7 at -508.
            var y = -130f - i * 54f;
            var dot = LookCanvas.Group(engine, $"Dot{i}", card, new Vector2(0f, 1f), new Vector2(70f, y), new Vector2(14f, 14f));
            var di = dot.AddComponent<UiImage>();
            di.Color = Palette.Play;
            di.Circle = true;
            // Centred at 460 and 740 wide, the text starts at 90, clear of the dot that ends at
            // 77.
            LookLabel.Create(engine, $"Line{i}", card, Lines[i], TypeScale.Caption + 2f, new Vector2(0f, 1f), new Vector2(460f, y), new Vector2(740f, 40f),
                Palette.Text, TextAlignment.Left);
        }
        return root;
    }
}
