/*
 * Holds NrbfRecordWriter to two promises: for each case in SampleCases its bytes equal those of
 * ReferenceSerializer, and calls that depart from the layout throw. The first goes through
 * SampleRecord.Write, the second drives a writer directly.
 */
namespace Engine.Tests.Serialization;

public sealed class NrbfRecordWriterTests
{
    [Theory]
    [MemberData(nameof(SampleCases.Names), MemberType = typeof(SampleCases))]
    public void Write_GivesTheReferenceSerializersBytes(string caseName)
    {
        // Both serializers get the same record object, so they see the same shared strings and
        // lists.
        SampleRecord record = SampleCases.Build(caseName);

        Assert.Equal(Hex(ReferenceSerializer.Write(record)), Hex(record.Write()));
    }

    public static TheoryData<string> Misuses => new() { "wrong kind", "member left out", "member too many", "finished twice" };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Write_RefusesMembersOutOfLayout(string misuse)
    {
        var writer = new NrbfRecordWriter(new MemoryStream(), TwoInts);
        // The calls are only wrapped here and run inside Assert.Throws, which passes whichever
        // call in the sequence throws.
        Action act = misuse switch
        {
            "wrong kind" => () => writer.WriteString("x"),
            "member left out" => () => { writer.WriteInt32(1); writer.Finish(); },
            "member too many" => () => { writer.WriteInt32(1); writer.WriteInt32(2); writer.WriteInt32(3); },
            _ => () => { writer.WriteInt32(1); writer.WriteInt32(2); writer.Finish(); writer.Finish(); },
        };

        Assert.Throws<InvalidOperationException>(act);
    }

    /// <summary>
    /// Two members of one kind let the count be wrong while every kind is right.
    /// </summary>
    private static readonly NrbfClassLayout TwoInts = new("Lib", "Two", new NrbfMember("a", NrbfMemberKind.Int32), new NrbfMember("b", NrbfMemberKind.Int32));

    // Hex keeps a mismatch readable: xunit shows where two strings first differ.
    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}
