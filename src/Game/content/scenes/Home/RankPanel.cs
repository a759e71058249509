/// <summary>The rank panel of "Home": six rising rivals and the player's own line below them.</summary>
public static class RankPanel
{
    /// <summary>The rivals' names, drawn at random for each new table.</summary>
    public static readonly string[] Names =
    [
        "NightViper", "Slinkster", "Mamba_Max", "CoilQueen", "Zigzag", "PixelAsp", "Hisstoria", "Noodle99",
        "ScaleRunner", "Kaa_Kaa", "Sidewinder", "LunaCobra", "TurboWorm", "Fangtastic", "Rattlesnap",
        "GreenFlash", "BoaBoss", "SerpentSam", "Wriggles", "Anaconda_J", "Viperella", "VenomVic", "Copperhead",
        "Twisty", "MissHiss",
    ];

    // The rows keep their 30-unit spacing inside the container, which is scaled up to a readable size.
    private const float TableScale = 1.55f;
    /// <summary>
    /// Size in the container's unscaled units. At 27 high on a 30-unit pitch, rows leave 3 units
    /// between them.
    /// </summary>
    private static readonly Vector2 RowSize = new(560f, 27f);

    public static SceneObject Build(Engine engine, Transform parent, MainMenuGUI menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var (root, card) = PanelFrame.Create(engine, "RankPanel", parent, "RANKING", Palette.Ads, new Vector2(960f, 540f),
            null, null);
        var close = root.AddComponent<rankGUi>();
        close.mainMenu = menu.mainMenuCanvas;
        close.rankGUI = root;
        PanelFrame.BindClose(root, close, nameof(rankGUi.closeCurrentPanel));

        var tableObj = LookCanvas.Group(engine, "HighScoreTable", card, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(RowSize.X * TableScale, 6 * 30f * TableScale));
        tableObj.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        var container = LookCanvas.Group(engine, HighScoreTable.ContainerName, tableObj.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowSize.X, 180f));
        container.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        container.Transform.LocalScale = new Vector3(TableScale, TableScale, 1f);
        Row(engine, container.Transform, HighScoreTable.TemplateName, Palette.CardRaised, Palette.Ads);
        var table = tableObj.AddComponent<HighScoreTable>();
        table.namesRanking = Names;

        // The player's own line sits under the six rivals.
        var you = LookCanvas.Group(engine, "PlayerLine", card, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(RowSize.X * TableScale, 30f * TableScale));
        var yi = you.AddComponent<UiImage>();
        yi.Color = Palette.Neutral.WithAlpha(0.22f);
        yi.CornerRadius = 12f;
        // The rank the player's best earns among the rivals; the table keeps it current as they rise.
        table.playerRank = LookLabel.Create(engine, "posText", you.Transform, "", TypeScale.Body, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(110f, 36f), Palette.Neutral);
        LookLabel.Create(engine, "nameText", you.Transform, "YOU  " + engine.App.DeviceName, TypeScale.Body, new Vector2(0f, 0.5f), new Vector2(380f, 0f), new Vector2(440f, 36f),
            Palette.Text, TextAlignment.Left);
        menu.rankPlayerDummyScore = LookLabel.Create(engine, "scoreText", you.Transform, "0", TypeScale.Body, new Vector2(1f, 0.5f), new Vector2(-110f, 0f),
            new Vector2(180f, 36f), Palette.Coins, TextAlignment.Right);
        return root;
    }

    // One row of the table in the container's own units: rank, name, score.
    private static void Row(Engine engine, Transform container, string name, Color background, Color accent)
    {
        var row = engine.CreateObject(name, container);
        // Anchor and pivot are both at the top centre with no offset, so the row fills the first
        // slot of the container.
        row.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero, RowSize, new Vector2(0.5f, 1f));
        var bg = row.AddComponent<UiImage>();
        bg.Color = background;
        bg.CornerRadius = 7f;
        // Texts start empty. Sizes are in container units too: 16 comes out as 16 * 1.55 = 24.8 on
        // the card.
        LookLabel.Create(engine, HighScoreTable.PosTextName, row.Transform, "", 16f, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(64f, 24f), accent);
        LookLabel.Create(engine, HighScoreTable.NameTextName, row.Transform, "", 16f, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(280f, 24f),
            Palette.Text, TextAlignment.Left);
        LookLabel.Create(engine, HighScoreTable.ScoreTextName, row.Transform, "", 16f, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 24f),
            Palette.Coins, TextAlignment.Right);
    }
}
