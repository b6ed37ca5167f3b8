using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads designer data (configuration assets and the records inside them) from JSON straight into
/// an object's fields, public and private, base classes' included. No property setter runs, and a
/// field the file leaves out keeps the value the class gives it.
/// </summary>
/// <remarks>
/// <para>A member's name is its field's name without an "m_" prefix, in any letter case
/// ("levels" fills <c>m_levels</c>); an auto-property's hidden field goes by the property's name.
/// Static, constant, read-only and [NonSerialized] fields are not designer data, nor is the runtime
/// state of <see cref="EngineObject"/> apart from its "name". A member that matches no field is an
/// error, so that typos surface instead of being ignored, and so is a field declared never-null
/// (no "?") that is still null once the object is read.</para>
/// <para>Values: whole numbers, numbers, true/false, text, enumerations by name or number, vectors
/// as [x, y, …] or {"x": …}, colours as {"r", "g", "b"[, "a"]} or "#RRGGBB[AA]", lists for arrays
/// and <see cref="List{T}"/>, objects for [Serializable] records. A field typed by an
/// <see cref="EngineObject"/> kind takes the name of a resource, or null; an object describes a new
/// <see cref="Asset"/> inline, named by its "name" or else its "ID".</para>
/// <para>An object may name its concrete class with "$type" (the class's name, or its full name):
/// only classes of the allowed assemblies that derive from the field's type qualify, so the file can
/// never make the reader build a type of its own choosing. A field of an abstract type needs one.</para>
/// <para>Objects are made through their parameterless constructor, so that field initialisers and
/// constructor defaults hold. A class without one is made through its shortest public constructor
/// with neutral arguments (a parameter's own default, else empty text, an empty array or list, zero
/// or null), which gives the same defaults code gets from it.</para>
/// <para>A reader is meant for one thread; resources that are named are loaded while it reads.</para>
/// </remarks>
public sealed class DesignerDataReader
{
    private const string TypeMember = "$type";

    /// <summary>
    /// Items a list may hold: far more than a designer writes (a level holds at most 100 of a kind),
    /// and few enough that a file of tiny records cannot keep the reader busy for long.
    /// </summary>
    public const int MaxListItems = 10_000;

    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldMaps = new();
    // Reading an attribute is slow, and a list of records asks it of the same type for every record.
    private static readonly ConcurrentDictionary<Type, bool> Records = new();
    private static readonly FieldInfo NameField =
        typeof(EngineObject).GetField("name", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("EngineObject keeps its name in a field called 'name'.");

    private readonly ResourceRegistry resources;
    private readonly Assembly[] allowedAssemblies;
    private readonly Dictionary<Type, Type[]> kinds = [];
    private readonly NullabilityInfoContext nullability = new();
    // Working a field's nullability out, or finding a constructor, looks at metadata each time; a list of thousands of records would pay it per record.
    private readonly Dictionary<FieldInfo, NullabilityInfo> nullabilities = [];
    private readonly Dictionary<Type, ConstructorInfo?> parameterlessConstructors = [];
    private string sourceName = string.Empty;
    private DesignerDataLines? lines;

    /// <param name="resources">Resolves the resource names that reference fields hold.</param>
    /// <param name="allowedAssemblies">The only assemblies whose classes "$type" may name.</param>
    public DesignerDataReader(ResourceRegistry resources, params IEnumerable<Assembly> allowedAssemblies)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(allowedAssemblies);
        this.resources = resources;
        this.allowedAssemblies = allowedAssemblies.Distinct().ToArray();
    }

    /// <summary>A new T (or the allowed kind of T its "$type" names) made from the document.</summary>
    /// <param name="sourceName">How error messages name the document, normally its file's path.</param>
    /// <exception cref="DesignerDataException">The document is malformed or does not fit T.</exception>
    public T Read<T>(ReadOnlySpan<byte> utf8Json, string sourceName) where T : class
    {
        var root = Begin(utf8Json, sourceName);
        return (T)MakeObject(root, typeof(T), string.Empty);
    }

    /// <summary>As <see cref="Read{T}(ReadOnlySpan{byte}, string)"/>, and tells <paramref name="lines"/> where each record it makes was written.</summary>
    /// <exception cref="DesignerDataException">The document is malformed or does not fit T.</exception>
    public T Read<T>(ReadOnlySpan<byte> utf8Json, string sourceName, DesignerDataLines lines) where T : class
    {
        ArgumentNullException.ThrowIfNull(lines);
        this.lines = lines;
        try
        {
            return Read<T>(utf8Json, sourceName);
        }
        finally
        {
            this.lines = null;
        }
    }

