/// <summary>A floating stick: wherever a touch or left click begins, the joystick moves under it.</summary>
public sealed class TouchInputManager : Behaviour
{
    public SceneObject? joystick;
    public SceneObject? button;

    protected override void Update()
    {
        if (!Input.PointerPressed || joystick == null) return;
        var rect = joystick.GetComponent<UiRect>();
        var canvas = joystick.GetComponentInParent<Canvas>();
        if (rect == null) return;
        // The pointer is in screen pixels; the stick sits in its canvas's reference units.
        var scale = canvas?.ScaleFor(Input.ScreenSize) ?? 1f;
        var point = Input.PointerPosition / scale;
        var parentRect = rect.Transform.Parent?.SceneObject.GetComponent<UiRect>()?.Rect
            ?? canvas?.RectFor(Input.ScreenSize) ?? new Rect(0, 0, Input.ScreenSize.X, Input.ScreenSize.Y);
        // Anchored positions count up from the anchor, resolved rects count down from the top.
        var anchorX = parentRect.X + parentRect.Width * rect.AnchorMin.X;
        var anchorY = parentRect.Bottom - parentRect.Height * rect.AnchorMin.Y;
        rect.AnchoredPosition = new Vector2(point.X - anchorX, anchorY - point.Y);
    }
}
