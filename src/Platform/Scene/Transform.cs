using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are cached: a change marks the transform and its descendants stale, and the next read
/// recomputes them from the parent's cached values with the same arithmetic as a walk up the chain.
/// </summary>
public sealed class Transform
{
    // Bumped by every re-parenting anywhere, so a cached root is checked with one comparison.
    private static int s_hierarchyVersion;

    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // A stale transform has only stale descendants: marking stops where it finds one already stale.
    private bool _stale = true;

    // Set when a child refreshed since this transform was last marked stale: a mark goes down only then,
    // so moving an object whose children nobody reads (a switched-off glow) touches no child.
    private bool _freshBelow;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private Transform? _root;
    private int _rootVersion = -1;

    private Collider? _placementWatcher;

    // The contact system's entry of a collider at this transform, kept with the world x, z and scale x
    // whenever the pose is refreshed (a body piece right where it is moved, while the values are at hand),
    // and told when it goes stale, so a physics step reads the entry and not this object.
    internal ContactSystem? PoseSink;
    internal int PoseSlot = -1;

    // Watchers on this transform and below it, so a move where nothing watches tells no one.
    private int _watchersBelow;

    /// <summary>A collider the contact system keeps binned while it stays in place; told when this transform is moved.</summary>
    internal Collider? PlacementWatcher
    {
        get => _placementWatcher;
        set
        {
            var delta = (value != null ? 1 : 0) - (_placementWatcher != null ? 1 : 0);
            _placementWatcher = value;
            TweensFitWatcher = false;
            if (delta == 0) return;
            for (var t = this; t != null; t = t.Parent) t._watchersBelow += delta;
        }
    }

    /// <summary>
    /// Set by the contact system while every scale the tweens here can reach keeps the watcher within the room
    /// it is binned with (weighed when it is binned, at each step that looks at it again, and when a step is
    /// added): their steps, waiting or written, need not tell it. Cleared when the watcher changes.
    /// </summary>
    internal bool TweensFitWatcher;

    /// <summary>Tweens playing on this transform, linked through their states.</summary>
    internal TweenState? FirstTween;

