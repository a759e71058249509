/// <summary>
/// One indicator per timed pickup (zoom-out, shield, magnet) under the points card: its icon and a bar that
/// empties over the effect's length. Hidden until a pickup shows it; its animation hides it at the end.
/// </summary>
public static class BoosterIndicators
{
    public readonly record struct Widgets(SceneObject ZoomOut, SceneObject Shield, SceneObject Magnet);

    /// <summary>
    /// Builds the three indicators in fixed slots, top to bottom, each starting hidden. The sprite
    /// index, accent and duration on each line belong to the same pickup, so change them together.
    /// </summary>
    public static Widgets Build(Engine engine, Transform hud)
    {
        var art = FoodArt.Shared;
        var zoom = Indicator(engine, hud, "TimerBoosterUI", art.Pickups[2], Palette.Neutral, Tuning.ZoomOutIndicatorSeconds, 0);
        var shield = Indicator(engine, hud, "DefenderBoosterUI", art.Pickups[3], Palette.Play, Tuning.ShieldIndicatorSeconds, 1);
        var magnet = Indicator(engine, hud, "MagnetBoosterUI", art.Pickups[4], Palette.Ads, Tuning.MagnetIndicatorSeconds, 2);
        return new Widgets(zoom, shield, magnet);
    }

    private static SceneObject Indicator(Engine engine, Transform hud, string name, Sprite icon, Color accent, float seconds, int slot)
    {
        // Slots are 56 apart and 46 high, leaving 10 between them: slots 0, 1 and 2 sit at -130,
        // -186 and -242 from the top. A slot keeps its place even when the ones above it are
        // hidden.
        var obj = LookCanvas.Group(engine, name, hud, new Vector2(0f, 1f), new Vector2(130f, -130f - slot * 56f), new Vector2(220f, 46f));
        var bg = obj.AddComponent<UiImage>();
        bg.Color = new Color(0f, 0f, 0f, 0.45f);
        bg.CornerRadius = 23f;
        bg.RaycastTarget = false;
        // The icon has to be made before the track: DrainBar finds the track as the indicator's
        // second child, so another child put ahead of it would leave the bar undrained.
        var iconImage = LookCanvas.Decor(engine, "Icon", obj.Transform, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(36f, 36f), Color.White);
        iconImage.Sprite = icon;
        var track = LookCanvas.Decor(engine, "Track", obj.Transform, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(150f, 10f),
            new Color(1f, 1f, 1f, 0.15f), cornerRadius: 5f);
        var bar = engine.CreateObject("Bar", track.Transform);
        bar.AddComponent<UiRect>().Stretch();
        var bi = bar.AddComponent<UiImage>();
        bi.Color = accent;
        bi.CornerRadius = 5f;
        // Filled makes the image follow FillAmount, which is the value DrainBar writes on each
        // step of the countdown.
        bi.Type = ImageType.Filled;
        bi.RaycastTarget = false;

        var animator = obj.AddComponent<Animator>();
        // Shares the continue offer's one-second clip running from 1 to 0; here it also ends with
        // an event naming timerAnimationManager.turnOffPanel, so that component goes on this same
        // object.
        animator.Controller = CountdownPanel.Controller(DrainBar, withEndEvent: true);
        var timer = obj.AddComponent<timerAnimationManager>();
        timer.timerAnimator = animator;
        timer.loadingTime = seconds;
        timer.isBoosterTimer = true;
        // The panel is the whole indicator, so background, icon and bar go together.
        timer.panel = obj;
        obj.SetActive(false);
        return obj;
    }

    // The bar is the indicator's Track/Bar grandchild; the animator sits on the indicator.
    private static readonly Action<SceneObject, float> DrainBar = static (o, v) =>
    {
        // Writes nothing if the expected children or the image are absent, so a changed hierarchy
        // shows up as a bar that stays still, not as an error.
        if (o.Transform.ChildCount < 2) return;
        var track = o.Transform.GetChild(1);
        if (track.ChildCount > 0 && track.GetChild(0).SceneObject.GetComponent<UiImage>() is { } bar) bar.FillAmount = v;
    };
}
