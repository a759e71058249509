/// <summary>
/// The continue offer on the game-over panel: a dial that empties over the offer's time around the number
/// counting 5 to 1, the button that continues for an advertisement and one that declines the offer.
/// </summary>
public static class CountdownPanel
{
    public readonly record struct Widgets(SceneObject Root, UiText Number, UiButton WatchAd, UiButton Skip);

    public static Widgets Build(Engine engine, Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = LookCanvas.Group(engine, "TimerGameOverPanel", parent, anchor, position, new Vector2(480f, 110f));
        var t = root.Transform;
        var dial = LookCanvas.Decor(engine, "Dial", t, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(84f, 84f), Palette.Ads, circle: true);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        var bg = root.AddComponent<UiImage>();
        bg.Color = Palette.CardRaised;
        bg.CornerRadius = 18f;
        var hole = LookCanvas.Decor(engine, "Hole", dial.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(68f, 68f), Palette.CardRaised, circle: true);
        var number = LookLabel.Fill(engine, "TimerGameOver", hole.Transform, "5", TypeScale.Heading);

        LookLabel.Create(engine, "Offer", t, "Keep your score?", TypeScale.Caption, new Vector2(0f, 1f), new Vector2(250f, -28f), new Vector2(260f, 28f), Palette.TextDim);
        var watch = LookButton.Create(engine, "WatchAdButton", t, "Watch ad to continue", Palette.Ads, new Vector2(0f, 0f), new Vector2(250f, 38f), new Vector2(260f, 50f),
            fontSize: TypeScale.Caption);
        var skip = LookButton.Create(engine, "SkipButton", t, "x", Palette.Card, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(44f, 44f),
            captionColor: Palette.TextDim);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(DrainDial, withEndEvent: false);
        var timer = root.AddComponent<timerAnimationManager>();
        timer.timerAnimator = animator;
        timer.loadingTime = Tuning.ContinueOfferSeconds;
        timer.timerGameOver = number;
        timer.isBoosterTimer = false;
        root.SetActive(false);
        return new Widgets(root, number, watch, skip);
    }

    /// <summary>
    /// A countdown's animation: one clip of a second, played at its "speed" parameter (1 ÷ the countdown's
    /// time), writing 1 down to 0; a booster countdown's clip calls "turnOffPanel" at its end.
    /// </summary>
    public static AnimatorController Controller(Action<SceneObject, float> setter, bool withEndEvent)
    {
        var controller = new AnimatorController().AddFloat("speed", 1f);
        var clip = new AnimationClip("countdown", 1f).AddCurve(setter, new Keyframe(0f, 1f), new Keyframe(1f, 0f));
        if (withEndEvent) clip.AddEvent(1f, nameof(timerAnimationManager.turnOffPanel));
        var state = controller.AddState("Countdown", clip);
        state.SpeedParameter = "speed";
        controller.DefaultState = state;
        return controller;
    }

    // The dial is the panel's first child.
    private static readonly Action<SceneObject, float> DrainDial = static (o, v) =>
    {
        if (o.Transform.ChildCount > 0 && o.Transform.GetChild(0).SceneObject.GetComponent<UiImage>() is { } dial) dial.FillAmount = v;
    };
}