    /// <inheritdoc cref="Read{T}(ReadOnlySpan{byte}, string)"/>
    public T Read<T>(string json, string sourceName) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        return Read<T>(Encoding.UTF8.GetBytes(json), sourceName);
    }

    /// <summary>Fills the fields of an existing object from the document; fields it leaves out keep their values.</summary>
    /// <exception cref="DesignerDataException">The document is malformed or does not fit the object.</exception>
    public void Populate(object target, ReadOnlySpan<byte> utf8Json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType) throw new ArgumentException("A value type cannot be filled in place.", nameof(target));
        var root = Begin(utf8Json, sourceName);
        if (root.Kind != JsonValueKind.Object) throw Fault(root.Line, $"the document must be an object describing a {TypeName(target.GetType())}, not {root.Describe()}");
        Fill(target, root, target.GetType(), string.Empty);
    }

    private DesignerNode Begin(ReadOnlySpan<byte> utf8Json, string sourceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sourceName);
        this.sourceName = sourceName;
        return DesignerNode.Parse(utf8Json, sourceName);
    }

    private object? Convert(DesignerNode node, Type type, string path, NullabilityInfo? info)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (node.Kind == JsonValueKind.Null || (node.Kind == JsonValueKind.String && node.Text!.Length == 0 && typeof(EngineObject).IsAssignableFrom(type)))
        {
            if (underlying is not null) return null;
            if (type.IsValueType) throw Fault(node.Line, $"{Subject(path)} must be {Expectation(type)}, not null");
            if (info?.WriteState == NullabilityState.NotNull) throw Fault(node.Line, $"{Subject(path)} cannot be empty");
            return null;
        }
        type = underlying ?? type;

        if (type == typeof(string)) return node.Kind == JsonValueKind.String ? node.Text : throw Mismatch(node, type, path);
        if (type == typeof(bool))
        {
            return node.Kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(node, type, path),
            };
        }
        if (type.IsEnum) return ReadEnum(node, type, path);
        if (IntegerRange(type) is { } range) return ReadInteger(node, type, range.Min, range.Max, path);
        if (type == typeof(float))
        {
            double value = ReadNumber(node, type, path);
            float single = (float)value;
            return float.IsFinite(single) ? single : throw Fault(node.Line, $"{Subject(path)} is too large, {node.Describe()}");
        }
        if (type == typeof(double)) return ReadNumber(node, type, path);
        if (type == typeof(Vector2))
        {
            var c = ReadComponents(node, type, path, "x", "y");
            return new Vector2(c[0], c[1]);
        }
        if (type == typeof(Vector3))
        {
            var c = ReadComponents(node, type, path, "x", "y", "z");
            return new Vector3(c[0], c[1], c[2]);
        }
        if (type == typeof(Vector4))
        {
            var c = ReadComponents(node, type, path, "x", "y", "z", "w");
            return new Vector4(c[0], c[1], c[2], c[3]);
        }
        if (type == typeof(Color)) return ReadColor(node, path);
        if (type.IsSZArray) return ReadArray(node, type.GetElementType()!, path, info?.ElementType);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var elementInfo = info is { GenericTypeArguments.Length: 1 } ? info.GenericTypeArguments[0] : null;
            foreach (var item in ReadArray(node, type.GetGenericArguments()[0], path, elementInfo)) list.Add(item);
            return list;
        }
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(node, type, path);
        if (IsRecord(type))
        {
            if (node.Kind != JsonValueKind.Object) throw Mismatch(node, type, path);
            return MakeObject(node, type, path);
        }
        throw Fault(node.Line, $"{Subject(path)} is a {TypeName(type)}, which designer data cannot hold");
    }

    private object ReadEnum(DesignerNode node, Type type, string path)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        object? value = null;
        if (node.Kind == JsonValueKind.String && Enum.TryParse(type, node.Text, ignoreCase: true, out var named)) value = named;
        else if (node.Kind == JsonValueKind.Number && Int128.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
                 && number >= long.MinValue && number <= long.MaxValue)
            value = Enum.ToObject(type, (long)number);
        if (value is not null && (flags || Enum.IsDefined(type, value))) return value;
        throw Fault(node.Line, $"{Subject(path)} must be one of {string.Join(", ", Enum.GetNames(type))} (by name or number), not {node.Describe()}");
    }

    private object ReadInteger(DesignerNode node, Type type, Int128 min, Int128 max, string path)
    {
        if (node.Kind != JsonValueKind.Number || !Int128.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw Mismatch(node, type, path);
        if (value < min || value > max) throw Fault(node.Line, $"{Subject(path)} must be a whole number from {min} to {max}, not {node.Describe()}");
        return Type.GetTypeCode(type) switch
        {
            TypeCode.SByte => (sbyte)value,
            TypeCode.Byte => (byte)value,
            TypeCode.Int16 => (short)value,
            TypeCode.UInt16 => (ushort)value,
            TypeCode.Int32 => (int)value,
            TypeCode.UInt32 => (uint)value,
            TypeCode.Int64 => (long)value,
            _ => (object)(ulong)value,
        };
    }

    private static (Int128 Min, Int128 Max)? IntegerRange(Type type) => type.IsEnum ? null : Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => (long.MinValue, long.MaxValue),
        TypeCode.UInt64 => (ulong.MinValue, ulong.MaxValue),
        _ => null,
    };

    private double ReadNumber(DesignerNode node, Type type, string path)
    {
        if (node.Kind == JsonValueKind.Number && double.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value))
            return value;
        throw Mismatch(node, type, path);
    }

    /// <summary>Components as a list in order, or as an object naming each one; all are required.</summary>
    private float[] ReadComponents(DesignerNode node, Type type, string path, params string[] names)
    {
        var values = new float[names.Length];
        if (node.Kind == JsonValueKind.Array)
        {
            if (node.Items.Count != names.Length) throw Mismatch(node, type, path);
            for (int i = 0; i < names.Length; i++) values[i] = (float)Convert(node.Items[i], typeof(float), $"{path}[{i}]", null)!;
            return values;
        }
        if (node.Kind != JsonValueKind.Object) throw Mismatch(node, type, path);
        var given = new bool[names.Length];
        foreach (var member in node.Members)
        {
            int index = Array.FindIndex(names, name => string.Equals(name, member.Name, StringComparison.OrdinalIgnoreCase));
            if (index < 0) throw Fault(member.NameLine, $"unknown field '{ShownText.Of(member.Name)}' in {TypeName(type)}");
            values[index] = (float)Convert(member.Value, typeof(float), Join(path, member.Name), null)!;
            given[index] = true;
        }
        int missing = Array.IndexOf(given, false);
        if (missing >= 0) throw Fault(node.Line, $"{Subject(path)} lacks '{names[missing]}'");
        return values;
    }

    private Color ReadColor(DesignerNode node, string path)
    {
        if (node.Kind == JsonValueKind.String)
        {
            try { return Color.FromHex(node.Text!); }
            catch (FormatException) { throw Mismatch(node, typeof(Color), path); }
        }
        if (node.Kind != JsonValueKind.Object) throw Mismatch(node, typeof(Color), path);
        // Alpha is optional: a colour written without it is opaque.
        string[] names = ["r", "g", "b", "a"];
        var values = new float[] { 0f, 0f, 0f, 1f };
        var given = new bool[names.Length];
        foreach (var member in node.Members)
        {
            int index = Array.FindIndex(names, name => string.Equals(name, member.Name, StringComparison.OrdinalIgnoreCase));
            if (index < 0) throw Fault(member.NameLine, $"unknown field '{ShownText.Of(member.Name)}' in Color");
            values[index] = (float)Convert(member.Value, typeof(float), Join(path, member.Name), null)!;
            given[index] = true;
        }
        int missing = Array.IndexOf(given, false);
        if (missing is >= 0 and < 3) throw Fault(node.Line, $"{Subject(path)} lacks '{names[missing]}'");
        return new Color(values[0], values[1], values[2], values[3]);
    }

    private Array ReadArray(DesignerNode node, Type elementType, string path, NullabilityInfo? elementInfo)
    {
        if (node.Kind != JsonValueKind.Array) throw Fault(node.Line, $"{Subject(path)} must be a list, not {node.Describe()}");
        if (node.Items.Count > MaxListItems) throw Fault(node.Line, $"{Subject(path)} holds {node.Items.Count} items; a list holds at most {MaxListItems}");
        var array = Array.CreateInstance(elementType, node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++) array.SetValue(Convert(node.Items[i], elementType, $"{path}[{i}]", elementInfo), i);
        return array;
    }

    /// <summary>A resource named by text, or an asset described inline by an object.</summary>
    private object ReadReference(DesignerNode node, Type type, string path)
    {
        if (node.Kind == JsonValueKind.Object) return MakeObject(node, type, path);
        if (node.Kind != JsonValueKind.String) throw Mismatch(node, type, path);

        string name = node.Text!;
        if (!resources.Contains(name)) throw Fault(node.Line, $"{Subject(path)} names no resource {node.Describe()}");
        var resource = resources.Load<object>(name);
        if (resource is null) throw Fault(node.Line, $"{Subject(path)} names resource {node.Describe()}, which did not load");
        if (!type.IsInstanceOfType(resource))
            throw Fault(node.Line, $"{Subject(path)} names resource {node.Describe()}, which is a {TypeName(resource.GetType())}, not a {TypeName(type)}");
        return resource;
    }

    /// <summary>Makes the object an object node describes, of the declared type or the allowed kind its "$type" names, and fills it.</summary>
    private object MakeObject(DesignerNode node, Type declared, string path)
    {
        if (node.Kind != JsonValueKind.Object)
            throw Fault(node.Line, path.Length == 0
                ? $"the document must be an object describing a {TypeName(declared)}, not {node.Describe()}"
                : $"{Subject(path)} must be {Expectation(declared)}, not {node.Describe()}");

        var type = ChooseKind(node, declared, path);
        if (typeof(EngineObject).IsAssignableFrom(type) && !typeof(Asset).IsAssignableFrom(type))
            throw Fault(node.Line, $"{Subject(path)} cannot describe a {TypeName(type)} inline; name a resource instead");
        var target = Construct(type, node, path);
        lines?.Add(target, node);
        Fill(target, node, type, path);
        return target;
    }

    private Type ChooseKind(DesignerNode node, Type declared, string path)
    {
        DesignerNode? named = null;
        foreach (var member in node.Members)
            if (member.Name == TypeMember) named = member.Value;

        if (named is null)
        {
            if (!declared.IsAbstract && !declared.IsInterface) return declared;
            throw Fault(node.Line, $"{Subject(path)} needs a \"{TypeMember}\" naming its kind of {TypeName(declared)}: {KindList(declared)}");
        }

        if (named.Kind == JsonValueKind.String)
        {
            Type? found = null;
            foreach (var kind in KindsOf(declared))
            {
                if (!string.Equals(kind.Name, named.Text, StringComparison.OrdinalIgnoreCase)
                    && !string.Equals(kind.FullName, named.Text, StringComparison.OrdinalIgnoreCase)) continue;
                if (found is not null)
                    throw Fault(named.Line, $"{Subject(Join(path, TypeMember))} {named.Describe()} could be {found.FullName} or {kind.FullName}; write the full name");
                found = kind;
            }
            if (found is not null) return found;
        }
        throw Fault(named.Line, $"{Subject(Join(path, TypeMember))} {named.Describe()} is not a kind of {TypeName(declared)}; use one of {KindList(declared)}");
    }

    /// <summary>The concrete classes of the allowed assemblies that a field of the declared type can hold.</summary>
    private Type[] KindsOf(Type declared)
    {
        if (kinds.TryGetValue(declared, out var found)) return found;
        var list = new List<Type>();
        foreach (var assembly in allowedAssemblies)
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var type in types)
            {
                if (type is null || type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !declared.IsAssignableFrom(type)) continue;
                if (typeof(Asset).IsAssignableFrom(type) || (!typeof(EngineObject).IsAssignableFrom(type) && IsRecord(type))) list.Add(type);
            }
        }
        list.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        found = list.ToArray();
        kinds[declared] = found;
        return found;
    }

    private string KindList(Type declared)
    {
        var found = KindsOf(declared);
        return found.Length == 0 ? "(none is allowed here)" : string.Join(", ", found.Select(kind => kind.Name));
    }

    private object Construct(Type type, DesignerNode node, string path)
    {
        try
        {
            if (type.IsValueType) return Activator.CreateInstance(type)!;
            if (!parameterlessConstructors.TryGetValue(type, out var parameterless))
                parameterlessConstructors.Add(type, parameterless = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (parameterless is not null) return parameterless.Invoke(null);

            ConstructorInfo? shortest = null;
            foreach (var constructor in type.GetConstructors())
                if (shortest is null || constructor.GetParameters().Length < shortest.GetParameters().Length) shortest = constructor;
            if (shortest is null) throw Fault(node.Line, $"{Subject(path)}: a {TypeName(type)} cannot be made from designer data, it has no public constructor");
            var parameters = shortest.GetParameters();
            var arguments = new object?[parameters.Length];
            for (int i = 0; i < parameters.Length; i++) arguments[i] = NeutralArgument(parameters[i]);
            return shortest.Invoke(arguments);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            throw Fault(node.Line, $"{Subject(path)}: a {TypeName(type)} could not be made: {ex.InnerException.Message}", ex.InnerException);
        }
    }

    private static object? NeutralArgument(ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        if (parameter.HasDefaultValue && parameter.DefaultValue is { } value) return value;
        if (type == typeof(string)) return string.Empty;
        if (type.IsSZArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Activator.CreateInstance(type);
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    private void Fill(object target, DesignerNode node, Type type, string path)
    {
        var fields = FieldMaps.GetOrAdd(type, BuildFieldMap);
        bool named = false;
        string? id = null;
        foreach (var member in node.Members)
        {
            if (member.Name == TypeMember) continue;
            if (!fields.TryGetValue(member.Name, out var field)) throw Fault(member.NameLine, $"unknown field '{ShownText.Of(member.Name)}' in {TypeName(type)}");
            object? value = Convert(member.Value, field.FieldType, Join(path, member.Name), NullabilityOf(field));
            field.SetValue(target, value);
            if (field == NameField) named = true;
            else if (value is string text && string.Equals(member.Name, "ID", StringComparison.OrdinalIgnoreCase)) id = text;
        }
        // An asset written inline has no resource name, so it goes by its identifier.
        if (!named && id is not null && target is EngineObject) NameField.SetValue(target, id);

        // A field declared never-null that neither the class nor the file filled (a tab's default
        // item) would only fail later, far from the file; it is reported here instead.
        foreach (var (memberName, field) in fields)
        {
            if (field.FieldType.IsValueType || field.GetValue(target) is not null) continue;
            if (NullabilityOf(field).WriteState == NullabilityState.NotNull)
                throw Fault(node.Line, $"{Subject(path)} needs '{memberName}'");
        }
        if (target is IDesignerDataChecked checkedData && checkedData.Check() is { } fault) throw Fault(LineOf(node, fault.Member), fault.Problem);
    }

    private NullabilityInfo NullabilityOf(FieldInfo field)
    {
        if (!nullabilities.TryGetValue(field, out var info)) nullabilities.Add(field, info = nullability.Create(field));
        return info;
    }

    private static int LineOf(DesignerNode node, string memberName)
    {
        foreach (var member in node.Members)
            if (string.Equals(member.Name, memberName, StringComparison.OrdinalIgnoreCase)) return member.Value.Line;
        return node.Line;
    }

    private static Dictionary<string, FieldInfo> BuildFieldMap(Type type)
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.OrdinalIgnoreCase);
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (current == typeof(EngineObject) && field != NameField) continue;
                // A field of a derived class hides a base class's field of the same name.
                map.TryAdd(MemberName(field.Name), field);
            }
        }
        return map;
    }

    private static string MemberName(string fieldName)
    {
        const string backingSuffix = ">k__BackingField";
        if (fieldName.StartsWith('<') && fieldName.EndsWith(backingSuffix, StringComparison.Ordinal))
            return fieldName[1..^backingSuffix.Length];
        return fieldName.StartsWith("m_", StringComparison.Ordinal) && fieldName.Length > 2 ? fieldName[2..] : fieldName;
    }

    private static bool IsRecord(Type type) => Records.GetOrAdd(type, static type =>
        type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive && !type.IsEnum && !type.IsArray
        && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true);

    private static string Expectation(Type type)
    {
        if (type == typeof(string)) return "text";
        if (type == typeof(bool)) return "true or false";
        if (IntegerRange(type) is not null) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(Vector2)) return "a vector [x, y]";
        if (type == typeof(Vector3)) return "a vector [x, y, z]";
        if (type == typeof(Vector4)) return "a vector [x, y, z, w]";
        if (type == typeof(Color)) return "a colour {\"r\", \"g\", \"b\", \"a\"} or \"#RRGGBB[AA]\"";
        if (typeof(EngineObject).IsAssignableFrom(type)) return $"the name of a {TypeName(type)} resource";
        return $"an object describing a {TypeName(type)}";
    }

    private DesignerDataException Mismatch(DesignerNode node, Type type, string path) =>
        Fault(node.Line, $"{Subject(path)} must be {Expectation(type)}, not {node.Describe()}");

    private DesignerDataException Fault(int line, string problem, Exception? inner = null) => new(sourceName, line, problem, inner);

    private static string Subject(string path) => path.Length == 0 ? "the document" : $"'{path}'";

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string TypeName(Type type) => type.Name;
}
