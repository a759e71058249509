namespace SnakeArena.Platform;

/// <summary>
/// The live canvases, the layout pass, pointer routing, keyboard and gamepad navigation, the
/// selected control and the toast. A press goes to the topmost widget record under it that takes
/// presses and is hidden from the game until the pointer is released.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<int> _scope = [];
    private int _canvasSequence;
    private IPointerTarget? _captured;
    private Component? _capturedComponent;
    private Canvas? _capturedCanvas;
    private ScrollView? _handOff;
    private Vector2 _pressPoint;
    private bool _dragging;
    private bool _blocking;
    private Selectable? _hovered;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        Layout = new UiLayout(this);
    }

    /// <summary>The resolved widget records of the last layout pass.</summary>
    public UiLayout Layout { get; }

    /// <summary>Active canvases in draw order: by layer, then sort order, then the order they woke in.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Measures text for layout; the window sets its font's measurer, headless runs use a fixed-width one.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FixedWidthTextMeasurer();

    /// <summary>How far (reference units) a press on a button must travel before the scroll view around it takes the drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The currently selected control's object: set when a press goes down on a selectable (before its
    /// listeners run) and by keyboard or gamepad navigation; it stays set after the press.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>True when the selection was last moved by keyboard or gamepad (the focus ring shows then).</summary>
    public bool SelectedByNavigation { get; private set; }

    /// <summary>The toast on screen, if any.</summary>
    public Toast? CurrentToast { get; private set; }

    /// <summary>Shows a message for 2 seconds at the bottom centre, black unless a colour is given.</summary>
    public void ShowToast(string text, Color? background = null)
    {
        CurrentToast = new Toast(text, background ?? Color.Black, _engine.Time.UnscaledTime, Toast.DefaultDuration);
        _engine.Log.Info($"Toast: {text}");
    }

    /// <summary>Makes an object the selected control (null clears it); <paramref name="showFocus"/> draws the focus ring as navigation would.</summary>
    public void SetSelected(SceneObject? obj, bool showFocus = false) => Select(obj, byNavigation: showFocus);

    internal void Select(SceneObject? obj, bool byNavigation)
    {
        Selected = obj;
        SelectedByNavigation = byNavigation && obj != null;
    }

    /// <summary>Runs the layout pass now for the current screen (tests and the UI driver use it after building).</summary>
    public void RefreshLayout() => Layout.Run(_engine.Input.ScreenSize);

    // ---- canvases ----

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Sequence = ++_canvasSequence;
        _canvases.Add(c);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        if (_capturedCanvas == c) Release(notify: true);
    }

    internal void SortCanvases()
    {
        // Insertion sort: the list is short and nearly always sorted already.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    // ---- the frame ----

    internal void Update()
    {
        if (CurrentToast is { } t && _engine.Time.UnscaledTime - t.ShownAt >= t.Duration) CurrentToast = null;
        var input = _engine.Input;
        input.BackUsedByUi = false;
        if (Selected != null && !Selected.IsAlive) Select(null, false);
        UpdatePointer(input);
        UpdateHover(input);
        UpdateWheel(input);
        UpdateNavigation(input);
        if (!input.PointerHeld) _blocking = false;
        input.PointerOverUi = _captured != null || _blocking;
    }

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
                    if (!_dragging && _handOff != null && Vector2.Distance(p, _pressPoint) > DragThreshold) HandOff(p, rect);
                    _captured.PointerDrag(new UiPointer(p, _pressPoint, RectOf(_capturedComponent), rect.Contains(p)));
                }
                else
                {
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
        _captured!.PointerUp(new UiPointer(p, _pressPoint, rect, false));
        _captured = scroll;
        _capturedComponent = scroll;
        _dragging = true;
        IPointerTarget target = scroll;
        target.PointerDown(new UiPointer(_pressPoint, _pressPoint, scroll.ViewportRect, true));
    }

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

    private static Rect RectOf(Component c) => c.SceneObject.GetComponent<UiRect>()?.Rect ?? default;

    private void UpdateHover(InputService input)
    {
        Selectable? now = null;
        if (input.PointerInside)
        {
            var hit = Layout.HitTest(input.PointerPosition);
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
        for (var tr = obj.Transform; tr != null; tr = tr.Parent)
        {
            if (tr.SceneObject.GetComponent<ScrollView>() is not { } sv) continue;
            // Wheel up shows what is above: the content moves down.
            var d = new Vector2(-wheel.X, wheel.Y) * sv.ScrollSensitivity;
            if (!sv.CanScroll(false) && sv.CanScroll(true) && wheel.X == 0f) d = new Vector2(wheel.Y * sv.ScrollSensitivity, 0f);
            sv.ScrollBy(d);
            return;
        }
    }

    // ---- navigation ----

    /// <summary>The topmost open panel (the navigation scope and owner of the back key), or null.</summary>
    public UiPanel? TopPanel
    {
        get
        {
            var i = TopPanelIndex();
            return i < 0 ? null : Layout.Node(i).Panel;
        }
    }

    private void UpdateNavigation(InputService input)
    {
        var top = TopPanelIndex();
        if (top < 0) return;
        var panel = Layout.Node(top).Panel!;
        if (input.BackRaw && panel.HandlesBack)
        {
            input.BackUsedByUi = true;
            panel.Back();
            return;
        }
        CollectScope(top);
        if (_scope.Count == 0) return;
        var current = CurrentInScope();
        var shift = input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift);
        if (input.KeyPressed(Key.Tab)) { Move(current, shift ? -1 : 1, panel); return; }
        var dir = Vector2.Zero;
        if (input.KeyPressed(Key.Up) || input.GamepadPressed(GamepadButton.DPadUp)) dir = new Vector2(0, -1);
        else if (input.KeyPressed(Key.Down) || input.GamepadPressed(GamepadButton.DPadDown)) dir = new Vector2(0, 1);
        else if (input.KeyPressed(Key.Left) || input.GamepadPressed(GamepadButton.DPadLeft)) dir = new Vector2(-1, 0);
        else if (input.KeyPressed(Key.Right) || input.GamepadPressed(GamepadButton.DPadRight)) dir = new Vector2(1, 0);
        if (dir != Vector2.Zero)
        {
            if (current >= 0 && dir.Y == 0f && Layout.Node(_scope[current]).Selectable!.Nudge((int)dir.X)) return;
            if (current < 0) Move(-1, 1, panel);
            else Step(current, dir);
            return;
        }
        var submit = input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space) || input.GamepadPressed(GamepadButton.A);
        if (submit && current >= 0) Layout.Node(_scope[current]).Selectable!.Submit();
    }

    private int TopPanelIndex()
    {
        var nodes = Layout.Nodes;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            if (nodes[i].Panel is { IsOpen: true }) return i;
        }
        return -1;
    }

    private void CollectScope(int panelIndex)
    {
        _scope.Clear();
        var end = Layout.Node(panelIndex).BranchEnd;
        for (var i = panelIndex; i < end; i++)
        {
            ref readonly var n = ref Layout.Node(i);
            if (n.Selectable is { IsInteractable: true } && n.Alpha > 0f && n.Object.ActiveInHierarchy) _scope.Add(i);
        }
    }

    private int CurrentInScope()
    {
        if (Selected == null) return -1;
        for (var i = 0; i < _scope.Count; i++)
        {
            if (Layout.Node(_scope[i]).Object == Selected) return i;
        }
        return -1;
    }

    private void Move(int current, int step, UiPanel panel)
    {
        int next;
        if (current < 0)
        {
            next = step > 0 ? 0 : _scope.Count - 1;
            if (panel.FirstSelected is { } first)
            {
                for (var i = 0; i < _scope.Count; i++)
                {
                    if (Layout.Node(_scope[i]).Selectable == first) next = i;
                }
            }
        }
        else next = ((current + step) % _scope.Count + _scope.Count) % _scope.Count;
        Select(Layout.Node(_scope[next]).Object, byNavigation: true);
    }

    /// <summary>The nearest control in the direction pressed: in line with the current one, or within 45 degrees of the direction.</summary>
    private void Step(int current, Vector2 dir)
    {
        var fromRect = Layout.Node(_scope[current]).Rect;
        var from = fromRect.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _scope.Count; i++)
        {
            if (i == current) continue;
            var r = Layout.Node(_scope[i]).Rect;
            var d = r.Center - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            var across = MathF.Abs(dir.X == 0f ? d.X : d.Y);
            var inLine = dir.X == 0f ? r.X < fromRect.Right && r.Right > fromRect.X : r.Y < fromRect.Bottom && r.Bottom > fromRect.Y;
            if (!inLine && across > along) continue;
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) Select(Layout.Node(_scope[best]).Object, byNavigation: true);
    }
}
