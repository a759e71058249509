using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace SnakeArena.Platform;

/// <summary>
/// The per-step layer of the contact grid and the queries. In: this step's circles of the moving colliders
/// (from Gather). Out: a counting-sorted array of entries per hashed cell (only the buckets touched are filled and
/// emptied), which each collider with a body queries over the cells it covers (with the still layer's chains) to find
/// the pairs it touches, in bucket and chain order; Overlapping asks the same grid between steps.
/// </summary>
public sealed partial class ContactSystem
{
    private const int MaxCellsPerCollider = 1024;

    private readonly List<int> _oversized = [];

    // Per-step layer: entries counting-sorted per hashed bucket, bucket b's being _entries[start, end) with start and
    // end at 2b and 2b + 1 of _bucketRange (one read per cell looked at). Only the buckets a build touches are filled,
    // and only those are emptied by the next: a step costs what it bins, not the table's size.
    private int[] _bucketRange = new int[2048];

    // Room for every bucket and one more: a cell's bucket is written there before it is known to be new.
    private int[] _touched = new int[1025];

    private int _touchedCount;

    private int[] _entries = new int[1024];

    // What a query's bucket touches, by snapshot position; as long as the entries.
    private int[] _hits = new int[1024];

    // Each covered cell's bucket and owner, in moving order, for the fill.
    private CellEntry[] _cellEntries = new CellEntry[1024];

    private struct CellEntry
    {
        public int Bucket, Owner;
    }

    // The cells a circle covers, corners included; one binned in no cell (switched off, or covering too many to
    // bin) has X0 > X1.
    private struct CellBox
    {
        public int X0, X1, Z0, Z1;

        public static CellBox None => new() { X0 = 1, X1 = 0 };

        public readonly bool Binned => X0 <= X1;
    }

    private int _bucketMask = 1023;

    private float _cellSize = 20f;

    private float _inverseCell = 1f / 20f;

    private bool _gridValid;

    // A step with no body bins nothing: the grid still holds an earlier step's entries until Overlapping asks.
    private bool _gridBehind;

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

    private static int Hash(int cx, int cz) => (cx * 73856093) ^ (cz * 19349663);

    // The four edges at once: each lane is the scalar (x - r) * (1 / cell) floored, so the same cells to the bit.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool CellRange(float x, float z, float r, out CellBox box)
    {
        var edges = Vector128.Create(x, x, z, z) - Vector128.Create(r, -r, r, -r);
        var cells = Vector128.ConvertToInt32(Vector128.Floor(edges * Vector128.Create(_inverseCell)));
        Unsafe.SkipInit(out box);
        Unsafe.As<CellBox, Vector128<int>>(ref box) = cells;
        return (long)(box.X1 - box.X0 + 1) * (box.Z1 - box.Z0 + 1) <= MaxCellsPerCollider;
    }

    private void BuildGrid()
    {
        var range = _bucketRange;
        var mask = _bucketMask;
        var touched = _touched;
        for (var t = 0; t < _touchedCount; t++)
        {
            var b = touched[t] * 2;
            range[b] = 0;
            range[b + 1] = 0;
        }
        var touchedCount = 0;
        var moving = _moving;
        var movingCount = _movingCount;
        var boxes = _cells;
        // The cells to bin, and the ones too big to, first: the binning loop then calls nothing, so the JIT keeps
        // its counters in registers (a call in it spilled them, and each cell waited on their reload).
        _oversized.Clear();
        var cellCount = 0L;
        for (var m = 0; m < movingCount; m++)
        {
            ref var box = ref boxes[moving[m]];
            if (box.Binned) cellCount += (long)(box.X1 - box.X0 + 1) * (box.Z1 - box.Z0 + 1);
            else _oversized.Add(moving[m]);
        }
        // Room for what is binned, and three more: a body piece writes four cells whatever it covers.
        if (_cellEntries.Length < cellCount + 3) _cellEntries = new CellEntry[Math.Max(cellCount + 3, _cellEntries.Length * 2L)];
        // Each covered cell's bucket and owner, in moving order (x, then z).
        var total = 0;
        var cells = _cellEntries;
        for (var m = 0; m < movingCount; m++)
        {
            var i = moving[m];
            ref var box = ref boxes[i];
            if (!box.Binned) continue;
            var x0 = box.X0;
            var x1 = box.X1;
            var z0 = box.Z0;
            var z1 = box.Z1;
            if (x1 - x0 <= 1 && z1 - z0 <= 1)
            {
                // One to four cells (a body piece), written as four with the ones past the box then written over:
                // whether a piece crosses a cell edge is too random to branch on.
                var wideX = x1 - x0;
                var wideZ = z1 - z0;
                cells[total] = new CellEntry { Bucket = Hash(x0, z0) & mask, Owner = i };
                total++;
                cells[total] = new CellEntry { Bucket = Hash(x0, z1) & mask, Owner = i };
                total += wideZ;
                cells[total] = new CellEntry { Bucket = Hash(x1, z0) & mask, Owner = i };
                total += wideX;
                cells[total] = new CellEntry { Bucket = Hash(x1, z1) & mask, Owner = i };
                total += wideX & wideZ;
                continue;
            }
            for (var cx = x0; cx <= x1; cx++)
            {
                for (var cz = z0; cz <= z1; cz++) cells[total++] = new CellEntry { Bucket = Hash(cx, cz) & mask, Owner = i };
            }
        }
        // Counted per bucket in a pass of their own, each new bucket listed without a branch (a count is never
        // negative: count - 1 has its sign bit only at 0).
        for (var k = 0; k < total; k++)
        {
            var bucket = cells[k].Bucket;
            ref var count = ref range[bucket * 2];
            touched[touchedCount] = bucket;
            touchedCount += (count - 1) >>> 31;
            count++;
        }
        // Running ends, bucket by bucket as first touched (where a bucket's entries lie does not matter, only
        // their order), then filled backwards from each end so a bucket's entries stay in moving order and each
        // end comes down to the bucket's start.
        var sum = 0;
        for (var t = 0; t < touchedCount; t++)
        {
            var b = touched[t] * 2;
            sum += range[b];
            range[b] = sum;
            range[b + 1] = sum;
        }
        _touchedCount = touchedCount;
        if (_entries.Length < total)
        {
            _entries = new int[Math.Max(total, _entries.Length * 2)];
            _hits = new int[_entries.Length];
        }
        var entries = _entries;
        for (var k = total - 1; k >= 0; k--) entries[--range[cells[k].Bucket * 2]] = cells[k].Owner;
    }

