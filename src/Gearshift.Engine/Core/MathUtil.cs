/*
 * Stateless functions for clamping, stepping, angles and rotations. Euler and ToEuler convert
 * between degrees and quaternions, LookRotation builds a rotation from three axes, and
 * RotateTowards measures with Angle before limiting the turn. Many branches exist only for
 * near-zero lengths or for rounding.
 */
using System.Numerics;

namespace Gearshift.Engine;

/// <summary>Small math helpers the numerics library lacks. Angles in degrees unless named otherwise.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    /// <summary>
    /// Clamping t rules out extrapolation: Lerp(10, 20, 1.5) gives 20.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// Landing on the target once it is within reach prevents overshoot: 9 towards 10 by 3 gives
    /// 10, while 0 gives 3.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }

    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y (yaw last).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (0..360) of a rotation built by <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of yaw(Y) * pitch(X) * roll(Z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine past 1, where Asin returns NaN, so pitch is pinned to ±90
        // degrees there.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input: -390 becomes -30, then 330.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>Signed angle in -180..180.</summary>
    public static float Wrap180(float degrees)
    {
        degrees = Wrap360(degrees);
        // 190 becomes -170, while both 180 and -180 give 180.
        return degrees > 180f ? degrees - 360f : degrees;
    }

    /// <summary>Rotation whose forward (+Z) looks along <paramref name="forward"/>, keeping <paramref name="up"/> up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // An up parallel to forward gives a zero cross product, so the right axis comes from
        // forward and X instead: facing +Y yields -Z.
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.Cross(f, Vector3.UnitX) : Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Vectors multiply as rows here, so the third row is where +Z ends up.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        // The fraction of the arc to cover: 90 degrees apart with a limit of 30 gives a third.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // atan2 of the relative rotation stays precise for tiny angles, where acos of a dot does not.
        var d = Quaternion.Inverse(a) * b;
        float v = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // q and -q are the same rotation; the absolute W makes both give the same angle, within
        // 0..180.
        return 2f * MathF.Atan2(v, MathF.Abs(d.W)) * Rad2Deg;
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-12f) return 0;
        // Rounding can take the cosine slightly outside -1..1, where Acos returns NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0 ? v * (max / len) : v;
    }

    /// <summary>
    /// The threshold is on squared length, so vectors no longer than about 1e-6 become zero.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
