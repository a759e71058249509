using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>
/// The still layer of the contact grid. In: colliders that kept their place since the last step (pellets),
/// binned once with room to grow (StillRoom) in per-bucket linked chains. Out: candidates for the queries, at
/// their binned place; a move, a scale past the room or a tween that could reach past it wakes one (Wake), and it
/// is binned afresh with the moving ones until it lies still again.
/// </summary>
public sealed partial class ContactSystem
{
    // A still collider covering more cells than this stays in the per-step layer.
    private const int StaticNodesPerCollider = 4;

    // Rounding allowed for when a tween's reach is weighed against a still collider's room.
    private const float TweenReachSlack = 1.00001f;

    // Persistent layer: a doubly linked chain per hashed bucket; each still collider owns a slot of
    // StaticNodesPerCollider nodes (node = slot * 4 + k).
    private int[] _staticHead = new int[4096];

    private int _staticMask = 4095;

    private int[] _nodeNext = new int[1024];

    private int[] _nodePrev = new int[1024];

    private int[] _nodeBucket = new int[1024];

    // The still colliders of one chain a query comes near, in chain order; as long as the nodes.
    private int[] _nearStill = new int[1024];

    private Collider?[] _slotOwner = new Collider?[256];

    // What a query asks of each still collider before it comes within its room, kept with its slot so a query
    // reads one small record and not the collider's entry: its binned place and room, its entry, the query that
    // last looked at it, and whether it was switched off or given a body since it was binned.
    private struct StillSlot
    {
        public float X, Z, Room;
        public int Data, Mark;
        public bool Off;
    }

    private StillSlot[] _stillSlots = new StillSlot[256];

    private readonly Stack<int> _freeSlots = new(256);

    private int _slotCount;

    private int _staticCount;

    private float _staticCellSize;

    /// <summary>
    /// How far a still collider's radius may grow (as a multiple of its radius when binned) before it is binned
    /// afresh: a game whose lying colliders pulse sets the pulse's reach here, so a pulse wakes nothing. 1 by default.
    /// </summary>
    public float StillRoom { get; set; } = 1f;

    /// <summary>Colliders kept in the persistent layer of the grid (still since the last step).</summary>
    public int StillColliderCount => _staticCount;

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

    private void AddStatic(Collider c, in CellBox cells, float room)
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
                Array.Resize(ref _stillSlots, _slotOwner.Length);
                Array.Resize(ref _nodeNext, _slotOwner.Length * StaticNodesPerCollider);
                Array.Resize(ref _nodePrev, _slotOwner.Length * StaticNodesPerCollider);
                Array.Resize(ref _nodeBucket, _slotOwner.Length * StaticNodesPerCollider);
                Array.Resize(ref _nearStill, _nodeBucket.Length);
            }
        }
        _slotOwner[slot] = c;
        ref var d = ref _data[c.DataIndex];
        d.IsStatic = true;
        d.StaticR = room;
        _stillSlots[slot] = new StillSlot { X = d.LastX, Z = d.LastZ, Room = room, Data = c.DataIndex, Off = !d.Enabled || d.HasBody };
        c.StaticSlot = slot;
        c.Moved = false;
        c.Transform.PlacementWatcher = c;
        c.StaticX0 = cells.X0;
        c.StaticX1 = cells.X1;
        c.StaticZ0 = cells.Z0;
        c.StaticZ1 = cells.Z1;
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
        _stillSlots[slot].Data = -1;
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

    private void TestStill(int i, int slot)
    {
        ref var still = ref _stillSlots[slot];
        if (still.Mark == _queryMark) return;
        still.Mark = _queryMark;
        if (still.Off || WithinRoom(i, ref still)) TestNear(i, slot);
    }

    // Its radius stays within its room while it lies binned (it is woken the moment it could grow past): out of
    // reach of the room, it is out of reach, and its radius (a pellet's pulse) is not read.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool WithinRoom(int i, ref StillSlot still)
    {
        ref var self = ref _items[i];
        var dx = self.X - still.X;
        var dz = self.Z - still.Z;
        var room = self.R + still.Room;
        return !(dx * dx + dz * dz > room * room);
    }

    // A still collider the query of snapshot entry i looks at for the first time, switched off or within its room.
    private void TestNear(int i, int slot)
    {
        ref var still = ref _stillSlots[slot];
        // Switched to a body or off while lying still: looked at afresh next step, skipped now.
        if (still.Off)
        {
            Wake(_slotOwner[slot]!);
            return;
        }
        ref var self = ref _items[i];
        var dx = self.X - still.X;
        var dz = self.Z - still.Z;
        var d2 = dx * dx + dz * dz;
        var index = still.Data;
        ref var d = ref _data[index];
        var reach = self.R + StillRadius(ref d, slot);
        if (d2 > reach * reach) return;
        Found(i, d.Uid, index, d.Kinds, d.TagId, _slotOwner[slot]!);
    }

    // The current radius of a still collider, read when a body first comes near it in this step.
    private float StillRadius(ref ColliderData d, int slot)
    {
        var r = d.Radius * MathF.Abs(d.Transform.LossyScale.X);
        // Grown past its room: binned afresh next step.
        if (r > d.StaticR) Wake(_slotOwner[slot]!);
        return r;
    }
}
