/*
 * Walks two object graphs together by reflection and stops at the first place they differ.
 * Difference calls itself for list items and fields, lengthening the path as it goes down, and
 * Equal turns its text into a test failure. The data must hold no reference cycles, since visited
 * objects are not remembered.
 */
using System.Collections;
using System.Reflection;

namespace Game.Tests.Editor;

/// <summary>Two levels, or any records, compared field by field, lists item by item, naming the first field that differs.</summary>
internal static class FieldByField
{
    /// <summary>Null when alike; else the path of the first difference and the two values.</summary>
    public static string? Difference(object? expected, object? actual, string path = "level")
    {
        if (expected is null || actual is null) return expected is null && actual is null ? null : $"{path}: {Shown(expected)} and {Shown(actual)}";
        var type = expected.GetType();
        if (type != actual.GetType()) return $"{path}: a {type.Name} and a {actual.GetType().Name}";
        // Structs are compared whole, so a differing vector is reported at its own path and not at
        // one coordinate.
        if (type.IsValueType || expected is string) return Equals(expected, actual) ? null : $"{path}: {expected} and {actual}";
        if (expected is IList first)
        {
            var second = (IList)actual;
            if (first.Count != second.Count) return $"{path}: {first.Count} items and {second.Count}";
            for (int i = 0; i < first.Count; i++)
                if (Difference(first[i], second[i], $"{path}[{i}]") is { } inList) return inList;
            return null;
        }
        // Reflection on a type leaves out its bases' private fields, so each base is visited in
        // turn; DeclaredOnly keeps inherited fields from being compared twice.
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (Difference(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}") is { } inField) return inField;
        return null;
    }

    public static void Equal(object expected, object actual)
    {
        if (Difference(expected, actual) is { } difference) Assert.Fail($"the levels differ at {difference}");
    }

    private static string Shown(object? value) => value is null ? "null" : value.ToString() ?? "";
}
