using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;

namespace RailShooter.Editor;

/// <summary>
/// The inspector's model of a record of the level file: its fields, made from the record's own fields
/// in declaration order (base class first), each with its type, its unit and range as the record's
/// check states them, and its value; and the reading of a typed value through the level reader, so
/// that a value the file would refuse is refused with the reader's own words.
/// </summary>
/// <remarks>
/// The ranges are the checks' own: each number is tried at a value no range holds (NaN, the least
/// whole number), and the check's message, "an enemy's cooldown must be from 0.5 s to 60 s, not NaN",
/// gives the range. A record's lists and inner records (a door's button, the slingshot's crates) are
/// records of their own, selected and inspected by themselves.
/// </remarks>
internal static partial class LevelInspector
{
    public static IReadOnlyList<InspectorField> Fields(object record)
    {
        var fields = new List<InspectorField>();
        foreach (var field in Editable(record.GetType()))
        {
            var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
            var kind = KindOf(type)!.Value;
            var (min, max, excluded, unit, range) = RangeOf(record, field, kind);
            fields.Add(new InspectorField(field.Name, kind, unit, min, max, excluded, range, Text(field.GetValue(record)),
                Nullable.GetUnderlyingType(field.FieldType) is not null, type.IsEnum ? Enum.GetNames(type) : []));
        }
        return fields;
    }

    /// <summary>The fields the inspector shows: the designer values of simple types, in declaration order.</summary>
    public static IEnumerable<FieldInfo> Editable(Type type)
    {
        foreach (var field in RecordCopy.Fields(type))
            if (field.IsPublic && KindOf(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType) is not null) yield return field;
    }

    public static FieldInfo? Field(object record, string name)
    {
        foreach (var field in Editable(record.GetType()))
            if (field.Name == name) return field;
        return null;
    }

    /// <summary>
    /// The value <paramref name="text"/> gives the field, read as the level file's value of it would be
    /// and held to the record's rules with the others as they are; or the reader's reason for refusing it.
    /// </summary>
    /// <param name="text">As a designer types it: 4.5, true, Rifle, [1, 0, 2] or 1, 0, 2, #FF8000; empty leaves an optional field out.</param>
    public static (object? Value, string Refusal) Read(object record, FieldInfo field, string text)
    {
        var trial = RecordCopy.Of(record);
        var reader = new DesignerDataReader(Runtime.Current.Resources, typeof(LevelInspector).Assembly);
        string document = $"{{{JsonSerializer.Serialize(field.Name)}: {Json(field, text.Trim())}}}";
        try
        {
            reader.Populate(trial, Encoding.UTF8.GetBytes(document), field.Name);
        }
        catch (DesignerDataException ex)
        {
            return (null, ex.Problem);
        }
        return (field.GetValue(trial), "");
    }

    /// <summary>A value as the inspector shows it and <see cref="Read"/> takes it back.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        float number => number.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString(CultureInfo.InvariantCulture),
        bool flag => flag ? "true" : "false",
        Vector3 v => FormattableString.Invariant($"[{v.X}, {v.Y}, {v.Z}]"),
        Vector2 v => FormattableString.Invariant($"[{v.X}, {v.Y}]"),
        Color c => $"#{Channel(c.R)}{Channel(c.G)}{Channel(c.B)}{Channel(c.A)}",
        IFormattable other => other.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>The text as the JSON value the file would hold: JSON as it is, a vector's bare list in brackets, anything else as text (an enumeration's name, a colour's "#RRGGBB").</summary>
    private static string Json(FieldInfo field, string text)
    {
        if (text.Length == 0) return "null";
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        if ((type == typeof(Vector3) || type == typeof(Vector2)) && text[0] != '[' && text.Contains(',')) text = "[" + text + "]";
        try
        {
            using var parsed = JsonDocument.Parse(text);
            return text;
        }
        catch (JsonException)
        {
            return JsonSerializer.Serialize(text);
        }
    }

    private static string Channel(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    private static InspectorFieldType? KindOf(Type type)
    {
        if (type == typeof(float) || type == typeof(double)) return InspectorFieldType.Number;
        if (type.IsEnum) return InspectorFieldType.Enum;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return InspectorFieldType.Int;
        if (type == typeof(bool)) return InspectorFieldType.Bool;
        if (type == typeof(Vector3) || type == typeof(Vector2)) return InspectorFieldType.Vector;
        if (type == typeof(Color)) return InspectorFieldType.Colour;
        if (type == typeof(string)) return InspectorFieldType.String;
        return null;
    }

    /// <summary>The field's range as the record's check states it, from the check's refusal of a value no range holds.</summary>
    private static (float? Min, float? Max, bool Excluded, string Unit, string Range) RangeOf(object record, FieldInfo field, InspectorFieldType kind)
    {
        if (record is not IDesignerDataChecked) return (null, null, false, "", "");
        object? probe = kind switch
        {
            InspectorFieldType.Number => field.FieldType == typeof(double) || field.FieldType == typeof(double?) ? double.NaN : (object)float.NaN,
            InspectorFieldType.Int when (Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType) == typeof(int) => int.MinValue,
            InspectorFieldType.Vector when (Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType) == typeof(Vector3) => new Vector3(float.NaN),
            InspectorFieldType.Colour => new Color(float.NaN, float.NaN, float.NaN, float.NaN),
            _ => null,
        };
        if (probe is null) return (null, null, false, "", "");
        var trial = RecordCopy.Of(record);
        field.SetValue(trial, probe);
        if (((IDesignerDataChecked)trial).Check() is not { } fault || !string.Equals(fault.Member, field.Name, StringComparison.OrdinalIgnoreCase))
            return (null, null, false, "", "");
        var match = RangeWords().Match(fault.Problem);
        if (!match.Success) return (null, null, false, "", "");
        string unit = (match.Groups["unit2"].Success ? match.Groups["unit2"].Value : match.Groups["unit1"].Value).Trim();
        return (Number(match.Groups["min"].Value), Number(match.Groups["max"].Value), match.Groups["above"].Success, unit, match.Groups["range"].Value);
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>"from 0.5 s to 60 s", "above 0 and at most 10000", "from 1 to 30 kills (the most enemies a level holds)", up to the ", not" of the value refused.</summary>
    [GeneratedRegex(@"must (?:each )?(?:be|lie) (?<range>(?:from|(?<above>above)) (?<min>-?\d+(?:\.\d+)?)(?<unit1>°| (?!to\b|and\b)[a-z/]+)? (?:to|and at most) (?<max>-?\d+(?:\.\d+)?)(?<unit2>°| (?!on\b|not\b)[a-z/]+)?[^,]*?)(?: on each axis)?, not")]
    private static partial Regex RangeWords();
}
