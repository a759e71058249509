namespace SnakeArena.Platform;

/// <summary>
/// A screen-space surface for widgets. Layout is in reference units (default 1280x720); the canvas
/// scales them by the shorter side: scale = min(screen width / reference width, screen height /
/// reference height), so the whole reference area always fits and the longer side gains room.
/// A canvas on a child of another canvas's object is drawn on its own, over the whole screen.
/// The player's interface scale (<see cref="UiSystem.Scale"/>) multiplies that, as far as the canvas's
/// <see cref="MinimumArea"/> still fits on the screen.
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

    /// <summary>
    /// The smallest area (reference units) the canvas's layout fits in; a larger interface scale stops where the
    /// area would shrink below it. Unset, it is the reference resolution: the layout fills the screen at scale 1.
    /// </summary>
    [field: Stored] public Vector2 MinimumArea { get; set => SetLayout(ref field, value); }

    /// <summary>Reference units to pixels for a screen of this size, with the engine's interface scale when attached.</summary>
    public float ScaleFor(Vector2 screen) => ScaleFor(screen, IsAttached ? Engine.Ui.Scale : 1f);

    /// <summary>Reference units to pixels for a screen of this size and an interface scale.</summary>
    public float ScaleFor(Vector2 screen, float interfaceScale)
    {
        var fit = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        var scale = fit * interfaceScale;
        var least = MinimumArea.X > 0f && MinimumArea.Y > 0f ? MinimumArea : ReferenceResolution;
        // Growing is limited by the layout's room; shrinking always fits.
        if (interfaceScale > 1f) scale = MathF.Max(fit, MathF.Min(scale, MathF.Min(screen.X / least.X, screen.Y / least.Y)));
        return MathF.Max(1e-4f, scale);
    }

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
