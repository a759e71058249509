namespace SnakeArena.Platform;

/// <summary>
/// The per-step layer of the contact grid and the queries. In: this step's circles of the moving colliders
/// (from Gather). Out: a counting-sorted array of entries per hashed cell, which each collider with a body queries
/// over the cells it covers (with the still layer's chains) to find the pairs it touches; Overlapping asks the
/// same grid between steps.
/// </summary>
public sealed partial class ContactSystem
{
    private const int MaxCellsPerCollider = 1024;

    private readonly List<int> _oversized = [];

    // Per-step layer: counting-sorted entries per hashed bucket.
    private int[] _bucketStart = new int[1025];

    private int[] _entries = new int[1024];

    private int[] _cellBucket = new int[1024];

    private int[] _cellOwner = new int[1024];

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

    private bool CellRange(float x, float z, float r, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = (int)MathF.Floor((x - r) * _inverseCell);
        x1 = (int)MathF.Floor((x + r) * _inverseCell);
        z0 = (int)MathF.Floor((z - r) * _inverseCell);
        z1 = (int)MathF.Floor((z + r) * _inverseCell);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
    }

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
