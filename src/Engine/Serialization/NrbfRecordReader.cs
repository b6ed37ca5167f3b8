using System.Formats.Nrbf;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Reads one object of a <see cref="NrbfClassLayout"/> from a stream through the safe decoder of
/// System.Formats.Nrbf, which builds records and never instantiates a type named by the stream.
/// <see cref="Open"/> decodes and checks the class; then read every member in declared order.
/// Anything that is not exactly the expected shape throws: this class's InvalidDataException (also for
/// text that is not UTF-8, impossible lengths and records the decoder does not support), or the decoder's own exceptions
/// for a broken stream and a member of another type (InvalidOperationException).
/// </summary>
/// <remarks>
/// Limits keep hostile files cheap: the payload may be at most <see cref="MaxPayloadBytes"/> and a
/// list's element array at most <see cref="MaxListCapacity"/> long (a stream can declare a huge array
/// of nulls in a few bytes, and the array is only allocated here). The decoder's work and memory grow
/// with the payload, whatever records it holds, so the payload limit is what bounds them. A list takes the first
/// <c>_size</c> entries of its array, keeps the array's length as its capacity and the stored
/// <c>_version</c>, so writing it again gives the same bytes.
/// </remarks>
public sealed class NrbfRecordReader
{
    /// <summary>
    /// Largest element array accepted for a list, entries and spare capacity together: a list grown
    /// one entry at a time to 10,000 entries has this capacity.
    /// </summary>
    public const int MaxListCapacity = 1 << 14;

    /// <summary>
    /// Largest payload accepted, in bytes: a record of 10,000 levels or items named like "Level10000"
    /// fits (about 210 KiB), and the decoder reads any payload this long, whatever its records, within
    /// some 30 ms and 20 MB.
    /// </summary>
    public const long MaxPayloadBytes = 256 << 10;

    private readonly ClassRecord record;
    private readonly NrbfClassLayout layout;
    private List<(SerializationRecordId Id, object List)>? lists;
    private int nextMember;

    private NrbfRecordReader(ClassRecord record, NrbfClassLayout layout)
    {
        this.record = record;
        this.layout = layout;
    }

    /// <summary>Decodes the stream and checks the class name, its library and its member names.</summary>
    /// <exception cref="InvalidDataException">The stream is too long, holds another class, text that is not UTF-8 or records no save file has.</exception>
    /// <exception cref="System.Runtime.Serialization.SerializationException">The stream is not a valid payload.</exception>
    /// <exception cref="EndOfStreamException">The stream ends early.</exception>
    public static NrbfRecordReader Open(Stream stream, NrbfClassLayout layout)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(layout);
        if (stream.CanSeek && stream.Length - stream.Position > MaxPayloadBytes)
            throw new InvalidDataException($"The payload is longer than {MaxPayloadBytes} bytes.");

        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (DecoderFallbackException ex)
        {
            // The decoder reads names and strings as strict UTF-8 and lets the encoding's own exception out.
            throw new InvalidDataException("A name or a string of the stream is not UTF-8 text.", ex);
        }
        catch (IOException ex) when (ex is not EndOfStreamException)
        {
            // The decoder's reader says so of a string's length that no stream can hold.
            throw new InvalidDataException($"The stream is not a save record: {ex.Message}", ex);
        }
        catch (NotSupportedException ex)
        {
            // Records that the format has but the decoder does not read, which no save file holds.
            throw new InvalidDataException($"The stream holds what no save file does: {ex.Message}", ex);
        }
        if (root is not ClassRecord classRecord)
            throw new InvalidDataException($"The root is a {root.RecordType} record, not a class.");
        RequireType(classRecord, layout.ClassName, layout.LibraryName);

        int index = 0;
        foreach (string name in classRecord.MemberNames)
        {
            if (index >= layout.Count || name != layout[index].Name)
                throw new InvalidDataException($"Member {index} of {layout.ClassName} is '{ShownText.Of(name)}', not '{(index < layout.Count ? layout[index].Name : "(none)")}'.");
            index++;
        }
        if (index != layout.Count)
            throw new InvalidDataException($"{layout.ClassName} lacks member '{layout[index].Name}'.");

