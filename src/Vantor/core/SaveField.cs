using Engine;

namespace VantorNamespace;

/// <summary>
/// One field of a save record, declared once: its name and kind in the file, how it is got from and
/// set on the record, and the rule of <see cref="SaveRules"/> it keeps. The file layout, the reader,
/// the writer, the checks and the JSON form of the saves command all walk a record's fields.
/// </summary>
/// <remarks>One accessor pair per kind, typed, so that a save boxes nothing.</remarks>
public sealed class SaveField<T> where T : class
{
    private Func<T, int>? getInt32;
    private Action<T, int>? setInt32;
    private Func<T, long>? getInt64;
    private Action<T, long>? setInt64;
    private Func<T, string?>? getString;
    private Action<T, string?>? setString;
    private Func<T, List<string>>? getStringList;
    private Action<T, List<string>>? setStringList;
    private Func<T, List<int>>? getInt32List;
    private Action<T, List<int>>? setInt32List;
    private Func<T, SaveProblem?>? rule;
    private Func<T, SaveProblem?>? room;

    private SaveField(string name, NrbfMemberKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public NrbfMemberKind Kind { get; }

    internal NrbfMember Member => new(Name, Kind);

    /// <param name="room">The tighter limit that import holds the value to, so that play can go on adding to it.</param>
    internal static SaveField<T> Int32(string name, Func<T, int> get, Action<T, int> set, Func<string, long, SaveProblem?>? rule = null, Func<string, long, SaveProblem?>? room = null) =>
        new(name, NrbfMemberKind.Int32)
        {
            getInt32 = get,
            setInt32 = set,
            rule = rule is null ? null : r => rule(name, get(r)),
            room = room is null ? null : r => room(name, get(r)),
        };

    internal static SaveField<T> Int64(string name, Func<T, long> get, Action<T, long> set, Func<string, long, SaveProblem?>? rule = null) =>
        new(name, NrbfMemberKind.Int64) { getInt64 = get, setInt64 = set, rule = rule is null ? null : r => rule(name, get(r)) };

    internal static SaveField<T> String(string name, Func<T, string?> get, Action<T, string?> set, Func<string, string?, SaveProblem?>? rule = null) =>
        new(name, NrbfMemberKind.String) { getString = get, setString = set, rule = rule is null ? null : r => rule(name, get(r)) };

    /// <param name="room">The tighter limit that import holds the list to, so that play can go on adding to it.</param>
    internal static SaveField<T> StringList(string name, Func<T, List<string>> get, Action<T, List<string>> set, Func<string, List<string>, SaveProblem?>? rule = null, Func<string, List<string>, SaveProblem?>? room = null) =>
        new(name, NrbfMemberKind.StringList)
        {
            getStringList = get,
            setStringList = set,
            rule = rule is null ? null : r => rule(name, get(r)),
            room = room is null ? null : r => room(name, get(r)),
        };

    /// <param name="rule">Takes the record too: a list of numbers is paired with another field.</param>
    internal static SaveField<T> Int32List(string name, Func<T, List<int>> get, Action<T, List<int>> set, Func<string, List<int>, T, SaveProblem?>? rule = null) =>
        new(name, NrbfMemberKind.Int32List) { getInt32List = get, setInt32List = set, rule = rule is null ? null : r => rule(name, get(r), r) };

    public int GetInt32(T record) => Accessor(getInt32)(record);

    public void SetInt32(T record, int value) => Accessor(setInt32)(record, value);

    public long GetInt64(T record) => Accessor(getInt64)(record);

    public void SetInt64(T record, long value) => Accessor(setInt64)(record, value);

    public string? GetString(T record) => Accessor(getString)(record);

    public void SetString(T record, string? value) => Accessor(setString)(record, value);

    public List<string> GetStringList(T record) => Accessor(getStringList)(record);

    public void SetStringList(T record, List<string> value) => Accessor(setStringList)(record, value);

    public List<int> GetInt32List(T record) => Accessor(getInt32List)(record);

    public void SetInt32List(T record, List<int> value) => Accessor(setInt32List)(record, value);

    /// <summary>The rule the field's value breaks, or null.</summary>
    public SaveProblem? Check(T record) => rule?.Invoke(record);

    /// <summary>The import limit the field's value breaks, or null.</summary>
    public SaveProblem? CheckRoom(T record) => room?.Invoke(record);

    internal void Write(T record, NrbfRecordWriter writer)
    {
        switch (Kind)
        {
            case NrbfMemberKind.Int32: writer.WriteInt32(getInt32!(record)); break;
            case NrbfMemberKind.Int64: writer.WriteInt64(getInt64!(record)); break;
            case NrbfMemberKind.String: writer.WriteString(getString!(record)); break;
            case NrbfMemberKind.StringList: writer.WriteStringList(getStringList!(record)); break;
            default: writer.WriteInt32List(getInt32List!(record)); break;
        }
    }

    internal void Read(NrbfRecordReader reader, T record)
    {
        switch (Kind)
        {
            case NrbfMemberKind.Int32: setInt32!(record, reader.ReadInt32()); break;
            case NrbfMemberKind.Int64: setInt64!(record, reader.ReadInt64()); break;
            case NrbfMemberKind.String: setString!(record, reader.ReadString()); break;
            case NrbfMemberKind.StringList: setStringList!(record, reader.ReadStringList()); break;
            default: setInt32List!(record, reader.ReadInt32List()); break;
        }
    }

    private TAccessor Accessor<TAccessor>(TAccessor? accessor) where TAccessor : Delegate =>
        accessor ?? throw new InvalidOperationException($"Field '{Name}' is {Kind}.");
}
