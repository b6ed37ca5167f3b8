using System.CommandLine.Parsing;
using System.Globalization;

namespace RailShooter.App;

/// <summary>
/// The rules of the game's option values, as custom parsers of System.CommandLine: each reads its
/// word and, for a word that breaks the rule, adds the error "option '--frames' takes a positive
/// whole number, not 'abc'", which names the option, the rule and the word.
/// </summary>
internal static class OptionValues
{
    /// <summary>Any text but a blank one, or one that starts with "--": the library would hand "--report --headless" the next option as its value.</summary>
    public static string? Text(ArgumentResult result)
    {
        string text = Word(result);
        if (!string.IsNullOrWhiteSpace(text) && !text.StartsWith("--", StringComparison.Ordinal)) return text;
        result.AddError($"{Named(result)} needs a value, not '{text}'");
        return null;
    }

    public static int? PositiveWholeNumber(ArgumentResult result) =>
        Read<int>(result, "a positive whole number", text =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 1 ? value : null);

    public static int? WholeNumber(ArgumentResult result) =>
        Read<int>(result, $"a whole number from {int.MinValue} to {int.MaxValue}", text =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null);

    /// <summary>Two whole numbers without signs, each from <paramref name="min"/> to <paramref name="max"/>, written "first{separator}second", as in "540x960".</summary>
    public static Func<ArgumentResult, (int First, int Second)?> Pair(char separator, int min, int max, string takes) => result =>
        Read<(int, int)>(result, takes, text =>
        {
            int at = text.IndexOf(separator);
            if (at <= 0
                || !int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out int first)
                || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int second)
                || first < min || second < min || first > max || second > max)
            {
                return null;
            }

            return (first, second);
        });

    /// <summary>One of a few words, read by <paramref name="read"/> (null for a word it does not know); <paramref name="takes"/> lists them.</summary>
    public static Func<ArgumentResult, T?> OneOf<T>(string takes, Func<string, T?> read) where T : struct =>
        result => Read(result, takes, read);

    private static T? Read<T>(ArgumentResult result, string takes, Func<string, T?> read) where T : struct
    {
        string text = Word(result);
        if (read(text) is { } value) return value;
        result.AddError($"{Named(result)} takes {takes}, not '{text}'");
        return null;
    }

    /// <summary>The option's one word; the library reports a missing one before it asks for the value, and a second one as an error of its own.</summary>
    private static string Word(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>"option '--frames'", or for a command's argument "argument 'FILE'".</summary>
    private static string Named(ArgumentResult result) =>
        result.Parent is OptionResult option ? $"option '{option.Option.Name}'" : $"argument '{result.Argument.Name}'";
}
