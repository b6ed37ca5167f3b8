/*
 * Checks how AnalyticsModule keeps remote values under a key and converts them when they are read
 * as text, integer, float or bool. Most tests store one value under a shared key and read it back
 * with a default chosen to differ from the expected result, so that a fallback can be told from a
 * conversion. The rules covered are the rounding, the refusal of values that are out of range or
 * not finite, and independence from the current culture. The last test looks at the starting
 * values of a Progression instead.
 */
using System.Globalization;

namespace Vantor.Tests.Services;

public class AnalyticsModuleTests
{
    private const string KEY = "remote_key";

    private static AnalyticsModule MakeAnalytics() => new GameObject("Analytics").AddComponent<AnalyticsModule>();

    /// <summary>
    /// Theory data arrives as object, while the SetRemoteValue overload is chosen at compile time.
    /// The switch restores the static type so that each value is stored as its own kind.
    /// </summary>
    private static void Store(AnalyticsModule analytics, object value)
    {
        switch (value)
        {
            case string text: analytics.SetRemoteValue(KEY, text); break;
            case int whole: analytics.SetRemoteValue(KEY, whole); break;
            case float number: analytics.SetRemoteValue(KEY, number); break;
            case bool flag: analytics.SetRemoteValue(KEY, flag); break;
            default: throw new ArgumentException("not a remote value kind", nameof(value));
        }
    }

