using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// Trigger contacts on the arena plane, found through a hashed uniform grid in two layers: colliders
/// that kept still since the last step (pellets) stay in a persistent layer and are re-binned only when
/// they move or resize, the moving ones (heads, pieces, sensors) are binned afresh each step. Each
/// collider with a body queries the cells it covers; the pairs found are diffed against the last step's:
/// a new pair is a contact begin, a kept pair a contact stay, both delivered to both sides. Cost grows
/// with bodies times local density, not with objects squared.
/// This file is the registry and the step. In: colliders registering and their setters (Sync), and each
/// step the poses of the ones not lying still, read from their pose block (a body piece) or their
/// transform (Gather). Out: this step's circles for the grid (ContactSystem.Grid), the still layer's
/// binnings (ContactSystem.StillLayer), the pairs found (ContactSystem.Pairs) and their delivery
/// (ContactSystem.Delivery).
/// </summary>
public sealed partial class ContactSystem
{
    private readonly Engine _engine;

    private readonly ComponentRegistry<Collider> _colliders = new();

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
        public bool Enabled, HasBody, HasLastStep, IsStatic, CenterZero;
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

    // This step's cells of each collider looked at, by position in the snapshot.
    private CellBox[] _cells = new CellBox[256];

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

    private int _nextUid = 1;

    internal ContactSystem(Engine engine)
    {
        _engine = engine;
        Array.Fill(_staticHead, -1);
        _staticCellSize = _cellSize;
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int PairCount => _previousCount;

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
        d.CenterZero = c.Center == Vector3.Zero;
        d.Radius = c.Radius;
        d.Enabled = c.Enabled;
        d.HasBody = c.HasBody;
        if (c.StaticSlot >= 0) _stillSlots[c.StaticSlot].Off = !d.Enabled || d.HasBody;
    }

    /// <summary>The linked transform joined a pose block (or left one: null).</summary>
    internal void BlockChanged(int slot, PoseBlock? block, int index)
    {
        ref var d = ref _data[slot];
        d.Block = block;
        d.BlockIndex = index;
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
            // Bodies lie scattered among the pieces: counted without a branch.
            bodies += Unsafe.As<bool, byte>(ref item.Body);
            if ((kind & StillBinned) != 0)
            {
                // Still and binned: its place is known and its radius (a pellet pulses) is read only when a
                // body comes near, so from now on it costs nothing per step until it is moved. It was woken:
                // its parent may have been scaled about it, so what its own scale and tweens can give is
                // weighed afresh with the parent's scale as it is now.
                var binned = _stepData[i];
                ref var still = ref _stillSlots[_step[i]!.StaticSlot];
                still.X = data[binned].LastX;
                still.Z = data[binned].LastZ;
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
            if ((kind & StillSince) == 0 || !_cells[i].Binned) continue;
            var index = _stepData[i];
            ref var d = ref data[index];
            var t = d.Transform;
            if (t.PlacementWatcher != null) continue;
            var room = r * StillRoom;
            CellRange(item.X, item.Z, room, out var cells);
            if ((long)(cells.X1 - cells.X0 + 1) * (cells.Z1 - cells.Z0 + 1) <= StaticNodesPerCollider)
            {
                AddStatic(_step[i]!, cells, room);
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
        _eventCount = 0;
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private byte Gather(int i, int index)
    {
        ref var d = ref _data[index];
        float x, z, scaleX;
        // A body piece's pose is read from its block's arrays under its parent's pose, with the transform's own
        // arithmetic, without a look at the transform; anything else from the transform's cached pose.
        if (d.Block is { } block && d.CenterZero && !block.TweenWaitsAt(d.BlockIndex))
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
            var center = d.CenterZero ? position : position + Vector3.Transform(d.Center * scale, t.Rotation);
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
        var still = !body && r >= 0f && d.HasLastStep && d.LastX == x && d.LastZ == z && d.CenterZero;
        d.LastX = x;
        d.LastZ = z;
        d.HasLastStep = true;
        if (still && d.IsStatic && r <= d.StaticR) return Gathered | StillBinned;
        ref var box = ref _cells[i];
        if (r < 0f || !CellRange(x, z, r, out box)) box = CellBox.None;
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
            Array.Resize(ref _cells, size);
        }
        var buckets = 1024;
        while (buckets < n * 2) buckets <<= 1;
        // Only ever grows: a collider count that wanders around a power of two must not reallocate
        // the table every time it crosses.
        if (_bucketRange.Length < buckets * 2)
        {
            _bucketRange = new int[buckets * 2];
            _touched = new int[buckets + 1];
            _touchedCount = 0;
            _bucketMask = buckets - 1;
        }
        if (_staticHead.Length < buckets * 2)
        {
            _staticHead = new int[buckets * 2];
            _staticMask = _staticHead.Length - 1;
            RebuildStatic();
        }
    }
}
