/*
 * Checks the scalar maths helpers with tables of inputs and expected results, concentrating on
 * range ends, negative input, reversed ranges and rounding.
 */
namespace Engine.Tests.MathHelpers;

public class MathUtilTests
{
    /// <summary>
    /// Negative input wraps upwards: -370 plus two turns of 360 is 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(-370f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-1e-8f, 360f, 0f)] // would round to exactly 360 without the guard
    [InlineData(2.5f, 1f, 0.5f)]
    public void Repeat_WrapsIntoHalfOpenRange(float t, float length, float expected)
    {
        float r = MathUtil.Repeat(t, length);
        Assert.InRange(r, 0f, length);
        // InRange accepts its upper bound, so this separate check is what excludes length itself.
        Assert.True(r < length);
        Assert.Equal(expected, r, 4);
    }

    /// <summary>
    /// The pattern repeats after twice the length. For length 3, t = 4 is one past the turn and
    /// gives 2, while t = -1 wraps to 5 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(2f, 3f, 2f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(-1f, 3f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float length, float expected) =>
        Assert.Equal(expected, MathUtil.PingPong(t, length), 4);

    /// <summary>
    /// The difference target - current is wrapped by whole turns: from 10 to 350 is 340, less 360
    /// is -20.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)] // -180 is outside (-180, 180]
    [InlineData(90f, -630f, 0f)]
    [InlineData(0f, 720.5f, 0.5f)]
    public void DeltaAngle_IsShortestSignedDifference(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);

    /// <summary>
    /// The fourth number is the clamped result and the fifth the unclamped one: from 10 to 0 at
    /// 1.5, they are 0 and -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -0.5f, 0f, -5f)]
    [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f, 20f)]
    [InlineData(10f, 0f, 0.25f, 7.5f, 7.5f)]
    [InlineData(10f, 0f, 1.5f, 0f, -5f)]
    public void Lerp_ClampsT(float a, float b, float t, float expected, float expectedUnclamped)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 5);
        Assert.Equal(expectedUnclamped, MathUtil.LerpUnclamped(a, b, t), 5);
    }

    /// <summary>
    /// A reversed range still works: (7.5 - 10) / (0 - 10) = 0.25. An empty range gives 0 instead
    /// of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(10f, 0f, 7.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_ClampsAndHandlesEmptyRange(float a, float b, float v, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, v), 5);

    /// <summary>
    /// maxDelta is a distance, and the direction comes from the target: from 10 towards 0 by 3 is
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_StepsWithoutOvershoot(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta), 5);

    /// <summary>
    /// The curve is t * t * (3 - 2t), so 0.25 gives 0.0625 * 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0.25f, 0.15625f)]
    [InlineData(2f, 4f, 2f, 4f)]
    public void SmoothStep_EasesWithClampedT(float from, float to, float t, float expected) =>
        Assert.Equal(expected, MathUtil.SmoothStep(from, to, t), 5);

    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    public void Clamp_LimitsToRange(float v, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtil.Clamp(v, min, max));
        // The casts truncate, so the 0.5 row tests the integer overload with 0.
        Assert.Equal((int)expected, MathUtil.Clamp((int)v, (int)min, (int)max));
    }

    /// <summary>
    /// The tolerance grows with the values: at a million a gap of 0.5 passes and 8 fails. Near zero
    /// a fixed floor takes over, accepting 1e-7 but not 1e-4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1e-7f, true)]
    [InlineData(0f, 1e-4f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 8f, false)]
    [InlineData(0.1f + 0.2f, 0.3f, true)]
    public void Approximately_IsRelativeWithAbsoluteFloor(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));
}
