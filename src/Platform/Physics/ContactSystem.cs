using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// Trigger contacts on the arena plane, found through a hashed uniform grid in two layers: colliders
/// that kept still since the last step (pellets) stay in a persistent layer and are re-binned only when
/// they move or resize, the moving ones (heads, pieces, sensors) are binned afresh each step. Each
/// collider with a body queries the cells it covers; the pairs found are diffed against the previous
/// step's sorted pair array: a new pair is a contact begin, a kept pair a contact stay, both delivered
/// to both sides. Cost grows with bodies times local density, not with objects squared.
/// </summary>
public sealed class ContactSystem
{
    private const int MaxCellsPerCollider = 1024;

    // A still collider covering more cells than this stays in the per-step layer.
    private const int StaticNodesPerCollider = 4;


    // Rounding allowed for when a tween's reach is weighed against a still collider's room.
    private const float TweenReachSlack = 1.00001f;

    private readonly Engine _engine;
    private readonly ComponentRegistry<Collider> _colliders = new();
    private readonly List<ContactEvent> _events = [];
    private readonly List<int> _oversized = [];

    // Pair keys of the last step (with an open-addressed table of them for the begin test), and the
    // ones being found in this step.
    private long[] _previous = new long[256];
    private int _previousCount;
    private long[] _current = new long[256];
    private int _currentCount;
    private long[] _pairTable = new long[512];
    private int[] _pairSlots = new int[256];
    private int _pairShift = 64 - 9;

    // What a step needs of each registered collider, kept by the colliders' setters, so the step reads
    // the collider's own object only when it changes layer. Kept to one cache line: what delivery and
    // the rarer moments need is in the owner entry of the same index.
    private struct ColliderData
    {
        public Transform Transform;
        public Vector3 Center;
        public float Radius;
        public float LastX, LastZ;
        // The room it is binned with: its radius never exceeds it while it stays binned.
        public float StaticR;
        public int Uid;
        public bool Enabled, HasBody, HasLastStep, IsStatic;
        // What its object's behaviours take (Collider.TakesBegin, TakesStay, OtherRootsOnly when every
        // stay of theirs is only from other roots, and above FilterShift the tag id every stay of theirs
        // is filtered on, 0 for none) and the tag id of its object: weighed into the step's events, so
        // delivery skips a side that takes nothing of one without a look at either owner entry.
        public byte Kinds, TagId;

        // The pose block its transform is a member of (a body piece), and its entry there: its pose is read
        // from the block's arrays, not from the transform; only for the transform's linked collider.
        public PoseBlock? Block;
        public int BlockIndex;
    }

    // The collider of each entry, its behaviours that take contacts, and the world scale x of its parent when it
    // was binned still or last looked at while binned (a parent's change wakes it, so it is current). Its
    // object's tag (kept by the tag's setter) is what a receiver that filters its stays asks of the other
    // side, so a stay it ignores reads no object. The tag is kept interned: it equals a filter's (interned
    // too) exactly when it is the same string.
    private struct ColliderOwner
    {
        public Collider Collider;
        // What Collider.ContactReceivers gives: a lone behaviour or an array; null until the first delivery.
        public object? Receivers;
        public float ParentScaleX;
        public string? Tag;
    }

    // The topmost ancestor of each entry's transform, current while the hierarchy version is the one kept
    // with it: asked by a filter of stays from other roots only, of both sides, so kept dense.
    private Transform?[] _roots = new Transform?[256];
    private int[] _rootVersions = new int[256];

    private ColliderData[] _data = new ColliderData[256];
    private ColliderOwner[] _owners = new ColliderOwner[256];
    // Never holds more than there are entries: sized with them, so freeing one never allocates.
    private readonly Stack<int> _freeData = new(256);
    private int _dataCount;

    // This step's circle of each collider looked at, by position in the snapshot.
    private struct Item
    {
        public float X, Z, R;
        public int Stamp;
        public bool Body, Still;
        // Its entry's kinds and tag id, at hand when a contact is found.
        public byte Kinds, TagId;
    }

    private Item[] _items = new Item[256];
    private int[] _uids = new int[256];
    private int[] _stepData = new int[256];
    private int[] _x0 = new int[256];
    private int[] _x1 = new int[256];
    private int[] _z0 = new int[256];
    private int[] _z1 = new int[256];
    private bool[] _fits = new bool[256];

    // Colliders looked at each step (all but the still ones) by data index, and this step's snapshot
    // of them: the per-step arrays are indexed by position in the snapshot.
    private int[] _active = new int[256];
    private int _activeCount;
    private Collider?[] _step = new Collider?[256];
    private int _stepCount;
    private int _queryMark;

    // Indices of this step's colliders that are binned afresh (not still, not switched off).
    private int[] _moving = new int[256];
    private int _movingCount;

    // Per-step layer: counting-sorted entries per hashed bucket.
    private int[] _bucketStart = new int[1025];
    private int[] _entries = new int[1024];
    private int[] _cellBucket = new int[1024];
    private int[] _cellOwner = new int[1024];
    private int _bucketMask = 1023;

