/// <summary>Text labels in the type scale and palette.</summary>
public static class LookLabel
{
    /// <summary>A label at a point anchor of its parent.</summary>
    public static UiText Create(Engine engine, string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Fill(engine, name, parent, text, size, color, alignment);
        label.SceneObject.GetComponent<UiRect>()!.Place(anchor, position, box);
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static UiText Fill(Engine engine, string name, Transform parent, string text, float size, Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Palette.Text;
        label.Alignment = alignment;
        return label;
    }
}
