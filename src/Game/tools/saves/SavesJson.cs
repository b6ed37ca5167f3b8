using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using VantorNamespace;
using LevelsSave = VantorNamespace.GalleryModule.SaveData;
using Configuration = VantorNamespace.ShopModule.SaveData;

namespace RailShooter.Tools.Saves;

/// <summary>
/// The JSON form of the two save records: <c>{ "levels": {…}, "configuration": {…} }</c>, each record
/// by its field names. A record may also be null (there is no file) or, in what show prints, the
/// reason its file does not load. Each record's fields come from its save format, in the file's
/// order, so that the document names exactly what the file holds.
/// </summary>
internal static class SavesJson
{
    public const string LevelsName = "levels";
    public const string ConfigurationName = "configuration";

    /// <summary>The largest document import reads: room for both records at their largest (256 KiB a file), written out with indents.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The output is read by people in terminals and editors, never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>What an imported document gives for each file.</summary>
    public sealed class Document
    {
        /// <summary>False when the document leaves levels.dat out, so that the file is left alone.</summary>
        public bool HasLevels { get; set; }

        /// <summary>The record to write, or null for no file.</summary>
        public LevelsSave? Levels { get; set; }

        public bool HasConfiguration { get; set; }

        public Configuration? Configuration { get; set; }
    }

    /// <summary>
    /// The whole document, ending in a newline. For each file: its record, else the reason it does
    /// not load, else null.
    /// </summary>
    public static byte[] Write(LevelsSave? levels, string? levelsProblem, Configuration? configuration, string? configurationProblem)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WritePropertyName(LevelsName);
            if (levels is not null) WriteRecord(json, levels, LevelsSave.Format);
            else json.WriteStringValue(levelsProblem);
            json.WritePropertyName(ConfigurationName);
            if (configuration is not null) WriteRecord(json, configuration, Configuration.Format);
            else json.WriteStringValue(configurationProblem);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteRecord<T>(Utf8JsonWriter json, T record, SaveFormat<T> format) where T : class, new()
    {
        json.WriteStartObject();
        foreach (SaveField<T> field in format.Fields)
        {
            switch (field.Kind)
            {
                case NrbfMemberKind.Int32: json.WriteNumber(field.Name, field.GetInt32(record)); break;
                case NrbfMemberKind.Int64: json.WriteNumber(field.Name, field.GetInt64(record)); break;
                case NrbfMemberKind.String: json.WriteString(field.Name, field.GetString(record)); break;
                case NrbfMemberKind.StringList: WriteStrings(json, field.Name, field.GetStringList(record)); break;
                default:
                    json.WriteStartArray(field.Name);
                    foreach (int value in field.GetInt32List(record)) json.WriteNumberValue(value);
                    json.WriteEndArray();
                    break;
            }
        }
        json.WriteEndObject();
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, List<string> values)
    {
        json.WriteStartArray(name);
        foreach (string value in values) json.WriteStringValue(value);
        json.WriteEndArray();
    }

