using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>Vector and rotation helpers the engine's callers need beyond System.Numerics.</summary>
public static class MathX
{
    /// <summary>Squared length below which a vector counts as zero, as the engine compares vectors.</summary>
    public const float ZeroTolerance = 9.9999994e-11f;

    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroTolerance;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var dist = delta.Length();
        return dist <= maxDelta || dist == 0f ? target : current + delta / dist * maxDelta;
    }

    /// <summary>Rotation whose forward (+z) faces <paramref name="forward"/> with the given up; identity for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (IsZero(forward)) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (IsZero(r))
        {
            // Looking straight along up: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns right, up, forward: a left-handed basis where +z is forward.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion LookRotation(Vector3 forward) => forward.Y == 0f ? LookRotationLevel(forward.X, forward.Z) : LookRotation(forward, Up);

    // A level forward with the world up is a pure turn about the vertical: the half-angle quaternion in
    // closed form, a third of the general construction's work (the body pieces turn this way every frame).
    // Same hemisphere as the general one, so results compare component by component.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion LookRotationLevel(float x, float z)
    {
        if (!LevelTurn(x, z, out var y, out var w, out var length)) return Quaternion.Identity;
        // The general construction keeps w positive while the turn is under 120 degrees.
        if (z < 0f && 2f * z > -length && w < 0f)
        {
            y = -y;
            w = -w;
        }
        var inverse = 1f / MathF.Sqrt(y * y + w * w);
        return new Quaternion(0f, y * inverse, 0f, w * inverse);
    }

    // The turn (0, y, 0, w), unnormalised, that brings +z onto the level direction (x, z); false for no direction.
    // (0, x, 0, length + z) does it; facing backwards that sum cancels, so there the same rotation is taken from
    // (0, length - z, 0, x), its multiple by (length - z) / x.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool LevelTurn(float x, float z, out float y, out float w, out float length)
    {
        var lengthSquared = x * x + z * z;
        if (lengthSquared < ZeroTolerance)
        {
            y = w = length = 0f;
            return false;
        }
        length = MathF.Sqrt(lengthSquared);
        if (z >= 0f)
        {
            y = x;
            w = length + z;
        }
        else
        {
            y = length - z;
            w = x;
        }
        return true;
    }

    /// <summary>The forward (+z) of a unit rotation: the third column of its matrix, without rotating a vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ForwardOf(Quaternion q) =>
        new(2f * (q.X * q.Z + q.W * q.Y), 2f * (q.Y * q.Z - q.W * q.X), 1f - 2f * (q.X * q.X + q.Y * q.Y));

    /// <summary>
    /// <see cref="Nlerp"/> from <paramref name="a"/> toward the look rotation of the level direction (x, 0, z): the look
    /// rotation is left unnormalised and its length folded into the blend's weights, one square root and one
    /// division fewer on a path every body piece takes every frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion NlerpToLevel(Quaternion a, float x, float z, float t)
    {
        // The look rotation times its length n; either sign serves, the blend takes the shorter arc.
        if (!LevelTurn(x, z, out var y, out var w, out _)) return Nlerp(a, Quaternion.Identity, t);
        // (1 - t) a + t b / n is, up to its length, (1 - t) n a + t b.
        t = Clamp01(t);
        var s = (1f - t) * MathF.Sqrt(y * y + w * w);
        if (a.Y * y + a.W * w < 0f) t = -t;
        var q = new Quaternion(s * a.X, s * a.Y + t * y, s * a.Z, s * a.W + t * w);
        // The sums in the order the processor's four-wide dot product takes, written out: the same bits however
        // this is compiled, and what the body passes' vector lanes reproduce.
        return q * (1f / MathF.Sqrt((q.X * q.X + q.Y * q.Y) + (q.Z * q.Z + q.W * q.W)));
    }

    /// <summary>Normalised linear blend, clamped to [0, 1], along the shorter arc.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        var s = 1f - t;
        if (Quaternion.Dot(a, b) < 0f) t = -t;
        var q = new Quaternion(s * a.X + t * b.X, s * a.Y + t * b.Y, s * a.Z + t * b.Z, s * a.W + t * b.W);
        return q * (1f / MathF.Sqrt(q.LengthSquared()));
    }

    /// <summary>Spherical blend clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    /// <summary>Heading angle in degrees about the world vertical, 0 facing +z, growing clockwise seen from above.</summary>
    public static float YawDegrees(Quaternion q)
    {
        var f = Vector3.Transform(Forward, q);
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    public static Quaternion FromYawDegrees(float degrees) =>
        Quaternion.CreateFromAxisAngle(Up, degrees * (MathF.PI / 180f));

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>A rotation from Euler angles in degrees: about z, then x, then y (the arena's yaw last).</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    /// <summary>The Euler angles in degrees of a rotation, each in [0, 360), the inverse of <see cref="Euler"/>.</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        const float toDeg = 180f / MathF.PI;
        var sinX = Math.Clamp(2f * (q.W * q.X - q.Y * q.Z), -1f, 1f);
        var x = MathF.Asin(sinX);
        var y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        var z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap360(x * toDeg), Wrap360(y * toDeg), Wrap360(z * toDeg));
    }

    private static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