    private void Query(int i)
    {
        _queryMark++;
        ref var box = ref _cells[i];
        if (!box.Binned)
        {
            for (var j = 0; j < _stepCount; j++) Test(i, j);
            for (var slot = 0; slot < _slotCount; slot++)
            {
                if (_slotOwner[slot] != null) TestStill(i, slot);
            }
            return;
        }
        var range = _bucketRange;
        var entries = _entries;
        var items = _items;
        var mask = _bucketMask;
        var heads = _staticHead;
        var staticMask = _staticMask;
        var next = _nodeNext;
        var hits = _hits;
        var stills = _stillSlots;
        var nearStill = _nearStill;
        var mark = _queryMark;
        var sx = items[i].X;
        var sz = items[i].Z;
        var sr = items[i].R;
        var x1 = box.X1;
        var z0 = box.Z0;
        var z1 = box.Z1;
        for (var cx = box.X0; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                var h = Hash(cx, cz);
                var b = (h & mask) * 2;
                var end = range[b + 1];
                // Test, written out for the common case of a moving entry, and without a branch: which entries a sensor
                // reaches is too random to guess. An entry is looked at once a query (by its stamp), itself never; the
                // ones it touches are listed, then found in the bucket's order.
                var touching = 0;
                for (var e = range[b]; e < end; e++)
                {
                    var j = entries[e];
                    ref var other = ref items[j];
                    // A bucket holds only moving colliders with a radius (the step bins no other), so neither still
                    // ones nor switched-off ones are looked for here, as Test does.
                    var skip = (other.Stamp == i) | (j == i) | (other.Body & (j < i));
                    other.Stamp = i;
                    var dx = sx - other.X;
                    var dz = sz - other.Z;
                    var reach = sr + other.R;
                    hits[touching] = j;
                    touching += 1 - Bit(skip | (dx * dx + dz * dz > reach * reach));
                }
                for (var k = 0; k < touching; k++)
                {
                    var j = hits[k];
                    ref var other = ref items[j];
                    Found(i, _uids[j], _stepData[j], other.Kinds, other.TagId, _step[j]!);
                }
                // TestStill, likewise: the chain's first looks that are switched off or within the room are listed,
                // then tested in chain order.
                var near = 0;
                for (var node = heads[h & staticMask]; node >= 0; node = next[node])
                {
                    var slot = node / StaticNodesPerCollider;
                    ref var still = ref stills[slot];
                    var seen = still.Mark == mark;
                    still.Mark = mark;
                    var dx = sx - still.X;
                    var dz = sz - still.Z;
                    var room = sr + still.Room;
                    nearStill[near] = slot;
                    near += Bit(!seen & (still.Off | !(dx * dx + dz * dz > room * room)));
                }
                for (var k = 0; k < near; k++) TestNear(i, nearStill[k]);
            }
        }
        for (var k = 0; k < _oversized.Count; k++) Test(i, _oversized[k]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Bit(bool value) => Unsafe.As<bool, byte>(ref value);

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
        if (!CellRange(center.X, center.Z, reach, out var box))
        {
            for (var j = 0; j < _colliders.Count; j++) Consider(_colliders[j], center, radius, results);
            return;
        }
        for (var cx = box.X0; cx <= box.X1; cx++)
        {
            for (var cz = box.Z0; cz <= box.Z1; cz++)
            {
                var h = Hash(cx, cz);
                var b = (h & _bucketMask) * 2;
                var end = _bucketRange[b + 1];
                for (var e = _bucketRange[b]; e < end; e++) ConsiderOnce(_step[_entries[e]], center, radius, results);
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
