/// <summary>
/// The title card: the game's name over a dark backdrop with a snake curling under it, and a loading bar
/// that the splash animation fills by the time the menu starts loading.
/// </summary>
public static class SplashCard
{
    public readonly record struct Widgets(SceneObject Root, Animator Animator);

    /// <summary>
    /// Returns the root, to which the splash scene adds its manager, and the animator, which that
    /// manager drives.
    /// </summary>
    public static Widgets Build(Engine engine)
    {
        var root = LookCanvas.Create(engine, "SplashCard", CanvasLayer.Panels);
        var t = root.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        LookCanvas.Fill(engine, "Backdrop", t, Palette.Backdrop, blocks: true);
        LookCanvas.Decor(engine, "Glow", t, centre, new Vector2(0f, 30f), new Vector2(900f, 900f), Palette.BackdropGlow.WithAlpha(0.55f), circle: true);

        SnakeMotif(engine, t, centre, new Vector2(0f, -70f));
        LookLabel.Create(engine, "Title", t, "SNAKE ARENA", TypeScale.Display, centre, new Vector2(0f, 90f), new Vector2(1000f, 120f), Palette.Title);
        LookLabel.Create(engine, "Tagline", t, "Eat. Grow. Outlast them all.", TypeScale.Body, centre, new Vector2(0f, 10f), new Vector2(800f, 40f), Palette.TextDim);

        var bottom = new Vector2(0.5f, 0f);
        var track = LookCanvas.Decor(engine, "LoadingTrack", t, bottom, new Vector2(0f, 90f), new Vector2(420f, 10f), new Color(1f, 1f, 1f, 0.12f), cornerRadius: 5f);
        var bar = engine.CreateObject("LoadingBar", track.Transform);
        bar.AddComponent<UiRect>().Stretch();
        var bi = bar.AddComponent<UiImage>();
        bi.Color = Palette.Title;
        bi.CornerRadius = 5f;
        // A filled image shows only the FillAmount share of itself, so the bar can stay stretched
        // over its track while the animation changes one number, starting from 0.
        bi.Type = ImageType.Filled;
        bi.FillAmount = 0f;
        bi.RaycastTarget = false;
        // Has to be on the bar's own object, since the Fill curve looks for the image on the
        // object it is given.
        var animator = bar.AddComponent<Animator>();
        // The splash scene passes the same Tuning value to SplashManager as its loading time; if
        // the two differed, the bar would no longer fill in step with the wait.
        animator.Controller = Controller(Tuning.SplashSeconds);
        LookLabel.Create(engine, "Loading", t, "Loading your progress", TypeScale.Small, bottom, new Vector2(0f, 60f), new Vector2(420f, 24f), Palette.TextDim);
        return new Widgets(root, animator);
    }

    /// <summary>One clip of a second that, at "Speed" 1 ÷ loading time, fills the bar by the moment the menu loads.</summary>
    public static AnimatorController Controller(float loadingTime)
    {
        // Starts at 1, which plays the clip in one second; the speed has to be set to 1 ÷ loading
        // time for the bar to last the whole wait.
        var controller = new AnimatorController().AddFloat("Speed", 1f);
        // Places the full bar one second before the loading time ends. For 5 seconds the key is at
        // 4 / 5 = 0.8 of the clip, reached after 4 seconds at speed 0.2. Times of 1 or less use
        // the clip's end, which avoids a zero or negative key and a division by zero.
        var full = loadingTime > 1f ? (loadingTime - 1f) / loadingTime : 1f;
        var clip = new AnimationClip("splash", 1f)
            .AddCurve(Fill, new Keyframe(0f, 0f), new Keyframe(full, 1f));
        var state = controller.AddState("Splash", clip);
        state.SpeedParameter = "Speed";
        controller.DefaultState = state;
        return controller;
    }

    /// <summary>
    /// Applies the curve's value to the bar, and does nothing when the object has no image.
    /// </summary>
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
            // Runs from exactly 0 at the tail to 1 at the head, hence the division by 13 and not
            // 14; position, size and colour all follow it.
            var u = i / (float)(segments - 1);
            var position = center + new Vector2(-300f + 600f * u, MathF.Sin(u * MathF.PI * 2.2f) * 34f);
            // Diameters grow from 40 to 62 while centres are about 46 units apart horizontally, so
            // the tail shows small gaps and the segments near the head overlap.
            var size = 40f + 22f * u;
            LookCanvas.Decor(engine, "Segment", parent, anchor, position, new Vector2(size, size),
                Color.Lerp(new Color(0.2f, 0.55f, 0.35f), Palette.Title, u), circle: true);
        }
        // Repeats the segment formula for u = 1, about 20 units off the centre line. A change to
        // the wave or the length above must be made here too, or the eyes leave the head.
        var head = center + new Vector2(300f, MathF.Sin(MathF.PI * 2.2f) * 34f);
        foreach (var dy in new[] { -12f, 12f })
        {
            var eye = LookCanvas.Decor(engine, "Eye", parent, anchor, head + new Vector2(12f, dy), new Vector2(16f, 16f), Color.White, circle: true);
            LookCanvas.Decor(engine, "Pupil", eye.Transform, new Vector2(0.5f, 0.5f), new Vector2(2f, 0f), new Vector2(8f, 8f), new Color(0.05f, 0.05f, 0.08f), circle: true);
        }
    }
}
