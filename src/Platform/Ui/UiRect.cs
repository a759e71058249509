namespace SnakeArena.Platform;

/// <summary>
/// Where a widget sits inside its parent widget (or its canvas), y up as the content is written:
/// anchors as fractions of the parent (0,0 bottom-left, 1,1 top-right), a pivot (same convention),
/// the pivot's offset from the anchor point (positive y is up), and the size beyond the anchored
/// region, all in reference units. A parent without a <see cref="UiRect"/> passes its own area on
/// unchanged. <see cref="Transform.LocalScale"/> (x, y) scales the widget and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    [field: Stored] public Vector2 AnchorMin { get; set => SetLayout(ref field, value); } = new(0.5f, 0.5f);
    [field: Stored] public Vector2 AnchorMax { get; set => SetLayout(ref field, value); } = new(0.5f, 0.5f);
    [field: Stored] public Vector2 Pivot { get; set => SetLayout(ref field, value); } = new(0.5f, 0.5f);
    [field: Stored] public Vector2 AnchoredPosition { get; set => SetLayout(ref field, value); }
    [field: Stored] public Vector2 SizeDelta { get; set => SetLayout(ref field, value); } = new(100, 100);

    /// <summary>The rect the last layout pass gave the widget, in its canvas's reference units (y down); scale applied.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The same rect in screen pixels.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Places the widget at a point anchor: a fixed size at an offset (y up) from that point of the parent.</summary>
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
        Pivot = new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>The size the widget has inside a parent area of this size.</summary>
    public Vector2 SizeWithin(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>This widget's rect inside a parent rect (y down), before its own scale.</summary>
    public Rect Within(Rect parent)
    {
        var regionSize = parent.Size * (AnchorMax - AnchorMin);
        var size = regionSize + SizeDelta;
        // Fractions and offsets count up from the parent's bottom edge.
        var pivotX = parent.X + parent.Width * AnchorMin.X + regionSize.X * Pivot.X + AnchoredPosition.X;
        var pivotY = parent.Bottom - parent.Height * AnchorMin.Y - regionSize.Y * Pivot.Y - AnchoredPosition.Y;
        return new Rect(pivotX - size.X * Pivot.X, pivotY - size.Y * (1f - Pivot.Y), size.X, size.Y);
    }
}
