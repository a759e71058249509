/// <summary>
/// The heads-up display: the player's points top left with the booster indicators under them, the match
/// coins and a pause button top right, and the clock top centre (shown in the timed mode only).
/// Its cards let presses through, so only the pause button takes one.
/// </summary>
public static class HudPanel
{
    public readonly record struct Widgets(SceneObject Root, UiText Points, UiText Coins, UiText Clock, SceneObject ClockCard, UiButton Pause,
        BoosterIndicators.Widgets Boosters);

    public static Widgets Build(Engine engine)
    {
        var root = LookCanvas.Create(engine, "InGameCanvas", CanvasLayer.Hud);
        root.GetComponent<Canvas>()!.MinimumArea = DesktopHudContent.HudArea;
        var t = root.Transform;
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var top = new Vector2(0.5f, 1f);

        var pointsCard = LookCard.Create(engine, "PointsCard", t, topLeft, new Vector2(130f, -56f), new Vector2(220f, 84f), blocks: false);
        LookLabel.Create(engine, "Caption", pointsCard.Transform, "LENGTH", TypeScale.Small, top, new Vector2(0f, -18f), new Vector2(200f, 22f), Palette.TextDim);
        var points = LookLabel.Create(engine, "InGameLenghtText", pointsCard.Transform, "0", TypeScale.Number, top, new Vector2(0f, -52f), new Vector2(200f, 48f));

        var coins = LookCoinBadge.Create(engine, "CoinsCount", t, topRight, new Vector2(-190f, -48f));
        var pause = LookButton.Create(engine, "PauseButton", t, "II", Palette.CardRaised, topRight, new Vector2(-52f, -48f), LookButton.Square,
            captionColor: Palette.Text);

        var clockCard = LookCard.Create(engine, "GameTimeObj", t, top, new Vector2(0f, -56f), new Vector2(240f, 84f), blocks: false);
        LookLabel.Create(engine, "Caption", clockCard.Transform, "TIME LEFT", TypeScale.Small, top, new Vector2(0f, -18f), new Vector2(220f, 22f), Palette.TextDim);
        var clock = LookLabel.Create(engine, "GameTimer", clockCard.Transform, "4:0:0", TypeScale.Number, top, new Vector2(0f, -52f), new Vector2(230f, 48f),
            Palette.Coins);
        clock.SceneObject.AddComponent<DisplayTimer>().timer = clock;

        var boosters = BoosterIndicators.Build(engine, t);
        return new Widgets(root, points, coins, clock, clockCard, pause, boosters);
    }
}
