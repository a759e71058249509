/// <summary>An on/off switch with its caption to the left: a pill whose knob slides right and lights up while on.</summary>
public static class LookToggle
{
    /// <summary>
    /// Width and height of the pill. The row height, the caption's width and the knob offsets below
    /// are all worked out from it, but the 34-unit knobs are not, so a new height needs a new knob
    /// size too.
    /// </summary>
    public static readonly Vector2 SwitchSize = new(84f, 44f);

    /// <summary>The toggle in a row of <paramref name="width"/> at a point anchor; listen with <c>toggle.OnValueChanged</c>.</summary>
    public static UiToggle Create(Engine engine, string name, Transform parent, string caption, Vector2 anchor, Vector2 position, float width = 420f,
        Color? accent = null)
    {
        var row = LookCanvas.Group(engine, name, parent, anchor, position, new Vector2(width, SwitchSize.Y + 8f));
        // The caption takes what the switch and a 16-unit gap leave: at the default width of 420
        // that is 320, centred 160 from the left edge, so it ends at 320 and the switch starts at
        // 336. A row must therefore be wider than 100.
        LookLabel.Create(engine, "Caption", row.Transform, caption, TypeScale.Body, new Vector2(0f, 0.5f), new Vector2((width - SwitchSize.X - 16f) / 2f, 0f),
            new Vector2(width - SwitchSize.X - 16f, SwitchSize.Y), Palette.Text, TextAlignment.Left);

        var track = engine.CreateObject("Switch", row.Transform);
        track.AddComponent<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-SwitchSize.X / 2f, 0f), SwitchSize);
        var ti = track.AddComponent<UiImage>();
        ti.Color = Palette.CardRaised;
        ti.CornerRadius = SwitchSize.Y / 2f;
        var toggle = track.AddComponent<UiToggle>();
        toggle.Looks = LookSelectable.Standard;
        // Belongs to the track itself, so it stays in place in both states. Its centre is 22 from
        // the left end, which leaves a 5-unit rim around the knob.
        LookCanvas.Decor(engine, "OffKnob", track.Transform, new Vector2(0f, 0.5f), new Vector2(SwitchSize.Y / 2f, 0f), new Vector2(34f, 34f), Palette.TextDim, circle: true);

        // Made after the off knob so that it draws over it; it fills the whole pill and hides that
        // knob while shown.
        var on = engine.CreateObject("On", track.Transform);
        on.AddComponent<UiRect>().Stretch();
        var oi = on.AddComponent<UiImage>();
        oi.Color = accent ?? Palette.Play;
        oi.CornerRadius = SwitchSize.Y / 2f;
        oi.RaycastTarget = false;
        LookCanvas.Decor(engine, "OnKnob", on.Transform, new Vector2(1f, 0.5f), new Vector2(-SwitchSize.Y / 2f, 0f), new Vector2(34f, 34f), Color.White, circle: true);
        // The fill and its right-hand knob are one object, so they show and hide together; nothing
        // here moves a knob.
        toggle.Checkmark = on;
        return toggle;
    }
}
