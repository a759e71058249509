namespace SnakeArena.Platform;

/// <summary>
/// The local poses of many children of one parent, kept in flat arrays by whoever moves them all every frame
/// (a snake's body): their transforms read and write their local position, rotation and scale here instead
/// of in their own fields, so a pass over thousands of them touches these arrays and no object. After a pass
/// the owner calls <see cref="Moved"/>: every member's world pose is then worked out again when it is next read.
/// A member leaves when it is re-parented or destroyed, taking its pose back into its transform.
/// </summary>
public sealed class PoseBlock
{
    // What a member's transform needs to hear of a pass, set by the transform as it happens.
    internal const byte ChildrenFresh = 1, Watched = 2, TweenWaiting = 4;

    private Vector3[] _positions = new Vector3[64];
    private Quaternion[] _rotations = new Quaternion[64];
    private Vector3[] _scales = new Vector3[64];
    private Transform?[] _members = new Transform?[64];
    private byte[] _notices = new byte[64];

    public PoseBlock(Transform parent) => Parent = parent;

    /// <summary>The parent every member hangs from.</summary>
    public Transform Parent { get; }

    /// <summary>Entries so far, members or left.</summary>
    public int Count { get; private set; }

    /// <summary>Bumped by every pass: a member whose world pose was worked out under another number is stale.</summary>
    internal int Version { get; private set; }

    public Span<Vector3> Positions => _positions.AsSpan(0, Count);
    public Span<Quaternion> Rotations => _rotations.AsSpan(0, Count);
    public ReadOnlySpan<Vector3> Scales => _scales.AsSpan(0, Count);

    public ref Vector3 PositionAt(int index) => ref _positions[index];
    public ref Quaternion RotationAt(int index) => ref _rotations[index];
    internal ref Vector3 ScaleAt(int index) => ref _scales[index];
    internal ref byte NoticeAt(int index) => ref _notices[index];

    /// <summary>Whether entry <paramref name="index"/> still holds its transform's pose.</summary>
    public bool Holds(int index) => (uint)index < (uint)Count && _members[index] != null;

    /// <summary>
    /// The world pose of entry <paramref name="index"/> worked out from the arrays and the parent's pose, equal to
    /// what its transform would cache, without touching the transform; false (nothing given) when a tween waits to
    /// be written there (its transform then has the pose).
    /// </summary>
    public bool TryWorldPose(int index, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if ((_notices[index] & TweenWaiting) != 0)
        {
            position = scale = default;
            rotation = default;
            return false;
        }
        Parent.GetWorldPose(out var pp, out var pr, out var ps);
        Transform.WorldPose(pp, pr, ps, _positions[index], _rotations[index], _scales[index], out position, out rotation, out scale);
        return true;
    }

    // Kept by a drawer: the frame it last weighed this block against its view, and whether the block lay off it.
    internal int ViewStamp;
    internal bool OffView;

    /// <summary>
    /// The box around the members' world positions (x and z) and the largest world scale along x or z of any of
    /// them, from the same arithmetic as <see cref="TryWorldPose"/>; false (nothing given) when a tween waits to
    /// be written at a member, as its pose is then its transform's.
    /// </summary>
    internal bool TryBounds(out Vector2 min, out Vector2 max, out float largestScale)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        largestScale = 0f;
        Parent.GetWorldPose(out var pp, out var pr, out var ps);
        for (var i = 0; i < Count; i++)
        {
            if (_members[i] == null) continue;
            if ((_notices[i] & TweenWaiting) != 0) return false;
            var p = Transform.WorldPoint(pp, pr, ps, _positions[i]);
            // MathF's min and max carry a NaN through, and no bound holds then.
            min = new Vector2(MathF.Min(min.X, p.X), MathF.Min(min.Y, p.Z));
            max = new Vector2(MathF.Max(max.X, p.X), MathF.Max(max.Y, p.Z));
            var s = ps * _scales[i];
            largestScale = MathF.Max(largestScale, MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        }
        return true;
    }

    /// <summary>A scale tween of entry <paramref name="index"/> played a step it has not written yet.</summary>
    internal bool TweenWaitsAt(int index) => (_notices[index] & TweenWaiting) != 0;

    /// <summary>
    /// Takes <paramref name="transform"/>'s local pose in as the next entry and returns its index; -1 (nothing
    /// taken) when it is not a child of <see cref="Parent"/> or is a member of a block already.
    /// </summary>
    public int Add(Transform transform)
    {
        if (transform.Parent != Parent || transform.Block != null) return -1;
        if (Count == _members.Length)
        {
            var size = Count * 2;
            Array.Resize(ref _positions, size);
            Array.Resize(ref _rotations, size);
            Array.Resize(ref _scales, size);
            Array.Resize(ref _members, size);
            Array.Resize(ref _notices, size);
        }
        var index = Count++;
        _members[index] = transform;
        _notices[index] = 0;
        transform.JoinBlock(this, index);
        return index;
    }

    /// <summary>Entry <paramref name="index"/>'s transform takes its pose back and leaves; the entry stays, empty.</summary>
    internal void Release(int index) => _members[index] = null;

    /// <summary>Writes the scale steps tweens have played on members and not yet written, before a pass reads the poses.</summary>
    public void CatchUp()
    {
        // Most entries have no notice at all: the scan skips runs of them many at a time.
        var notices = _notices.AsSpan(0, Count);
        for (var i = notices.IndexOfAnyExcept((byte)0); i >= 0; i = Next(notices, i))
        {
            if ((notices[i] & TweenWaiting) != 0) _members[i]?.CatchUpTweens();
        }
    }

    // The next entry after `i` with any notice, or -1.
    private static int Next(ReadOnlySpan<byte> notices, int i)
    {
        var rest = notices[(i + 1)..].IndexOfAnyExcept((byte)0);
        return rest < 0 ? -1 : i + 1 + rest;
    }

    /// <summary>The owner wrote the poses: every member's world pose is stale, and what hangs below or watches them is told.</summary>
    public void Moved()
    {
        Version++;
        var notices = _notices.AsSpan(0, Count);
        for (var i = notices.IndexOfAnyExcept((byte)0); i >= 0; i = Next(notices, i))
        {
            if ((notices[i] & (ChildrenFresh | Watched)) == 0) continue;
            notices[i] &= unchecked((byte)~ChildrenFresh);
            _members[i]?.MovedInBlock();
        }
    }
}
