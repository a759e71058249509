/// <summary>A slider on a rounded track with an accent fill and a round handle; not interactable, it is a progress bar.</summary>
public static class LookSlider
{
    /// <summary>The slider at a point anchor; a progress bar has no handle.</summary>
    public static UiSlider Create(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? accent = null,
        bool interactable = true)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var track = obj.AddComponent<UiImage>();
        track.Color = new Color(1f, 1f, 1f, 0.12f);
        track.CornerRadius = size.Y / 2f;
        var slider = obj.AddComponent<UiSlider>();
        slider.Looks = LookSelectable.Standard;
        slider.Interactable = interactable;

        var fill = engine.CreateObject("Fill", obj.Transform);
        var fillRect = fill.AddComponent<UiRect>();
        fillRect.SizeDelta = Vector2.Zero;
        var fi = fill.AddComponent<UiImage>();
        fi.Color = accent ?? Palette.Play;
        fi.CornerRadius = size.Y / 2f;
        fi.RaycastTarget = false;
        slider.FillRect = fillRect;

        if (interactable)
        {
            var knob = size.Y * 2f;
            var handle = LookCanvas.Decor(engine, "Handle", obj.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knob, knob), Color.White, circle: true);
            slider.HandleRect = handle.SceneObject.GetComponent<UiRect>();
        }
        return slider;
    }
}
