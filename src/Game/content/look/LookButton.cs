/// <summary>Rounded buttons in an action's accent colour, with a caption.</summary>
public static class LookButton
{
    public const float Radius = 16f;
    public static readonly Vector2 Wide = new(360f, 68f);
    public static readonly Vector2 Square = new(64f, 64f);

    /// <summary>A button at a point anchor that calls <paramref name="onClick"/> when clicked.</summary>
    public static UiButton Create(Engine engine, string name, Transform parent, string caption, Color accent, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = TypeScale.Body)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Color = accent;
        image.CornerRadius = Radius;
        var button = obj.AddComponent<UiButton>();
        if (onClick != null) button.AddClickHandler(onClick);
        if (caption.Length > 0) LookLabel.Fill(engine, "Caption", obj.Transform, caption, fontSize, Palette.TextOnAccent);
        return button;
    }
}
