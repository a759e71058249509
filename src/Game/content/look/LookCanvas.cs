/// <summary>
/// Canvases and the plain pieces every screen starts from. Anchors and positions are y-up, in the
/// 1280x720 reference space: anchor (0.5, 1) is the top centre, and a positive y moves a widget up.
/// </summary>
public static class LookCanvas
{
    /// <summary>A screen-space canvas in a layer (HUD, panels, overlays, cover...); <paramref name="sortOrder"/> orders canvases of one layer.</summary>
    public static SceneObject Create(Engine engine, string name, CanvasLayer layer, Transform? parent = null, int sortOrder = 0)
    {
        var obj = engine.CreateObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Layer = layer;
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A canvas at a sort order of <see cref="UiLayers"/>, in the canvas layer that order belongs to.</summary>
    public static SceneObject Create(Engine engine, string name, int order, Transform? parent = null) =>
        Create(engine, name, UiLayers.LayerOf(order), parent, order);

    /// <summary>A widget filling its parent; with a colour it is a backdrop, which takes the presses on it unless <paramref name="blocks"/> is false.</summary>
    public static SceneObject Fill(Engine engine, string name, Transform parent, Color? color = null, bool blocks = true)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        if (color is { } c)
        {
            var image = obj.AddComponent<UiImage>();
            image.Color = c;
            image.RaycastTarget = blocks;
        }
        return obj;
    }

    /// <summary>A full-screen dim that takes every press behind it (for a panel's own backdrop; <see cref="LookPanel"/> makes one with its card).</summary>
    public static SceneObject Dim(Engine engine, string name, Transform parent) => Fill(engine, name, parent, Palette.Dim, blocks: true);

    /// <summary>An empty widget at a point anchor, to group others.</summary>
    public static SceneObject Group(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>A drawn shape that never takes a press: glows, motifs, accents, icons.</summary>
    public static UiImage Decor(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        bool circle = false, float cornerRadius = 0f)
    {
        var image = Group(engine, name, parent, anchor, position, size).AddComponent<UiImage>();
        image.Color = color;
        image.Circle = circle;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }
}
