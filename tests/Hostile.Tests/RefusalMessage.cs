namespace Hostile.Tests;

/// <summary>What makes a refusal's message clear: there is one, it is one line of printable text, it names the file, and it is short enough to read.</summary>
internal static class RefusalMessage
{
    /// <summary>Characters a message may hold besides the file's name: the longest the readers write for a real fault is about 500.</summary>
    public const int MaxLength = 1000;

    public static void Check(string message, string source)
    {
        Assert.False(string.IsNullOrWhiteSpace(message), "The refusal has no message.");
        string start = message.Length > 300 ? message[..300] + "…" : message;
        foreach (char c in message)
        {
            // A line break or an escape sequence copied from the file would forge log lines or a terminal's state.
            if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085')
                Assert.Fail($"The refusal message holds the control character U+{(int)c:X4}: {start.ReplaceLineEndings("⏎")}");
        }
        Assert.True(message.Contains(source, StringComparison.Ordinal), $"The refusal message does not name '{source}': {start}");
        Assert.True(message.Length <= MaxLength + source.Length, $"The refusal message is {message.Length} characters long: {start}");
    }
}
