/*
 * Checks how an animation curve turns a time into a value and how it stores its keys. A table of
 * curve name, time and expected value feeds one theory, which builds the named curve and evaluates
 * it once. A separate fact adds keys one by one and checks their order, replacement and end time.
 */
using Engine;

namespace Engine.Tests.Animations;

public class AnimationCurveTests
{
    public static TheoryData<string, float, float> Cases => new()
    {
        // Straight line 0 → 10 over 0..2.
        { "linear", -1f, 0f },
        { "linear", 0f, 0f },
        { "linear", 0.5f, 2.5f },
        { "linear", 2f, 10f },
        { "linear", 3f, 10f },
        // Flat ends: Hermite 3s² − 2s³.
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 0.75f, 0.84375f },
        // Three keys added out of order, linear pieces by their tangents.
        { "three", 0.5f, 0.5f },
        { "three", 1f, 1f },
        { "three", 1.5f, 0.5f },
        // An infinite out-tangent holds the key's value until the next key.
        { "stepped", 0.99f, 2f },
        { "stepped", 1f, 5f },
        { "constant", 0.3f, 4f },
        { "single", -5f, 7f },
        { "single", 5f, 7f },
        { "empty", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_at_keys_between_them_and_clamps_outside(string curve, float time, float expected)
    {
        // Keyframe arguments run time, value, in-tangent, out-tangent. In "three" the tangents of
        // 1 and -1 match the slopes between the keys, so time 1.5 gives 1 - 0.5 = 0.5. A name
        // without its own arm, here "empty", gets a curve with no keys, which evaluates to 0.
        var c = curve switch
        {
            "linear" => AnimationCurve.Linear(0f, 0f, 2f, 10f),
            "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            "three" => new AnimationCurve(new Keyframe(2f, 0f, -1f, 0f), new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, -1f)),
            "stepped" => new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
            "constant" => AnimationCurve.Constant(0f, 1f, 4f),
            "single" => new AnimationCurve(new Keyframe(1f, 7f)),
            _ => new AnimationCurve(),
        };
        Assert.Equal(expected, c.Evaluate(time), 5);
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_it_and_keys_stay_in_time_order()
    {
        var curve = new AnimationCurve();
        curve.AddKey(1f, 1f);
        curve.AddKey(0f, 0f);
        // The result is the key's index in time order: 1, because the key at 0 sorts before it
        // although it was added later.
        Assert.Equal(1, curve.AddKey(1f, 3f));
        Assert.Equal(new[] { 0f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(3f, curve.Evaluate(1f));
        Assert.Equal(1f, curve.EndTime);
    }
}
