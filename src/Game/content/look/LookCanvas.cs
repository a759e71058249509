/// <summary>Makes canvases and the full-screen pieces every screen starts from.</summary>
public static class LookCanvas
{
    /// <summary>A screen-space canvas at a layer of <see cref="UiLayers"/>, at the 1280x720 reference size.</summary>
    public static SceneObject Create(Engine engine, string name, int layer, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Layer = UiLayers.LayerOf(layer);
        canvas.SortOrder = layer;
        return obj;
    }

    /// <summary>A widget that fills its parent: a backdrop, a dim or an empty group.</summary>
    public static SceneObject Fill(Engine engine, string name, Transform parent, Color? color = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        if (color is { } c) obj.AddComponent<UiImage>().Color = c;
        return obj;
    }

    /// <summary>A full-screen dim that takes every press behind it, for modal panels.</summary>
    public static SceneObject Dim(Engine engine, string name, Transform parent)
    {
        var dim = Fill(engine, name, parent, Palette.Dim);
        dim.AddComponent<UiButton>();
        return dim;
    }

    /// <summary>An empty widget placed at a point anchor, to group others.</summary>
    public static SceneObject Group(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }
}
