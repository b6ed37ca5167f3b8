using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using RailShooter.Kinds;

namespace RailShooter.Level;

/// <summary>
/// Writes a level file as a designer writes one, so that a level saved unchanged keeps the same bytes
/// and a diff shows only what was edited: the description as the comment at the top; each record's
/// fields in the order the record declares them (a placement's place first); every number rounded to
/// a millimetre in its shortest form; nothing that equals what the reader would take without it;
/// each placement, and any short record, on one line.
/// </summary>
internal static class LevelWriter
{
    /// <summary>A record is written on one line when the line stays this short; a placement always is.</summary>
    public const int Width = 140;

    /// <summary>Far beyond every number a level holds (the largest allowed is a boss's health, 100 000), and printed without an exponent.</summary>
    public const double MaxNumber = 1e9;

    private const string TypeMember = "$type";

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, object> Defaults = new();
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>The file's text, with a final newline.</summary>
    /// <exception cref="ArgumentException">A number of the level is not finite or lies beyond what a level holds, or the level as written would not read back.</exception>
    public static string Write(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = new StringBuilder(8 * 1024);
        text.Append("{\n");
        LevelDescription.Write(text, level.description);
        var members = Members(level, typeof(LevelFile), "");
        for (int i = 0; i < members.Count; i++)
        {
            text.Append("  \"").Append(members[i].Name).Append("\": ");
            Value(text, members[i].Value, members[i].Type, indent: 2, column: members[i].Name.Length + 6, inList: false, members[i].Path);
            text.Append(i < members.Count - 1 ? ",\n" : "\n");
        }
        text.Append("}\n");
        string written = text.ToString();
        RefuseUnreadable(written);
        return written;
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> whole, as the saves are written: into a temporary
    /// file beside it, flushed, then renamed over it. A failure leaves the old file as it was.
    /// </summary>
    /// <exception cref="ArgumentException">As <see cref="Write"/>: nothing is written.</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Save(LevelFile level, string path)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(Write(level));
        DataFile.Replace(path, stream => stream.Write(bytes));
    }

    /// <summary>What the writer leaves of a record: its fields that differ from its type's defaults, in the order written.</summary>
    private static List<(string Name, object? Value, Type Type, string Path)> Members(object record, Type declared, string path)
    {
        var type = record.GetType();
        var members = new List<(string, object?, Type, string)>();
        if (type != declared) members.Add((TypeMember, type.Name, typeof(string), Join(path, TypeMember)));
        var defaults = Defaults.GetOrAdd(type, Construct);
        foreach (var field in Fields.GetOrAdd(type, FieldsOf))
        {
            object? value = field.GetValue(record);
            string name = MemberName(field.Name);
            string at = Join(path, name);
            if (Inline(value, field.FieldType, at) == Inline(field.GetValue(defaults), field.FieldType, at)) continue;
            members.Add((name, value, field.FieldType, at));
        }
        return members;
    }

    /// <summary>The value on one line, as it is compared with the default.</summary>
    private static string Inline(object? value, Type type, string path)
    {
        var text = new StringBuilder();
        Value(text, value, type, indent: 0, column: 0, inList: true, path, oneLine: true);
        return text.ToString();
    }

