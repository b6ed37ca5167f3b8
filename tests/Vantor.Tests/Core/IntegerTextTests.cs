/*
 * Checks that IntegerText.SetText puts the decimal digits of an int or long on a label, with
 * optional text around them, and cuts the result at 128 characters. Each test opens a host and
 * then makes its labels. Two tests call SetText a second time to show that nothing from the
 * earlier text carries over.
 */
using System.Globalization;

namespace Vantor.Tests.Core;

public class IntegerTextTests
{
    private static TextLabel MakeLabel() => new GameObject("label").AddComponent<TextLabel>();

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so negating it before taking digits
    /// would overflow.
    /// </summary>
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

    /// <summary>
    /// The first value exceeds the int range, so narrowing to int would show up as wrong digits.
    /// </summary>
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

    /// <summary>
    /// A null prefix or postfix counts as no text.
    /// </summary>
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

        // The longer text goes first, so leftover characters would show behind the 5.
        IntegerText.SetText(first, -98765, "Coins: ", "!");
        IntegerText.SetText(second, 5);

        Assert.Equal("Coins: -98765!", first.Text);
        Assert.Equal("5", second.Text);
    }

    /// <summary>
    /// The rows move the cut: 100 + 7 + 30 characters end inside the postfix, a prefix of 130 hides
    /// the number, 125 + 6 leaves only the digits 123, and 120 + 1 + 7 fits exactly.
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
        // Cycling letters reveal a shifted or misplaced cut, which one repeated letter would hide.
        string postfix = string.Concat(Enumerable.Range(0, postfixLength).Select(i => (char)('a' + i % 26)));
        string whole = prefix + number.ToString(CultureInfo.InvariantCulture) + postfix;

        IntegerText.SetText(label, number, prefix, postfix);

        Assert.Equal(whole[..Math.Min(128, whole.Length)], label.Text);
        IntegerText.SetText(label, 12);
        Assert.Equal("12", label.Text);
    }
}
