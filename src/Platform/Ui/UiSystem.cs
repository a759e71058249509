namespace SnakeArena.Platform;

/// <summary>
/// The live canvases, the layout pass, pointer routing, keyboard and gamepad navigation, the
/// selected control and the toast. A press goes to the topmost widget record under it that takes
/// presses and is hidden from the game until the pointer is released.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private int _canvasSequence;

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

    /// <summary>The player's interface scale, 0.5 to 2 (1 is the window's own rule); see <see cref="Canvas.ScaleFor(Vector2)"/>.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            if (v == _scale) return;
            _scale = v;
            foreach (var c in _canvases) c.SceneObject.LayoutChanged();
        }
    }

    private float _scale = 1f;

    /// <summary>
    /// While true, key presses (Escape included) and the gamepad are left to a behaviour that is waiting for a
    /// key: navigation, pressing and the back key stay still.
    /// </summary>
    public bool KeysCaptured { get; set; }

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
        // The old and the new selection change their look.
        Selected?.LayoutChanged();
        obj?.LayoutChanged();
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
}
