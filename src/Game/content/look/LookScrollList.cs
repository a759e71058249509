/// <summary>A clipped, scrollable column: rows added to <c>Content</c> stack from the top at their own height.</summary>
public static class LookScrollList
{
    public readonly record struct Widgets(ScrollView View, UiRect Content);

    /// <summary>The list's viewport at a point anchor; wheel and drag scroll it.</summary>
    public static Widgets Create(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing = 12f)
    {
        var viewport = engine.CreateObject(name, parent);
        viewport.AddComponent<UiRect>().Place(anchor, position, size);
        var vi = viewport.AddComponent<UiImage>();
        vi.Color = new Color(0f, 0f, 0f, 0.18f);
        vi.CornerRadius = 14f;
        viewport.AddComponent<UiMask>();
        var view = viewport.AddComponent<ScrollView>();

        var content = engine.CreateObject("Content", viewport.Transform);
        var rect = content.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, 0f), new Vector2(0.5f, 1f));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Vector4(12f, 12f, 12f, 12f);
        layout.Spacing = spacing;
        layout.ControlChildCrossSize = true;
        content.AddComponent<ContentSizeFitter>().FitHeight = true;
        view.Content = rect;
        view.Vertical = true;
        return new Widgets(view, rect);
    }
}
