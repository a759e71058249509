namespace SnakeArena.Platform;

/// <summary>
/// Trigger contacts on the arena plane. Each physics step puts every live collider into a hashed
/// uniform grid, lets each collider with a body query the cells it covers, and diffs the pairs
/// against the previous step: a new pair is a contact begin, a kept pair a contact stay, both
/// delivered to both sides. Cost grows with bodies times local density, not with objects squared.
/// </summary>
public sealed class ContactSystem
{
    private const int MaxCellsPerCollider = 1024;

    private readonly Engine _engine;
    private readonly ComponentRegistry<Collider> _colliders = new();
    private HashSet<long> _previous = [];
    private HashSet<long> _current = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<int> _oversized = [];

    private float[] _x = new float[256];
    private float[] _z = new float[256];
    private float[] _r = new float[256];
    private bool[] _body = new bool[256];
    private int[] _stamp = new int[256];
    private int[] _bucketStart = new int[1025];
    private int[] _entries = new int[1024];
    private int _bucketMask = 1023;
    private float _cellSize = 20f;
    private float _inverseCell = 1f / 20f;
    private int _nextUid = 1;

    private readonly record struct ContactEvent(Collider A, Collider B, bool Begin);

    internal ContactSystem(Engine engine) => _engine = engine;

    /// <summary>Grid cell edge in world units; about the size of the larger sensing colliders.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = MathF.Max(0.5f, value);
            _inverseCell = 1f / _cellSize;
        }
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int PairCount => _previous.Count;

    internal void Register(Collider c)
    {
        if (c.Uid == 0) c.Uid = _nextUid++;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void Step()
    {
        var n = _colliders.Count;
        EnsureCapacity(n);
        var bodies = 0;
        for (var i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var p = c.WorldCenter;
            _x[i] = p.X;
            _z[i] = p.Z;
            _r[i] = c.Enabled ? c.WorldRadius : -1f;
            _body[i] = c.Enabled && c.HasBody;
            _stamp[i] = -1;
            if (_body[i]) bodies++;
        }
        _current.Clear();
        _events.Clear();
        if (bodies > 0)
        {
            BuildGrid(n);
            for (var i = 0; i < n; i++)
            {
                if (_body[i]) Query(i);
            }
        }
        (_previous, _current) = (_current, _previous);
        Deliver();
    }

    private void EnsureCapacity(int n)
    {
        if (_x.Length < n)
        {
            var size = Math.Max(n, _x.Length * 2);
            Array.Resize(ref _x, size);
            Array.Resize(ref _z, size);
            Array.Resize(ref _r, size);
            Array.Resize(ref _body, size);
            Array.Resize(ref _stamp, size);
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
    }

    private int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & _bucketMask;

    private bool CellRange(int i, out int x0, out int x1, out int z0, out int z1)
    {
        var r = _r[i];
        x0 = (int)MathF.Floor((_x[i] - r) * _inverseCell);
        x1 = (int)MathF.Floor((_x[i] + r) * _inverseCell);
        z0 = (int)MathF.Floor((_z[i] - r) * _inverseCell);
        z1 = (int)MathF.Floor((_z[i] + r) * _inverseCell);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerCollider;
    }

    private void BuildGrid(int n)
    {
        Array.Clear(_bucketStart);
        _oversized.Clear();
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            if (_r[i] < 0f) continue;
            if (!CellRange(i, out var x0, out var x1, out var z0, out var z1))
            {
                _oversized.Add(i);
                continue;
            }
            for (var cx = x0; cx <= x1; cx++)
            {
                for (var cz = z0; cz <= z1; cz++)
                {
                    _bucketStart[Bucket(cx, cz) + 1]++;
                    total++;
                }
            }
        }
        for (var b = 1; b < _bucketStart.Length; b++) _bucketStart[b] += _bucketStart[b - 1];
        if (_entries.Length < total) _entries = new int[Math.Max(total, _entries.Length * 2)];
        // Fill, using the next bucket's start as a moving cursor, then shift back.
        for (var i = 0; i < n; i++)
        {
            if (_r[i] < 0f) continue;
            if (!CellRange(i, out var x0, out var x1, out var z0, out var z1)) continue;
            for (var cx = x0; cx <= x1; cx++)
            {
                for (var cz = z0; cz <= z1; cz++)
                {
                    var b = Bucket(cx, cz);
                    _entries[_bucketStart[b]++] = i;
                }
            }
        }
        for (var b = _bucketStart.Length - 1; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    private void Query(int i)
    {
        if (!CellRange(i, out var x0, out var x1, out var z0, out var z1))
        {
            for (var j = 0; j < _colliders.Count; j++) Test(i, j);
            return;
        }
        for (var cx = x0; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                var b = Bucket(cx, cz);
                var end = _bucketStart[b + 1];
                for (var e = _bucketStart[b]; e < end; e++) Test(i, _entries[e]);
            }
        }
        for (var k = 0; k < _oversized.Count; k++) Test(i, _oversized[k]);
    }

    private void Test(int i, int j)
    {
        if (j == i || _stamp[j] == i || _r[j] < 0f) return;
        _stamp[j] = i;
        var dx = _x[i] - _x[j];
        var dz = _z[i] - _z[j];
        var reach = _r[i] + _r[j];
        if (dx * dx + dz * dz > reach * reach) return;
        var a = _colliders[i];
        var b = _colliders[j];
        var (lo, hi) = a.Uid < b.Uid ? (a, b) : (b, a);
        var key = ((long)lo.Uid << 32) | (uint)hi.Uid;
        if (!_current.Add(key)) return; // two bodies find each other twice
        _events.Add(new ContactEvent(lo, hi, !_previous.Contains(key)));
    }

    private void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Send(e.A, e.B, e.Begin);
            Send(e.B, e.A, e.Begin);
        }
        _events.Clear();
    }

    private void Send(Collider self, Collider other, bool begin)
    {
        if (!self.IsAlive || !other.IsAlive) return;
        var obj = self.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is not Behaviour { Live: true } b) continue;
            var info = b.TypeInfo;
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
}
