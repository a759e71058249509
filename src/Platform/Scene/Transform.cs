using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are cached: a change marks the transform and its descendants stale, and the next read
/// recomputes them from the parent's cached values with the same arithmetic as a walk up the chain.
/// </summary>
public sealed class Transform
{
    // Bumped by every re-parenting anywhere, so a cached root is checked with one comparison. Bumped atomically:
    // engines on several threads at once (tests side by side) could otherwise lose a bump and bring back a
    // version some root was cached under before a later change.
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

    // ---- links to the engine's systems, each kept by the owner named ----

    // Contacts: the entry of the first collider at this transform, told when this transform joins or leaves a
    // pose block, so a physics step reads a member's pose from the block and not from this object.
    internal ContactSystem? PoseSink;
    internal int PoseSlot = -1;

    // Contacts: a still collider binned where it lies, told of every move (PlacementWatcher), and the count of
    // such watchers on this transform and below it, so a move where nothing watches tells no one.
    private Collider? _placementWatcher;
    private int _watchersBelow;

    // Tweens: the ones playing here (linked through their states, kept by the tween system), whether one played
    // a step not yet written, and (kept by the contacts) whether all of them keep the watcher within its room.
    internal TweenState? FirstTween;
    private bool _tweenPending;
    internal bool TweensFitWatcher;

    // Layout: set by the object when it has widget components, so a change of scale reaches the layout pass.
    internal bool InLayout;

    // Pose blocks: while a member, the local pose lives in the block's arrays (kept by the block's owner) and
    // the world pose cached here is current only under the block's version it was worked out with. The sprites
    // here hear of joining and leaving (kept by the render registry), so a drawer can pass over a whole block.
    internal PoseBlock? Block;
    internal int BlockIndex = -1;
    private int _blockVersion;

    // The local pose: this transform's own fields, or its entry of the block while a member.
    private ref Vector3 LocalPositionField => ref Block != null ? ref Block.PositionAt(BlockIndex) : ref _localPosition;
    private ref Quaternion LocalRotationField => ref Block != null ? ref Block.RotationAt(BlockIndex) : ref _localRotation;
    private ref Vector3 LocalScaleField => ref Block != null ? ref Block.ScaleAt(BlockIndex) : ref _localScale;