    // Persistent layer: a doubly linked chain per hashed bucket; each still collider owns a slot of
    // StaticNodesPerCollider nodes (node = slot * 4 + k).
    private int[] _staticHead = new int[4096];
    private int _staticMask = 4095;
    private int[] _nodeNext = new int[1024];
    private int[] _nodePrev = new int[1024];
    private int[] _nodeBucket = new int[1024];
    private Collider?[] _slotOwner = new Collider?[256];
    private int[] _slotData = new int[256];
    private int[] _slotMark = new int[256];
    private readonly Stack<int> _freeSlots = new(256);
    private int _slotCount;
    private int _staticCount;
    private float _staticCellSize;

    private float _cellSize = 20f;
    private float _inverseCell = 1f / 20f;
    private int _nextUid = 1;
    private bool _gridValid;
    // A step with no body bins nothing: the grid still holds an earlier step's entries until Overlapping asks.
    private bool _gridBehind;

    // Whether each side's behaviours may take the event, as they and the tags were when it was found.
    private readonly record struct ContactEvent(Collider A, Collider B, int DataA, int DataB, bool Begin, bool ATakes, bool BTakes);

    // Set when what takes contacts may have changed since this step's events were found (a receiver
    // added or removed, a tag set, a collider registered again): delivery then asks every side as it is now.
    private bool _takersChanged;

    // The bit of an entry's kinds for stays from other roots only, and where its filter's tag id starts.
    private const int OtherRootsOnly = 4, FilterShift = 3;

    // Small ids of the tags seen, for the filter weighed into the events: 0 is a tag past the last id
    // (never filtered on), 1 no tag.
    private const int LastTagId = 255 >> FilterShift;
    private const byte NoTagId = 1;
    private readonly Dictionary<string, byte> _tagIds = new(StringComparer.Ordinal);

    internal ContactSystem(Engine engine)
    {
        _engine = engine;
        Array.Fill(_staticHead, -1);
        _staticCellSize = _cellSize;
    }

    /// <summary>
    /// How far a still collider's radius may grow (as a multiple of its radius when binned) before it is binned
    /// afresh: a game whose lying colliders pulse sets the pulse's reach here, so a pulse wakes nothing. 1 by default.
    /// </summary>
    public float StillRoom { get; set; } = 1f;

