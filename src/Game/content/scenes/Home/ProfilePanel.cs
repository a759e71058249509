/// <summary>The player's profile: best score, longest match, total play time, kills and matches begun; the ways to the replays and the chart of matches.</summary>
public static class ProfilePanel
{
    /// <summary>
    /// Besides building the panel, this fills the menu's label fields for the statistics, which
    /// stay unset until it has run. The root comes back hidden.
    /// </summary>
    public static SceneObject Build(Engine engine, Transform parent, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        // Closing here runs an operation of the menu, unlike the replays and matches panels, whose
        // close only swaps two objects.
        var (root, card) = PanelFrame.Create(engine, "ProfilePanel", parent, "PROFILE", Palette.Neutral, new Vector2(900f, 600f),
            menu, nameof(MainMenuGUI.playerProfButtonFunctionalityAgain));

        var avatar = LookCanvas.Group(engine, "Avatar", card, new Vector2(0.5f, 1f), new Vector2(0f, -138f), new Vector2(96f, 96f));
        var ai = avatar.AddComponent<UiImage>();
        ai.Color = Palette.CardRaised;
        ai.Circle = true;
        var icon = LookCanvas.Fill(engine, "Icon", avatar.Transform);
        icon.GetComponent<UiRect>()!.Stretch(16f);
        var ii = icon.AddComponent<UiImage>();
        ii.Sprite = MenuIcons.Shared.Person;
        ii.Color = Palette.Neutral;

        // The device name is read once, while the panel is built; one too long for 500 units ends
        // in an ellipsis.
        LookLabel.Create(engine, "PlayerName", card, engine.App.DeviceName, TypeScale.Body, new Vector2(0.5f, 1f), new Vector2(0f, -208f), new Vector2(500f, 36f), Palette.Text)
            .Overflow = TextOverflow.Ellipsis;

        // Best score leads on its own line; the rest share a row of tiles.
        menu.bestScore = Stat(engine, card, "BestScore", "BEST SCORE", Palette.Coins, new Vector2(0f, -288f), new Vector2(420f, 92f), TypeScale.Number);
        (string Name, string Caption, Color Accent)[] stats =
        [
            ("BestSurvival", "LONGEST MATCH", Palette.Play),
            ("PlayTime", "TIME PLAYED", Palette.Neutral),
            ("Kills", "KILLS", Palette.Back),
            ("Games", "MATCHES", Palette.Ads),
        ];
        // Filled in the order of the stats array and read back by index below, so reordering that
        // array without the assignments would put values under the wrong captions.
        var labels = new UiText[stats.Length];
        for (var i = 0; i < stats.Length; i++)
        {
            // Four tiles centred on the card: i = 0 to 3 gives -300, -100, 100 and 300. At 184
            // wide they stand 16 units apart; a fifth tile would need a new middle in place of
            // 1.5.
            var x = (i - 1.5f) * 200f;
            labels[i] = Stat(engine, card, stats[i].Name, stats[i].Caption, stats[i].Accent, new Vector2(x, -420f), new Vector2(184f, 92f), TypeScale.Heading);
        }
        menu.bestSurvivalTime = labels[0];
        menu.totalPlayTime = labels[1];
        menu.kills = labels[2];
        menu.gamesPlayed = labels[3];

        // Both panels go under the profile's parent, not under its root, because Show deactivates
        // the root and would hide any child with it. They receive the root so that closing them
        // can show it again.
        var replays = ReplaysPanel.Build(engine, parent, root);
        var history = MatchHistoryPanel.Build(engine, parent, root);
        var bottom = new Vector2(0.5f, 0f);
        LookButton.Create(engine, "ReplaysButton", card, "Replays", Palette.Neutral, bottom, new Vector2(-150f, 58f), new Vector2(280f, 60f),
            () => PanelSwitch.Show(root, replays));
        LookButton.Create(engine, "MatchesButton", card, "Your matches", Palette.Play, bottom, new Vector2(150f, 58f), new Vector2(280f, 60f),
            () => PanelSwitch.Show(root, history));
        return root;
    }

    /// <summary>
    /// Returns only the value label, since the caption stays fixed; the value reads "0" until its
    /// text is set.
    /// </summary>
    private static UiText Stat(Engine engine, Transform card, string name, string caption, Color accent, Vector2 position, Vector2 size, float fontSize)
    {
        var tile = LookCanvas.Group(engine, name, card, new Vector2(0.5f, 1f), position, size);
        var bg = tile.AddComponent<UiImage>();
        bg.Color = Palette.CardRaised;
        bg.CornerRadius = 16f;
        LookLabel.Create(engine, "Caption", tile.Transform, caption, TypeScale.Small, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(size.X - 16f, 22f), Palette.TextDim);
        var value = LookLabel.Create(engine, "Value", tile.Transform, "0", fontSize, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(size.X - 16f, 50f), accent);
        // Play times come with all their decimals and scores grow long: they shrink to stay on the tile.
        value.Overflow = TextOverflow.Shrink;
        // The floor for shrinking, so a very long value does not become smaller than the caption
        // above it.
        value.MinFontSize = TypeScale.Small;
        return value;
    }
}
