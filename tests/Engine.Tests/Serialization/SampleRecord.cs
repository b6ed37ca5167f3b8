/*
 * Joins a plain record to its binary layout, so that tests can send it through NrbfRecordWriter
 * and NrbfRecordReader. Write and Read make one call per member in the order Layout lists them, so
 * a change to the fields must be made in all three places.
 */
namespace Engine.Tests.Serialization;

/// <summary>A record with one member of every kind, some kinds twice, written by both serializers.</summary>
[Serializable]
public sealed class SampleRecord
{
    public long coins;
    public List<string> names = new();
    public List<int> scores = new();
    public string? label;
    public int count;
    public List<string> tags = new();

    /// <summary>
    /// The names come from the type itself because the output is compared byte for byte with that
    /// of a serializer working on this class.
    /// </summary>
    public static readonly NrbfClassLayout Layout = new(
        typeof(SampleRecord).Assembly.FullName!,
        typeof(SampleRecord).FullName!,
        new NrbfMember(nameof(coins), NrbfMemberKind.Int64),
        new NrbfMember(nameof(names), NrbfMemberKind.StringList),
        new NrbfMember(nameof(scores), NrbfMemberKind.Int32List),
        new NrbfMember(nameof(label), NrbfMemberKind.String),
        new NrbfMember(nameof(count), NrbfMemberKind.Int32),
        new NrbfMember(nameof(tags), NrbfMemberKind.StringList));

    public byte[] Write()
    {
        var stream = new MemoryStream();
        var writer = new NrbfRecordWriter(stream, Layout);
        writer.WriteInt64(coins);
        writer.WriteStringList(names);
        writer.WriteInt32List(scores);
        writer.WriteString(label);
        writer.WriteInt32(count);
        writer.WriteStringList(tags);
        // Must follow the last member: the writer throws if Finish comes while a member is still
        // missing.
        writer.Finish();
        return stream.ToArray();
    }

    public static SampleRecord Read(byte[] bytes)
    {
        NrbfRecordReader reader = NrbfRecordReader.Open(new MemoryStream(bytes), Layout);
        // C# runs these assignments in written order, so the order of the lines is the order of
        // reading; sorting them would break it.
        return new SampleRecord
        {
            coins = reader.ReadInt64(),
            names = reader.ReadStringList(),
            scores = reader.ReadInt32List(),
            label = reader.ReadString(),
            count = reader.ReadInt32(),
            tags = reader.ReadStringList(),
        };
    }
}