    // A tween played a step while the object was switched off and has not written it yet: any read
    // (or a write, which must come after the tween's) writes it first, so nothing can tell the difference.
    private bool _tweenPending;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Its object has widget components: a change of its scale is one the layout pass must see.</summary>
    internal bool InLayout;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    internal List<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get
        {
            if (_tweenPending) CatchUpTweens();
            return _localPosition;
        }
        set
        {
            if (_tweenPending) CatchUpTweens();
            // An unchanged value moves nothing: no stale poses below, no watcher told.
            if (_localPosition == value) return;
            _localPosition = value;
            MarkStale();
            PlacementChanged(self: true);
        }
    }

    /// <summary>
    /// Local position and rotation in one write, with one change notice. When the parent's world pose is current,
    /// this one's is brought up to date at once, while the values are at hand: for objects moved every frame
    /// and read soon after (a body piece by the contacts and the renderer).
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        if (_tweenPending) CatchUpTweens();
        _localPosition = position;
        _localRotation = rotation;
        // Marked stale in place (no call): a body piece is fresh here every frame, as its last write refreshed it.
        if (_freshBelow) MarkChildrenStale();
        _stale = true;
        PlacementChanged(self: true);
        var parent = Parent;
        if (parent is { _stale: false })
        {
            ComputeWorld(parent);
            _stale = false;
            PoseSink?.PoseFresh(PoseSlot, _worldPosition.X, _worldPosition.Z, _worldScale.X);
        }
        else
        {
            PoseSink?.PoseStale(PoseSlot);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkStale();
            PlacementChanged(self: true);
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            if (_tweenPending) CatchUpTweens();
            return _localScale;
        }
        set => WriteScale(value, byTween: false);
    }

    /// <summary>A tween writes the scale it has reached.</summary>
    internal void WriteTweenScale(Vector3 value) => WriteScale(value, byTween: true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteScale(Vector3 value, bool byTween)
    {
        if (_tweenPending) CatchUpTweens();
        if (_localScale == value) return;
        _localScale = value;
        if (InLayout) SceneObject.LayoutChanged();
        MarkStale();
        // Its own place stays; what hangs below it moves, and its own watcher may have outgrown its room,
        // unless a tween wrote a scale within the reach the watcher was weighed with.
        PlacementChanged(self: false);
        if (_placementWatcher != null && !(byTween && TweensFitWatcher)) _placementWatcher.ScaleWritten(value.X);
    }

    /// <summary>
    /// Reading this transform's local pose, or setting it with <see cref="SetLocalPose"/>, touches nothing but this
    /// transform, its descendants and its parent's freshness mark: no tween waits to be written and no collider
    /// here or below watches it. Such work may run on a worker thread while nothing else touches them.
    /// </summary>
    public bool PoseIsLocal => !_tweenPending && _watchersBelow == 0;

    /// <summary>A tween has played a step it has not written yet; it is written when something reads.</summary>
    internal void MarkTweenPending(bool movesPosition)
    {
        // The own watcher hears of each tween that starts to wait, as one that starts while another waits
        // may move or grow it further; of a scale alone not while its room holds every scale the tweens reach.
        if (_placementWatcher != null && (movesPosition || !TweensFitWatcher)) _placementWatcher.TweenPending(movesPosition);
        // Nothing has read since the last mark: readers and the watchers below have been told already.
        if (_tweenPending) return;
        _tweenPending = true;
        if (InLayout) SceneObject.LayoutChanged();
        MarkStale();
        PlacementChanged(self: false);
    }

    /// <summary>A step was added to one of its tweens: its own watcher hears of it as of a tween that starts to wait.</summary>
    internal void TweenStepAdded(bool movesPosition) => _placementWatcher?.TweenPending(movesPosition);

    // Tells the watching colliders of this transform (when it moved itself) and of every descendant.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PlacementChanged(bool self)
    {
        // A scale change leaves this transform's own place: its own watcher alone need not hear of it.
        var below = self || _placementWatcher == null ? _watchersBelow : _watchersBelow - 1;
        if (below != 0) TellWatchers(self);
    }

    private void TellWatchers(bool self)
    {
        if (self && _placementWatcher != null) _placementWatcher.PlacementMoved();
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child._watchersBelow != 0) child.TellWatchers(self: true);
        }
    }

    internal void CatchUpTweens()
    {
        if (!_tweenPending) return;
        _tweenPending = false;
        TweenSystem.CatchUp(this);
    }

    /// <summary>Changes whenever any transform is re-parented: a topmost ancestor kept with it is current while it is unchanged.</summary>
    internal static int HierarchyVersion => s_hierarchyVersion;

    /// <summary>The topmost ancestor, or this transform when it has no parent.</summary>
    public Transform Root
    {
        get
        {
            if (_rootVersion == s_hierarchyVersion && _root != null) return _root;
            var t = this;
            while (t.Parent != null) t = t.Parent;
            _root = t;
            _rootVersion = s_hierarchyVersion;
            return t;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (_stale) Refresh();
            return _worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_stale) Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, without shear: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_stale) Refresh();
            return _worldScale;
        }
    }

    /// <summary>World position, rotation and scale in one read.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (_stale) Refresh();
        position = _worldPosition;
        rotation = _worldRotation;
        scale = _worldScale;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkStale()
    {
        if (!_stale) MarkSubtreeStale();
    }

    private void MarkSubtreeStale()
    {
        _stale = true;
        PoseSink?.PoseStale(PoseSlot);
        if (_freshBelow) MarkChildrenStale();
    }

    private void MarkChildrenStale()
    {
        _freshBelow = false;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child._stale) child.MarkSubtreeStale();
        }
    }

    // The same products as the walk up the chain, so cached values equal recomputed ones bit for bit.
    private void Refresh()
    {
        if (_tweenPending) CatchUpTweens();
        var parent = Parent;
        if (parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            ComputeWorld(parent);
        }
        _stale = false;
        PoseSink?.PoseFresh(PoseSlot, _worldPosition.X, _worldPosition.Z, _worldScale.X);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ComputeWorld(Transform parent)
    {
        parent.GetWorldPose(out var pp, out var pr, out var ps);
        if (pr == Quaternion.Identity)
        {
            // A parent that does not turn (a snake's root, most containers): turning by it changes no value.
            _worldPosition = pp + _localPosition * ps;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldPosition = pp + Vector3.Transform(_localPosition * ps, pr);
            _worldRotation = pr * _localRotation;
        }
        _worldScale = ps * _localScale;
        parent._freshBelow = true;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(MathX.Forward, Rotation);
        set => Rotation = MathX.LookRotation(value);
    }

    public Vector3 Up => Vector3.Transform(MathX.Up, Rotation);
    public Vector3 Right => Vector3.Transform(MathX.Right, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        GetWorldPose(out var p, out var r, out var s);
        return p + Vector3.Transform(local * s, r);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        GetWorldPose(out var p, out var r, out var s);
        var v = Vector3.Transform(world - p, Quaternion.Inverse(r));
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the transform so its forward faces the point, with the world vertical as up.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = MathX.LookRotation(worldPoint - Position);

    public int GetSiblingIndex() => Parent == null ? SceneObject.RootIndex : Parent._children.IndexOf(this);

    /// <summary>Re-parents, keeping the world position, rotation and (approximately) scale when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        }
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var oldParent = Parent;
        oldParent?.SceneObject.LayoutChanged();
        oldParent?._children.Remove(this);
        MoveWatcherCount(oldParent, parent);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.LayoutChanged();
        s_hierarchyVersion++;
        MarkStale();
        PlacementChanged(self: true);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        SceneObject.OnParentChanged(oldParent);
    }

    private void MoveWatcherCount(Transform? from, Transform? to)
    {
        var w = _watchersBelow;
        if (w == 0) return;
        for (var t = from; t != null; t = t.Parent) t._watchersBelow -= w;
        for (var t = to; t != null; t = t.Parent) t._watchersBelow += w;
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name) return c;
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.SceneObject.LayoutChanged();
        Parent?._children.Remove(this);
        MoveWatcherCount(Parent, null);
        Parent = null;
        s_hierarchyVersion++;
        MarkStale();
        PlacementChanged(self: true);
    }
}
