namespace SnakeArena.Platform;

/// <summary>
/// A content bundle read into memory and checked whole. Its assets are scene-object templates,
/// listed in the manifest's order and built on demand; unloading lets go of the bundle and, unless
/// asked otherwise, keeps the templates already built (and the images they show).
/// </summary>
public sealed class ContentBundle
{
    private readonly Engine _engine;
    private readonly List<string> _assets;
    private Dictionary<string, TemplateNode>? _templates;
    private readonly Dictionary<string, SceneObject> _loaded = new(StringComparer.Ordinal);

    internal ContentBundle(Engine engine, string path, List<string> assets, Dictionary<string, TemplateNode> templates)
    {
        _engine = engine;
        Path = path;
        _assets = assets;
        _templates = templates;
    }

    public string Path { get; }

    /// <summary>The asset names in the manifest's order.</summary>
    public IReadOnlyList<string> AssetNames => _assets;

    public bool IsLoaded => _templates != null;

    /// <summary>The template of a named asset, built once; null when the bundle has no such asset or was unloaded.</summary>
    public SceneObject? LoadAsset(string name)
    {
        if (_loaded.TryGetValue(name, out var built) && built.IsAlive) return built;
        if (_templates == null || !_templates.TryGetValue(name, out var node)) return null;
        var root = _engine.CreateTemplate(node.Name);
        try
        {
            Fill(root, node);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _engine.Destroy(root);
            _engine.Log.Error($"Asset '{name}' of {Path} could not be built: {e.Message}");
            return null;
        }
        _loaded[name] = root;
        return root;
    }

    /// <summary>Lets go of the bundle's data; with <paramref name="unloadAllLoadedObjects"/> the templates built from it go too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        _templates = null;
        if (unloadAllLoadedObjects)
        {
            foreach (var t in _loaded.Values) _engine.Destroy(t);
        }
        _loaded.Clear();
    }

    private void Fill(SceneObject obj, TemplateNode node)
    {
        obj.Tag = node.Tag;
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalRotation = MathX.FromYawDegrees(node.Yaw);
        obj.Transform.LocalScale = node.Scale;
        if (node.Sprite is { } s)
        {
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = s.Sprite;
            r.Color = s.Color;
            r.SortingOrder = s.SortingOrder;
        }
        if (node.Canvas is { } c)
        {
            var canvas = obj.AddComponent<Canvas>();
            canvas.Layer = c.Layer;
            canvas.SortOrder = c.SortOrder;
        }
        if (node.Rect is { } rect)
        {
            // Bundles place widgets as the engine does: y-up, anchors and pivot from the bottom-left.
            var u = obj.AddComponent<UiRect>();
            u.AnchorMin = rect.AnchorMin;
            u.AnchorMax = rect.AnchorMax;
            u.Pivot = rect.Pivot;
            u.AnchoredPosition = rect.Position;
            u.SizeDelta = rect.Size;
        }
        if (node.Image is { } image)
        {
            var i = obj.AddComponent<UiImage>();
            i.Sprite = image.Sprite;
            i.Color = image.Color;
        }
        if (node.Label is { } label)
        {
            var t = obj.AddComponent<UiText>();
            t.Text = label.Text;
            t.FontSize = label.FontSize;
            t.Color = label.Color;
            t.Alignment = label.Alignment;
        }
        foreach (var b in node.Behaviours)
        {
            var behaviour = b.Entry.Create();
            foreach (var (field, value) in b.Values) field.SetValue(behaviour, value);
            obj.AddComponent(behaviour);
        }
        foreach (var child in node.Children) Fill(_engine.CreateObject(child.Name, obj.Transform), child);
        if (!node.Active) obj.SetActive(false);
    }
}
