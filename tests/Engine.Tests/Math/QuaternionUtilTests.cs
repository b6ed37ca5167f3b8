/*
 * Checks the quaternion helpers mainly by what a rotation does to a vector, and only seldom by
 * comparing components, because q and -q have different components yet turn everything the same
 * way. Tests build a rotation with Euler, AngleAxis, LookRotation, FromToRotation or Slerp, then
 * hand the result to AssertVector or AssertSameRotation. Angles are in degrees, +Y is up and +Z is
 * forward. AssertSameRotation relies on QuaternionUtil.Angle, which has its own test near the end,
 * so a fault there can show up as failures in unrelated tests.
 */
using System.Numerics;

namespace Engine.Tests.MathHelpers;

public class QuaternionUtilTests
{
    /// <summary>
    /// An absolute distance, suited to vectors of about unit length. A test that compares angles in
    /// degrees passes a wider tolerance of its own.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the angle between the two rotations instead of comparing components, so q and -q
    /// count as equal.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(QuaternionUtil.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual}");

    /// <summary>
    /// Roll is 0 in these rows because a turn about Z leaves the forward vector where it is; the
    /// order of the three turns is covered by the next test.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw turns +Z to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch tilts +Z down
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_TurnsForwardAsDocumented(float x, float y, float z, float fx, float fy, float fz) =>
        AssertVector(new Vector3(fx, fy, fz), QuaternionUtil.Forward(QuaternionUtil.Euler(x, y, z)));

