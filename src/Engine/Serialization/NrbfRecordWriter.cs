using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine;

/// <summary>
/// Writes one object of a <see cref="NrbfClassLayout"/> as the stream the platform's binary object
/// serializer writes for it, byte for byte: the same object ids, record order, shared records and
/// null runs. Construct it, write every member in declared order, then call <see cref="Finish"/>,
/// which hands the bytes to the stream in one write.
/// </summary>
/// <remarks>
/// The platform serializer looks every string, list and array up by reference identity as it meets
/// them: one met again becomes a reference to its first record. Each lookup uses up an id, even one
/// that finds an old object, unless it is the object looked up just before; new objects take the id
/// then current. Lists are written after the class record and their element arrays after all the
/// lists. Empty lists of one element type share the runtime's single empty array, so only the first
/// writes it. Arrays are written whole, as long as the capacity, stale slots included.
/// </remarks>
public sealed class NrbfRecordWriter
{
    // A UTF-16 char takes at most three UTF-8 bytes, so up to this many chars the prefix is one byte.
    private const int MaxOneBytePrefixChars = 0x7F / 3;

    // Buffers and tables are kept per thread between records, so that a save allocates little.
    [ThreadStatic] private static State? spareState;

    private readonly Stream stream;
    private readonly NrbfClassLayout layout;
    private readonly State state;
    private byte[] buffer;
    private int length;
    private int idCounter = NrbfFormat.LibraryId + 1;
    private object? lastLookedUp;
    private int lastLookedUpId;
    private int nextMember;
    private bool finished;

