using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Text taken from a file, made fit to stand in a one-line message: control characters and line
/// separators are written as escapes, so that a file cannot break the message over lines or forge
/// a log line, and long text is cut, so that the message stays readable.
/// </summary>
public static class ShownText
{
    /// <summary>Characters of file text a message shows; the rest is cut and marked with an ellipsis.</summary>
    public const int MaxChars = 40;

    /// <summary>The text escaped and cut, without quotes: <c>Level1\n[Error]…</c>.</summary>
    public static string Of(string text, int maxChars = MaxChars)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool cut = text.Length > maxChars;
        // A cut between the halves of a surrogate pair would leave half a character.
        int length = cut && char.IsHighSurrogate(text[maxChars - 1]) ? maxChars - 1 : Math.Min(text.Length, maxChars);
        var shown = new StringBuilder(length + 8);
        for (int i = 0; i < length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                shown.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': shown.Append("\\n"); break;
                case '\r': shown.Append("\\r"); break;
                case '\t': shown.Append("\\t"); break;
                default:
                    // A lone surrogate has no form in the UTF-8 of a log file.
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                        shown.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else shown.Append(c);
                    break;
            }
        }
        if (cut) shown.Append('…');
        return shown.ToString();
    }

    /// <summary>The text escaped and cut, in double quotes: <c>"Level1\n[Error]…"</c>.</summary>
    public static string Quoted(string text, int maxChars = MaxChars) => "\"" + Of(text, maxChars) + "\"";
}
