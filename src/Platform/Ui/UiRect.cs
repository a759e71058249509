namespace SnakeArena.Platform;

/// <summary>
/// Where a widget sits inside its parent widget (or its canvas): anchors as fractions of the parent
/// (0,0 top-left, 1,1 bottom-right), a pivot, the pivot's offset from the anchor point, and the size
/// beyond the anchored region, all in reference units.
/// </summary>
public sealed class UiRect : Component
{
    [field: Stored] public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    [field: Stored] public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    [field: Stored] public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    [field: Stored] public Vector2 AnchoredPosition { get; set; }
    [field: Stored] public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Places the widget at a point anchor: a fixed size at an offset from that point of the parent.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="margin"/> on every side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The rectangle in reference units of the canvas, for a screen of the given size.</summary>
    public Rect Resolve(Vector2 screen)
    {
        var parentRect = Transform.Parent?.SceneObject.GetComponent<UiRect>() is { } parentUi
            ? parentUi.Resolve(screen)
            : SceneObject.GetComponentInParent<Canvas>()?.RectFor(screen) ?? new Rect(0, 0, screen.X, screen.Y);
        return Within(parentRect);
    }

    public Rect Within(Rect parent)
    {
        var regionMin = parent.Min + parent.Size * AnchorMin;
        var regionSize = parent.Size * (AnchorMax - AnchorMin);
        var size = regionSize + SizeDelta;
        var pivotPos = regionMin + regionSize * Pivot + AnchoredPosition;
        var min = pivotPos - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
