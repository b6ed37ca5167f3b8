/*
 * Checks NrbfRecordReader by way of SampleRecord.Read, on bytes that ReferenceSerializer wrote for
 * the cases in SampleCases. The tests compare the values with the reference's own reading, write
 * the record out again and compare bytes, and change a loaded list before writing it.
 */
namespace Engine.Tests.Serialization;

public sealed class NrbfRecordReaderTests
{
    [Theory]
    [MemberData(nameof(SampleCases.Names), MemberType = typeof(SampleCases))]
    public void Read_OfAReferenceFile_GivesWhatTheReferenceReads(string caseName)
    {
        byte[] file = ReferenceSerializer.Write(SampleCases.Build(caseName));
        if (SampleCases.Build(caseName).names is null) return; // Null lists are refused: the save-file tests cover that.
        // The reference's own reading is the authority: an unpaired surrogate, say, cannot survive UTF-8.
        var expected = ReferenceSerializer.Read<SampleRecord>(file);

        SampleRecord read = SampleRecord.Read(file);

        Assert.Equal(expected.coins, read.coins);
        Assert.Equal(expected.names, read.names);
        Assert.Equal(expected.scores, read.scores);
        Assert.Equal(expected.label, read.label);
        Assert.Equal(expected.count, read.count);
        Assert.Equal(expected.tags, read.tags);
        // Equal contents don't imply equal capacity: a list with 300 spare slots must come back
        // with them.
        Assert.Equal(expected.names.Capacity, read.names.Capacity);
        Assert.Equal(expected.scores.Capacity, read.scores.Capacity);
        // When both members held one list they must do so again, or an item added to names would
        // no longer show up in tags.
        Assert.Equal(ReferenceEquals(expected.names, expected.tags), ReferenceEquals(read.names, read.tags));
    }

    [Theory]
    [MemberData(nameof(SampleCases.Names), MemberType = typeof(SampleCases))]
    public void Read_ThenWrite_GivesTheFileBack(string caseName)
    {
        SampleRecord original = SampleCases.Build(caseName);
        if (original.names is null) return; // Null lists are refused: the save-file tests cover that.
        byte[] file = ReferenceSerializer.Write(original);

        byte[] again = SampleRecord.Read(file).Write();

        Assert.Equal(Convert.ToHexString(file), Convert.ToHexString(again));
    }

    [Fact]
    public void Read_ThenAppend_CountsOnFromTheStoredVersion()
    {
        SampleRecord original = SampleCases.Build("cleared and refilled");
        SampleRecord read = SampleRecord.Read(ReferenceSerializer.Write(original));

        // This list was cleared and refilled, so its change counter is ahead of its single entry.
        // The same Add on both sides gives equal bytes only if the reader restored that counter
        // instead of starting afresh.
        original.names.Add("later");
        read.names.Add("later");

        Assert.Equal(Convert.ToHexString(ReferenceSerializer.Write(original)), Convert.ToHexString(read.Write()));
    }
}