    /// <summary>Reads and checks a whole document; comments and trailing commas are allowed, as people edit these files.</summary>
    /// <param name="sourceName">How error messages name the document, normally its path.</param>
    /// <exception cref="DesignerDataException">The document is malformed or a record is not valid; the message names the field and the line.</exception>
    public static Document Read(ReadOnlySpan<byte> utf8, string sourceName)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var context = new Context(utf8, sourceName);
        // The parser leaves the text of names and strings unchecked until they are read.
        if (Utf8Text.FirstInvalidByte(utf8) is int bad) throw context.Fault(context.LineAt(bad), "the file is not UTF-8 text (saved in another encoding?)");
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        try
        {
            if (!reader.Read()) throw context.Fault(1, "the file holds no JSON value");
            if (reader.TokenType != JsonTokenType.StartObject)
                throw context.Fault(context.LineOf(ref reader), $"the document must be an object holding \"{LevelsName}\" and \"{ConfigurationName}\", not {Describe(ref reader)}");

            var document = new Document();
            var members = new Members(context, "the document", [LevelsName, ConfigurationName]);
            while (members.Next(ref reader, out string name, out int line))
            {
                bool isNull = reader.TokenType == JsonTokenType.Null;
                if (!isNull && reader.TokenType != JsonTokenType.StartObject)
                    throw context.Fault(line, $"'{name}' must be an object with the record's fields, or null for no file, not {Describe(ref reader)}");
                if (name == LevelsName)
                {
                    document.HasLevels = true;
                    document.Levels = isNull ? null : ReadRecord(ref reader, context, LevelsName, LevelsSave.Format);
                }
                else
                {
                    document.HasConfiguration = true;
                    document.Configuration = isNull ? null : ReadRecord(ref reader, context, ConfigurationName, Configuration.Format);
                }
            }
            // The reader itself rejects anything after the document's end.
            reader.Read();
            return document;
        }
        catch (JsonException ex)
        {
            int line = ex.LineNumber is long zeroBased ? (int)zeroBased + 1 : context.LineOf(ref reader);
            throw context.Fault(line, "malformed JSON: " + ParserProblem(ex.Message), ex);
        }
        catch (InvalidOperationException ex)
        {
            // What the reader throws for a name or a string whose escapes leave a lone surrogate.
            throw context.Fault(context.LineOf(ref reader), "text with a lone surrogate escape (such as \\ud800); text must be Unicode", ex);
        }
    }

    private static T ReadRecord<T>(ref Utf8JsonReader reader, Context context, string owner, SaveFormat<T> format) where T : class, new()
    {
        int start = context.LineOf(ref reader);
        var record = new T();
        string[] names = format.Fields.Select(f => f.Name).ToArray();
        var members = new Members(context, owner, names);
        var entryLines = new EntryLines();
        while (members.Next(ref reader, out string name, out int line))
        {
            SaveField<T> field = format.Fields[Array.IndexOf(names, name)];
            string path = owner + "." + name;
            switch (field.Kind)
            {
                case NrbfMemberKind.Int32: field.SetInt32(record, ReadInt32(ref reader, context, path)); break;
                case NrbfMemberKind.Int64: field.SetInt64(record, ReadInt64(ref reader, context, path, line)); break;
                case NrbfMemberKind.String: field.SetString(record, ReadNullableString(ref reader, context, path)); break;
                case NrbfMemberKind.StringList: field.SetStringList(record, ReadStringList(ref reader, context, path, entryLines.For(name))); break;
                default: field.SetInt32List(record, ReadInt32List(ref reader, context, path)); break;
            }
        }
        members.RequireAll(start);
        RequireRules(format.CheckRoom(record), owner, members, entryLines, context);
        long bytes = format.FileBytes(record);
        if (bytes > SaveFile.MaxImportedFileBytes)
            throw context.Fault(start, $"{owner} takes {bytes} bytes as a file; import writes at most {SaveFile.MaxImportedFileBytes}, so that what play adds still fits in the {SaveFile.MaxFileBytes} of a save file");
        return record;
    }

    /// <summary>
    /// The record's own rules, which the game's reader applies to the file, and the limits that leave
    /// play room to go on saving it: what breaks them is reported on the line of the field or list
    /// entry at fault.
    /// </summary>
    private static void RequireRules(SaveProblem? problem, string owner, Members members, EntryLines entryLines, Context context)
    {
        if (problem is not { } p) return;
        int line = p.Index >= 0 ? entryLines.For(p.Field)[p.Index] : members.LineOf(p.Field);
        throw context.Fault(line, owner + "." + p);
    }

    private static int ReadInt32(ref Utf8JsonReader reader, Context context, string path)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            throw context.Fault(context.LineOf(ref reader), $"{path} must be a whole number from {int.MinValue} to {int.MaxValue}, not {Describe(ref reader)}");
        return value;
    }

    /// <param name="line">The field's line, which a fault names.</param>
    private static long ReadInt64(ref Utf8JsonReader reader, Context context, string path, int line)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out long value))
            throw context.Fault(line, $"{path} must be a whole number from {long.MinValue} to {long.MaxValue}, not {Describe(ref reader)}");
        return value;
    }

    private static string? ReadNullableString(ref Utf8JsonReader reader, Context context, string path) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => context.Share(reader.GetString()!),
        _ => throw context.Fault(context.LineOf(ref reader), $"{path} must be text or null, not {Describe(ref reader)}"),
    };

    /// <summary>A list grown entry by entry from empty, as the game grows its lists; the line of each entry goes to <paramref name="lines"/>.</summary>
    private static List<string> ReadStringList(ref Utf8JsonReader reader, Context context, string path, List<int> lines)
    {
        RequireList(ref reader, context, path, "text");
        var list = new List<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int line = context.LineOf(ref reader);
            // A null is taken here and refused by the record's rules, as the game's reader refuses it.
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.Null))
                throw context.Fault(line, $"{path}[{list.Count}] must be text, not {Describe(ref reader)}");
            lines.Add(line);
            list.Add(reader.TokenType == JsonTokenType.Null ? null! : context.Share(reader.GetString()!));
        }
        return list;
    }

    private static List<int> ReadInt32List(ref Utf8JsonReader reader, Context context, string path)
    {
        RequireList(ref reader, context, path, "whole numbers");
        var list = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(ReadInt32(ref reader, context, $"{path}[{list.Count}]"));
        return list;
    }

    private static void RequireList(ref Utf8JsonReader reader, Context context, string path, string items)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw context.Fault(context.LineOf(ref reader), $"{path} must be a list of {items}, not {Describe(ref reader)}");
    }

    /// <summary>The value at the reader as a person would recognise it in an error message.</summary>
    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => ShownText.Quoted(reader.GetString()!),
        JsonTokenType.Number => ShownText.Of(Encoding.UTF8.GetString(reader.ValueSpan)),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => reader.TokenType.ToString(),
    };

    /// <summary>The parser's own words without its position suffix, which the line number replaces.</summary>
    private static string ParserProblem(string message)
    {
        int position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        // The parser quotes the character at fault, which may be a control character.
        return ShownText.Of((position >= 0 ? message[..position] : message).TrimEnd(' ', '|', '.'), 200);
    }

    /// <summary>The members of one object: each known, each once, all present.</summary>
    private sealed class Members(Context context, string owner, string[] names)
    {
        private readonly int[] lines = new int[names.Length];

        /// <summary>Moves to the next member's value; false at the end of the object.</summary>
        public bool Next(ref Utf8JsonReader reader, out string name, out int line)
        {
            name = string.Empty;
            line = 0;
            if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName) return false;
            line = context.LineOf(ref reader);
            name = reader.GetString()!;
            int index = Array.IndexOf(names, name);
            if (index < 0) throw context.Fault(line, $"unknown field {ShownText.Quoted(name)} in {owner}; its fields are {string.Join(", ", names)}");
            if (lines[index] != 0) throw context.Fault(line, $"'{name}' is given twice in {owner} (first on line {lines[index]})");
            lines[index] = line;
            reader.Read();
            return true;
        }

        public int LineOf(string name) => lines[Array.IndexOf(names, name)];

        public void RequireAll(int line)
        {
            int missing = Array.IndexOf(lines, 0);
            if (missing >= 0) throw context.Fault(line, $"{owner} lacks '{names[missing]}'");
        }
    }

    /// <summary>The line of each entry of the lists of IDs, by field.</summary>
    private sealed class EntryLines
    {
        private readonly Dictionary<string, List<int>> lines = new(StringComparer.Ordinal);

        public List<int> For(string field)
        {
            if (!lines.TryGetValue(field, out List<int>? list)) lines.Add(field, list = new List<int>());
            return list;
        }
    }

    private sealed class Context
    {
        private readonly string sourceName;
        private readonly List<long> lineStarts = [0];
        private readonly Dictionary<string, string> shared = new(StringComparer.Ordinal);

        public Context(ReadOnlySpan<byte> utf8, string sourceName)
        {
            this.sourceName = sourceName;
            for (int i = 0; i < utf8.Length; i++)
                if (utf8[i] == (byte)'\n') lineStarts.Add(i + 1);
        }

        public int LineOf(ref Utf8JsonReader reader) => LineAt(reader.TokenStartIndex);

        public int LineAt(long offset)
        {
            int index = lineStarts.BinarySearch(offset);
            return (index >= 0 ? index : ~index - 1) + 1;
        }

        /// <summary>
        /// One instance per distinct ID: the game's records hold its configuration's ID strings, which
        /// a save file writes once and then refers to, and the file written here should match it.
        /// </summary>
        public string Share(string value)
        {
            if (shared.TryGetValue(value, out string? earlier)) return earlier;
            shared.Add(value, value);
            return value;
        }

        public DesignerDataException Fault(int line, string problem, Exception? inner = null) => new(sourceName, line, problem, inner);
    }
}