        return new NrbfRecordReader(classRecord, layout);
    }

    public int ReadInt32() => record.GetInt32(Next(NrbfMemberKind.Int32));

    public long ReadInt64() => record.GetInt64(Next(NrbfMemberKind.Int64));

    public string? ReadString() => record.GetString(Next(NrbfMemberKind.String));

    /// <summary>The list; null entries within its size stay null.</summary>
    public List<string> ReadStringList()
    {
        string name = Next(NrbfMemberKind.StringList);
        ClassRecord list = ListRecord(name, NrbfFormat.StringListClass);
        if (Shared(list) is { } earlier) return earlier as List<string> ?? throw new InvalidDataException($"List '{name}' is another list's record.");
        if (list.GetArrayRecord("_items") is not SZArrayRecord<string> items)
            throw new InvalidDataException($"The entries of '{name}' are not an array of strings.");
        int size = CheckedSize(name, list, items.Length);

        string?[] entries = items.GetArray(allowNulls: true);
        var result = new List<string>(entries.Length);
        CollectionsMarshal.SetCount(result, size);
        entries.AsSpan(0, size).CopyTo(CollectionsMarshal.AsSpan(result)!);
        return Keep(list, result);
    }

    public List<int> ReadInt32List()
    {
        string name = Next(NrbfMemberKind.Int32List);
        ClassRecord list = ListRecord(name, NrbfFormat.Int32ListClass);
        if (Shared(list) is { } earlier) return earlier as List<int> ?? throw new InvalidDataException($"List '{name}' is another list's record.");
        if (list.GetArrayRecord("_items") is not SZArrayRecord<int> items)
            throw new InvalidDataException($"The entries of '{name}' are not an array of Int32.");
        int size = CheckedSize(name, list, items.Length);

        // The whole array goes in, as the platform serializer restores it: slots past the size keep
        // their values unseen, so the list saves back to the same bytes.
        int[] entries = items.GetArray();
        var result = new List<int>(entries.Length);
        CollectionsMarshal.SetCount(result, entries.Length);
        entries.CopyTo(CollectionsMarshal.AsSpan(result));
        CollectionsMarshal.SetCount(result, size);
        return Keep(list, result);
    }

    // One list record named by two members is one list object, as the platform serializer restores it.
    private object? Shared(ClassRecord list)
    {
        if (lists is null) return null;
        foreach ((SerializationRecordId id, object value) in lists)
            if (id.Equals(list.Id)) return value;
        return null;
    }

    private List<T> Keep<T>(ClassRecord list, List<T> result)
    {
        ListInternals.SetVersion(result, list.GetInt32("_version"));
        (lists ??= new List<(SerializationRecordId, object)>(2)).Add((list.Id, result));
        return result;
    }

    private string Next(NrbfMemberKind kind)
    {
        if (nextMember >= layout.Count) throw new InvalidOperationException("Every member has been read.");
        NrbfMember member = layout[nextMember];
        if (member.Kind != kind)
            throw new InvalidOperationException($"Member '{member.Name}' is {member.Kind}, not {kind}.");
        nextMember++;
        return member.Name;
    }

    private ClassRecord ListRecord(string name, string className)
    {
        ClassRecord list = record.GetClassRecord(name)
            ?? throw new InvalidDataException($"List '{name}' is null.");
        RequireType(list, className, NrbfFormat.CoreLibrary);

        int index = 0;
        foreach (string memberName in list.MemberNames)
        {
            if (index >= NrbfFormat.ListMemberNames.Length || memberName != NrbfFormat.ListMemberNames[index])
                throw new InvalidDataException($"List '{name}' has an unexpected member '{ShownText.Of(memberName)}'.");
            index++;
        }
        if (index != NrbfFormat.ListMemberNames.Length)
            throw new InvalidDataException($"List '{name}' lacks member '{NrbfFormat.ListMemberNames[index]}'.");
        return list;
    }

    private static int CheckedSize(string name, ClassRecord list, int capacity)
    {
        if (capacity > MaxListCapacity)
            throw new InvalidDataException($"List '{name}' declares {capacity} entries; at most {MaxListCapacity} are accepted.");
        int size = list.GetInt32("_size");
        if (size < 0 || size > capacity)
            throw new InvalidDataException($"List '{name}' claims {size} entries in an array of {capacity}.");
        return size;
    }

    private static void RequireType(SerializationRecord record, string className, string libraryName)
    {
        string? actualLibrary = record.TypeName.AssemblyName?.FullName;
        if (record.TypeName.FullName != className || actualLibrary != libraryName)
            throw new InvalidDataException($"Expected {className} of {libraryName}, found {ShownText.Of(record.TypeName.FullName, 200)} of {(actualLibrary is null ? "no library" : ShownText.Of(actualLibrary, 200))}.");
    }
}