    // Stale by a mark, or (a block member) moved by a pass of the block since its world pose was worked out.
    private bool IsStale
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _stale || (Block != null && _blockVersion != Block.Version);
    }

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
            for (var t = this; t != null; t = t.Parent) t.AddWatchers(delta);
        }
    }

    // A block member's block hears whether anything watches it, so a pass tells the watchers of its moves.
    private void AddWatchers(int delta)
    {
        _watchersBelow += delta;
        if (Block == null) return;
        ref var notice = ref Block.NoticeAt(BlockIndex);
        notice = _watchersBelow != 0 ? (byte)(notice | PoseBlock.Watched) : (byte)(notice & ~PoseBlock.Watched);
    }

    internal Transform(SceneObject owner) => SceneObject = owner;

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
            return LocalPositionField;
        }
        set
        {
            if (_tweenPending) CatchUpTweens();
            ref var stored = ref LocalPositionField;
            // An unchanged value moves nothing: no stale poses below, no watcher told.
            if (stored == value) return;
            stored = value;
            MarkStale();
            PlacementChanged(self: true);
        }
    }

    /// <summary>Local position and rotation in one write, with one change notice.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        if (_tweenPending) CatchUpTweens();
        LocalPositionField = position;
        LocalRotationField = rotation;
        MarkStale();
        PlacementChanged(self: true);
    }

    public Quaternion LocalRotation
    {
        get => LocalRotationField;
        set
        {
            ref var stored = ref LocalRotationField;
            if (stored == value) return;
            stored = value;
            MarkStale();
            PlacementChanged(self: true);
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            if (_tweenPending) CatchUpTweens();
            return LocalScaleField;
        }
        set => WriteScale(value, byTween: false);
    }

    /// <summary>A tween writes the scale it has reached.</summary>
    internal void WriteTweenScale(Vector3 value) => WriteScale(value, byTween: true);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteScale(Vector3 value, bool byTween)
    {
        if (_tweenPending) CatchUpTweens();
        ref var stored = ref LocalScaleField;
        if (stored == value) return;
        stored = value;
        if (InLayout) SceneObject.LayoutChanged();
        MarkStale();
        // Its own place stays; what hangs below it moves, and its own watcher may have outgrown its room,
        // unless a tween wrote a scale within the reach the watcher was weighed with.
        PlacementChanged(self: false);
        if (_placementWatcher != null && !(byTween && TweensFitWatcher)) _placementWatcher.ScaleWritten(value.X);
    }

    /// <summary>A tween has played a step it has not written yet; it is written when something reads.</summary>
    internal void MarkTweenPending(bool movesPosition)
    {
        // The own watcher hears of each tween that starts to wait, as one that starts while another waits
        // may move or grow it further; of a scale alone not while its room holds every scale the tweens reach.
        if (_placementWatcher != null && (movesPosition || !TweensFitWatcher)) _placementWatcher.TweenPending(movesPosition);
        // Nothing has read since the last mark: readers and the watchers below have been told already.
        if (_tweenPending) return;
        _tweenPending = true;
        if (Block != null) Block.NoticeAt(BlockIndex) |= PoseBlock.TweenWaiting;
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
        if (Block != null) Block.NoticeAt(BlockIndex) &= unchecked((byte)~PoseBlock.TweenWaiting);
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
            if (IsStale) Refresh();
            return _worldPosition;
        }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (IsStale) Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, without shear: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (IsStale) Refresh();
            return _worldScale;
        }
    }

    /// <summary>World position, rotation and scale in one read.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (IsStale) Refresh();
        position = _worldPosition;
        rotation = _worldRotation;
        scale = _worldScale;
    }

    /// <summary>
    /// The world pose a read would give now, worked out without writing the steps its tweens (or its ancestors')
    /// have played and not written, so a look at thousands of pulsing pellets, most of them off the screen, wakes
    /// none of them. Nothing is cached where a tween waits; elsewhere it reads as <see cref="GetWorldPose"/>.
    /// </summary>
    internal void PeekWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (!ReadWritesTween())
        {
            GetWorldPose(out position, out rotation, out scale);
            return;
        }
        var localPosition = LocalPositionField;
        var localScale = LocalScaleField;
        if (_tweenPending) TweenSystem.Peek(this, ref localPosition, ref localScale);
        var parent = Parent;
        if (parent == null)
        {
            position = localPosition;
            rotation = LocalRotationField;
            scale = localScale;
            return;
        }
        parent.PeekWorldPose(out var pp, out var pr, out var ps);
        WorldPose(pp, pr, ps, localPosition, LocalRotationField, localScale, out position, out rotation, out scale);
    }

    // A read of the world pose refreshes up the stale chain, writing the tweens waiting on the way.
    private bool ReadWritesTween()
    {
        for (var t = this; t != null && t.IsStale; t = t.Parent)
        {
            if (t._tweenPending) return true;
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkStale()
    {
        if (!_stale) MarkSubtreeStale();
    }

    private void MarkSubtreeStale()
    {
        _stale = true;
        if (_freshBelow) MarkChildrenStale();
    }

    // A pass of its block moved this member: what hangs below it is stale, and its watchers hear of it.
    internal void MovedInBlock()
    {
        if (_freshBelow) MarkChildrenStale();
        PlacementChanged(self: true);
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
            _worldPosition = LocalPositionField;
            _worldRotation = LocalRotationField;
            _worldScale = LocalScaleField;
        }
        else
        {
            ComputeWorld(parent);
        }
        _stale = false;
        if (Block != null) _blockVersion = Block.Version;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ComputeWorld(Transform parent)
    {
        parent.GetWorldPose(out var pp, out var pr, out var ps);
        WorldPose(pp, pr, ps, LocalPositionField, LocalRotationField, LocalScaleField, out _worldPosition, out _worldRotation, out _worldScale);
        parent._freshBelow = true;
        if (parent.Block != null) parent.Block.NoticeAt(parent.BlockIndex) |= PoseBlock.ChildrenFresh;
    }

    /// <summary>The world pose of a child of this local pose under a parent of this world pose: the arithmetic of every cached world pose.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void WorldPose(Vector3 parentPosition, Quaternion parentRotation, Vector3 parentScale, Vector3 localPosition,
        Quaternion localRotation, Vector3 localScale, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = WorldPoint(parentPosition, parentRotation, parentScale, localPosition);
        rotation = parentRotation == Quaternion.Identity ? localRotation : parentRotation * localRotation;
        scale = parentScale * localScale;
    }

    /// <summary>
    /// Where a child's local position lies under a parent of this world pose: the arithmetic every cached world
    /// position comes from, so a pose worked out from a block's arrays equals the transform's to the bit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 WorldPoint(Vector3 parentPosition, Quaternion parentRotation, Vector3 parentScale, Vector3 local) =>
        // A parent that does not turn (a snake's root, most containers): turning by it changes no value.
        parentRotation == Quaternion.Identity
            ? parentPosition + local * parentScale
            : parentPosition + Vector3.Transform(local * parentScale, parentRotation);

    // ---- pose blocks ----

    /// <summary>Becomes entry <paramref name="index"/> of <paramref name="block"/>, its local pose moving there.</summary>
    internal void JoinBlock(PoseBlock block, int index)
    {
        if (_tweenPending) CatchUpTweens();
        block.PositionAt(index) = _localPosition;
        block.RotationAt(index) = _localRotation;
        block.ScaleAt(index) = _localScale;
        Block = block;
        BlockIndex = index;
        // The pose is the same as it was: a world pose cached already stays current.
        _blockVersion = block.Version;
        ref var notice = ref block.NoticeAt(index);
        if (_freshBelow) notice |= PoseBlock.ChildrenFresh;
        if (_watchersBelow != 0) notice |= PoseBlock.Watched;
        PoseSink?.BlockChanged(PoseSlot, block, index);
        SceneObject.Engine.Rendering.BlockChanged(this);
    }

    // Takes the pose back from the block and leaves it (re-parented or destroyed).
    private void LeaveBlock()
    {
        var block = Block;
        if (block == null) return;
        // A world pose cached before the block's last pass is not current once the block no longer says so.
        MarkStale();
        _localPosition = block.PositionAt(BlockIndex);
        _localRotation = block.RotationAt(BlockIndex);
        _localScale = block.ScaleAt(BlockIndex);
        block.NoticeAt(BlockIndex) = 0;
        block.Release(BlockIndex);
        Block = null;
        BlockIndex = -1;
        PoseSink?.BlockChanged(PoseSlot, null, -1);
        SceneObject.Engine.Rendering.BlockChanged(this);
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
        LeaveBlock();
        oldParent?.SceneObject.LayoutChanged();
        oldParent?._children.Remove(this);
        MoveWatcherCount(oldParent, parent);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.LayoutChanged();
        Interlocked.Increment(ref s_hierarchyVersion);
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
        for (var t = from; t != null; t = t.Parent) t.AddWatchers(-w);
        for (var t = to; t != null; t = t.Parent) t.AddWatchers(w);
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
        LeaveBlock();
        Parent?.SceneObject.LayoutChanged();
        Parent?._children.Remove(this);
        MoveWatcherCount(Parent, null);
        Parent = null;
        Interlocked.Increment(ref s_hierarchyVersion);
        MarkStale();
        PlacementChanged(self: true);
    }
}
