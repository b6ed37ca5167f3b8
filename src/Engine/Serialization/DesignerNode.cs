using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// One JSON value of a designer data file with the line it starts on. The reader works on this
/// tree rather than on the token stream because an object's "$type" may come after its other
/// members, and because every later error needs the line of the value it is about.
/// </summary>
internal sealed class DesignerNode
{
    // Most values are numbers and text: only a list or an object gets lists of its own.
    private static readonly List<DesignerNode> NoItems = [];
    private static readonly List<DesignerMember> NoMembers = [];

    private DesignerNode(JsonValueKind kind, int line, string? text)
    {
        Kind = kind;
        Line = line;
        Text = text;
        Items = kind == JsonValueKind.Array ? [] : NoItems;
        Members = kind == JsonValueKind.Object ? [] : NoMembers;
    }

    public JsonValueKind Kind { get; }

    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }

    /// <summary>A string's value or a number's text as written; null for other kinds.</summary>
    public string? Text { get; }

    /// <summary>An array's items; empty for other kinds.</summary>
    public List<DesignerNode> Items { get; }

    /// <summary>An object's members in file order; empty for other kinds.</summary>
    public List<DesignerMember> Members { get; }

    /// <summary>The value as a designer would recognise it in an error message.</summary>
    public string Describe() => Kind switch
    {
        JsonValueKind.String => ShownText.Quoted(Text!),
        JsonValueKind.Number => ShownText.Of(Text!),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => Kind.ToString(),
    };

    /// <summary>Parses a whole document; comments and trailing commas are allowed, since people write these files by hand.</summary>
    /// <exception cref="DesignerDataException">The text is not UTF-8 JSON, or an object repeats a member.</exception>
    public static DesignerNode Parse(ReadOnlySpan<byte> utf8, string sourceName)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var lines = new LineMap(utf8);
        // The parser leaves the text of names and strings unchecked until they are read.
        if (Utf8Text.FirstInvalidByte(utf8) is int bad) throw new DesignerDataException(sourceName, lines.LineOf(bad), "the file is not UTF-8 text (saved in another encoding?)");
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        try
        {
            if (!reader.Read()) throw new DesignerDataException(sourceName, 1, "the file holds no JSON value");
            var root = ReadValue(ref reader, lines, sourceName);
            if (reader.Read())
                throw new DesignerDataException(sourceName, lines.LineOf(reader.TokenStartIndex), "unexpected text after the end of the document");
            return root;
        }
        catch (JsonException ex)
        {
            int line = ex.LineNumber is long zeroBased ? (int)zeroBased + 1 : lines.LineOf(reader.TokenStartIndex);
            throw new DesignerDataException(sourceName, line, "malformed JSON: " + ParserProblem(ex.Message), ex);
        }
        catch (InvalidOperationException ex)
        {
            // What the reader throws for a name or a string whose escapes leave a lone surrogate.
            throw new DesignerDataException(sourceName, lines.LineOf(reader.TokenStartIndex), "text with a lone surrogate escape (such as \\ud800); text must be Unicode", ex);
        }
    }

    /// <summary>Members of an object checked for repeats by a scan; beyond them, by a set.</summary>
    private const int ScannedMembers = 16;

    private static DesignerNode ReadValue(ref Utf8JsonReader reader, LineMap lines, string sourceName)
    {
        int line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var obj = new DesignerNode(JsonValueKind.Object, line, null);
                // A record has a few members, which a scan checks fastest; an object of thousands is checked by a set.
                Dictionary<string, int>? given = null;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    int nameLine = lines.LineOf(reader.TokenStartIndex);
                    string name = reader.GetString()!;
                    int firstLine = 0;
                    if (given is not null) given.TryGetValue(name, out firstLine);
                    else
                    {
                        foreach (var member in obj.Members)
                            if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase)) firstLine = member.NameLine;
                    }
                    if (firstLine > 0) throw new DesignerDataException(sourceName, nameLine, $"'{ShownText.Of(name)}' is given twice (first on line {firstLine})");
                    if (given is null && obj.Members.Count == ScannedMembers)
                    {
                        given = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
                        foreach (var member in obj.Members) given.Add(member.Name, member.NameLine);
                    }
                    given?.Add(name, nameLine);
                    reader.Read();
                    obj.Members.Add(new DesignerMember(name, nameLine, ReadValue(ref reader, lines, sourceName)));
                }
                return obj;
            case JsonTokenType.StartArray:
                var array = new DesignerNode(JsonValueKind.Array, line, null);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    array.Items.Add(ReadValue(ref reader, lines, sourceName));
                return array;
            case JsonTokenType.String:
                return new DesignerNode(JsonValueKind.String, line, reader.GetString());
            case JsonTokenType.Number:
                return new DesignerNode(JsonValueKind.Number, line, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new DesignerNode(JsonValueKind.True, line, null);
            case JsonTokenType.False:
                return new DesignerNode(JsonValueKind.False, line, null);
            default:
                return new DesignerNode(JsonValueKind.Null, line, null);
        }
    }

    /// <summary>The parser's own words without its position suffix, which the line number replaces.</summary>
    private static string ParserProblem(string message)
    {
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        // The parser quotes the character at fault, which may be a control character.
        return ShownText.Of((position >= 0 ? message[..position] : message).TrimEnd(' ', '|', '.'), 200);
    }

    /// <summary>Byte offsets of line starts, so that a token's offset maps to its line.</summary>
    private readonly struct LineMap
    {
        private readonly List<long> starts;

        public LineMap(ReadOnlySpan<byte> utf8)
        {
            starts = [0];
            for (int i = 0; i < utf8.Length; i++)
                if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        }

        public int LineOf(long offset)
        {
            int index = starts.BinarySearch(offset);
            return (index >= 0 ? index : ~index - 1) + 1;
        }
    }
}
