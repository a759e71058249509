/// <summary>Moves the demo's many darts: each wanders at its own speed and turns back at the arena edge.</summary>
public sealed class DemoSwarm : Behaviour
{
    public float ArenaRadius = 100f;

    /// <summary>
    /// Four parallel arrays: index i describes one dart in each of them, and slots from _count on
    /// are spare.
    /// </summary>
    private Transform[] _items = [];
    private float[] _heading = [];
    private float[] _speed = [];
    private float[] _turn = [];
    private int _count;

    public void Add(Transform item, float heading, float speed, float turn)
    {
        if (_count == _items.Length)
        {
            // Starts at 256 and doubles, so 6000 darts end up in 8192 slots. All four arrays must
            // grow together to keep their indices matched.
            var size = Math.Max(256, _count * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _heading, size);
            Array.Resize(ref _speed, size);
            Array.Resize(ref _turn, size);
        }
        _items[_count] = item;
        _heading[_count] = heading;
        _speed[_count] = speed;
        _turn[_count] = turn;
        _count++;
    }

    public int Count => _count;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Squared once here, so the edge test needs no square root per dart.
        var limit = ArenaRadius * ArenaRadius;
        for (var i = 0; i < _count; i++)
        {
            var t = _items[i];
            var p = t.LocalPosition;
            var heading = _heading[i] + _turn[i] * dt;
            var rad = heading * (MathF.PI / 180f);
            // Heading 0 points along +Z and 90 along +X, hence sine for X and cosine for Z. At
            // (101, 0) the turn-back below gives -90, straight towards the centre; the dart
            // re-enters on later frames.
            p.X += MathF.Sin(rad) * _speed[i] * dt;
            p.Z += MathF.Cos(rad) * _speed[i] * dt;
            if (p.X * p.X + p.Z * p.Z > limit)
            {
                // Face the centre again so the crowd stays on the ground.
                heading = MathF.Atan2(-p.X, -p.Z) * (180f / MathF.PI);
            }
            _heading[i] = heading;
            t.LocalPosition = p;
            t.LocalRotation = MathX.FromYawDegrees(heading);
        }
    }
}
