/// <summary>
/// The heads-up display: the player's points top left with the booster indicators under them, the match
/// coins and a pause button top right, and the clock top centre (shown in the timed mode only).
/// </summary>
public static class HudPanel
{
    public readonly record struct Parts(SceneObject Root, UiText Points, UiText Coins, UiText Clock, SceneObject ClockCard, UiButton Pause,
        BoosterIndicators.Parts Boosters);

    public static Parts Build(Engine engine)
    {
        var root = LookCanvas.Create(engine, "InGameCanvas", UiLayers.Hud);
        var t = root.Transform;

        var pointsCard = LookCard.Create(engine, "PointsCard", t, new Vector2(0f, 1f), new Vector2(130f, -56f), new Vector2(220f, 84f));
        LookLabel.Create(engine, "Caption", pointsCard.Transform, "LENGTH", TypeScale.Small, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(200f, 22f), Palette.TextDim);
        var points = LookLabel.Create(engine, "InGameLenghtText", pointsCard.Transform, "0", TypeScale.Number, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(200f, 48f));

        var coins = LookCoinBadge.Create(engine, "CoinsCount", t, new Vector2(1f, 1f), new Vector2(-190f, -48f));
        var pause = LookButton.Create(engine, "PauseButton", t, "II", Palette.CardRaised, new Vector2(1f, 1f), new Vector2(-52f, -48f), LookButton.Square,
            fontSize: TypeScale.Body);
        pause.SceneObject.GetComponentInChildren<UiText>()!.Color = Palette.Text;

        var clockCard = LookCard.Create(engine, "GameTimeObj", t, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(240f, 84f));
        LookLabel.Create(engine, "Caption", clockCard.Transform, "TIME LEFT", TypeScale.Small, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(220f, 22f), Palette.TextDim);
        var clock = LookLabel.Create(engine, "GameTimer", clockCard.Transform, "4:0:0", TypeScale.Number, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(230f, 48f),
            Palette.Coins);
        clock.SceneObject.AddComponent<DisplayTimer>().timer = clock;

        var boosters = BoosterIndicators.Build(engine, t);
        return new Parts(root, points, coins, clock, clockCard, pause, boosters);
    }
}
