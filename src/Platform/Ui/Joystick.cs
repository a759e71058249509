namespace SnakeArena.Platform;

/// <summary>
/// The on-screen stick: pressing inside its rectangle and dragging sets the axes "Horizontal" and
/// "Vertical" from the knob's offset (up on screen is positive); releasing centres it.
/// Its first child, if any, is the knob and is moved with the pointer.
/// </summary>
public sealed class Joystick : Component, IPointerTarget
{
    [field: Stored] public float HandleRange { get; set; } = 1f;

    /// <summary>Current axes in [-1, 1] each, inside the unit circle.</summary>
    public Vector2 Axes { get; private set; }

    public bool AcceptsPointer => true;

    void IPointerTarget.PointerDown(Vector2 referencePoint, Rect rect) => Track(referencePoint, rect);
    void IPointerTarget.PointerDrag(Vector2 referencePoint, Rect rect) => Track(referencePoint, rect);

    void IPointerTarget.PointerUp(Vector2 referencePoint, Rect rect, bool inside) => SetAxes(Vector2.Zero, 0f);

    private void Track(Vector2 p, Rect rect)
    {
        var radius = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) / 2f);
        var offset = (p - rect.Center) / radius;
        offset.Y = -offset.Y;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        SetAxes(offset, radius);
    }

    private void SetAxes(Vector2 axes, float radius)
    {
        Axes = axes;
        Engine.Input.SetVirtualAxes(axes);
        if (Transform.ChildCount > 0 && Transform.GetChild(0).SceneObject.GetComponent<UiRect>() is { } knob)
        {
            knob.AnchoredPosition = new Vector2(axes.X, -axes.Y) * radius * HandleRange;
        }
    }

    internal override void OnDetachedActive()
    {
        if (Axes != Vector2.Zero) SetAxes(Vector2.Zero, 0f);
    }
}
