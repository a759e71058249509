/// <summary>
/// The game-over panel, modal over the match: the score, the coins the match earned and the balance, the
/// continue offer with its countdown, the continue for 100 coins, the way home, and the match's replay to
/// watch or keep. Escape does nothing here.
/// </summary>
public static class GameOverPanel
{
    public readonly record struct Widgets(SceneObject Root, UiText Score, UiText MatchCoins, UiText Balance, CountdownPanel.Widgets Countdown,
        UiButton ContinueForCoins, UiButton Home, UiButton WatchReplay, UiButton KeepReplay);

    public static Widgets Build(Engine engine)
    {
        var canvas = LookCanvas.Create(engine, "GameOverCanvas", CanvasLayer.Overlays);
        var panel = LookPanel.Create(engine, "GameOverPanel", canvas.Transform, new Vector2(600f, 620f), open: true);
        // The back key must neither close the panel nor reach the match behind it.
        panel.Panel.OnBack.AddListener(static () => { });
        var c = panel.Card.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        LookLabel.Create(engine, "Heading", c, "GAME OVER", TypeScale.Title, top, new Vector2(0f, -58f), new Vector2(560f, 64f), Palette.Back);

        var score = Stat(engine, c, "Score", "SCORE", -190f, Palette.Text);
        var coins = Stat(engine, c, "MatchCoins", "COINS ON CONTINUE", 0f, Palette.Coins);
        var balance = Stat(engine, c, "Balance", "BALANCE", 190f, Palette.Text);

        // Under the continue offer: what is left once the offer has closed.
        LookLabel.Create(engine, "Choice", c, "Keep your score for 100 coins, or head home.", TypeScale.Caption, top, new Vector2(0f, -262f),
            new Vector2(520f, 30f), Palette.TextDim);
        var countdown = CountdownPanel.Build(engine, c, top, new Vector2(0f, -262f));
        var continueCoins = LookButton.Create(engine, "ContinueForCoinsButton", c, "Continue for 100 coins", Palette.Coins, bottom, new Vector2(0f, 214f),
            new Vector2(480f, 64f));
        var home = LookButton.Create(engine, "HomeButton", c, "Home", Palette.Back, bottom, new Vector2(0f, 136f), new Vector2(480f, 64f));
        var watch = LookButton.Create(engine, "WatchReplayButton", c, "Watch replay", Palette.Neutral, bottom, new Vector2(-86f, 58f), new Vector2(308f, 64f));
        var keep = LookButton.Create(engine, "KeepReplayButton", c, "Keep", Palette.CardRaised, bottom, new Vector2(162f, 58f), new Vector2(156f, 64f),
            captionColor: Palette.Text);
        canvas.AddComponent<GameOverReplayButtons>().Link(watch, keep);
        panel.Panel.FirstSelected = continueCoins;
        canvas.SetActive(false);
        return new Widgets(canvas, score, coins, balance, countdown, continueCoins, home, watch, keep);
    }

    private static UiText Stat(Engine engine, Transform card, string name, string caption, float x, Color color)
    {
        var top = new Vector2(0.5f, 1f);
        var box = LookCanvas.Group(engine, name + "Stat", card, top, new Vector2(x, -150f), new Vector2(180f, 90f));
        LookLabel.Create(engine, "Caption", box.Transform, caption, TypeScale.Small, top, new Vector2(0f, -14f), new Vector2(180f, 22f), Palette.TextDim);
        return LookLabel.Create(engine, name, box.Transform, "0", TypeScale.Number, top, new Vector2(0f, -56f), new Vector2(180f, 50f), color);
    }
}
