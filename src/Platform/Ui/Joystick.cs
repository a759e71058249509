namespace SnakeArena.Platform;

/// <summary>
/// The on-screen stick: a press inside its rect and a drag set the axes "Horizontal" and "Vertical"
/// from the knob's offset (up on screen is positive); releasing centres it. Fixed: the stick's first
/// child is the knob and the centre is the rect's centre. Floating: the rect is the zone, its first
/// child is the stick's base, which jumps under the press that lands in the zone (taking that same
/// press), the base's first child is the knob, and the base returns to its rest place on release.
/// </summary>
public sealed class Joystick : Component, IPointerTarget
{
    [field: Stored] public float HandleRange { get; set; } = 1f;
    [field: Stored] public bool Floating { get; set; }

    private Vector2 _center;
    private Vector2? _restPosition;
    private UiRect? _restBase;

    /// <summary>Current axes in [-1, 1] each, inside the unit circle.</summary>
    public Vector2 Axes { get; private set; }

    public bool AcceptsPointer => true;

    private UiRect? Base => Floating && Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<UiRect>() : null;

    private UiRect? Knob
    {
        get
        {
            var holder = Floating ? Base?.Transform : Transform;
            return holder is { ChildCount: > 0 } ? holder.GetChild(0).SceneObject.GetComponent<UiRect>() : null;
        }
    }

    void IPointerTarget.PointerDown(in UiPointer p)
    {
        _center = p.Rect.Center;
        if (Base is { } b)
        {
            if (_restBase != b) { _restBase = b; _restPosition = null; }
            _restPosition ??= b.AnchoredPosition;
            // Move the base so its pivot lands under the press, in the zone's y-up offsets.
            var zone = p.Rect;
            var anchorX = zone.X + zone.Width * b.AnchorMin.X;
            var anchorY = zone.Bottom - zone.Height * b.AnchorMin.Y;
            b.AnchoredPosition = new Vector2(p.Position.X - anchorX, anchorY - p.Position.Y);
            _center = p.Position;
        }
        Track(p);
    }

    void IPointerTarget.PointerDrag(in UiPointer p) => Track(p);

    void IPointerTarget.PointerUp(in UiPointer p)
    {
        SetAxes(Vector2.Zero, 0f);
        if (_restBase is { IsAlive: true } b && _restPosition is { } rest) b.AnchoredPosition = rest;
    }

    private float Radius(in UiPointer p)
    {
        if (Base is { } b) return MathF.Max(1f, MathF.Min(b.SizeDelta.X, b.SizeDelta.Y) / 2f);
        return MathF.Max(1f, MathF.Min(p.Rect.Width, p.Rect.Height) / 2f);
    }

    private void Track(in UiPointer p)
    {
        var radius = Radius(p);
        var offset = (p.Position - _center) / radius;
        offset.Y = -offset.Y;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        SetAxes(offset, radius);
    }

    private void SetAxes(Vector2 axes, float radius)
    {
        Axes = axes;
        Engine.Input.SetVirtualAxes(axes);
        if (Knob is { } knob) knob.AnchoredPosition = axes * radius * HandleRange;
    }

    internal override void OnDetachedActive()
    {
        if (Axes != Vector2.Zero) SetAxes(Vector2.Zero, 0f);
    }
}