    [Fact]
    public void An_absent_key_or_an_empty_text_gives_every_default()
    {
        using var host = HeadlessHost.ForTests();
        var analytics = MakeAnalytics();
        Assert.Equal(5f, analytics.GetRemoteFloatValue("fail_v2_timer", 5f));

        // Null and empty text both count as no value. The bool default is true here because a text
        // that is merely unknown reads as false, so true can only be the default.
        foreach (var empty in new[] { null, string.Empty })
        {
            analytics.SetRemoteValue(KEY, empty!);
            Assert.Equal("fallback", analytics.GetRemoteStringValue(KEY, "fallback"));
            Assert.Equal(42, analytics.GetRemoteIntValue(KEY, 42));
            Assert.Equal(1.5f, analytics.GetRemoteFloatValue(KEY, 1.5f));
            Assert.True(analytics.GetRemoteBoolValue(KEY, true));
        }

        // Keys are exact.
        analytics.SetRemoteValue("Fail_v2_timer", "9");
        // The stored key differs only in its capital letter, so a lookup that ignored case would
        // return 9.
        Assert.Equal(5f, analytics.GetRemoteFloatValue("fail_v2_timer", 5f));
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Outer spaces, a sign and an
    /// exponent are accepted. Group separators are not, and 3000000000 lies beyond the int maximum
    /// of 2147483647, so both give the default of -1.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("+4", 4)]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("0.5", 0)]
    [InlineData("1e3", 1000)]
    [InlineData("abc", -1)]
    [InlineData("1,000", -1)]
    [InlineData("3000000000", -1)]
    [InlineData("NaN", -1)]
    public void A_stored_text_reads_as_integer_with_half_to_even_rounding(string stored, int expected)
    {
        using var host = HeadlessHost.ForTests();
        var analytics = MakeAnalytics();
        analytics.SetRemoteValue(KEY, stored);
        Assert.Equal(expected, analytics.GetRemoteIntValue(KEY, -1));
    }

    /// <summary>
    /// A value must be finite as a float. 1e50 is too large and gives the default, while 3.4e38
    /// still fits just below the largest float. A comma is refused and not read as a decimal or
    /// group separator.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData(" -1.25e1 ", -12.5f)]
    [InlineData("7", 7f)]
    [InlineData("3,5", -1f)]
    [InlineData("abc", -1f)]
    [InlineData("NaN", -1f)]
    [InlineData("Infinity", -1f)]
    [InlineData("-Infinity", -1f)]
    [InlineData("1e50", -1f)]
    [InlineData("-1e50", -1f)]
    [InlineData("3.4e38", 3.4e38f)]
    public void A_stored_text_reads_as_a_finite_float_with_a_decimal_point_only(string stored, float expected)
    {
        using var host = HeadlessHost.ForTests();
        var analytics = MakeAnalytics();
        analytics.SetRemoteValue(KEY, stored);
        Assert.Equal(expected, analytics.GetRemoteFloatValue(KEY, -1f));
    }

    /// <summary>
    /// The default passed is true, so each false row shows that an unrecognised text does not fall
    /// back to it. Letter case is ignored for the word, but spaces are not trimmed: " 1" is false
    /// although the number readers accept outer spaces.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData(" 1", false)]
    [InlineData("yes", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    public void A_stored_text_reads_as_bool_and_an_unknown_text_is_false_not_the_default(string stored, bool expected)
    {
        using var host = HeadlessHost.ForTests();
        var analytics = MakeAnalytics();
        analytics.SetRemoteValue(KEY, stored);
        Assert.Equal(expected, analytics.GetRemoteBoolValue(KEY, true));
    }

    // Read with the defaults "default", -1, -1f and false.
    public static TheoryData<object, string, int, float, bool> StoredKinds => new()
    {
        { 3, "3", 3, 3f, true },
        { 0, "0", 0, 0f, false },
        { -12, "-12", -12, -12f, true },
        { 2.5f, "2.5", 2, 2.5f, true },
        { 3.5f, "3.5", 4, 3.5f, true },
        { -2.5f, "-2.5", -2, -2.5f, true },
        { 0f, "0", 0, 0f, false },
        { float.NaN, "NaN", -1, -1f, true },
        { float.PositiveInfinity, "Infinity", -1, -1f, true },
        { true, "True", -1, -1f, true },
        { false, "False", -1, -1f, false },
    };

    /// <summary>
    /// Numbers read as true unless they are zero, and that includes NaN. NaN and infinity keep
    /// their text form but give the default as numbers. A stored bool does not become 1 or 0: both
    /// number readers return their default.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredKinds))]
    public void A_stored_number_or_switch_converts_by_its_kind(object stored, string asString, int asInt, float asFloat, bool asBool)
    {
        using var host = HeadlessHost.ForTests();
        var analytics = MakeAnalytics();
        Store(analytics, stored);
        Assert.Equal(asString, analytics.GetRemoteStringValue(KEY, "default"));
        Assert.Equal(asInt, analytics.GetRemoteIntValue(KEY, -1));
        Assert.Equal(asFloat, analytics.GetRemoteFloatValue(KEY, -1f));
        Assert.Equal(asBool, analytics.GetRemoteBoolValue(KEY, false));
    }

    [Fact]
    public void Parsing_and_text_forms_ignore_the_device_language()
    {
        using var host = HeadlessHost.ForTests();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // Confirms that the culture in force really writes a decimal comma; without that the
            // checks below would prove nothing.
            Assert.Equal("2,5", 2.5f.ToString(CultureInfo.CurrentCulture));
            var analytics = MakeAnalytics();

            analytics.SetRemoteValue(KEY, "2.5");
            Assert.Equal(2.5f, analytics.GetRemoteFloatValue(KEY, -1f));
            Assert.Equal(2, analytics.GetRemoteIntValue(KEY, -1));
            analytics.SetRemoteValue(KEY, "3,5");
            Assert.Equal(-1f, analytics.GetRemoteFloatValue(KEY, -1f));
            Assert.Equal(-1, analytics.GetRemoteIntValue(KEY, -1));
            // Stores a float and not a text, so this covers the formatting direction: the result
            // has a point even under a culture that uses a comma.
            analytics.SetRemoteValue(KEY, 2.5f);
            Assert.Equal("2.5", analytics.GetRemoteStringValue(KEY, "default"));
        }
        finally
        {
            // Restored even when an assertion fails, because the culture belongs to the thread and
            // would carry over into other code running there.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// An unset score is -1 and an unset checkpoint equals number 0 in the First state. That
    /// checkpoint looks like a real one, so hasCheckpoint is what tells them apart.
    /// </summary>
    [Fact]
    public void A_progression_leaves_checkpoint_and_score_unset()
    {
        var byName = new AnalyticsModule.Progression("Level_3_started");
        Assert.Equal(("Level_3_started", 0, -1, false, false), (byName.levelName, byName.level, byName.score, byName.hasScore, byName.hasCheckpoint));
        Assert.Equal(new AnalyticsModule.Checkpoint(0, AnalyticsModule.Checkpoint.CheckpointState.First), byName.checkpoint);

        var byNumber = new AnalyticsModule.Progression(3);
        Assert.Equal((string.Empty, 3, -1, false, false), (byNumber.levelName, byNumber.level, byNumber.score, byNumber.hasScore, byNumber.hasCheckpoint));
    }
}
