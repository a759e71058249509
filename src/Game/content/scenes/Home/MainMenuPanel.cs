/// <summary>The menu's main panel: the title, the coin balance and one card per way to play.</summary>
public static class MainMenuPanel
{
    private readonly record struct Mode(string Name, string Title, string Blurb, Color Accent, string Operation);

    private static readonly Mode[] Modes =
    [
        new("Endless", "ENDLESS", "Grow as long as you live", Palette.Play, nameof(MainMenuGUI.OnEndlessMode)),
        new("Sports", "SPORTS", "Sports food and sports skins", Palette.Neutral, nameof(MainMenuGUI.OnSportsMode)),
        new("Timed", "TIMED", "Four minutes on the clock", Palette.Coins, nameof(MainMenuGUI.OnTimedMode)),
    ];

    public static SceneObject Build(Engine engine, MainMenuGUI menu)
    {
        var root = LookCanvas.Create(engine, "MainMenuPanel", CanvasLayer.Panels);
        var t = root.Transform;
        var top = new Vector2(0.5f, 1f);
        LookCanvas.Fill(engine, "Backdrop", t, Palette.Backdrop, blocks: true);
        LookCanvas.Decor(engine, "Glow", t, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1100f, 700f), Palette.BackdropGlow.WithAlpha(0.5f), circle: true);

        SplashCard.SnakeMotif(engine, t, top, new Vector2(0f, -100f));
        LookLabel.Create(engine, "Title", t, "SNAKE ARENA", TypeScale.Title + 8f, top, new Vector2(0f, -210f), new Vector2(900f, 80f), Palette.Title);
        LookLabel.Create(engine, "Subtitle", t, "Choose how to play", TypeScale.Body, top, new Vector2(0f, -262f), new Vector2(600f, 36f), Palette.TextDim);
        var balance = LookCoinBadge.Create(engine, "Balance", t, new Vector2(1f, 1f), new Vector2(-120f, -50f));
        balance.Text = (menu.coinManage?.persistantCoins ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var size = new Vector2(320f, 250f);
        for (var i = 0; i < Modes.Length; i++)
        {
            var m = Modes[i];
            var card = LookCard.Create(engine, m.Name + "Card", t, new Vector2(0.5f, 0f), new Vector2((i - 1) * (size.X + 40f), 210f), size);
            var ct = card.Transform;
            LookCanvas.Decor(engine, "Accent", ct, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(size.X - 40f, 6f), m.Accent, cornerRadius: 3f);
            LookLabel.Create(engine, "Title", ct, m.Title, TypeScale.Heading, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(size.X, 48f), m.Accent);
            LookLabel.Create(engine, "Blurb", ct, m.Blurb, TypeScale.Caption, new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(size.X - 30f, 30f), Palette.TextDim);
            var play = LookButton.Create(engine, m.Name + "Button", ct, "PLAY", m.Accent, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(size.X - 60f, 64f));
            play.OnClick.Bind(menu, m.Operation);
        }
        LookLabel.Create(engine, "Hint", t, "Steer with the stick or WASD / arrows, sprint with Space, Esc pauses", TypeScale.Small, new Vector2(0.5f, 0f),
            new Vector2(0f, 30f), new Vector2(900f, 24f), Palette.TextDim);
        return root;
    }
}
