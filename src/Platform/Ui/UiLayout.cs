using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// The one layout pass, run by the engine every frame after the after-frame step (so headless hosts
/// have it too): walks the canvases in layer order and resolves every active widget into a
/// <see cref="UiNode"/> record with its rect, clip, alpha and press flag. Layout groups and content
/// size fitters are applied on the way down, before the children are placed. A branch in which nothing
/// the pass reads has changed (see <see cref="SceneObject.LayoutChanged"/>), placed as last time and at the
/// same place in the records, keeps its records as they are: only what moved is laid out again.
/// </summary>
public sealed class UiLayout
{
    private readonly UiSystem _ui;
    private UiNode[] _nodes = new UiNode[256];

    internal UiLayout(UiSystem ui) => _ui = ui;

    /// <summary>Records of the last pass, in draw order.</summary>
    public ReadOnlySpan<UiNode> Nodes => _nodes.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>The screen size the last pass was run for.</summary>
    public Vector2 Screen { get; private set; }

    /// <summary>The toast's card and its text block in pixels, when a toast shows.</summary>
    public Rect ToastRect { get; private set; }
    public float ToastFontSize { get; private set; }

    internal struct Frame
    {
        public Rect Local;      // the area children are placed in, in this widget's own unscaled space
        public Vector2 Origin;  // local -> canvas: canvas = Origin + Scale * local
        public Vector2 Scale;
        public Rect Clip;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public IPointerTarget? Handler;
        public Component? HandlerComponent;

        public readonly bool SameAs(in Frame o) =>
            SameBits.Of(Local, o.Local) && SameBits.Of(Origin, o.Origin) && SameBits.Of(Scale, o.Scale) && SameBits.Of(Clip, o.Clip)
            && SameBits.Of(Alpha, o.Alpha) && Interactable == o.Interactable && Blocks == o.Blocks
            && ReferenceEquals(Handler, o.Handler) && ReferenceEquals(HandlerComponent, o.HandlerComponent);
    }

    // A measurer that changed may break any text differently: the next pass keeps nothing.
    private ITextMeasurer? _measurer;
    private bool _keepNone;

