using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace RailShooter.App;

/// <summary>Reads an option's value from its text; false when the text breaks the option's rule.</summary>
internal delegate bool ValueReader<T>(string text, [MaybeNullWhen(false)] out T value);

/// <summary>
/// What the value of an option must be, and how it is read. <see cref="Takes"/> words the rule for
/// the error "option '--frames' takes a positive whole number, not 'abc'"; null when any text will do.
/// </summary>
internal sealed record ValueRule<T>(string? Takes, ValueReader<T> Read);

/// <summary>The value rules of the game's options.</summary>
internal static class ValueRules
{
    public static readonly ValueRule<string> Text = new(null, (string text, [MaybeNullWhen(false)] out string value) =>
    {
        value = text;
        return true;
    });

    public static readonly ValueRule<int> PositiveWholeNumber = new("a positive whole number", (string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1);

    public static readonly ValueRule<int> WholeNumber = new(
        $"a whole number from {int.MinValue} to {int.MaxValue}",
        (string text, out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value));

    /// <summary>Two whole numbers without signs, written "first{separator}second", as in "540x960".</summary>
    public static ValueRule<(int First, int Second)> Pair(char separator, bool positive, string takes) => new(takes,
        (string text, out (int First, int Second) value) =>
        {
            value = default;
            int at = text.IndexOf(separator);
            if (at <= 0
                || !int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out int first)
                || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int second)
                || (positive && (first < 1 || second < 1)))
            {
                return false;
            }

            value = (first, second);
            return true;
        });
}
