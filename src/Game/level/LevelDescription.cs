using System.Text;
using System.Text.Json;

namespace RailShooter.Level;

/// <summary>
/// A level's description is the comment a designer writes at its top, before the first member. It is
/// kept line by line as written, so that a level read and written again keeps its words where they
/// were; only a line too long for the file is broken at its spaces.
/// </summary>
internal static class LevelDescription
{
    /// <summary>What a comment line starts with, inside the level's braces.</summary>
    private const string Prefix = "  // ";

    /// <summary>The longest comment line written, its prefix included: the shipped descriptions fit.</summary>
    public const int Width = 110;

    /// <summary>
    /// The comments before the level's first member, one line of the description for each line of
    /// comment, without their markers; empty when there are none or the text is not JSON.
    /// </summary>
    public static string Read(ReadOnlySpan<byte> utf8Json)
    {
        var lines = new List<string>();
        var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 0) continue;
                if (reader.TokenType != JsonTokenType.Comment) break;
                foreach (string line in reader.GetComment().Split('\n')) lines.Add(Clean(line));
            }
        }
        catch (JsonException)
        {
            // A file that is not JSON has no level to describe; the reader says what is wrong with it.
            return "";
        }
        return Normal(lines);
    }

    /// <summary>Writes the description as comment lines inside the level's braces; nothing for an empty one.</summary>
    public static void Write(StringBuilder text, string description)
    {
        foreach (string line in Lines(description))
        {
            if (line.Length == 0)
            {
                text.Append(Prefix.TrimEnd()).Append('\n');
                continue;
            }
            int start = 0;
            while (start < line.Length)
            {
                int end = Break(line, start, Width - Prefix.Length);
                text.Append(Prefix).Append(line, start, end - start).Append('\n');
                start = end;
                while (start < line.Length && line[start] == ' ') start++;
            }
        }
    }

    /// <summary>The description as it reads back from what <see cref="Write"/> writes: each line cleaned, no blank lines round it.</summary>
    public static string Normal(string description) => string.Join('\n', Lines(description));

    private static string[] Lines(string description)
    {
        string normal = Normal(new List<string>(description.Split('\n').Select(Clean)));
        return normal.Length == 0 ? [] : normal.Split('\n');
    }

    private static string Normal(List<string> lines)
    {
        int first = lines.FindIndex(line => line.Length > 0);
        if (first < 0) return "";
        int last = lines.FindLastIndex(line => line.Length > 0);
        return string.Join('\n', lines.GetRange(first, last - first + 1));
    }

    /// <summary>One line of comment with its control characters (a tab, a stray return) and line separators as spaces, and no spaces round it.</summary>
    private static string Clean(string line)
    {
        var chars = line.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            // The line and paragraph separators end a comment line for some readers, as a line break does.
            if (char.IsControl(chars[i]) || chars[i] is '\u2028' or '\u2029') chars[i] = ' ';
        return new string(chars).Trim();
    }

    /// <summary>Where the line's piece from <paramref name="start"/> ends: at the last space that keeps it within <paramref name="room"/>, or past a word longer than that.</summary>
    private static int Break(string line, int start, int room)
    {
        if (line.Length - start <= room) return line.Length;
        int space = line.LastIndexOf(' ', start + room, room);
        if (space > start) return space;
        int next = line.IndexOf(' ', start + room);
        return next < 0 ? line.Length : next;
    }
}