    public void Run(Vector2 screen)
    {
        Screen = screen;
        _keepNone = !ReferenceEquals(_measurer, _ui.TextMeasurer);
        _measurer = _ui.TextMeasurer;
        Count = 0;
        var canvases = _ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsAlive || !canvas.SceneObject.ActiveInHierarchy) continue;
            var area = canvas.RectFor(screen);
            var root = new Frame
            {
                Local = area, Origin = Vector2.Zero, Scale = Vector2.One, Clip = Rect.Infinite,
                Alpha = 1f, Interactable = true, Blocks = true,
            };
            Walk(canvas.Transform, canvas, canvas.ScaleFor(screen), root, null, 0);
        }
        LayOutToast(screen);
    }

    private void Walk(Transform t, Canvas canvas, float canvasScale, in Frame parent, Rect? placed, int depth)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var found = UiParts.Of(obj);
        // A run shut down marks objects dead in place, with no change told: a dead one is never kept.
        if (found != null && !obj.LayoutDirty && !obj.LayoutDirtyBelow && !_keepNone && obj.IsAlive
            && found.KeepsRecords(obj, _nodes, Count, parent, placed, canvas, canvasScale, depth))
        {
            Count = found.RecordEnd;
            return;
        }
        var parts = found ?? NoParts;
        var ui = parts.Widget;
        var image = parts.Image;
        var text = parts.Text;
        var sel = parts.Control;
        var group = parts.Group;
        var mask = parts.Mask;
        var panel = parts.Panel;
        var layout = parts.Layout;
        var scroll = parts.Scroll;
        var handler = parts.Handler(obj, out var handlerComponent);
        var nested = parts.OwnCanvas;
        // A canvas below another canvas is drawn once, as its own canvas.
        if (depth > 0 && nested != null) return;
        // Cleared before the children: a change made below while the pass runs marks the way up again.
        obj.LayoutDirty = false;
        obj.LayoutDirtyBelow = false;

        var f2 = parent;
        if (handler != null) { f2.Handler = handler; f2.HandlerComponent = handlerComponent; }
        if (group != null)
        {
            f2.Alpha *= MathX.Clamp01(group.Alpha);
            f2.Interactable &= group.Interactable;
            f2.Blocks &= group.BlocksRaycasts;
        }
        if (ui != null)
        {
            if (parts.Fitter is { } fitter && layout != null) Fit(ui, fitter, layout, parent.Local.Size);
            if (sel is UiSlider slider) slider.Place();
            var local = placed ?? ui.Within(parent.Local);
            var k = new Vector2(t.LocalScale.X, t.LocalScale.Y);
            var pivot = new Vector2(local.X + local.Width * ui.Pivot.X, local.Bottom - local.Height * ui.Pivot.Y);
            f2.Origin = parent.Origin + parent.Scale * pivot * (Vector2.One - k);
            f2.Scale = parent.Scale * k;
            f2.Local = local;
        }
        var rect = Map(f2, f2.Local);
        if (ui != null)
        {
            ui.Rect = rect;
            ui.ScreenRect = rect.Scaled(canvasScale);
        }
        if (sel != null) sel.GroupAllows = f2.Interactable;

        var index = Count;
        if (Count == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        Count++;
        ref var n = ref _nodes[index];
        // A record mostly holds the same objects as in the last pass: written only when they differ, no
        // reference store (and its write barrier) is paid for an unchanged one.
        Keep(ref n.Object, obj);
        Keep(ref n.Canvas, canvas);
        Keep(ref n.Image, image is { Enabled: true } ? image : null);
        Keep(ref n.Text, text is { Enabled: true } ? text : null);
        Keep(ref n.Selectable, sel);
        Keep(ref n.Panel, panel);
        Keep(ref n.Handler, f2.Handler);
        Keep(ref n.HandlerComponent, f2.HandlerComponent);
        n.Rect = rect;
        n.Clip = parent.Clip;
        n.Alpha = f2.Alpha;
        n.CanvasScale = canvasScale;
        n.Scale = f2.Scale;
        n.Depth = depth;
        n.HideImage = mask is { ShowMaskGraphic: false };
        var looks = sel?.Looks ?? SelectableLooks.Default;
        n.Tint = sel != null ? looks.TintFor(sel.State) : Color.White;
        n.Focused = sel != null && _ui.Selected == obj && _ui.SelectedByNavigation && looks.FocusRing.A > 0f;
        var takes = image is { Enabled: true, RaycastTarget: true } || text is { Enabled: true, RaycastTarget: true }
            || sel != null || scroll != null || handler != null || panel is { Modal: true };
        n.TakesPresses = ui != null && takes && f2.Blocks && f2.Alpha > 0f;
        n.BlocksEverything = panel is { Modal: true } && f2.Blocks && f2.Alpha > 0f;
        if (text is { Enabled: true })
        {
            var pixels = canvasScale * MathF.Abs(f2.Scale.Y);
            text.LayOut(f2.Local.Size, _ui.TextMeasurer, LegibleFloor(pixels), pixels);
        }

        if (mask != null || scroll != null) f2.Clip = parent.Clip.Intersect(rect);
        if (scroll != null)
        {
            scroll.ViewportRect = rect;
            scroll.ContentScale = f2.Scale.Y;
        }

        var cursor = 0f;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Rect? childPlaced = null;
            if (layout != null && child.SceneObject.ActiveSelf && UiParts.Of(child.SceneObject)?.FirstWidget is { } cr)
            {
                childPlaced = layout.Next(f2.Local, ref cursor, cr);
            }
            Walk(child, canvas, canvasScale, f2, childPlaced, depth + 1);
        }
        _nodes[index].BranchEnd = Count;
        if (scroll?.Content is { IsAlive: true } content) scroll.ContentRect = content.Rect;
        found?.Recorded(index, Count, parent, placed, canvas, canvasScale, depth);
    }

    // What an object without widget components reads as.
    private static readonly UiParts NoParts = new();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Keep<T>(ref T field, T value) where T : class?
    {
        if (!ReferenceEquals(field, value)) field = value;
    }

    private static void Fit(UiRect ui, ContentSizeFitter fitter, LayoutGroup layout, Vector2 parentSize)
    {
        var preferred = layout.PreferredSize();
        var region = parentSize * (ui.AnchorMax - ui.AnchorMin);
        var d = ui.SizeDelta;
        if (fitter.FitWidth) d.X = preferred.X - region.X;
        if (fitter.FitHeight) d.Y = preferred.Y - region.Y;
        ui.SizeDelta = d;
    }

    private static Rect Map(in Frame f, Rect r)
    {
        var min = f.Origin + f.Scale * r.Min;
        var size = f.Scale * r.Size;
        // A negative scale mirrors; the rect keeps a positive size.
        if (size.X < 0f) { min.X += size.X; size.X = -size.X; }
        if (size.Y < 0f) { min.Y += size.Y; size.Y = -size.Y; }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Pixels below which a font has too few to draw its strokes: captions of a small window ("DAILY GIFT" at
    /// 9 px) lost their thin strokes. Text is laid out no smaller than this on screen, in the canvas's units.
    /// </summary>
    public const float MinLegiblePixels = 12f;

    private static float LegibleFloor(float pixelsPerUnit) => pixelsPerUnit > 1e-3f ? MinLegiblePixels / pixelsPerUnit : 0f;

    private void LayOutToast(Vector2 screen)
    {
        if (_ui.CurrentToast is not { } toast) { ToastRect = default; return; }
        var scale = MathF.Max(1e-4f, MathF.Min(screen.X / 1280f, screen.Y / 720f) * MathF.Min(1f, _ui.Scale));
        var size = 28f;
        var m = _ui.TextMeasurer;
        var w = m.Width(toast.Text, size * scale) / scale + 48f;
        var h = size + 24f;
        w = MathF.Min(w, screen.X / scale - 40f);
        ToastFontSize = size * scale;
        ToastRect = ClearOfControls(new Rect((screen.X - w * scale) / 2f, screen.Y - (h + 64f) * scale, w * scale, h * scale), 12f * scale);
    }

    /// <summary>
    /// The toast moved up until it covers no control that can be pressed (a toast over the menu's bottom
    /// bar hid the very tiles it spoke of); it stays where it was when no place above is clear.
    /// </summary>
    private Rect ClearOfControls(Rect toast, float gap)
    {
        var placed = toast;
        for (var tries = 0; tries < 8; tries++)
        {
            var moved = false;
            for (var i = 0; i < Count; i++)
            {
                ref readonly var n = ref _nodes[i];
                if (n.Selectable is not { IsInteractable: true } || n.Alpha <= 0f) continue;
                // Only what shows counts: the rows of a list scrolled out of its viewport are not covered.
                var r = n.Clip == Rect.Infinite ? n.ScreenRect : n.ScreenRect.Intersect(n.Clip.Scaled(n.CanvasScale));
                if (r.IsEmpty || !r.Overlaps(placed)) continue;
                placed = placed with { Y = r.Y - gap - placed.Height };
                moved = true;
            }
            if (!moved) return placed;
            if (placed.Y < 0f) return toast;
        }
        return toast;
    }

    /// <summary>The record a press at this screen point lands on, walking the records from the top; -1 for none.</summary>
    public int HitTest(Vector2 screenPoint)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            ref readonly var n = ref _nodes[i];
            if (n.BlocksEverything) return i;
            if (!n.TakesPresses) continue;
            var p = screenPoint / n.CanvasScale;
            if (n.Rect.Contains(p) && n.Clip.Contains(p)) return i;
        }
        return -1;
    }

    /// <summary>The record of an object from the last pass, or -1.</summary>
    public int IndexOf(SceneObject obj)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_nodes[i].Object == obj) return i;
        }
        return -1;
    }

    internal ref readonly UiNode Node(int i) => ref _nodes[i];
}
