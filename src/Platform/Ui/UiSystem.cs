namespace SnakeArena.Platform;

/// <summary>
/// The live canvases, pointer routing to widgets and the toast. A press that lands on a widget goes
/// to the topmost widget under it and is hidden from the game until the pointer is released.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<(Component Widget, IPointerTarget Target)> _hits = [];
    private Component? _captured;
    private Canvas? _capturedCanvas;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Active canvases, lowest sort order first (the order they are drawn in).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The toast on screen, if any.</summary>
    public Toast? CurrentToast { get; private set; }

    /// <summary>Shows a message for 2 seconds at the bottom centre, black unless a colour is given.</summary>
    public void ShowToast(string text, Color? background = null)
    {
        CurrentToast = new Toast(text, background ?? Color.Black, _engine.Time.UnscaledTime, Toast.DefaultDuration);
        _engine.Log.Info($"Toast: {text}");
    }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        var i = 0;
        while (i < _canvases.Count && _canvases[i].SortOrder <= c.SortOrder) i++;
        _canvases.Insert(i, c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        if (_capturedCanvas == c) Release(false);
    }

    internal void Update()
    {
        if (CurrentToast is { } t && _engine.Time.UnscaledTime - t.ShownAt >= t.Duration) CurrentToast = null;
        var input = _engine.Input;
        var screen = input.ScreenSize;
        if (_captured != null)
        {
            if (!_captured.IsAlive || !_captured.SceneObject.ActiveInHierarchy || _capturedCanvas == null)
            {
                Release(false);
            }
            else
            {
                var scale = _capturedCanvas.ScaleFor(screen);
                var p = input.PointerPosition / scale;
                var rect = RectOf(_captured, screen);
                var target = (IPointerTarget)_captured;
                if (input.PointerHeld) target.PointerDrag(p, rect);
                else
                {
                    target.PointerUp(p, rect, rect.Contains(p));
                    Release(true);
                }
            }
        }
        if (input.PointerPressed && _captured == null) Press(screen, input.PointerPosition);
        input.PointerOverUi = _captured != null;
    }

    private void Release(bool notified)
    {
        if (!notified && _captured is IPointerTarget t && _captured.IsAlive && _capturedCanvas != null)
        {
            t.PointerUp(Vector2.Zero, default, false);
        }
        _captured = null;
        _capturedCanvas = null;
    }

    private void Press(Vector2 screen, Vector2 pointer)
    {
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            var p = pointer / canvas.ScaleFor(screen);
            _hits.Clear();
            Collect(canvas.Transform);
            for (var i = _hits.Count - 1; i >= 0; i--)
            {
                var (widget, target) = _hits[i];
                var rect = RectOf(widget, screen);
                if (!rect.Contains(p)) continue;
                _captured = widget;
                _capturedCanvas = canvas;
                target.PointerDown(p, rect);
                return;
            }
        }
    }

    private void Collect(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerTarget { AcceptsPointer: true } target) _hits.Add((components[i], target));
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private static Rect RectOf(Component widget, Vector2 screen) =>
        widget.SceneObject.GetComponent<UiRect>()?.Resolve(screen) ?? default;
}
