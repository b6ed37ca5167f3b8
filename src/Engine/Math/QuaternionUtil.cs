using System.Numerics;

namespace Engine;

/// <summary>
/// Rotation helpers in degrees. Euler angles are (x = pitch, y = yaw, z = roll), applied roll first,
/// then pitch, then yaw: Euler(x, y, z) = yaw * pitch * roll. Positive yaw turns +Z towards +X,
/// positive pitch tilts +Z down towards -Y.
/// </summary>
public static class QuaternionUtil
{
    /// <summary>Rotation by roll z, then pitch x, then yaw y (degrees).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathUtil.Deg2Rad, x * MathUtil.Deg2Rad, z * MathUtil.Deg2Rad);

    /// <inheritdoc cref="Euler(float, float, float)"/>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles (degrees) that <see cref="Euler(Vector3)"/> turns back into q, each in [0, 360).
    /// Pitch comes from -90..90 (so 300 means -60); a rotation pitched past vertical shows up as
    /// yaw and roll turned by 180. At gimbal lock (pitch ±90) roll is 0 and yaw carries the turn.
    /// q need not be normalised; a zero quaternion gives zero angles.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Double precision keeps yaw and roll usable a fraction of a degree from gimbal lock.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double norm = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (norm == 0.0) return Vector3.Zero;
        x /= norm; y /= norm; z /= norm; w /= norm;

        // Entries of the rotation matrix R (columns are the rotated basis vectors),
        // with R = Ry(yaw) * Rx(pitch) * Rz(roll).
        double r00 = 1 - 2 * (y * y + z * z), r01 = 2 * (x * y - w * z);
        double r10 = 2 * (x * y + w * z), r11 = 1 - 2 * (x * x + z * z), r12 = 2 * (y * z - w * x);
        double r20 = 2 * (x * z - w * y), r21 = 2 * (y * z + w * x);

        // Row 1 of R is (cos p sin r, cos p cos r, -sin p).
        double cosPitch = Math.Sqrt(r10 * r10 + r11 * r11);
        double pitch = Math.Atan2(-r12, cosPitch);
        double roll = cosPitch < 1e-5 ? 0.0 : Math.Atan2(r10, r11);

        // Undo the roll and read yaw from the rotated +X axis, which never degenerates. This keeps the
        // three angles consistent even when roll above was poorly conditioned near gimbal lock.
        double cr = Math.Cos(roll), sr = Math.Sin(roll);
        double yaw = Math.Atan2(-(cr * r20 - sr * r21), cr * r00 - sr * r01);

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    private static float WrapDegrees(double radians)
    {
        double degrees = radians * (180.0 / Math.PI);
        if (degrees < 0.0) degrees += 360.0;
        float result = (float)degrees;
        // A tiny negative angle rounds up to exactly 360 in float; -0 would print as "-0".
        return result >= 360f || result == 0f ? 0f : result;
    }

    /// <summary>Rotation by degrees about axis (normalised here); a zero axis gives identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unit = VectorUtil.SafeNormalize(axis);
        if (unit == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(unit, degrees * MathUtil.Deg2Rad);
    }

    /// <inheritdoc cref="LookRotation(Vector3, Vector3)"/>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// Rotation whose +Z points along forward and whose +Y is as close to up as possible. A zero forward
    /// gives identity. When up is zero or parallel to forward, world up is used instead, and when forward
    /// is vertical, +X stays the right axis (as if pitched straight up or down).
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = VectorUtil.SafeNormalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;

        Vector3 right = Vector3.Cross(VectorUtil.SafeNormalize(up), f);
        if (right.LengthSquared() < 1e-10f)
        {
            right = Vector3.Cross(Vector3.UnitY, f);
            if (right.LengthSquared() < 1e-10f) right = Vector3.UnitX;
        }
        right = Vector3.Normalize(right);
        Vector3 u = Vector3.Cross(f, right);

        // System.Numerics matrices transform row vectors, so the rows are the rotated basis axes.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>
    /// Smallest rotation turning the direction of from onto the direction of to. Opposite vectors turn
    /// half way round an axis perpendicular to from (the one nearest world up). Zero vectors give identity.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        // Doubles keep the axis accurate for nearly opposite vectors, where the cross product nearly cancels;
        // that needs the lengths in double too, or 1 + a.b is off by float rounding.
        double ax = from.X, ay = from.Y, az = from.Z, bx = to.X, by = to.Y, bz = to.Z;
        double fromLength = Math.Sqrt(ax * ax + ay * ay + az * az);
        double toLength = Math.Sqrt(bx * bx + by * by + bz * bz);
        if (fromLength < VectorUtil.ZeroLength || toLength < VectorUtil.ZeroLength) return Quaternion.Identity;
        ax /= fromLength; ay /= fromLength; az /= fromLength;
        bx /= toLength; by /= toLength; bz /= toLength;

        // (a x b, 1 + a.b) is the rotation by the angle between a and b, not yet normalised.
        double w = 1.0 + ax * bx + ay * by + az * bz;
        if (w < 1e-12)
        {
            Vector3 axis = VectorUtil.Perpendicular(Vector3.Normalize(from));
            return new Quaternion(axis, 0f);
        }
        double x = ay * bz - az * by, y = az * bx - ax * bz, z = ax * by - ay * bx;
        double norm = Math.Sqrt(x * x + y * y + z * z + w * w);
        return new Quaternion((float)(x / norm), (float)(y / norm), (float)(z / norm), (float)(w / norm));
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathUtil.Clamp01(t));

    /// <summary>Angle in degrees (0..180) of the rotation taking a to b.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion delta = Quaternion.Conjugate(a) * b;
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(delta.W)) * MathUtil.Rad2Deg;
    }

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    public static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    public static Vector3 Up(Quaternion q) => Vector3.Transform(Vector3.UnitY, q);

    public static Vector3 Right(Quaternion q) => Vector3.Transform(Vector3.UnitX, q);
}
