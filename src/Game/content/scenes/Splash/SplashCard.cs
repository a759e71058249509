/// <summary>
/// The title card: the game's name over a dark backdrop with a snake curling under it, and a loading bar
/// that the splash animation fills by the time the menu starts loading.
/// </summary>
public static class SplashCard
{
    public readonly record struct Parts(SceneObject Root, Animator Animator);

    public static Parts Build(Engine engine)
    {
        var root = LookCanvas.Create(engine, "SplashCard", UiLayers.Panels);
        var t = root.Transform;
        LookCanvas.Fill(engine, "Backdrop", t, Palette.Backdrop);
        var glow = LookCanvas.Group(engine, "Glow", t, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900f, 900f));
        var g = glow.AddComponent<UiImage>();
        g.Color = Palette.BackdropGlow.WithAlpha(0.55f);
        g.Circle = true;

        SnakeMotif(engine, t, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f));

        LookLabel.Create(engine, "Title", t, "SNAKE ARENA", TypeScale.Display, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(1000f, 120f), Palette.Title);
        LookLabel.Create(engine, "Tagline", t, "Eat. Grow. Outlast them all.", TypeScale.Body, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(800f, 40f), Palette.TextDim);

        var track = LookCanvas.Group(engine, "LoadingTrack", t, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(420f, 10f));
        var ti = track.AddComponent<UiImage>();
        ti.Color = new Color(1f, 1f, 1f, 0.12f);
        ti.CornerRadius = 5f;
        var bar = engine.CreateObject("LoadingBar", track.Transform);
        bar.AddComponent<UiRect>().Stretch();
        var bi = bar.AddComponent<UiImage>();
        bi.Color = Palette.Title;
        bi.CornerRadius = 5f;
        bi.Type = ImageType.Filled;
        bi.FillAmount = 0f;
        var animator = bar.AddComponent<Animator>();
        animator.Controller = Controller(Tuning.SplashSeconds);
        LookLabel.Create(engine, "Loading", t, "Loading your progress", TypeScale.Small, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(420f, 24f), Palette.TextDim);
        return new Parts(root, animator);
    }

    /// <summary>One clip of a second that, at "Speed" 1 ÷ loading time, fills the bar by the moment the menu loads.</summary>
    public static AnimatorController Controller(float loadingTime)
    {
        var controller = new AnimatorController().AddFloat("Speed", 1f);
        var full = loadingTime > 1f ? (loadingTime - 1f) / loadingTime : 1f;
        var clip = new AnimationClip("splash", 1f)
            .AddCurve(Fill, new Keyframe(0f, 0f), new Keyframe(full, 1f));
        var state = controller.AddState("Splash", clip);
        state.SpeedParameter = "Speed";
        controller.DefaultState = state;
        return controller;
    }

    private static readonly Action<SceneObject, float> Fill = static (o, v) =>
    {
        if (o.GetComponent<UiImage>() is { } image) image.FillAmount = v;
    };

    /// <summary>A snake of round segments on a gentle wave, head to the right, drawn from plain circles.</summary>
    public static void SnakeMotif(Engine engine, Transform parent, Vector2 anchor, Vector2 center)
    {
        const int segments = 14;
        for (var i = 0; i < segments; i++)
        {
            var u = i / (float)(segments - 1);
            var x = -300f + 600f * u;
            var y = MathF.Sin(u * MathF.PI * 2.2f) * 34f;
            var size = 40f + 22f * u;
            var seg = LookCanvas.Group(engine, "Segment", parent, anchor, center + new Vector2(x, -y), new Vector2(size, size));
            var img = seg.AddComponent<UiImage>();
            img.Color = Color.Lerp(new Color(0.2f, 0.55f, 0.35f), Palette.Title, u);
            img.Circle = true;
        }
        var head = new Vector2(300f, -MathF.Sin(MathF.PI * 2.2f) * 34f) + center;
        foreach (var dy in new[] { -12f, 12f })
        {
            var eye = LookCanvas.Group(engine, "Eye", parent, anchor, head + new Vector2(12f, dy), new Vector2(16f, 16f));
            var e = eye.AddComponent<UiImage>();
            e.Color = Color.White;
            e.Circle = true;
            var pupil = LookCanvas.Group(engine, "Pupil", eye.Transform, new Vector2(0.5f, 0.5f), new Vector2(2f, 0f), new Vector2(8f, 8f));
            var p = pupil.AddComponent<UiImage>();
            p.Color = new Color(0.05f, 0.05f, 0.08f);
            p.Circle = true;
        }
    }
}
