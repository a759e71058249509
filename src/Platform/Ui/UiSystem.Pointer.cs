/*
 * Follows a press from down to release, and separately tracks hover and the wheel. Press hit-tests
 * the layout and captures the handler found there; UpdatePointer then sends it drags and the final
 * up, even when the pointer has left its rect. HandOff can pass a running press to a surrounding
 * scroll view, and Release clears the capture. Update calls UpdatePointer before UpdateHover and
 * UpdateWheel, then hides the pointer from the game while a capture or _blocking stands.
 */
namespace SnakeArena.Platform;

/// <summary>Pointer routing: presses, drags handed to scroll views, hover and the wheel.</summary>
public sealed partial class UiSystem
{
    private IPointerTarget? _captured;
    /// <summary>
    /// The captured target seen as a component, which is what tells whether it is still alive and
    /// active. It must change together with _captured.
    /// </summary>
    private Component? _capturedComponent;
    private Canvas? _capturedCanvas;
    private ScrollView? _handOff;
    /// <summary>
    /// In reference units of the captured canvas, like the positions it is compared with.
    /// </summary>
    private Vector2 _pressPoint;
    private bool _dragging;
    /// <summary>
    /// Outlasts the capture: it stays set until Update sees the pointer no longer held, so a press
    /// whose target vanished remains hidden from the game.
    /// </summary>
    private bool _blocking;
    private Selectable? _hovered;

    private void UpdatePointer(InputService input)
    {
        if (_captured != null)
        {
            if (_capturedComponent is not { IsAlive: true } || !_capturedComponent.SceneObject.ActiveInHierarchy || _capturedCanvas is not { IsAlive: true })
            {
                Release(notify: true);
            }
            else
            {
                var p = input.PointerPosition / _capturedCanvas.ScaleFor(input.ScreenSize);
                var rect = RectOf(_capturedComponent);
                if (input.PointerHeld)
                {
                    // Runs before the drag is sent, so the scroll view gets this frame's movement
                    // if it takes over.
                    if (!_dragging && _handOff != null && Vector2.Distance(p, _pressPoint) > DragThreshold) HandOff(p, rect);
                    _captured.PointerDrag(new UiPointer(p, _pressPoint, RectOf(_capturedComponent), rect.Contains(p)));
                }
                else
                {
                    // The capture is cleared before the target hears of the release. If a listener
                    // then removes the canvas, RemoveCanvas finds nothing captured and sends no
                    // second PointerUp.
                    var target = _captured;
                    Release(notify: false);
                    target.PointerUp(new UiPointer(p, _pressPoint, rect, rect.Contains(p)));
                }
            }
        }
        if (input.PointerPressed && _captured == null) Press(input.PointerPosition);
    }

    private void Press(Vector2 pointer)
    {
        var hit = Layout.HitTest(pointer);
        if (hit < 0) return;
        ref readonly var n = ref Layout.Node(hit);
        // A press on a plain image or a modal backdrop goes nowhere, but stays hidden from the game until released.
        _blocking = true;
        if (n.Handler == null || n.HandlerComponent is not { IsAlive: true } comp) return;
        // Capture is complete before PointerDown runs, so a canvas removed by a listener is still
        // matched and the press cancelled.
        _captured = n.Handler;
        _capturedComponent = comp;
        _capturedCanvas = n.Canvas;
        _dragging = false;
        var p = pointer / n.CanvasScale;
        _pressPoint = p;
        // A drag that starts on a plain control inside a list may turn into scrolling the list.
        _handOff = comp is Selectable { KeepsDrag: false }
            ? comp.SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<ScrollView>()
            : null;
        var rect = RectOf(comp);
        n.Handler.PointerDown(new UiPointer(p, p, rect, true));
    }

    private void HandOff(Vector2 p, Rect rect)
    {
        var scroll = _handOff!;
        _handOff = null;
        var moved = p - _pressPoint;
        var canX = scroll.CanScroll(true) && MathF.Abs(moved.X) > DragThreshold;
        var canY = scroll.CanScroll(false) && MathF.Abs(moved.Y) > DragThreshold;
        if (!canX && !canY) return;
        // The control sees its press end outside its rect before the scroll view becomes the
        // target.
        _captured!.PointerUp(new UiPointer(p, _pressPoint, rect, false));
        _captured = scroll;
        _capturedComponent = scroll;
        _dragging = true;
        IPointerTarget target = scroll;
        // Starts from the original press point, so the distance already travelled is part of the
        // scroll view's drag.
        target.PointerDown(new UiPointer(_pressPoint, _pressPoint, scroll.ViewportRect, true));
    }

    /// <summary>
    /// With notify, a target that is still alive gets a PointerUp marked as not inside, which ends
    /// a press that was cut short.
    /// </summary>
    private void Release(bool notify)
    {
        if (notify && _captured != null && _capturedComponent is { IsAlive: true })
        {
            _captured.PointerUp(new UiPointer(Vector2.Zero, _pressPoint, default, false));
        }
        _captured = null;
        _capturedComponent = null;
        _capturedCanvas = null;
        _handOff = null;
        _dragging = false;
    }

    /// <summary>
    /// A target without a UiRect gets an empty rect, which contains no useful width; UiSlider
    /// ignores such events.
    /// </summary>
    private static Rect RectOf(Component c) => c.SceneObject.GetComponent<UiRect>()?.Rect ?? default;

    private void UpdateHover(InputService input)
    {
        Selectable? now = null;
        input.PointerOverWidget = false;
        if (input.PointerInside)
        {
            var hit = Layout.HitTest(input.PointerPosition);
            // True for a hit on a plain image or backdrop as well, whereas hover needs a
            // Selectable handler.
            input.PointerOverWidget = hit >= 0;
            if (hit >= 0 && Layout.Node(hit).HandlerComponent is Selectable s) now = s;
        }
        if (now == _hovered) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = now;
        if (now != null) now.IsHovered = true;
    }

    private void UpdateWheel(InputService input)
    {
        var wheel = input.Wheel;
        if (wheel == Vector2.Zero) return;
        var hit = Layout.HitTest(input.PointerPosition);
        if (hit < 0) return;
        var obj = Layout.Node(hit).Object;
        // The search starts at the hit object itself and stops at the nearest scroll view, which
        // alone receives the wheel.
        for (var tr = obj.Transform; tr != null; tr = tr.Parent)
        {
            if (tr.SceneObject.GetComponent<ScrollView>() is not { } sv) continue;
            // Wheel up shows what is above: the content moves down.
            var d = new Vector2(-wheel.X, wheel.Y) * sv.ScrollSensitivity;
            // A view that scrolls only sideways takes a purely vertical wheel as sideways
            // movement: wheel (0, 1) at sensitivity 30 gives (30, 0).
            if (!sv.CanScroll(false) && sv.CanScroll(true) && wheel.X == 0f) d = new Vector2(wheel.Y * sv.ScrollSensitivity, 0f);
            sv.ScrollBy(d);
            return;
        }
    }
}