    [Fact]
    public void Euler_AppliesRollThenPitchThenYaw()
    {
        // Three different angles, none a multiple of 90, so that applying the turns in another
        // order gives a visibly different rotation.
        Vector3 angles = new(30f, 50f, 70f);
        Quaternion q = QuaternionUtil.Euler(angles);
        Quaternion yaw = QuaternionUtil.AngleAxis(angles.Y, Vector3.UnitY);
        Quaternion pitch = QuaternionUtil.AngleAxis(angles.X, Vector3.UnitX);
        Quaternion roll = QuaternionUtil.AngleAxis(angles.Z, Vector3.UnitZ);

        AssertSameRotation(yaw * pitch * roll, q);
        Vector3 v = new(0.3f, -0.2f, 0.9f);
        // The innermost call runs first, so this is roll, then pitch, then yaw: the same order as
        // the product yaw * pitch * roll read from right to left.
        Vector3 stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, roll), pitch), yaw);
        AssertVector(stepwise, Vector3.Transform(v, q));
    }

    [Fact]
    public void Product_AppliesRightOperandFirst()
    {
        Quaternion a = QuaternionUtil.AngleAxis(90f, Vector3.UnitY);
        Quaternion b = QuaternionUtil.AngleAxis(90f, Vector3.UnitX);

        // b tips +Z down to -Y, which the yaw a leaves alone; yawing first gives +X, which the pitch leaves alone.
        AssertVector(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, a * b));
        AssertVector(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, b * a));
    }

    /// <summary>
    /// The rows crowd around vertical pitch, where yaw and roll stop being independent, and go
    /// outside 0 to 360. The yaw of -0.00001 guards the wrap: adding 360 in float rounds to exactly
    /// 360, which the range check refuses.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(89.9f, 30f, 20f)]
    [InlineData(-89.9f, 30f, 20f)]
    [InlineData(89.999f, 123f, 45f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(270f, 10f, 10f)]
    [InlineData(120f, 10f, 0f)]
    [InlineData(-200f, -300f, -400f)]
    [InlineData(0f, -0.00001f, 0f)]
    [InlineData(180f, 180f, 180f)]
    public void ToEuler_RoundTripsWithinRange(float x, float y, float z)
    {
        Quaternion q = QuaternionUtil.Euler(x, y, z);
        Vector3 euler = QuaternionUtil.ToEuler(q);

        foreach (float angle in new[] { euler.X, euler.Y, euler.Z })
            Assert.True(angle >= 0f && angle < 360f, $"{euler} has a component outside [0, 360)");
        // Pitch may only be 0 to 90 or 270 to 360, that is -90 to 90 wrapped. An input pitch of
        // 120 therefore has to come back as 60 with yaw and roll changed to match.
        Assert.True(euler.X <= 90f || euler.X >= 270f, $"pitch of {euler} is past vertical");
        // Compares rotations and not the angles, since several triples name one rotation: (90, 30,
        // 20) and (90, 10, 0) are the same.
        AssertSameRotation(q, QuaternionUtil.Euler(euler));
        // Scaling a quaternion leaves its rotation unchanged, so ToEuler must cope with input that
        // is not of unit length.
        AssertSameRotation(q, QuaternionUtil.Euler(QuaternionUtil.ToEuler(Quaternion.Multiply(q, 3.5f))));
    }

    /// <summary>
    /// At pitch 90 only yaw minus roll matters, so 30 and 20 give yaw 10, and 0 and 37 give -37,
    /// wrapped to 323. At pitch -90 it is the sum, 30 + 20 = 50. The angles are compared as plain
    /// numbers, so an expected 0 returned as 359.99 fails.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -10f, 330f, 315f, 350f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]    // past vertical: yaw and roll flip
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]       // gimbal lock: roll folds into yaw
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)]
    [InlineData(90f, 0f, 37f, 90f, 323f, 0f)]       // float noise must not turn into a roll of 180
    public void ToEuler_GivesConventionalAngles(float x, float y, float z, float ex, float ey, float ez) =>
        AssertVector(new Vector3(ex, ey, ez), QuaternionUtil.ToEuler(QuaternionUtil.Euler(x, y, z)), 1e-2f);

    /// <summary>
    /// The default quaternion has four zero components and so no direction to normalise; dividing
    /// by its length would yield NaN.
    /// </summary>
    [Fact]
    public void ToEuler_OfZeroQuaternionIsZero() =>
        Assert.Equal(Vector3.Zero, QuaternionUtil.ToEuler(default));

    [Fact]
    public void AngleAxis_NormalisesAxisAndTreatsZeroAsIdentity()
    {
        // An axis of length 5 must act like the unit axis; used as it is, it would make the vector
        // part five times too long.
        AssertVector(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionUtil.AngleAxis(90f, new Vector3(0, 5, 0))));
        Assert.Equal(Quaternion.Identity, QuaternionUtil.AngleAxis(45f, Vector3.Zero));
    }

    /// <summary>
    /// Each row is forward, then up. Forward need not be of unit length, and up may be slanted,
    /// parallel to forward, opposite to it or zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(0, 0, 1), Vector3.UnitY },
        { new Vector3(1, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, -3), Vector3.UnitY },
        { new Vector3(1, 2, 3), Vector3.UnitY },
        { new Vector3(1, 0, 1), new Vector3(1, 1, 0) },
        { new Vector3(0, 1, 0), Vector3.UnitY },   // forward parallel to up
        { new Vector3(0, -2, 0), Vector3.UnitY },
        { new Vector3(0, 0, 1), new Vector3(0, 0, -1) },
        { new Vector3(1, 1, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_PointsForwardWithUpAsCloseAsPossible(Vector3 forward, Vector3 up)
    {
        Quaternion q = QuaternionUtil.LookRotation(forward, up);

        Assert.Equal(1f, q.Length(), 4);
        Vector3 f = QuaternionUtil.Forward(q);
        Vector3 u = QuaternionUtil.Up(q);
        AssertVector(Vector3.Normalize(forward), f);
        Assert.Equal(0f, Vector3.Dot(f, u), 4);
        Assert.Equal(0f, Vector3.Dot(QuaternionUtil.Right(q), u), 4);

        // Up is the requested up with its forward part removed, when that leaves anything.
        Vector3 wanted = VectorUtil.SafeNormalize(VectorUtil.ProjectOnPlane(up, f));
        // With forward (1, 0, 1) and up (1, 1, 0), the projection is (0.5, 1, -0.5), which is then
        // normalised. When up is parallel to forward or zero nothing remains, and the checks above
        // accept whichever perpendicular up was picked.
        if (wanted != Vector3.Zero) AssertVector(wanted, u);
    }

    [Fact]
    public void LookRotation_StraightUpOrDownMatchesPitching()
    {
        // Pins the roll that the test above leaves open for vertical directions: looking straight
        // up must equal a pitch of -90, which keeps right at +X and puts up at -Z.
        AssertSameRotation(QuaternionUtil.Euler(-90f, 0f, 0f), QuaternionUtil.LookRotation(Vector3.UnitY));
        AssertSameRotation(QuaternionUtil.Euler(90f, 0f, 0f), QuaternionUtil.LookRotation(-Vector3.UnitY));
    }

    [Fact]
    public void LookRotation_OfZeroForwardIsIdentity() =>
        Assert.Equal(Quaternion.Identity, QuaternionUtil.LookRotation(Vector3.Zero));

    /// <summary>
    /// Lengths differ in some rows, as only direction should count. Exactly opposite vectors have a
    /// zero cross product, so the turning axis has to be chosen some other way.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1, 2, 3), new Vector3(-2, 0.5f, 4) },
        { Vector3.UnitZ, new Vector3(0, 0, 2) },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitY, -Vector3.UnitY },
        { new Vector3(1, 2, 3), new Vector3(-1, -2, -3) },
        { new Vector3(0.3f, -0.5f, 0.8f), new Vector3(-0.3f, 0.5f, -0.799f) }, // nearly opposite: float loses the axis
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_TurnsFromOntoTo(Vector3 from, Vector3 to)
    {
        Quaternion q = QuaternionUtil.FromToRotation(from, to);

        Assert.Equal(1f, q.Length(), 4);
        AssertVector(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, q)));
        // The turn must also be the smallest one. An extra twist about the target would still pass
        // the direction check but make the angle larger.
        Assert.Equal(VectorUtil.Angle(from, to), QuaternionUtil.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void FromToRotation_HalfTurnOfLevelVectorStaysLevel()
    {
        // Turning round should be a yaw, not a flip upside down.
        Quaternion q = QuaternionUtil.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ);
        // Any axis perpendicular to Z carries +Z to -Z, but a half turn about X would leave up at
        // -Y. Only the turn about Y keeps it at +Y.
        AssertVector(Vector3.UnitY, QuaternionUtil.Up(q));
    }

    [Fact]
    public void Slerp_TakesShortestPathAndClampsT()
    {
        Quaternion a = Quaternion.Identity;
        // Half of 270 is 135, whose cosine is negative, so this quaternion lies on the far side
        // from identity. Blending without flipping the sign would go the long way and give 135 at
        // the midpoint, not -45.
        Quaternion b = QuaternionUtil.AngleAxis(270f, Vector3.UnitY); // same as -90

        AssertSameRotation(QuaternionUtil.AngleAxis(-45f, Vector3.UnitY), QuaternionUtil.Slerp(a, b, 0.5f));
        AssertSameRotation(b, QuaternionUtil.Slerp(a, b, 2f));
        AssertSameRotation(a, QuaternionUtil.Slerp(a, b, -1f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.01f, 0.01f)]
    [InlineData(90f, 90f)]
    [InlineData(270f, 90f)]
    [InlineData(180f, 180f)]
    public void Angle_IsSmallestRotationBetween(float degrees, float expected)
    {
        Quaternion a = QuaternionUtil.Euler(10f, 20f, 30f);
        // The extra turn stands on the left, so it is applied after a and is exactly the
        // difference between the two. For 270 the shorter way is 360 - 270 = 90. For 0.01 the
        // cosine of the half angle rounds to 1 in float, so a plain acos would report 0.
        Quaternion b = QuaternionUtil.AngleAxis(degrees, new Vector3(1, 1, 0)) * a;
        Assert.Equal(expected, QuaternionUtil.Angle(a, b), 3);
    }

    [Fact]
    public void Inverse_UndoesRotation()
    {
        Quaternion q = QuaternionUtil.Euler(10f, 20f, 30f);
        Vector3 v = new(1f, 2f, 3f);
        AssertVector(v, Vector3.Transform(Vector3.Transform(v, q), QuaternionUtil.Inverse(q)));
    }
}
