namespace SnakeArena.Platform;

/// <summary>
/// A scrolling list: this widget is the viewport (it clips its children), <see cref="Content"/> is the
/// child that moves. The mouse wheel scrolls it while the pointer is over it; a drag scrolls it, also a
/// drag that began on a button inside it once it passes <see cref="UiSystem.DragThreshold"/> (the button
/// then does not click). Content is kept inside the viewport: it scrolls only along an allowed axis
/// where it is larger than the viewport.
/// </summary>
public sealed class ScrollView : Component, IPointerTarget
{
    [field: Stored] public UiRect? Content { get; set => SetLayout(ref field, value); }
    [field: Stored] public bool Horizontal { get; set; }
    [field: Stored] public bool Vertical { get; set; } = true;

    /// <summary>Reference units moved per wheel notch.</summary>
    [field: Stored] public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>The viewport's rect from the last layout pass, reference units, y down.</summary>
    public Rect ViewportRect { get; internal set; }

    /// <summary>The content's rect from the last layout pass.</summary>
    public Rect ContentRect { get; internal set; }

    internal float ContentScale = 1f;

    public bool AcceptsPointer => true;

    /// <summary>True when the content can move along x (dx != 0) or y.</summary>
    public bool CanScroll(bool horizontal) => horizontal
        ? Horizontal && ContentRect.Width > ViewportRect.Width + 0.01f
        : Vertical && ContentRect.Height > ViewportRect.Height + 0.01f;

    /// <summary>Moves the content by a distance in reference units (y down, as the pointer moves), kept inside the viewport.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is not { IsAlive: true } content) return;
        var d = Vector2.Zero;
        if (CanScroll(true))
        {
            var x = Math.Clamp(delta.X, ViewportRect.Right - ContentRect.Right, ViewportRect.X - ContentRect.X);
            d.X = x;
        }
        if (CanScroll(false))
        {
            var y = Math.Clamp(delta.Y, ViewportRect.Bottom - ContentRect.Bottom, ViewportRect.Y - ContentRect.Y);
            d.Y = y;
        }
        if (d == Vector2.Zero) return;
        var s = ContentScale <= 0f ? 1f : ContentScale;
        content.AnchoredPosition += new Vector2(d.X / s, -d.Y / s);
        ContentRect = new Rect(ContentRect.X + d.X, ContentRect.Y + d.Y, ContentRect.Width, ContentRect.Height);
    }

    /// <summary>Scrolled share along y: 0 at the top, 1 at the bottom (0 when it cannot scroll).</summary>
    public float VerticalPosition
    {
        get
        {
            var range = ContentRect.Height - ViewportRect.Height;
            return range <= 0f ? 0f : (ViewportRect.Y - ContentRect.Y) / range;
        }
    }

    private Vector2 _last;

    void IPointerTarget.PointerDown(in UiPointer p) => _last = p.Position;

    void IPointerTarget.PointerDrag(in UiPointer p)
    {
        ScrollBy(p.Position - _last);
        _last = p.Position;
    }

    void IPointerTarget.PointerUp(in UiPointer p) { }
}
