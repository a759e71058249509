namespace SnakeArena.Platform;

/// <summary>
/// A screen-space surface for widgets. Layout is in reference units (default 1280x720); the canvas
/// scales them by the shorter side: scale = min(screen width / reference width, screen height /
/// reference height), so the whole reference area always fits and the longer side gains room.
/// A canvas on a child of another canvas's object is drawn on its own, over the whole screen.
/// </summary>
public sealed class Canvas : Component
{
    [Stored] private CanvasLayer _layer;
    [Stored] private int _sortOrder;

    internal int Sequence;

    [field: Stored] public Vector2 ReferenceResolution { get; set => SetLayout(ref field, value); } = new(1280, 720);

    /// <summary>The fixed layer the canvas draws in; changing it re-sorts the canvases.</summary>
    public CanvasLayer Layer
    {
        get => _layer;
        set { if (_layer == value) return; _layer = value; Resort(); }
    }

    /// <summary>Order within the layer, lowest first; changing it re-sorts the canvases.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder == value) return; _sortOrder = value; Resort(); }
    }

    /// <summary>Reference units to pixels for a screen of this size.</summary>
    public float ScaleFor(Vector2 screen) =>
        MathF.Max(1e-4f, MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y));

    /// <summary>The canvas area in reference units for a screen of this size.</summary>
    public Rect RectFor(Vector2 screen)
    {
        var s = ScaleFor(screen);
        return new Rect(0, 0, screen.X / s, screen.Y / s);
    }

    private void Resort()
    {
        if (IsAttached && SceneObject.ActiveInHierarchy) Engine.Ui.SortCanvases();
    }

    internal override void OnAttachedActive() => Engine.Ui.AddCanvas(this);
    internal override void OnDetachedActive() => Engine.Ui.RemoveCanvas(this);
}