    /// <param name="column">Where on its line the value starts: a record fits on the line or not from there.</param>
    /// <param name="inList">An item of a list of records: written on one line, unless it holds a list of records itself.</param>
    /// <param name="oneLine">Everything on one line, however long.</param>
    private static void Value(StringBuilder text, object? value, Type type, int indent, int column, bool inList, string path, bool oneLine = false)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                text.Append('"').Append(JsonEncodedText.Encode(s, Encoder).Value).Append('"');
                return;
            case bool b:
                text.Append(b ? "true" : "false");
                return;
            case Enum e:
                text.Append('"').Append(e.ToString()).Append('"');
                return;
            case float f:
                Number(text, f, path);
                return;
            case double d:
                Number(text, d, path);
                return;
            case Vector2 v:
                Numbers(text, path, v.X, v.Y);
                return;
            case Vector3 v:
                Numbers(text, path, v.X, v.Y, v.Z);
                return;
            case Vector4 v:
                Numbers(text, path, v.X, v.Y, v.Z, v.W);
                return;
            case Color c:
                Colour(text, c, path);
                return;
            case IList list:
                List(text, list, ElementType(type), indent, column, path, oneLine);
                return;
        }
        if (value.GetType().IsPrimitive)
        {
            text.Append(System.Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        if (value is EngineObject || !value.GetType().IsDefined(typeof(SerializableAttribute), false))
            throw new ArgumentException($"the level cannot be written: {path} is a {value.GetType().Name}, which a level file does not hold", "level");
        Record(text, value, type, indent, column, inList, path, oneLine);
    }

    private static void Record(StringBuilder text, object record, Type declared, int indent, int column, bool inList, string path, bool oneLine)
    {
        var members = Members(record, declared, path);
        if (members.Count == 0)
        {
            text.Append("{}");
            return;
        }
        int start = text.Length;
        text.Append("{ ");
        for (int i = 0; i < members.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append('"').Append(members[i].Name).Append("\": ");
            Value(text, members[i].Value, members[i].Type, 0, 0, inList: true, members[i].Path, oneLine: true);
        }
        text.Append(" }");
        if (oneLine) return;
        bool holdsRecords = members.Exists(member => member.Value is IList { Count: > 0 } list && IsRecord(ElementType(member.Type)));
        // The comma that follows counts towards the line.
        if (!holdsRecords && (inList || column + text.Length - start + 1 <= Width)) return;

        text.Length = start;
        text.Append("{\n");
        for (int i = 0; i < members.Count; i++)
        {
            text.Append(' ', indent + 2).Append('"').Append(members[i].Name).Append("\": ");
            Value(text, members[i].Value, members[i].Type, indent + 2, indent + members[i].Name.Length + 6, inList: false, members[i].Path);
            text.Append(i < members.Count - 1 ? ",\n" : "\n");
        }
        text.Append(' ', indent).Append('}');
    }

    /// <summary>A list of records one item a line; any other list on one line when it fits, else one item a line.</summary>
    private static void List(StringBuilder text, IList list, Type element, int indent, int column, string path, bool oneLine)
    {
        int start = text.Length;
        text.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) text.Append(", ");
            Value(text, list[i], element, 0, 0, inList: true, $"{path}[{i}]", oneLine: true);
        }
        text.Append(']');
        if (oneLine || list.Count == 0 || (!IsRecord(element) && column + text.Length - start + 1 <= Width)) return;

        text.Length = start;
        text.Append("[\n");
        for (int i = 0; i < list.Count; i++)
        {
            text.Append(' ', indent + 2);
            Value(text, list[i], element, indent + 2, indent + 2, inList: true, $"{path}[{i}]");
            text.Append(i < list.Count - 1 ? ",\n" : "\n");
        }
        text.Append(' ', indent).Append(']');
    }

    private static void Numbers(StringBuilder text, string path, params ReadOnlySpan<float> values)
    {
        text.Append('[');
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) text.Append(", ");
            Number(text, values[i], $"{path}[{i}]");
        }
        text.Append(']');
    }

    /// <summary>Alpha is left out when opaque, as the reader takes a colour without it.</summary>
    private static void Colour(StringBuilder text, Color colour, string path)
    {
        text.Append("{ \"r\": ");
        Number(text, colour.R, Join(path, "r"));
        text.Append(", \"g\": ");
        Number(text, colour.G, Join(path, "g"));
        text.Append(", \"b\": ");
        Number(text, colour.B, Join(path, "b"));
        if (Rounded(colour.A, Join(path, "a")) != 1.0)
        {
            text.Append(", \"a\": ");
            Number(text, colour.A, Join(path, "a"));
        }
        text.Append(" }");
    }

    /// <summary>Rounded to a millimetre (or a thousandth), in the shortest form that reads back to it: 5, -4.5, 0.001.</summary>
    private static void Number(StringBuilder text, double value, string path) =>
        text.Append(Rounded(value, path).ToString("R", CultureInfo.InvariantCulture));

    private static double Rounded(double value, string path)
    {
        // A float widened to a double carries its binary error (4.4f is 4.400000095...); rounding takes it off.
        double rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
        if (!double.IsFinite(value) || Math.Abs(rounded) > MaxNumber)
            throw new ArgumentException($"the level cannot be written: {path} is {value.ToString(CultureInfo.InvariantCulture)}, not a number a level holds", "level");
        // No "-0": a value that rounds to nothing is nothing.
        return rounded == 0.0 ? 0.0 : rounded;
    }

    /// <summary>A level whose numbers break the reader's ranges would be saved as a file that never loads again.</summary>
    private static void RefuseUnreadable(string written)
    {
        var problems = new List<LevelProblem>();
        if (LevelLoader.Read(Encoding.UTF8.GetBytes(written), "the written level", problems, playRules: false) is null)
            throw new ArgumentException($"the level cannot be written: {problems[0].What}", "level");
    }

    /// <summary>
    /// As the reader takes them: instance fields that are not read-only or [NonSerialized], a base
    /// class's first, in the order each class declares them. The level's own members go with its
    /// placements in the order of the kinds, after the road, the look and the theme.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        var chain = new List<Type>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType) chain.Insert(0, current);
        var fields = new List<FieldInfo>();
        foreach (var current in chain)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(field => field.MetadataToken))
            {
                if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                // A derived class's field of the same name hides the base class's.
                fields.RemoveAll(known => MemberName(known.Name).Equals(MemberName(field.Name), StringComparison.OrdinalIgnoreCase));
                fields.Add(field);
            }
        }
        if (type != typeof(LevelFile)) return [.. fields];

        string[] first = [nameof(LevelFile.road), nameof(LevelFile.look), nameof(LevelFile.theme)];
        var placements = new List<string>();
        foreach (var kind in PlacementKinds.All)
            if (kind.Member != nameof(LevelFile.end) && !placements.Contains(kind.Member)) placements.Add(kind.Member);
        int Rank(FieldInfo field)
        {
            int index = Array.IndexOf(first, field.Name);
            if (index >= 0) return index;
            index = placements.IndexOf(field.Name);
            return index >= 0 ? first.Length + index : first.Length + placements.Count;
        }
        return [.. fields.OrderBy(Rank)];
    }

    private static object Construct(Type type) =>
        Activator.CreateInstance(type, nonPublic: true) ?? throw new ArgumentException($"a {type.Name} cannot be made to compare with", "level");

    private static Type ElementType(Type listType) =>
        listType.IsArray ? listType.GetElementType()! : listType.IsGenericType ? listType.GetGenericArguments()[0] : typeof(object);

    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive && !type.IsEnum && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static string MemberName(string fieldName)
    {
        const string backingSuffix = ">k__BackingField";
        if (fieldName.StartsWith('<') && fieldName.EndsWith(backingSuffix, StringComparison.Ordinal)) return fieldName[1..^backingSuffix.Length];
        return fieldName.StartsWith("m_", StringComparison.Ordinal) && fieldName.Length > 2 ? fieldName[2..] : fieldName;
    }

    private static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;
}
