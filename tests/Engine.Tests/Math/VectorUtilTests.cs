/*
 * Checks the vector helpers on ordinary input and on the awkward kind: zero vectors, opposite
 * directions, and t or length limits out of range. Results are mostly compared by distance through
 * AssertVector, while exact equality is kept for cases that must return precisely zero. The signed
 * angle is tied to QuaternionUtil.AngleAxis, so the two must agree on which way is positive.
 */
using System.Numerics;

namespace Engine.Tests.MathHelpers;

public class VectorUtilTests
{
    private static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Columns are a, b, t and the expected vector. In the first row the direction is halfway
    /// through 90 degrees and the length halfway from 1 to 3, giving 2 along the diagonal.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        // Quarter turn, length 1 -> 3.
        { new Vector3(1, 0, 0), new Vector3(0, 3, 0), 0.5f, new Vector3(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f), 0) * 2f },
        // t is clamped.
        { new Vector3(1, 0, 0), new Vector3(0, 3, 0), 1.5f, new Vector3(0, 3, 0) },
        { new Vector3(1, 0, 0), new Vector3(0, 3, 0), -1f, new Vector3(1, 0, 0) },
        // Zero-length ends fall back to linear interpolation.
        { Vector3.Zero, new Vector3(0, 4, 0), 0.25f, new Vector3(0, 1, 0) },
        { new Vector3(4, 0, 0), Vector3.Zero, 0.25f, new Vector3(3, 0, 0) },
        // Same direction only changes length.
        { new Vector3(0, 0, 1), new Vector3(0, 0, 3), 0.5f, new Vector3(0, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void Slerp_TurnsDirectionAndLerpsLength(Vector3 a, Vector3 b, float t, Vector3 expected) =>
        AssertVector(expected, VectorUtil.Slerp(a, b, t));

    /// <summary>
    /// Opposite vectors span no plane, so the helper has to choose a perpendicular to turn through.
    /// The rows cover each main axis and a slanted vector, so that a fixed choice of axis would be
    /// parallel to one of them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 2f, 3f)]
    public void Slerp_OfOppositeDirectionsTurnsThroughAPerpendicular(float x, float y, float z)
    {
        Vector3 a = new(x, y, z);
        Vector3 b = -2f * a;

        Vector3 half = VectorUtil.Slerp(a, b, 0.5f);
        // Length goes from |a| to 2|a|, so halfway it is 1.5|a|. Which perpendicular was taken is
        // left open; only the right angle to a is checked.
        Assert.Equal(1.5f * a.Length(), half.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(half, a), 3);
        AssertVector(b, VectorUtil.Slerp(a, b, 1f));
        // A quarter of a half turn is 45 degrees, which shows the pace is even and not just right
        // at the midpoint.
        Assert.Equal(45f, VectorUtil.Angle(a, VectorUtil.Slerp(a, b, 0.25f)), 2);
    }

    /// <summary>
    /// Lengths must not matter, and a zero vector, which has no direction, gives 0 and not NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 1f, 0.0001f, 0f, 0.0057296f)] // acos would round this to 0
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_IsUnsignedDegrees(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, VectorUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 4);

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 1f, -45f)]
    public void SignedAngle_MatchesAngleAxisTurn(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        Vector3 from = new(fx, fy, fz);
        Vector3 to = new(tx, ty, tz);

        float angle = VectorUtil.SignedAngle(from, to, Vector3.UnitY);
        Assert.Equal(expected, angle, 3);
        // Turning from by the reported angle must land on to. This catches a wrong sign even if
        // the expected numbers were wrong in the same way: +Z to +X about +Y is +90, as for yaw.
        Vector3 turned = Vector3.Transform(from, QuaternionUtil.AngleAxis(angle, Vector3.UnitY));
        AssertVector(Vector3.Normalize(to), Vector3.Normalize(turned));
    }

    /// <summary>
    /// The target (3, 4) is 5 away, so a step of 1 covers a fifth of it, (0.6, 0.8). A step of 5
    /// arrives exactly, and 10 must stop there too.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 0.8f)]
    [InlineData(5f, 3f, 4f)]
    [InlineData(10f, 3f, 4f)]
    public void MoveTowards_StepsWithoutOvershoot(float maxDelta, float x, float y)
    {
        AssertVector(new Vector3(x, y, 0), VectorUtil.MoveTowards(Vector3.Zero, new Vector3(3, 4, 0), maxDelta));
        // The Vector2 overload must give the same answers; its result is lifted to z = 0 for the
        // shared check.
        Vector2 flat = VectorUtil.MoveTowards(Vector2.Zero, new Vector2(3, 4), maxDelta);
        AssertVector(new Vector3(x, y, 0), new Vector3(flat, 0));
    }

    /// <summary>
    /// The vector has length 5, so a limit of 1 scales it by a fifth. A negative limit counts as 0;
    /// scaling by it directly would reverse the vector.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 10f, 3f, 4f)]
    [InlineData(3f, 4f, 1f, 0.6f, 0.8f)]
    [InlineData(3f, 4f, -1f, 0f, 0f)]
    public void ClampMagnitude_ShortensOnlyLongVectors(float x, float y, float max, float ex, float ey) =>
        AssertVector(new Vector3(ex, ey, 0), VectorUtil.ClampMagnitude(new Vector3(x, y, 0), max));

    /// <summary>
    /// The normal need not be of unit length. For (1, 1, 0) the dot product with (1, 5, 3) is 6 and
    /// the squared length 2, so three normals are taken away, leaving (-2, 2, 3).
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 1f, 0f, 3f)]
    [InlineData(1f, 1f, 0f, -2f, 2f, 3f)]
    [InlineData(0f, 0f, 0f, 1f, 5f, 3f)] // zero normal leaves the vector
    public void ProjectOnPlane_RemovesNormalPart(float nx, float ny, float nz, float ex, float ey, float ez) =>
        AssertVector(new Vector3(ex, ey, ez), VectorUtil.ProjectOnPlane(new Vector3(1, 5, 3), new Vector3(nx, ny, nz)));

    [Fact]
    public void SafeNormalize_KeepsZeroAsZero()
    {
        Assert.Equal(Vector3.Zero, VectorUtil.SafeNormalize(Vector3.Zero));
        // A length of 1e-8 is not zero but counts as such, so callers get exact zero instead of a
        // direction made of rounding noise.
        Assert.Equal(Vector3.Zero, VectorUtil.SafeNormalize(new Vector3(1e-8f, 0, 0)));
        AssertVector(new Vector3(0.6f, 0, 0.8f), VectorUtil.SafeNormalize(new Vector3(3, 0, 4)));
    }

    [Fact]
    public void Lerp_ClampsT()
    {
        // A t of 3 acts as 1 and a t of -1 as 0, in both the Vector3 and the Vector2 overload.
        AssertVector(new Vector3(2, 4, 6), VectorUtil.Lerp(Vector3.Zero, new Vector3(2, 4, 6), 3f));
        Assert.Equal(Vector2.Zero, VectorUtil.Lerp(Vector2.Zero, Vector2.One, -1f));
    }
}
