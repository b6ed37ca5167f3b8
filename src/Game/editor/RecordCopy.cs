using System.Reflection;

namespace RailShooter.Editor;

/// <summary>
/// A deep copy of level-file data: every field that holds the record's values (what the reader fills,
/// and what the loader keeps beside it, such as the level's description), with records and lists
/// copied, never shared. A duplicate and a snapshot for the scene must not
/// change when the document's own records are edited.
/// </summary>
internal static class RecordCopy
{
    public static T Of<T>(T record) where T : class => (T)Copy(record)!;

    private static object? Copy(object? value)
    {
        if (value is null) return null;
        var type = value.GetType();
        // Numbers, vectors, colours, enumerations and text are values, or never changed in place.
        if (type.IsValueType || value is string) return value;
        if (value is Array list)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, list.Length);
            for (int i = 0; i < list.Length; i++) copy.SetValue(Copy(list.GetValue(i)), i);
            return copy;
        }
        var made = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var field in Fields(type, designerOnly: false)) field.SetValue(made, Copy(field.GetValue(value)));
        return made;
    }

    /// <summary>The fields the level reader fills (with <paramref name="designerOnly"/> false, the [NonSerialized] ones too), base classes' first, in declaration order.</summary>
    public static IEnumerable<FieldInfo> Fields(Type type, bool designerOnly = true)
    {
        var chain = new Stack<Type>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType) chain.Push(current);
        foreach (var current in chain)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly || (designerOnly && field.IsDefined(typeof(NonSerializedAttribute), false))) continue;
                yield return field;
            }
        }
    }
}
