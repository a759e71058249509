/// <summary>The free-coins offer: watch a rewarded video for 100 coins.</summary>
public static class FreeCoinsPanel
{
    /// <summary>
    /// Returns the panel's root, which HomeScene stores in the menu's moreCoins. The menu must not
    /// be null, because both the close action and the video button are bound to its methods.
    /// </summary>
    public static SceneObject Build(Engine engine, Transform parent, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var (root, card) = PanelFrame.Create(engine, "FreeCoinsPanel", parent, "FREE COINS", Palette.Coins, new Vector2(640f, 480f),
            menu, nameof(MainMenuGUI.moreCoinsButtonFunctionalityAgain));
        root.AddComponent<freeCoinsPanel>();

        // The coin is two nested discs, 120 and 74 across, with the amount as a child of the outer
        // one so that its text can use the full width.
        var coin = LookCanvas.Group(engine, "Coin", card, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(120f, 120f));
        var ci = coin.AddComponent<UiImage>();
        ci.Color = Palette.Coins;
        ci.Circle = true;
        var inner = LookCanvas.Group(engine, "Mark", coin.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(74f, 74f));
        var mi = inner.AddComponent<UiImage>();
        mi.Color = new Color(1f, 0.86f, 0.45f);
        mi.Circle = true;
        // The 100 here and in the offer below is display text only. Changing it does not change
        // what a video pays, so keep both in line with the payout.
        LookLabel.Create(engine, "Amount", coin.Transform, "+100", TypeScale.Body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 50f), Palette.TextOnAccent);

        LookLabel.Create(engine, "Offer", card, "Watch a short video and get 100 coins", TypeScale.Body, new Vector2(0.5f, 1f), new Vector2(0f, -272f),
            new Vector2(560f, 40f), Palette.Text);
        LookLabel.Create(engine, "Hint", card, "Coins unlock skins and continue a match", TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -312f),
            new Vector2(560f, 30f), Palette.TextDim);
        // The click goes to the menu's aFreeCoinsButton; nothing in this panel grants coins
        // itself.
        HomeButton.Caption(engine, "WatchButton", card, "WATCH VIDEO", Palette.Ads, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(320f, 68f),
            menu, nameof(MainMenuGUI.aFreeCoinsButton));
        return root;
    }
}