    /// <summary>Grid cell edge in world units; about the size of the larger sensing colliders.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = MathF.Max(0.5f, value);
            _inverseCell = 1f / _cellSize;
            _gridValid = false;
        }
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int PairCount => _previousCount;

    /// <summary>Colliders kept in the persistent layer of the grid (still since the last step).</summary>
    public int StillColliderCount => _staticCount;

    internal void Register(Collider c)
    {
        // One registered before may be in this step's contacts still to be delivered, with other receivers
        // now. One that left its entry and did not come back is switched off or destroyed, so gets nothing.
        if (c.Uid == 0) c.Uid = _nextUid++;
        else _takersChanged = true;
        int index;
        if (_freeData.Count > 0) index = _freeData.Pop();
        else
        {
            index = _dataCount++;
            if (index == _data.Length)
            {
                Array.Resize(ref _data, _data.Length * 2);
                Array.Resize(ref _owners, _data.Length);
                Array.Resize(ref _roots, _data.Length);
                Array.Resize(ref _rootVersions, _data.Length);
                _freeData.EnsureCapacity(_data.Length);
            }
        }
        c.DataIndex = index;
        var t = c.Transform;
        _data[index] = new ColliderData { Transform = t, Uid = c.Uid };
        _owners[index] = new ColliderOwner { Collider = c, Tag = Interned(c.SceneObject.Tag) };
        _data[index].TagId = TagId(c.SceneObject.Tag);
        _roots[index] = null;
        TakeReceivers(c);
        // One collider per transform keeps the pushed pose: the first.
        if (t.PoseSink == null)
        {
            t.PoseSink = this;
            t.PoseSlot = index;
            if (t.Block != null) BlockChanged(index, t.Block, t.BlockIndex);
        }
        Sync(c);
        _colliders.Add(c);
        Activate(c);
    }

    internal void Unregister(Collider c)
    {
        RemoveStatic(c);
        Deactivate(c);
        _colliders.Remove(c);
        if (c.DataIndex < 0) return;
        var t = c.Transform;
        if (t.PoseSink == this && t.PoseSlot == c.DataIndex)
        {
            t.PoseSink = null;
            t.PoseSlot = -1;
        }
        _data[c.DataIndex] = default;
        _owners[c.DataIndex] = default;
        _roots[c.DataIndex] = null;
        _freeData.Push(c.DataIndex);
        c.DataIndex = -1;
    }

    /// <summary>Copies the collider's settings the step reads; called by its setters.</summary>
    internal void Sync(Collider c)
    {
        ref var d = ref _data[c.DataIndex];
        // A still collider is tested against its binned place and room: a new size or offset is looked at afresh.
        if (d.IsStatic && (d.Radius != c.Radius || d.Center != c.Center)) Wake(c);
        d.Center = c.Center;
        d.Radius = c.Radius;
        d.Enabled = c.Enabled;
        d.HasBody = c.HasBody;
    }

    /// <summary>The tag of <paramref name="obj"/> was set.</summary>
    internal void TagChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { DataIndex: >= 0 } c) continue;
            _owners[c.DataIndex].Tag = Interned(obj.Tag);
            _data[c.DataIndex].TagId = TagId(obj.Tag);
            _takersChanged = true;
        }
    }

    private static string? Interned(string? tag) => tag == null ? null : string.Intern(tag);

    private byte TagId(string? tag)
    {
        if (tag == null) return NoTagId;
        if (_tagIds.TryGetValue(tag, out var id)) return id;
        if (_tagIds.Count + NoTagId + 1 > LastTagId) return 0;
        id = (byte)(_tagIds.Count + NoTagId + 1);
        _tagIds.Add(tag, id);
        return id;
    }

    /// <summary>A behaviour that takes contacts was added to or removed from <paramref name="obj"/>.</summary>
    internal void ReceiversChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { DataIndex: >= 0 } c) continue;
            TakeReceivers(c);
            _takersChanged = true;
        }
    }

    // The kinds of contact worth delivering to the object's behaviours, and the tag their stays are all
    // filtered on if they share one; the behaviours themselves are listed at the first delivery that
    // reaches one (most colliders never get one: nothing is made for them).
    private void TakeReceivers(Collider c)
    {
        var kinds = 0;
        var filter = -1;
        var rootsOnly = true;
        var components = c.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            var info = b.TypeInfo;
            if (info.HasContactBegin) kinds |= Collider.TakesBegin;
            if (!info.HasContactStay) continue;
            kinds |= Collider.TakesStay;
            int id = info.StayTag == null ? 0 : TagId(info.StayTag);
            filter = filter < 0 || filter == id ? id : 0;
            rootsOnly &= info.StaysFromOtherRootsOnly;
        }
        if (filter > 0)
        {
            kinds |= filter << FilterShift;
            if (rootsOnly) kinds |= OtherRootsOnly;
        }
        _owners[c.DataIndex].Receivers = null;
        _data[c.DataIndex].Kinds = (byte)kinds;
    }

    // Whether the side of entry selfData, with these kinds, may take a contact of this kind from entry
    // otherData, whose object has this tag id.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool MayTake(int kinds, int kind, int otherTag, int selfData, int otherData)
    {
        if ((kinds & kind) == 0) return false;
        var filter = kinds >> FilterShift;
        if (kind == Collider.TakesBegin || filter == 0 || otherTag == 0) return true;
        if (filter != otherTag) return false;
        return (kinds & OtherRootsOnly) == 0 || RootAt(selfData) != RootAt(otherData);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Transform RootAt(int index)
    {
        var version = Transform.HierarchyVersion;
        if (_rootVersions[index] == version && _roots[index] is { } root) return root;
        root = _data[index].Transform.Root;
        _roots[index] = root;
        _rootVersions[index] = version;
        return root;
    }

    /// <summary>The linked transform joined a pose block (or left one: null).</summary>
    internal void BlockChanged(int slot, PoseBlock? block, int index)
    {
        ref var d = ref _data[slot];
        d.Block = block;
        d.BlockIndex = index;
    }

    /// <summary>A still collider moved or changed: it is looked at again from the next step on.</summary>
    internal void Wake(Collider c)
    {
        c.Moved = true;
        if (c.ActiveSlot < 0 && c.RegistrySlot >= 0) Activate(c);
    }

    /// <summary>The own scale of a still collider's transform was written (x given).</summary>
    internal void StillScaleWritten(Collider c, float localScaleX)
    {
        if (c.DataIndex < 0) return;
        ref var d = ref _data[c.DataIndex];
        // The product a later read of the world scale gives, so the room is kept exactly.
        if (d.IsStatic && d.Radius * MathF.Abs(_owners[c.DataIndex].ParentScaleX * localScaleX) > d.StaticR) Wake(c);
    }

    /// <summary>
    /// A scale tween of a still collider's transform played a step it has not written yet, or a step was
    /// added to one: woken unless every tween there keeps the radius within its room.
    /// </summary>
    internal void StillScalePending(Collider c)
    {
        if (c.DataIndex < 0 || !_data[c.DataIndex].IsStatic) return;
        if (!WeighTweens(c)) Wake(c);
    }

    /// <summary>
    /// Whether every scale the tweens of a still collider's transform can reach keeps its radius within its
    /// room; kept on the transform, which while it holds tells the collider of no scale step of theirs. A step
    /// eases between its ends (every ease stays within them), so a tween reaches no further than the largest
    /// of its start and its scale steps.
    /// </summary>
    private bool WeighTweens(Collider c)
    {
        ref var d = ref _data[c.DataIndex];
        var reach = 0f;
        for (var s = d.Transform.FirstTween; s != null; s = s.NextOnTarget)
        {
            if (!s.UsesScale) continue;
            reach = MathF.Max(reach, MathF.Abs(s.StartScale.X));
            var steps = s.Steps;
            for (var k = 0; k < steps.Count; k++)
            {
                if (steps[k].Kind == TweenState.StepKind.Scale) reach = MathF.Max(reach, MathF.Abs(steps[k].To.X));
            }
        }
        var fits = !(d.Radius * MathF.Abs(_owners[c.DataIndex].ParentScaleX) * reach * TweenReachSlack > d.StaticR);
        if (d.Transform.PlacementWatcher == c) d.Transform.TweensFitWatcher = fits;
        return fits;
    }

    private void Activate(Collider c)
    {
        if (c.ActiveSlot >= 0 || c.DataIndex < 0) return;
        if (_activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
        c.ActiveSlot = _activeCount;
        _active[_activeCount++] = c.DataIndex;
    }

    private void Deactivate(Collider c)
    {
        var slot = c.ActiveSlot;
        if (slot < 0) return;
        var last = _active[--_activeCount];
        _active[slot] = last;
        _owners[last].Collider.ActiveSlot = slot;
        c.ActiveSlot = -1;
    }

    internal void Step()
    {
        if (_staticCellSize != _cellSize) RebuildStatic();
        EnsureCapacity(_colliders.Count);
        _takersChanged = false;
        // Only colliders that are not lying still are looked at; a snapshot, as some go still on the way.
        var n = _activeCount;
        // Kept with their contents, as each holds the collider of the uid at its position.
        if (_step.Length < _active.Length) Array.Resize(ref _step, _active.Length);
        // Holds the snapshot's data indices first, then (overwritten behind the reading) the moving ones.
        if (_moving.Length < _active.Length) _moving = new int[_active.Length];
        var indices = _moving;
        Array.Copy(_active, indices, n);
        _stepCount = n;
        var bodies = 0;
        var moving = 0;
        var data = _data;
        var owners = _owners;
        var items = _items;
        for (var i = 0; i < n; i++)
        {
            var kind = Gather(i, indices[i]);
            ref var item = ref items[i];
            if (item.Body) bodies++;
            if ((kind & StillBinned) != 0)
            {
                // Still and binned: its place is known and its radius (a pellet pulses) is read only when a
                // body comes near, so from now on it costs nothing per step until it is moved. It was woken:
                // its parent may have been scaled about it, so what its own scale and tweens can give is
                // weighed afresh with the parent's scale as it is now.
                var binned = _stepData[i];
                owners[binned].ParentScaleX = data[binned].Transform.Parent?.LossyScale.X ?? 1f;
                WeighTweens(_step[i]!);
                _step[i]!.Moved = false;
                item.Still = true;
                Deactivate(_step[i]!);
                continue;
            }
            if ((kind & WasStatic) != 0) RemoveStatic(_step[i]!);
            item.Still = false;
            var r = item.R;
            if (r >= 0f) indices[moving++] = i;
            // A transform tells one watcher of its moves: a second still collider on the object stays looked at.
            if ((kind & StillSince) == 0 || !_fits[i]) continue;
            var index = _stepData[i];
            ref var d = ref data[index];
            var t = d.Transform;
            if (t.PlacementWatcher != null) continue;
            var room = r * StillRoom;
            CellRange(item.X, item.Z, room, out var x0, out var x1, out var z0, out var z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) <= StaticNodesPerCollider)
            {
                AddStatic(_step[i]!, x0, x1, z0, z1);
                d.StaticR = room;
                owners[index].ParentScaleX = t.Parent?.LossyScale.X ?? 1f;
                WeighTweens(_step[i]!);
                item.Still = true;
                moving--;
                Deactivate(_step[i]!);
            }
        }
        _movingCount = moving;
        _gridValid = true;
        _currentCount = 0;
        _events.Clear();
        _gridBehind = bodies == 0;
        if (bodies > 0)
        {
            BuildGrid();
            for (var i = 0; i < n; i++)
            {
                if (items[i].Body) Query(i);
            }
        }
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
        RememberPairs();
        Deliver();
    }

    // What the gather found of a snapshot entry, for the pass that settles it.
    private const byte Gathered = 1, StillBinned = 2, WasStatic = 4, StillSince = 8;

    /// <summary>
    /// Works out snapshot entry <paramref name="i"/>'s circle and cells and whether it lies still, touching only
    /// that entry and its own slots of the step's arrays.
    /// </summary>
    private byte Gather(int i, int index)
    {
        ref var d = ref _data[index];
        float x, z, scaleX;
        // A body piece's pose is read from its block's arrays under its parent's pose, with the transform's own
        // arithmetic, without a look at the transform; anything else from the transform's cached pose.
        if (d.Block is { } block && d.Center == Vector3.Zero && !block.TweenWaitsAt(d.BlockIndex))
        {
            block.Parent.GetWorldPose(out var pp, out var pr, out var ps);
            var at = Transform.WorldPoint(pp, pr, ps, block.PositionAt(d.BlockIndex));
            x = at.X;
            z = at.Z;
            scaleX = ps.X * block.ScaleAt(d.BlockIndex).X;
        }
        else
        {
            var t = d.Transform;
            var position = t.Position;
            var scale = t.LossyScale;
            var center = d.Center == Vector3.Zero ? position : position + Vector3.Transform(d.Center * scale, t.Rotation);
            x = center.X;
            z = center.Z;
            scaleX = scale.X;
        }
        // Mostly the same collider as in the last step (a uid is never reused): its owner entry is not
        // read and no reference is stored, which would cost a write barrier.
        if (_uids[i] != d.Uid)
        {
            _step[i] = _owners[index].Collider;
            _uids[i] = d.Uid;
        }
        _stepData[i] = index;
        var enabled = d.Enabled;
        var r = enabled ? d.Radius * MathF.Abs(scaleX) : -1f;
        var body = enabled && d.HasBody;
        ref var item = ref _items[i];
        item.X = x;
        item.Z = z;
        item.R = r;
        item.Body = body;
        item.Kinds = d.Kinds;
        item.TagId = d.TagId;
        item.Stamp = -1;
        // Still since the last step (a pulsing pellet only changes its radius): kept in the persistent
        // layer, binned with room to pulse, and re-binned only when it moves or outgrows that room.
        var still = !body && r >= 0f && d.HasLastStep && d.LastX == x && d.LastZ == z && d.Center == Vector3.Zero;
        d.LastX = x;
        d.LastZ = z;
        d.HasLastStep = true;
        if (still && d.IsStatic && r <= d.StaticR)
        {
            _fits[i] = true;
            return Gathered | StillBinned;
        }
        _fits[i] = r >= 0f && CellRange(x, z, r, out _x0[i], out _x1[i], out _z0[i], out _z1[i]);
        return (byte)(Gathered | (d.IsStatic ? WasStatic : 0) | (still ? StillSince : 0));
    }

    private void EnsureCapacity(int n)
    {
        if (_items.Length < n)
        {
            var size = Math.Max(n, _items.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _uids, size);
            Array.Resize(ref _stepData, size);
            Array.Resize(ref _x0, size);
            Array.Resize(ref _x1, size);
            Array.Resize(ref _z0, size);
            Array.Resize(ref _z1, size);
            Array.Resize(ref _fits, size);
        }
        var buckets = 1024;
        while (buckets < n * 2) buckets <<= 1;
        // Only ever grows: a collider count that wanders around a power of two must not reallocate
        // the table every time it crosses.
        if (_bucketStart.Length < buckets + 1)
        {
            _bucketStart = new int[buckets + 1];
            _bucketMask = buckets - 1;
        }
        if (_staticHead.Length < buckets * 2)
        {
            _staticHead = new int[buckets * 2];
            _staticMask = _staticHead.Length - 1;
            RebuildStatic();
        }
    }

    private static int Hash(int cx, int cz) => (cx * 73856093) ^ (cz * 19349663);

    private bool CellRange(float x, float z, float r, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = (int)MathF.Floor((x - r) * _inverseCell);
        x1 = (int)MathF.Floor((x + r) * _inverseCell);
        z0 = (int)MathF.Floor((z - r) * _inverseCell);
        z1 = (int)MathF.Floor((z + r) * _inverseCell);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
    }

    // ---- persistent layer ----

    private void AddStatic(Collider c, int x0, int x1, int z0, int z1)
    {
        int slot;
        if (_freeSlots.Count > 0) slot = _freeSlots.Pop();
        else
        {
            slot = _slotCount++;
            if (_slotOwner.Length <= slot)
            {
                Array.Resize(ref _slotOwner, _slotOwner.Length * 2);
                _freeSlots.EnsureCapacity(_slotOwner.Length);
                Array.Resize(ref _slotData, _slotOwner.Length);
                Array.Resize(ref _slotMark, _slotOwner.Length);
                Array.Resize(ref _nodeNext, _slotOwner.Length * StaticNodesPerCollider);
                Array.Resize(ref _nodePrev, _slotOwner.Length * StaticNodesPerCollider);
                Array.Resize(ref _nodeBucket, _slotOwner.Length * StaticNodesPerCollider);
            }
        }
        _slotOwner[slot] = c;
        _slotData[slot] = c.DataIndex;
        _slotMark[slot] = 0;
        _data[c.DataIndex].IsStatic = true;
        c.StaticSlot = slot;
        c.Moved = false;
        c.Transform.PlacementWatcher = c;
        c.StaticX0 = x0;
        c.StaticX1 = x1;
        c.StaticZ0 = z0;
        c.StaticZ1 = z1;
        _staticCount++;
        LinkSlot(slot, c);
    }

    private void LinkSlot(int slot, Collider c)
    {
        var node = slot * StaticNodesPerCollider;
        for (var k = 0; k < StaticNodesPerCollider; k++) _nodeBucket[node + k] = -1;
        for (var cx = c.StaticX0; cx <= c.StaticX1; cx++)
        {
            for (var cz = c.StaticZ0; cz <= c.StaticZ1; cz++)
            {
                var b = Hash(cx, cz) & _staticMask;
                var head = _staticHead[b];
                _nodeNext[node] = head;
                _nodePrev[node] = -1;
                if (head >= 0) _nodePrev[head] = node;
                _staticHead[b] = node;
                _nodeBucket[node] = b;
                node++;
            }
        }
    }

    private void RemoveStatic(Collider c)
    {
        var slot = c.StaticSlot;
        if (slot < 0) return;
        var node = slot * StaticNodesPerCollider;
        for (var k = 0; k < StaticNodesPerCollider; k++, node++)
        {
            var b = _nodeBucket[node];
            if (b < 0) continue;
            var next = _nodeNext[node];
            var prev = _nodePrev[node];
            if (prev >= 0) _nodeNext[prev] = next;
            else _staticHead[b] = next;
            if (next >= 0) _nodePrev[next] = prev;
            _nodeBucket[node] = -1;
        }
        _slotOwner[slot] = null;
        _slotData[slot] = -1;
        _freeSlots.Push(slot);
        c.StaticSlot = -1;
        if (c.DataIndex >= 0) _data[c.DataIndex].IsStatic = false;
        if (c.IsAttached && c.Transform.PlacementWatcher == c) c.Transform.PlacementWatcher = null;
        _staticCount--;
    }

    // A new cell size or table size: every still collider is re-binned on its next still step.
    private void RebuildStatic()
    {
        for (var slot = 0; slot < _slotCount; slot++)
        {
            if (_slotOwner[slot] is not { } c) continue;
            RemoveStatic(c);
            Activate(c);
        }
        Array.Fill(_staticHead, -1);
        _staticCellSize = _cellSize;
    }

    // ---- per-step layer ----

    private void BuildGrid()
    {
        var start = _bucketStart;
        var mask = _bucketMask;
        Array.Clear(start);
        _oversized.Clear();
        // First pass: each covered cell's bucket and owner, in moving order, counted per bucket.
        var total = 0;
        for (var m = 0; m < _movingCount; m++)
        {
            var i = _moving[m];
            if (!_fits[i])
            {
                _oversized.Add(i);
                continue;
            }
            var x1 = _x1[i];
            var z0 = _z0[i];
            var z1 = _z1[i];
            for (var cx = _x0[i]; cx <= x1; cx++)
            {
                for (var cz = z0; cz <= z1; cz++)
                {
                    if (total == _cellBucket.Length)
                    {
                        Array.Resize(ref _cellBucket, total * 2);
                        Array.Resize(ref _cellOwner, total * 2);
                    }
                    var bucket = Hash(cx, cz) & mask;
                    _cellBucket[total] = bucket;
                    _cellOwner[total++] = i;
                    start[bucket]++;
                }
            }
        }
        // Running ends, then filled backwards from each end so a bucket's entries stay in moving order
        // and each end comes down to the bucket's start.
        var sum = 0;
        for (var b = 0; b < start.Length - 1; b++)
        {
            sum += start[b];
            start[b] = sum;
        }
        start[^1] = total;
        if (_entries.Length < total) _entries = new int[Math.Max(total, _entries.Length * 2)];
        var entries = _entries;
        var buckets = _cellBucket;
        var owners = _cellOwner;
        for (var k = total - 1; k >= 0; k--) entries[--start[buckets[k]]] = owners[k];
    }

    private void Query(int i)
    {
        _queryMark++;
        if (!_fits[i])
        {
            for (var j = 0; j < _stepCount; j++) Test(i, j);
            for (var slot = 0; slot < _slotCount; slot++)
            {
                if (_slotOwner[slot] != null) TestStill(i, slot);
            }
            return;
        }
        var start = _bucketStart;
        var entries = _entries;
        var items = _items;
        var mask = _bucketMask;
        var heads = _staticHead;
        var staticMask = _staticMask;
        var next = _nodeNext;
        var sx = items[i].X;
        var sz = items[i].Z;
        var sr = items[i].R;
        var x1 = _x1[i];
        var z0 = _z0[i];
        var z1 = _z1[i];
        for (var cx = _x0[i]; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                var h = Hash(cx, cz);
                var b = h & mask;
                var end = start[b + 1];
                // Test, written out for the common case of a moving entry.
                for (var e = start[b]; e < end; e++)
                {
                    var j = entries[e];
                    if (j == i) continue;
                    ref var other = ref items[j];
                    if (other.Stamp == i || other.Still) continue;
                    other.Stamp = i;
                    if (other.R < 0f || (other.Body && j < i)) continue;
                    var dx = sx - other.X;
                    var dz = sz - other.Z;
                    var reach = sr + other.R;
                    if (dx * dx + dz * dz > reach * reach) continue;
                    Found(i, _uids[j], _stepData[j], other.Kinds, other.TagId, _step[j]!);
                }
                for (var node = heads[h & staticMask]; node >= 0; node = next[node])
                {
                    TestStill(i, node / StaticNodesPerCollider);
                }
            }
        }
        for (var k = 0; k < _oversized.Count; k++) Test(i, _oversized[k]);
    }

    private void Test(int i, int j)
    {
        // Two bodies find each other twice; the pair belongs to the one queried first.
        if (j == i) return;
        ref var other = ref _items[j];
        if (other.Stamp == i || other.Still) return;
        other.Stamp = i;
        if (other.R < 0f || (other.Body && j < i)) return;
        ref var self = ref _items[i];
        var dx = self.X - other.X;
        var dz = self.Z - other.Z;
        var reach = self.R + other.R;
        if (dx * dx + dz * dz > reach * reach) return;
        Found(i, _uids[j], _stepData[j], other.Kinds, other.TagId, _step[j]!);
    }

    private void TestStill(int i, int slot)
    {
        if (_slotMark[slot] == _queryMark) return;
        _slotMark[slot] = _queryMark;
        var index = _slotData[slot];
        ref var d = ref _data[index];
        // Switched to a body or off while lying still: looked at afresh next step, skipped now.
        if (!d.Enabled || d.HasBody)
        {
            Wake(_slotOwner[slot]!);
            return;
        }
        ref var self = ref _items[i];
        var dx = self.X - d.LastX;
        var dz = self.Z - d.LastZ;
        var d2 = dx * dx + dz * dz;
        // Its radius stays within its room while it lies binned (it is woken the moment it could grow past):
        // out of reach of the room, it is out of reach, and its radius (a pellet's pulse) is not read.
        var room = self.R + d.StaticR;
        if (d2 > room * room) return;
        var reach = self.R + StillRadius(ref d, slot);
        if (d2 > reach * reach) return;
        Found(i, d.Uid, index, d.Kinds, d.TagId, _slotOwner[slot]!);
    }

    // The querying collider i of this step touches collider b (its uid, data index, kinds and tag id given).
    private void Found(int i, int uidB, int dataB, int kindsB, int tagB, Collider b)
    {
        var uidA = _uids[i];
        var key = uidA < uidB ? ((long)uidA << 32) | (uint)uidB : ((long)uidB << 32) | (uint)uidA;
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = key;
        var begin = !WasTouching(key);
        var a = _step[i]!;
        var dataA = _stepData[i];
        var kind = begin ? Collider.TakesBegin : Collider.TakesStay;
        ref var self = ref _items[i];
        var takesA = MayTake(self.Kinds, kind, tagB, dataA, dataB);
        var takesB = MayTake(kindsB, kind, self.TagId, dataB, dataA);
        _events.Add(uidA < uidB
            ? new ContactEvent(a, b, dataA, dataB, begin, takesA, takesB)
            : new ContactEvent(b, a, dataB, dataA, begin, takesB, takesA));
    }

    // ---- pairs of the last step ----

    private int PairSlot(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> _pairShift);

    private bool WasTouching(long key)
    {
        var table = _pairTable;
        var mask = table.Length - 1;
        for (var p = PairSlot(key); ; p = (p + 1) & mask)
        {
            var k = table[p];
            if (k == key) return true;
            if (k == 0) return false;
        }
    }

    // Puts the pairs of the step just ended into the table (keys are never 0: uids start at 1).
    private void RememberPairs()
    {
        var table = _pairTable;
        var slots = _pairSlots;
        for (var k = 0; k < _rememberedCount; k++) table[slots[k]] = 0;
        var n = _previousCount;
        if (table.Length < n * 2)
        {
            var size = table.Length;
            while (size < n * 2) size <<= 1;
            _pairTable = table = new long[size];
            _pairShift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        }
        if (slots.Length < n) _pairSlots = slots = new int[Math.Max(n, slots.Length * 2)];
        var mask = table.Length - 1;
        var keys = _previous;
        for (var k = 0; k < n; k++)
        {
            var key = keys[k];
            var p = PairSlot(key);
            while (table[p] != 0 && table[p] != key) p = (p + 1) & mask;
            table[p] = key;
            slots[k] = p;
        }
        _rememberedCount = n;
    }

    private int _rememberedCount;

    // The current radius of a still collider, read when a body first comes near it in this step.
    private float StillRadius(ref ColliderData d, int slot)
    {
        var r = d.Radius * MathF.Abs(d.Transform.LossyScale.X);
        // Grown past its room: binned afresh next step.
        if (r > d.StaticR) Wake(_slotOwner[slot]!);
        return r;
    }

    private void Deliver()
    {
        var version = Transform.HierarchyVersion;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // A side whose behaviours took nothing of it when it was found gets nothing, unless what
            // takes contacts or the hierarchy changed since (looked at again after each call).
            if (e.ATakes || _takersChanged || Transform.HierarchyVersion != version) Send(e.A, e.DataA, e.B, e.DataB, e.Begin);
            if (e.BTakes || _takersChanged || Transform.HierarchyVersion != version) Send(e.B, e.DataB, e.A, e.DataA, e.Begin);
        }
        _events.Clear();
    }

    private void Send(Collider self, int selfData, Collider other, int otherData, bool begin)
    {
        // A collider its entry still holds is registered, so attached to a live object in the active
        // hierarchy (it leaves before it is destroyed or switched off), and the entry knows what its
        // behaviours take (most contacts reach no side that takes them and are skipped before this).
        // One that left during this delivery (or a run shut down, which kills objects in place) is asked
        // directly.
        ref var o = ref _owners[selfData];
        object receivers;
        var held = o.Collider == self && !_engine.IsShutDown;
        if (held)
        {
            if ((_data[selfData].Kinds & (begin ? Collider.TakesBegin : Collider.TakesStay)) == 0) return;
            if (_owners[otherData].Collider != other && !other.IsAlive) return;
            receivers = o.Receivers ??= self.ContactReceivers();
        }
        else
        {
            if (!self.IsAlive || !other.IsAlive) return;
            if (!self.SceneObject.ActiveInHierarchy) return;
            receivers = self.ContactReceivers();
        }
        // A lone behaviour is its own list of one; else the array ContactReceivers made (read without the
        // covariance check of a cast).
        var sole = receivers as Behaviour;
        var list = sole != null ? new ReadOnlySpan<Behaviour>(ref sole) : Unsafe.As<Behaviour[]>(receivers);
        for (var k = 0; k < list.Length; k++)
        {
            var b = list[k];
            if (!b.Live) continue;
            var info = b.TypeInfo;
            if (!begin && info.StayTag != null && !TakesStayFrom(info, held, self, selfData, other, otherData)) continue;
            try
            {
                if (begin && info.HasContactBegin) b.OnContactBegin(other);
                else if (!begin && info.HasContactStay) b.OnContactStay(other);
            }
            catch (Exception ex)
            {
                _engine.ReportException(b, begin ? "OnContactBegin" : "OnContactStay", ex);
            }
        }
    }

    // The filter of a receiver's stays, tested from the entries while both hold their colliders, else
    // from the objects themselves.
    private bool TakesStayFrom(BehaviourTypeInfo info, bool held, Collider self, int selfData, Collider other, int otherData)
    {
        held = held && _owners[otherData].Collider == other;
        if (held ? !ReferenceEquals(_owners[otherData].Tag, info.StayTag) : !string.Equals(other.SceneObject.Tag, info.StayTag, StringComparison.Ordinal)) return false;
        if (!info.StaysFromOtherRootsOnly) return true;
        return held ? RootAt(selfData) != RootAt(otherData) : self.Transform.Root != other.Transform.Root;
    }

    // ---- queries ----

    /// <summary>
    /// Adds to <paramref name="results"/> the live, enabled colliders whose circle touches the given circle
    /// on the arena plane, at their current poses. Candidates come from the grid of the last physics step,
    /// widened by <paramref name="slack"/> for what moved since.
    /// </summary>
    public void Overlapping(Vector3 center, float radius, List<Collider> results, float slack = 4f)
    {
        if (!_gridValid) return;
        if (_gridBehind)
        {
            BuildGrid();
            _gridBehind = false;
        }
        var reach = radius + slack;
        _queryMark++;
        if (!CellRange(center.X, center.Z, reach, out var x0, out var x1, out var z0, out var z1))
        {
            for (var j = 0; j < _colliders.Count; j++) Consider(_colliders[j], center, radius, results);
            return;
        }
        for (var cx = x0; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                var h = Hash(cx, cz);
                var b = h & _bucketMask;
                var end = _bucketStart[b + 1];
                for (var e = _bucketStart[b]; e < end; e++) ConsiderOnce(_step[_entries[e]], center, radius, results);
                for (var node = _staticHead[h & _staticMask]; node >= 0; node = _nodeNext[node])
                {
                    ConsiderOnce(_slotOwner[node / StaticNodesPerCollider], center, radius, results);
                }
            }
        }
        for (var k = 0; k < _oversized.Count; k++) ConsiderOnce(_step[_oversized[k]], center, radius, results);
    }

    private void ConsiderOnce(Collider? c, Vector3 center, float radius, List<Collider> results)
    {
        // Colliders of the last step; one since unregistered is skipped by its liveness and slot.
        if (c == null || c.QueryMark == _queryMark || c.RegistrySlot < 0) return;
        c.QueryMark = _queryMark;
        Consider(c, center, radius, results);
    }

    private static void Consider(Collider c, Vector3 center, float radius, List<Collider> results)
    {
        if (!c.Enabled || !c.IsAlive) return;
        var p = c.WorldCenter;
        var dx = p.X - center.X;
        var dz = p.Z - center.Z;
        var reach = radius + c.WorldRadius;
        if (dx * dx + dz * dz <= reach * reach) results.Add(c);
    }
}
