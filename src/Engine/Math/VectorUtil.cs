using System.Numerics;

namespace Engine;

public static class VectorUtil
{
    /// <summary>Vectors shorter than this count as zero: they have no usable direction.</summary>
    internal const float ZeroLength = 1e-6f;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathUtil.Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// Turns the direction from a to b by the fraction t (clamped) of the angle between them while the
    /// length goes linearly. Falls back to <see cref="Lerp(Vector3, Vector3, float)"/> when either end
    /// is zero; opposite ends turn about an axis perpendicular to a (the one closest to world up).
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = MathUtil.Clamp01(t);
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA < ZeroLength || lengthB < ZeroLength) return Vector3.Lerp(a, b, t);

        Vector3 dirA = a / lengthA;
        Vector3 dirB = b / lengthB;
        float cos = Vector3.Dot(dirA, dirB);
        // The part of dirB perpendicular to dirA spans the turning plane; its length is sin(angle).
        Vector3 side = dirB - dirA * cos;
        float sin = side.Length();
        float length = lengthA + (lengthB - lengthA) * t;

        if (sin < ZeroLength)
        {
            if (cos > 0f) return dirA * length;
            side = Perpendicular(dirA);
            sin = 0f;
        }
        else
        {
            side /= sin;
        }

        float angle = MathF.Atan2(sin, cos) * t;
        return (dirA * MathF.Cos(angle) + side * MathF.Sin(angle)) * length;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 diff = target - current;
        float distance = diff.Length();
        if (distance <= maxDelta || distance == 0f) return target;
        return current + diff * (maxDelta / distance);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 diff = target - current;
        float distance = diff.Length();
        if (distance <= maxDelta || distance == 0f) return target;
        return current + diff * (maxDelta / distance);
    }

    /// <summary>Unsigned angle between a and b in degrees (0..180); 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        // atan2 stays accurate for nearly parallel vectors, where acos of the dot product does not.
        return MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// <see cref="Angle"/> with the sign of the turn about axis: positive when rotating from by that
    /// angle about axis (see <see cref="QuaternionUtil.AngleAxis"/>) heads towards to.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Shortens v to maxLength if it is longer; a non-positive maxLength gives zero.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        if (maxLength <= 0f) return Vector3.Zero;
        float lengthSquared = v.LengthSquared();
        if (lengthSquared <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(lengthSquared));
    }

    /// <summary>Removes the part of v along normal (which need not be unit length); a zero normal leaves v.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float normalSquared = normal.LengthSquared();
        if (normalSquared < ZeroLength * ZeroLength) return v;
        return v - normal * (Vector3.Dot(v, normal) / normalSquared);
    }

    /// <summary>Unit vector along v, or zero when v is shorter than 1e-6.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < ZeroLength ? Vector3.Zero : v / length;
    }

    /// <summary>A unit vector perpendicular to unit, preferring the one nearest world up so half turns stay level.</summary>
    internal static Vector3 Perpendicular(Vector3 unit)
    {
        Vector3 p = Vector3.UnitY - unit * unit.Y;
        if (p.LengthSquared() < 1e-4f) p = Vector3.UnitX - unit * unit.X;
        return Vector3.Normalize(p);
    }
}
