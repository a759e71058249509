/// <summary>Where coins come from and what they buy.</summary>
public static class RewardsPanel
{
    /// <summary>
    /// The amounts are text for display and no code reads them as numbers. When a reward or price
    /// changes elsewhere, these lines have to be edited by hand to match.
    /// </summary>
    private static readonly (string Amount, string Text, Color Accent)[] Rows =
    [
        ("+560", "Daily gift: come back each day, up to 2260 coins a week", Palette.Coins),
        ("+100", "Free coins: watch a short video", Palette.Ads),
        ("+1", "Continue a match: every 20 points above 300 comes with you as a coin", Palette.Play),
        ("+1", "Each coin pickup in the arena", Palette.Coins),
        ("-100", "Unlock a skin, or continue a match where it ended", Palette.Back),
    ];

    /// <summary>
    /// Returns the hidden root. Nothing is stored in the menu, because the rows do not change after
    /// they are built.
    /// </summary>
    public static SceneObject Build(Engine engine, Transform parent, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var (root, card) = PanelFrame.Create(engine, "RewardsPanel", parent, "REWARDS", Palette.Coins, new Vector2(900f, 560f),
            menu, nameof(MainMenuGUI.rewardsButtonFunctionalityAgain));
        for (var i = 0; i < Rows.Length; i++)
        {
            // Rows step down by 84, from -150 to -486, with 14 units between them. A sixth row
            // would be centred at -570, below the bottom of the 560-high card.
            var row = LookCanvas.Group(engine, $"Row{i}", card, new Vector2(0.5f, 1f), new Vector2(0f, -150f - i * 84f), new Vector2(800f, 70f));
            var bg = row.AddComponent<UiImage>();
            bg.Color = Palette.CardRaised;
            bg.CornerRadius = 14f;
            LookLabel.Create(engine, "Amount", row.Transform, Rows[i].Amount, TypeScale.Heading, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(130f, 50f),
                Rows[i].Accent);
            LookLabel.Create(engine, "Text", row.Transform, Rows[i].Text, TypeScale.Caption, new Vector2(0f, 0.5f), new Vector2(470f, 0f), new Vector2(620f, 40f),
                Palette.Text, TextAlignment.Left);
        }
        return root;
    }
}