    public NrbfRecordWriter(Stream stream, NrbfClassLayout layout)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(layout);
        this.stream = stream;
        this.layout = layout;
        state = spareState ?? new State();
        spareState = null;
        buffer = state.Buffer;
        WriteHeader();
    }

    public void WriteInt32(int value)
    {
        Next(NrbfMemberKind.Int32);
        PutInt32(value);
    }

    public void WriteInt64(long value)
    {
        Next(NrbfMemberKind.Int64);
        Span<byte> span = Reserve(8);
        BinaryPrimitives.WriteInt64LittleEndian(span, value);
    }

    public void WriteString(string? value)
    {
        Next(NrbfMemberKind.String);
        PutStringValue(value);
    }

    public void WriteStringList(List<string>? list)
    {
        Next(NrbfMemberKind.StringList);
        PutListReference(list);
    }

    public void WriteInt32List(List<int>? list)
    {
        Next(NrbfMemberKind.Int32List);
        PutListReference(list);
    }

    /// <summary>Writes the lists, their element arrays and the end record, then the whole stream.</summary>
    /// <exception cref="InvalidOperationException">A member was not written, or Finish ran before.</exception>
    public void Finish()
    {
        if (finished) throw new InvalidOperationException("The record is already finished.");
        if (nextMember != layout.Count)
            throw new InvalidOperationException($"Member '{layout[nextMember].Name}' was not written.");
        finished = true;

        int stringListMetadataId = 0;
        int int32ListMetadataId = 0;
        foreach (object list in state.Lists)
        {
            if (list is List<string> strings) PutListRecord(strings, ref stringListMetadataId);
            else PutListRecord((List<int>)list, ref int32ListMetadataId);
        }

        foreach (PendingArray array in state.Arrays)
        {
            if (array.List is List<string> strings) PutStringArray(array.Id, strings);
            else PutInt32Array(array.Id, (List<int>)array.List);
        }

        PutByte(NrbfFormat.MessageEnd);
        stream.Write(buffer, 0, length);

        state.Reset(buffer);
        spareState = state;
    }

    private void Next(NrbfMemberKind kind)
    {
        if (finished) throw new InvalidOperationException("The record is already finished.");
        if (nextMember >= layout.Count) throw new InvalidOperationException("Every member has been written.");
        NrbfMember member = layout[nextMember];
        if (member.Kind != kind)
            throw new InvalidOperationException($"Member '{member.Name}' is {member.Kind}, not {kind}.");
        nextMember++;
    }

    private void WriteHeader()
    {
        // The header depends on the layout alone: encode it once and copy it after that.
        if (layout.EncodedHeader is null)
        {
            EncodeHeader();
            layout.EncodedHeader = buffer.AsSpan(0, length).ToArray();
            return;
        }
        layout.EncodedHeader.CopyTo(Reserve(layout.EncodedHeader.Length));
    }

    private void EncodeHeader()
    {
        PutByte(NrbfFormat.SerializedStreamHeader);
        PutInt32(NrbfFormat.RootId);
        PutInt32(-1); // header id
        PutInt32(1); // major version
        PutInt32(0); // minor version

        PutByte(NrbfFormat.BinaryLibrary);
        PutInt32(NrbfFormat.LibraryId);
        PutString(layout.LibraryName);

        PutByte(NrbfFormat.ClassWithMembersAndTypes);
        PutInt32(NrbfFormat.RootId);
        PutString(layout.ClassName);
        PutInt32(layout.Count);
        for (int i = 0; i < layout.Count; i++) PutString(layout[i].Name);
        for (int i = 0; i < layout.Count; i++) PutByte(BinaryTypeOf(layout[i].Kind));
        for (int i = 0; i < layout.Count; i++)
        {
            switch (layout[i].Kind)
            {
                case NrbfMemberKind.Int32: PutByte(NrbfFormat.PrimitiveInt32); break;
                case NrbfMemberKind.Int64: PutByte(NrbfFormat.PrimitiveInt64); break;
                case NrbfMemberKind.StringList: PutString(NrbfFormat.StringListClass); break;
                case NrbfMemberKind.Int32List: PutString(NrbfFormat.Int32ListClass); break;
            }
        }
        PutInt32(NrbfFormat.LibraryId);
    }

    private static readonly byte[] StringListMetadata = EncodeListMetadata(NrbfFormat.StringListClass, NrbfFormat.BinaryTypeStringArray);
    private static readonly byte[] Int32ListMetadata = EncodeListMetadata(NrbfFormat.Int32ListClass, NrbfFormat.BinaryTypePrimitiveArray);

    /// <summary>What follows a list record's id: its class name, member names, member types and their infos.</summary>
    private static byte[] EncodeListMetadata(string className, byte itemsType)
    {
        var bytes = new List<byte>();
        void Add(string text)
        {
            byte[] encoded = Encoding.UTF8.GetBytes(text);
            bytes.Add((byte)encoded.Length); // every name here is shorter than 128 bytes
            bytes.AddRange(encoded);
        }

        Add(className);
        bytes.AddRange(BitConverter.GetBytes(NrbfFormat.ListMemberNames.Length));
        foreach (string name in NrbfFormat.ListMemberNames) Add(name);
        bytes.AddRange([itemsType, NrbfFormat.BinaryTypePrimitive, NrbfFormat.BinaryTypePrimitive]);
        if (itemsType == NrbfFormat.BinaryTypePrimitiveArray) bytes.Add(NrbfFormat.PrimitiveInt32);
        bytes.AddRange([NrbfFormat.PrimitiveInt32, NrbfFormat.PrimitiveInt32]);
        return bytes.ToArray();
    }

    private static byte BinaryTypeOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Int32 or NrbfMemberKind.Int64 => NrbfFormat.BinaryTypePrimitive,
        NrbfMemberKind.String => NrbfFormat.BinaryTypeString,
        _ => NrbfFormat.BinaryTypeSystemClass,
    };

    private int LookUp(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, lastLookedUp)) return lastLookedUpId;

        int id = state.Ids.GetOrAdd(value, idCounter++, out isNew);
        lastLookedUp = value;
        lastLookedUpId = id;
        return id;
    }

    private void PutStringValue(string? value)
    {
        if (value is null)
        {
            PutByte(NrbfFormat.ObjectNull);
            return;
        }

        int id = LookUp(value, out bool isNew);
        if (!isNew)
        {
            PutByte(NrbfFormat.MemberReference);
            PutInt32(id);
            return;
        }

        if (value.Length <= MaxOneBytePrefixChars)
        {
            // The common case in one reservation: tag, id, one-byte prefix, then the bytes.
            Span<byte> span = Reserve(6 + value.Length * 3);
            span[0] = NrbfFormat.BinaryObjectString;
            BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
            int written = EncodeShort(value, span[6..]);
            span[5] = (byte)written;
            length -= value.Length * 3 - written;
            return;
        }

        PutByte(NrbfFormat.BinaryObjectString);
        PutInt32(id);
        PutString(value);
    }

    private void PutListReference(object? list)
    {
        if (list is null)
        {
            PutByte(NrbfFormat.ObjectNull);
            return;
        }

        int id = LookUp(list, out bool isNew);
        if (isNew) state.Lists.Add(list);
        PutByte(NrbfFormat.MemberReference);
        PutInt32(id);
    }

    private void PutListRecord<T>(List<T> list, ref int metadataId)
    {
        int id = state.Ids[list];
        if (metadataId == 0)
        {
            // The first list of a type carries the member names and types; later ones point at it.
            metadataId = id;
            PutByte(NrbfFormat.SystemClassWithMembersAndTypes);
            PutInt32(id);
            byte[] metadata = typeof(T) == typeof(string) ? StringListMetadata : Int32ListMetadata;
            metadata.CopyTo(Reserve(metadata.Length));
        }
        else
        {
            PutByte(NrbfFormat.ClassWithId);
            PutInt32(id);
            PutInt32(metadataId);
        }

        // The backing array is the identity the platform serializer looks up: every list at
        // capacity 0 holds the runtime's one empty array of its element type, so they share a record.
        object array = ListInternals.GetItems(list) ?? (list.Capacity == 0 ? Array.Empty<T>() : new object());
        int arrayId = LookUp(array, out bool isNew);
        if (isNew) state.Arrays.Add(new PendingArray(arrayId, list));

        PutByte(NrbfFormat.MemberReference);
        PutInt32(arrayId);
        PutInt32(list.Count);
        PutInt32(ListInternals.GetVersion(list));
    }

    private void PutStringArray(int id, List<string> list)
    {
        PutByte(NrbfFormat.ArraySingleString);
        PutInt32(id);
        PutInt32(list.Capacity);

        int nulls = 0;
        foreach (string? value in CollectionsMarshal.AsSpan(list))
        {
            if (value is null)
            {
                nulls++;
                continue;
            }
            PutNullRun(nulls);
            nulls = 0;
            PutStringValue(value);
        }
        PutNullRun(nulls + list.Capacity - list.Count);
    }

    private void PutNullRun(int count)
    {
        if (count == 0) return;
        if (count == 1)
        {
            PutByte(NrbfFormat.ObjectNull);
        }
        else if (count < 256)
        {
            PutByte(NrbfFormat.ObjectNullMultiple256);
            PutByte((byte)count);
        }
        else
        {
            PutByte(NrbfFormat.ObjectNullMultiple);
            PutInt32(count);
        }
    }

    private void PutInt32Array(int id, List<int> list)
    {
        PutByte(NrbfFormat.ArraySinglePrimitive);
        PutInt32(id);
        PutInt32(list.Capacity);
        PutByte(NrbfFormat.PrimitiveInt32);

        ReadOnlySpan<int> values = ListInternals.GetItems(list) ?? CollectionsMarshal.AsSpan(list);
        Span<byte> span = Reserve(checked(list.Capacity * 4));
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(span[(i * 4)..], values[i]);
        span[(values.Length * 4)..].Clear();
    }

    private void PutByte(byte value) => Reserve(1)[0] = value;

    private void PutInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    /// <summary>A length-prefixed string: the UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    private void PutString(string value)
    {
        // Most strings are short enough that their prefix is one byte whatever their encoded length:
        // encode straight into the buffer and fill the prefix in afterwards.
        if (value.Length <= MaxOneBytePrefixChars)
        {
            Span<byte> span = Reserve(1 + value.Length * 3);
            int written = EncodeShort(value, span[1..]);
            span[0] = (byte)written;
            length -= value.Length * 3 - written;
            return;
        }

        int byteCount = Encoding.UTF8.GetByteCount(value);
        uint remaining = (uint)byteCount;
        while (remaining >= 0x80)
        {
            PutByte((byte)(remaining | 0x80));
            remaining >>= 7;
        }
        PutByte((byte)remaining);
        Encoding.UTF8.GetBytes(value, Reserve(byteCount));
    }

    /// <summary>UTF-8 of a string that fits the span; item ids are nearly always ASCII, which narrows fastest.</summary>
    private static int EncodeShort(string value, Span<byte> destination) =>
        Ascii.FromUtf16(value, destination, out int written) == System.Buffers.OperationStatus.Done
            ? written
            : Encoding.UTF8.GetBytes(value, destination);

    private Span<byte> Reserve(int count)
    {
        if (buffer.Length - length < count)
        {
            int size = Math.Max(checked(length + count), buffer.Length * 2);
            Array.Resize(ref buffer, size);
        }
        Span<byte> span = buffer.AsSpan(length, count);
        length += count;
        return span;
    }

    private readonly record struct PendingArray(int Id, object List);

    private sealed class State
    {
        // A buffer grown past this by one large save is dropped rather than kept for the process's life.
        private const int MaxKeptBuffer = 1 << 20;

        public byte[] Buffer = new byte[8192];
        public readonly IdentityMap Ids = new();
        public readonly List<object> Lists = new();
        public readonly List<PendingArray> Arrays = new();

        public void Reset(byte[] grownBuffer)
        {
            Buffer = grownBuffer.Length <= MaxKeptBuffer ? grownBuffer : new byte[8192];
            Ids.Clear();
            Lists.Clear();
            Arrays.Clear();
        }
    }
}
