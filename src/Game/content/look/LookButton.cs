/// <summary>Rounded buttons in an action's accent colour (<see cref="Palette"/>), with a caption and the standard looks.</summary>
public static class LookButton
{
    public const float Radius = 16f;
    public static readonly Vector2 Wide = new(360f, 68f);
    public static readonly Vector2 Square = new(64f, 64f);

    /// <summary>
    /// A button at a point anchor. Bind it with <c>button.OnClick.Bind(target, "operation")</c>, which clones keep;
    /// <paramref name="onClick"/> is a code listener, for buttons that are never cloned.
    /// </summary>
    public static UiButton Create(Engine engine, string name, Transform parent, string caption, Color accent, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = TypeScale.Body, Color? captionColor = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Color = accent;
        image.CornerRadius = MathF.Min(Radius, size.Y / 2f);
        var button = obj.AddComponent<UiButton>();
        button.Looks = LookSelectable.Standard;
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (caption.Length > 0) LookLabel.Fill(engine, "Caption", obj.Transform, caption, fontSize, captionColor ?? Palette.TextOnAccent);
        return button;
    }
}
