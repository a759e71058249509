namespace SnakeArena.Platform;

/// <summary>
/// What the layout pass keeps of one object: its widget components, found once and again only when the
/// object's components change (or it has died), so a pass does not look through every component of
/// every widget each frame, and where its branch's records are with what they were made from, so an
/// unchanged branch keeps them. Of several components of one kind the last counts, as in a scan in
/// component order; the first widget rect is kept too, for what a layout group places.
/// </summary>
internal sealed class UiParts
{
    private int _version = -1;

    public UiRect? Widget;
    public UiRect? FirstWidget;
    public UiImage? Image;
    public UiText? Text;
    public Selectable? Control;
    public CanvasGroup? Group;
    public UiMask? Mask;
    public UiPanel? Panel;
    public LayoutGroup? Layout;
    public ContentSizeFitter? Fitter;
    public ScrollView? Scroll;
    public Canvas? OwnCanvas;

    /// <summary>The first pointer target in component order; <see cref="MoreTargets"/> when it has others after it.</summary>
    public IPointerTarget? FirstTarget;
    public Component? FirstTargetComponent;
    public bool MoreTargets;

    // Where the last pass that laid this object out put its records, and what it was given to lay it out.
    public int RecordStart = -1;
    public int RecordEnd;
    private UiLayout.Frame _parent;
    private Rect? _placed;
    private Canvas? _canvas;
    private float _canvasScale;
    private int _depth;

    /// <summary>Remembers the records just written for this object's branch and what they were made from.</summary>
    public void Recorded(int start, int end, in UiLayout.Frame parent, Rect? placed, Canvas canvas, float canvasScale, int depth)
    {
        RecordStart = start;
        RecordEnd = end;
        _parent = parent;
        _placed = placed;
        _canvas = canvas;
        _canvasScale = canvasScale;
        _depth = depth;
    }

    /// <summary>
    /// True when the branch's records from its last layout stand where the pass is now and would come out the
    /// same: given the same, and not written over since (writes go in order, so a record at the start that is
    /// still this object's means nothing at or after it was written since).
    /// </summary>
    public bool KeepsRecords(SceneObject obj, UiNode[] nodes, int at, in UiLayout.Frame parent, Rect? placed, Canvas canvas, float canvasScale, int depth)
    {
        if (RecordStart != at || RecordEnd > nodes.Length || !ReferenceEquals(nodes[at].Object, obj)) return false;
        if (!ReferenceEquals(_canvas, canvas) || !SameBits.Of(_canvasScale, canvasScale) || _depth != depth) return false;
        if (placed.HasValue != _placed.HasValue || (placed.HasValue && !SameBits.Of(placed.Value, _placed!.Value))) return false;
        return _parent.SameAs(parent);
    }

    /// <summary>True for the components the layout pass reads: an object gets its parts with the first of them.</summary>
    public static bool Takes(Component c) =>
        c is UiRect or UiImage or UiText or Selectable or CanvasGroup or UiMask or UiPanel or LayoutGroup
            or ContentSizeFitter or ScrollView or Canvas or IPointerTarget;

    /// <summary>The parts of <paramref name="obj"/>, brought up to date; null when it never had a widget component.</summary>
    public static UiParts? Of(SceneObject obj)
    {
        var parts = obj.LayoutParts;
        // A dead object's components are marked destroyed without a change of its components (a run shut down).
        if (parts != null && (parts._version != obj.ComponentVersion || !obj.IsAlive)) parts.Scan(obj);
        return parts;
    }

    private void Scan(SceneObject obj)
    {
        Widget = FirstWidget = null;
        Image = null;
        Text = null;
        Control = null;
        Group = null;
        Mask = null;
        Panel = null;
        Layout = null;
        Fitter = null;
        Scroll = null;
        OwnCanvas = null;
        FirstTarget = null;
        FirstTargetComponent = null;
        MoreTargets = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (comp.IsDestroyed) continue;
            switch (comp)
            {
                case UiRect r:
                    Widget = r;
                    FirstWidget ??= r;
                    break;
                case UiImage im: Image = im; break;
                case UiText tx: Text = tx; break;
                case CanvasGroup g: Group = g; break;
                case UiMask m: Mask = m; break;
                case UiPanel p: Panel = p; break;
                case LayoutGroup l: Layout = l; break;
                case ContentSizeFitter f: Fitter = f; break;
                case Canvas cv: OwnCanvas = cv; break;
            }
            if (comp is Selectable s) Control = s;
            if (comp is ScrollView sv) Scroll = sv;
            if (comp is IPointerTarget pt)
            {
                if (FirstTarget == null)
                {
                    FirstTarget = pt;
                    FirstTargetComponent = comp;
                }
                else
                {
                    MoreTargets = true;
                }
            }
        }
        _version = obj.ComponentVersion;
    }

    /// <summary>The first pointer target that accepts the pointer now, in component order.</summary>
    public IPointerTarget? Handler(SceneObject obj, out Component? component)
    {
        component = null;
        if (FirstTarget == null) return null;
        if (FirstTarget.AcceptsPointer)
        {
            component = FirstTargetComponent;
            return FirstTarget;
        }
        if (!MoreTargets) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.IsDestroyed && comp is IPointerTarget pt && pt.AcceptsPointer)
            {
                component = comp;
                return pt;
            }
        }
        return null;
    }
}
