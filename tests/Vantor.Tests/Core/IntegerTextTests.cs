/*
 * Checks the text that IntegerText writes into a label for whole numbers, for numbers between a
 * prefix and a postfix, and for rounded floats. A test starts a headless host, makes a label,
 * calls SetText or SetRounded and reads the label's Text back. Rounded floats are held against the
 * runtime's own "0" format, and the last two tests check that an unchanged number leaves the label
 * alone and that repeated writes allocate nothing.
 */
using System.Globalization;

namespace Vantor.Tests.Core;

public class IntegerTextTests
{
    /// <summary>
    /// Creates a game object, so the tests call it after their host exists.
    /// </summary>
    private static TextLabel MakeLabel() => new GameObject("label").AddComponent<TextLabel>();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(-45, "-45")]
    [InlineData(1000, "1000")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void An_int_shows_its_decimal_digits(int number, string expected)
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();

        IntegerText.SetText(label, number);

        Assert.Equal(expected, label.Text);
    }

    [Theory]
    [InlineData(1234567890123L, "1234567890123")]
    [InlineData(-10L, "-10")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void A_long_shows_its_decimal_digits(long number, string expected)
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();

        IntegerText.SetText(label, number);

        Assert.Equal(expected, label.Text);
    }

    [Theory]
    [InlineData(7, "x", "y", "x7y")]
    [InlineData(-3, "Level ", "", "Level -3")]
    [InlineData(250, null, " coins", "250 coins")]
    [InlineData(0, null, null, "0")]
    public void Prefix_and_postfix_surround_the_number(int number, string? prefix, string? postfix, string expected)
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();

        IntegerText.SetText(label, number, prefix, postfix);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Each_label_starts_from_an_empty_buffer()
    {
        using var host = HeadlessHost.ForTests();
        var first = MakeLabel();
        var second = MakeLabel();

        // The long text goes first, so characters left in a shared buffer would show up behind the
        // 5.
        IntegerText.SetText(first, -98765, "Coins: ", "!");
        IntegerText.SetText(second, 5);

        Assert.Equal("Coins: -98765!", first.Text);
        Assert.Equal("5", second.Text);
    }

    /// <summary>
    /// The rows move the cut through the text: 100 + 7 characters leave room for 21 of the postfix,
    /// a prefix of 130 hides the number, 125 leaves three digits of 123456, and 120 + 1 + 7 fits
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(100, -123456, 30)]
    [InlineData(130, 42, 0)]
    [InlineData(125, 123456, 5)]
    [InlineData(0, int.MinValue, 200)]
    [InlineData(120, 0, 7)]
    public void A_text_longer_than_the_buffer_shows_its_first_128_characters(int prefixLength, int number, int postfixLength)
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();
        string prefix = new('p', prefixLength);
        // Cycles through the alphabet, so a postfix cut or started at the wrong place gives
        // different letters.
        string postfix = string.Concat(Enumerable.Range(0, postfixLength).Select(i => (char)('a' + i % 26)));
        string whole = prefix + number.ToString(CultureInfo.InvariantCulture) + postfix;

        IntegerText.SetText(label, number, prefix, postfix);

        Assert.Equal(whole[..Math.Min(128, whole.Length)], label.Text);
        // A short number after the overflow shows that the cut text leaves nothing behind.
        IntegerText.SetText(label, 12);
        Assert.Equal("12", label.Text);
    }

    /// <summary>What the numeric format "0" writes, taken from the runtime and kept here so a change in it shows.</summary>
    [Theory]
    [InlineData(0.49999997f, "1")]
    [InlineData(0.49999994f, "0")]
    [InlineData(10.499998f, "11")]
    [InlineData(2.5f, "3")]
    [InlineData(19.6f, "20")]
    [InlineData(-0.5f, "-1")]
    [InlineData(-0.3f, "-0")]
    [InlineData(0f, "0")]
    [InlineData(-1.5f, "-2")]
    // Past 7 digits the format keeps 7 and writes zeros; a half of the 7th digit goes to the even one.
    [InlineData(12345678f, "12345680")]
    [InlineData(1234566.5f, "1234566")]
    [InlineData(1234567.5f, "1234568")]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    [InlineData(-3.4e38f, "-340000000000000000000000000000000000000")]
    public void A_float_shows_as_the_format_0_writes_it(float number, string expected)
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();

        IntegerText.SetRounded(label, number);

        Assert.Equal(expected, label.Text);
        // The row pins the literal text, and this compares with the running runtime, so a failure
        // tells a changed format from a wrong label.
        Assert.Equal(number.ToString("0", CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void Floats_a_few_steps_either_side_of_every_half_second_of_a_countdown_show_as_the_format_writes_them()
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();

        for (int whole = -30; whole <= 120; whole++)
        {
            float half = whole + 0.5f;
            float number = half;
            // Goes eight representable floats below the half; the next loop climbs sixteen, so it
            // tests the half itself at i = 8 and seven values above it.
            for (int i = 0; i < 8; i++) number = MathF.BitDecrement(number);
            for (int i = 0; i < 16; i++, number = MathF.BitIncrement(number))
            {
                IntegerText.SetRounded(label, number);
                Assert.Equal(number.ToString("0", CultureInfo.InvariantCulture), label.Text);
            }
        }
    }

    [Fact]
    public void A_label_that_already_reads_the_number_is_left_alone()
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();
        IntegerText.SetRounded(label, 4.2f);
        string shown = label.Text;

        // 4.2 and 3.6 both round to 4. The same string instance afterwards shows that the label's
        // text was not replaced, which equal text alone would not prove.
        IntegerText.SetRounded(label, 3.6f);
        Assert.Same(shown, label.Text);

        IntegerText.SetRounded(label, 3.4f);
        Assert.Equal("3", label.Text);
    }

    [Fact]
    public void A_countdown_written_every_frame_allocates_nothing()
    {
        using var host = HeadlessHost.ForTests();
        var label = MakeLabel();
        // The label grows its own character store once for the longest text.
        IntegerText.SetRounded(label, -3.4e38f);
        // Both calls come before the first reading, so what they allocate once is not counted.
        IntegerText.SetRounded(label, 0.49999997f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // About 1500 frames at 60 per second, running past zero so that negative numbers are
        // measured too.
        for (float left = 20f; left > -5f; left -= 1f / 60f) IntegerText.SetRounded(label, left);
        IntegerText.SetRounded(label, float.NaN);
        IntegerText.SetRounded(label, -3.4e38f);
        // Read before the assertions, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("-340000000000000000000000000000000000000", label.Text);
    }
}
