using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

/// <summary>
/// The follow steps of up to four body passes side by side, one pass in each lane of 128-bit vectors: each
/// lane does the very operations of <see cref="SnakeBody.Follow"/> (vector add, multiply, divide and square root
/// round as the scalar ones do), so the chain of one piece waiting on the one ahead is paid once for four
/// bodies. A step where some lane leaves the level turn (a piece on its target, or a slope) goes lane by lane
/// through the scalar rule. Only for pieces inside their passes' plain runs.
/// </summary>
internal ref struct FollowLanes
{
    // Each lane's next piece (position, rotation, spacing); an idle lane reads a fixed zero entry and writes nothing.
    private ref Vector3 _p0, _p1, _p2, _p3;
    private ref Quaternion _r0, _r1, _r2, _r3;
    private ref float _s0, _s1, _s2, _s3;
    private readonly int _active, _stride0, _stride1, _stride2, _stride3;
    private readonly Vector128<float> _fraction, _turn, _idle;
    // The pose ahead of each lane's next piece, a vector per component.
    private Vector128<float> _ax, _ay, _az, _qx, _qy, _qz, _qw;

    private static readonly Vector3[] IdlePosition = new Vector3[1];
    private static readonly Quaternion[] IdleRotation = new Quaternion[1];
    private static readonly float[] IdleSpacing = new float[1];

    /// <summary>The lanes of passes <paramref name="first"/> to <paramref name="first"/> + 3 whose bits are set in <paramref name="lanes"/>.</summary>
    public FollowLanes(Span<SnakeBody.Pass> passes, int lanes, int first)
    {
        _p0 = ref IdlePosition[0]; _p1 = ref IdlePosition[0]; _p2 = ref IdlePosition[0]; _p3 = ref IdlePosition[0];
        _r0 = ref IdleRotation[0]; _r1 = ref IdleRotation[0]; _r2 = ref IdleRotation[0]; _r3 = ref IdleRotation[0];
        _s0 = ref IdleSpacing[0]; _s1 = ref IdleSpacing[0]; _s2 = ref IdleSpacing[0]; _s3 = ref IdleSpacing[0];
        Span<float> fraction = stackalloc float[4], turn = stackalloc float[4];
        Span<Vector3> aheadPosition = stackalloc Vector3[4];
        Span<Quaternion> aheadRotation = stackalloc Quaternion[4];
        for (var k = 0; k < 4; k++)
        {
            var lane = first + k;
            if (lane >= passes.Length || (lanes & (1 << lane)) == 0) continue;
            _active |= 1 << k;
            ref var pass = ref passes[lane];
            var body = pass.Body;
            var i = pass.Next;
            fraction[k] = pass.Fraction;
            // The level blend clamps its fraction first; the same clamp once here.
            turn[k] = MathX.Clamp01(pass.Turn);
            aheadPosition[k] = pass.AheadPosition;
            aheadRotation[k] = pass.AheadRotation;
            switch (k)
            {
                case 0: _p0 = ref body.PositionUnchecked(i); _r0 = ref body.RotationUnchecked(i); _s0 = ref body.SpacingUnchecked(i); _stride0 = 1; break;
                case 1: _p1 = ref body.PositionUnchecked(i); _r1 = ref body.RotationUnchecked(i); _s1 = ref body.SpacingUnchecked(i); _stride1 = 1; break;
                case 2: _p2 = ref body.PositionUnchecked(i); _r2 = ref body.RotationUnchecked(i); _s2 = ref body.SpacingUnchecked(i); _stride2 = 1; break;
                default: _p3 = ref body.PositionUnchecked(i); _r3 = ref body.RotationUnchecked(i); _s3 = ref body.SpacingUnchecked(i); _stride3 = 1; break;
            }
        }
        _fraction = Vector128.Create(fraction[0], fraction[1], fraction[2], fraction[3]);
        _turn = Vector128.Create(turn[0], turn[1], turn[2], turn[3]);
        _idle = Vector128.Create((_active & 1) == 0 ? -1 : 0, (_active & 2) == 0 ? -1 : 0, (_active & 4) == 0 ? -1 : 0, (_active & 8) == 0 ? -1 : 0).AsSingle();
        SetAhead(aheadPosition, aheadRotation);
    }

    /// <summary>Whether no lane holds a pass.</summary>
    public readonly bool Empty => _active == 0;

    /// <summary>Moves each lane's next piece and makes it the pose ahead of the one behind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Step()
    {
        var px = Vector128.Create(_p0.X, _p1.X, _p2.X, _p3.X);
        var py = Vector128.Create(_p0.Y, _p1.Y, _p2.Y, _p3.Y);
        var pz = Vector128.Create(_p0.Z, _p1.Z, _p2.Z, _p3.Z);
        var spacing = Vector128.Create(_s0, _s1, _s2, _s3);
        var two = Vector128.Create(2f);

        // Target: the spacing behind the pose ahead (its forward, the rotation's third column), at the piece's height.
        var fx = two * (_qx * _qz + _qw * _qy);
        var fz = Vector128<float>.One - two * (_qx * _qx + _qy * _qy);
        var tx = _ax - fx * spacing;
        var ty = py;
        var tz = _az - fz * spacing;
        px += (tx - px) * _fraction;
        py += (ty - py) * _fraction;
        pz += (tz - pz) * _fraction;
        var dx = tx - px;
        var dy = ty - py;
        var dz = tz - pz;

        // The level turn needs a direction that is not zero and has no height; otherwise the scalar rule.
        var lengthSquared = (dx * dx + dy * dy) + dz * dz;
        var off = Vector128.LessThan(lengthSquared, Vector128.Create(MathX.ZeroTolerance)) | ~Vector128.Equals(dy, Vector128<float>.Zero);
        if ((off & ~_idle) != Vector128<float>.Zero)
        {
            StepLaneByLane();
            return;
        }

        var rx = Vector128.Create(_r0.X, _r1.X, _r2.X, _r3.X);
        var ry = Vector128.Create(_r0.Y, _r1.Y, _r2.Y, _r3.Y);
        var rz = Vector128.Create(_r0.Z, _r1.Z, _r2.Z, _r3.Z);
        var rw = Vector128.Create(_r0.W, _r1.W, _r2.W, _r3.W);

        // The turn that brings +z onto (dx, dz), unnormalised, and the blend toward it with its length folded in.
        var length = Vector128.Sqrt(dx * dx + dz * dz);
        var ahead = Vector128.GreaterThanOrEqual(dz, Vector128<float>.Zero);
        var y = Vector128.ConditionalSelect(ahead, dx, length - dz);
        var w = Vector128.ConditionalSelect(ahead, length + dz, dx);
        var s = (Vector128<float>.One - _turn) * Vector128.Sqrt(y * y + w * w);
        var away = Vector128.LessThan(ry * y + rw * w, Vector128<float>.Zero);
        var t = _turn ^ (away & Vector128.Create(-0f));
        var qx = s * rx;
        var qy = s * ry + t * y;
        var qz = s * rz;
        var qw = s * rw + t * w;
        var inverse = Vector128<float>.One / Vector128.Sqrt((qx * qx + qy * qy) + (qz * qz + qw * qw));
        qx *= inverse;
        qy *= inverse;
        qz *= inverse;
        qw *= inverse;

        if ((_active & 1) != 0) Write(ref _p0, ref _r0, px, py, pz, qx, qy, qz, qw, 0);
        if ((_active & 2) != 0) Write(ref _p1, ref _r1, px, py, pz, qx, qy, qz, qw, 1);
        if ((_active & 4) != 0) Write(ref _p2, ref _r2, px, py, pz, qx, qy, qz, qw, 2);
        if ((_active & 8) != 0) Write(ref _p3, ref _r3, px, py, pz, qx, qy, qz, qw, 3);
        _ax = px;
        _ay = py;
        _az = pz;
        _qx = qx;
        _qy = qy;
        _qz = qz;
        _qw = qw;
        Advance();
    }

    /// <summary>Hands each lane's pose ahead back to its pass, <paramref name="steps"/> pieces further on.</summary>
    public readonly void Finish(Span<SnakeBody.Pass> passes, int first, int steps)
    {
        for (var k = 0; k < 4; k++)
        {
            if ((_active & (1 << k)) == 0) continue;
            ref var pass = ref passes[first + k];
            pass.AheadPosition = new Vector3(_ax.GetElement(k), _ay.GetElement(k), _az.GetElement(k));
            pass.AheadRotation = new Quaternion(_qx.GetElement(k), _qy.GetElement(k), _qz.GetElement(k), _qw.GetElement(k));
            pass.Next += steps;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Write(ref Vector3 position, ref Quaternion rotation, Vector128<float> px, Vector128<float> py, Vector128<float> pz,
        Vector128<float> qx, Vector128<float> qy, Vector128<float> qz, Vector128<float> qw, int k)
    {
        position = new Vector3(px.GetElement(k), py.GetElement(k), pz.GetElement(k));
        rotation = new Quaternion(qx.GetElement(k), qy.GetElement(k), qz.GetElement(k), qw.GetElement(k));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance()
    {
        _p0 = ref Unsafe.Add(ref _p0, _stride0); _r0 = ref Unsafe.Add(ref _r0, _stride0); _s0 = ref Unsafe.Add(ref _s0, _stride0);
        _p1 = ref Unsafe.Add(ref _p1, _stride1); _r1 = ref Unsafe.Add(ref _r1, _stride1); _s1 = ref Unsafe.Add(ref _s1, _stride1);
        _p2 = ref Unsafe.Add(ref _p2, _stride2); _r2 = ref Unsafe.Add(ref _r2, _stride2); _s2 = ref Unsafe.Add(ref _s2, _stride2);
        _p3 = ref Unsafe.Add(ref _p3, _stride3); _r3 = ref Unsafe.Add(ref _r3, _stride3); _s3 = ref Unsafe.Add(ref _s3, _stride3);
    }

    // The scalar rule for each lane, from its pose ahead, for a step the lanes cannot take together.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StepLaneByLane()
    {
        Span<Vector3> position = stackalloc Vector3[4];
        Span<Quaternion> rotation = stackalloc Quaternion[4];
        for (var k = 0; k < 4; k++)
        {
            position[k] = new Vector3(_ax.GetElement(k), _ay.GetElement(k), _az.GetElement(k));
            rotation[k] = new Quaternion(_qx.GetElement(k), _qy.GetElement(k), _qz.GetElement(k), _qw.GetElement(k));
        }
        if ((_active & 1) != 0) SnakeBody.Follow(ref position[0], ref rotation[0], ref _p0, ref _r0, _s0, _fraction.GetElement(0), _turn.GetElement(0));
        if ((_active & 2) != 0) SnakeBody.Follow(ref position[1], ref rotation[1], ref _p1, ref _r1, _s1, _fraction.GetElement(1), _turn.GetElement(1));
        if ((_active & 4) != 0) SnakeBody.Follow(ref position[2], ref rotation[2], ref _p2, ref _r2, _s2, _fraction.GetElement(2), _turn.GetElement(2));
        if ((_active & 8) != 0) SnakeBody.Follow(ref position[3], ref rotation[3], ref _p3, ref _r3, _s3, _fraction.GetElement(3), _turn.GetElement(3));
        SetAhead(position, rotation);
        Advance();
    }

    // The four lanes' poses ahead, a vector per component.
    private void SetAhead(scoped ReadOnlySpan<Vector3> position, scoped ReadOnlySpan<Quaternion> rotation)
    {
        _ax = Vector128.Create(position[0].X, position[1].X, position[2].X, position[3].X);
        _ay = Vector128.Create(position[0].Y, position[1].Y, position[2].Y, position[3].Y);
        _az = Vector128.Create(position[0].Z, position[1].Z, position[2].Z, position[3].Z);
        _qx = Vector128.Create(rotation[0].X, rotation[1].X, rotation[2].X, rotation[3].X);
        _qy = Vector128.Create(rotation[0].Y, rotation[1].Y, rotation[2].Y, rotation[3].Y);
        _qz = Vector128.Create(rotation[0].Z, rotation[1].Z, rotation[2].Z, rotation[3].Z);
        _qw = Vector128.Create(rotation[0].W, rotation[1].W, rotation[2].W, rotation[3].W);
    }
}
