/// <summary>On/off switches of the Home screen: a sliding switch and a segment of a choice.</summary>
public static class HomeSwitch
{
    public static readonly Vector2 SwitchSize = new(112f, 54f);

    /// <summary>A switch: a dark track with the knob on the left, an accent track with the knob on the right while on.</summary>
    public static UiToggle Slide(Engine engine, string name, Transform parent, Color accent, Vector2 anchor, Vector2 position)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, SwitchSize);
        var track = obj.AddComponent<UiImage>();
        track.Color = Palette.CardRaised;
        track.CornerRadius = SwitchSize.Y / 2f;
        Knob(engine, obj.Transform, "OffKnob", 0f, Palette.TextDim);
        var on = LookCanvas.Fill(engine, "On", obj.Transform, accent);
        on.GetComponent<UiImage>()!.CornerRadius = SwitchSize.Y / 2f;
        Knob(engine, on.Transform, "Knob", 1f, Palette.Text);
        var toggle = obj.AddComponent<UiToggle>();
        toggle.Checkmark = on;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>One segment of a choice (left or right): filled with the accent while on.</summary>
    public static UiToggle Segment(Engine engine, string name, Transform parent, string caption, Color accent, Vector2 anchor, Vector2 position, Vector2 size,
        UiToggleGroup group)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var bg = obj.AddComponent<UiImage>();
        bg.Color = Palette.CardRaised;
        bg.CornerRadius = 14f;
        var on = LookCanvas.Fill(engine, "On", obj.Transform, accent);
        on.GetComponent<UiImage>()!.CornerRadius = 14f;
        LookLabel.Fill(engine, "Caption", obj.Transform, caption, TypeScale.Caption, Palette.Text);
        var toggle = obj.AddComponent<UiToggle>();
        toggle.Checkmark = on;
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    private static void Knob(Engine engine, Transform parent, string name, float side, Color color)
    {
        var d = SwitchSize.Y - 12f;
        var knob = LookCanvas.Group(engine, name, parent, new Vector2(side, 0.5f), new Vector2(side < 0.5f ? 6f + d / 2f : -6f - d / 2f, 0f), new Vector2(d, d));
        var k = knob.AddComponent<UiImage>();
        k.Color = color;
        k.Circle = true;
        k.RaycastTarget = false;
    }
}
