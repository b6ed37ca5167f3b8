using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// configuration.dat with 200 unlocked items: our writer and safe reader against the platform's
/// binary object serializer on the same record, in memory so that the disk is not what is timed.
/// The read benchmarks return the record as object because its class is internal to the template.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveFileBenchmarks
{
    private const int UnlockedItems = 200;

    private readonly MemoryStream output = new();
    private ShopModule.SaveData record = null!;
    private byte[] file = null!;
#pragma warning disable SYSLIB0011 // The unsafe serializer is the reference being measured against, never used by the game.
    private readonly BinaryFormatter reference = new();

    [GlobalSetup]
    public void SetUp()
    {
        // The project property only reaches this assembly's own host; BenchmarkDotNet runs a generated one.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        record = new ShopModule.SaveData { coins = 48_250, nextFreeUnlock = "item-200", nextFreeUnlockProgress = 3 };
        for (int i = 0; i < UnlockedItems; i++) record.unlockedItems.Add(string.Concat("item-", i.ToString()));
        for (int i = 0; i < 4; i++) record.equippedItems.Add(record.unlockedItems[i * 50]);

        file = WriteReferenceBytes();
        // Both sides must be doing the same job: the same bytes out, the same record back.
        if (!WriteOurBytes().AsSpan().SequenceEqual(file)) throw new InvalidOperationException("The writer's bytes differ from the reference's.");
        var read = (ShopModule.SaveData)ReadOurs();
        if (read.unlockedItems.Count != UnlockedItems || read.equippedItems[3] != "item-150") throw new InvalidOperationException("The reader lost entries.");
    }

    [Benchmark(Baseline = true, Description = "BinaryFormatter.Serialize"), BenchmarkCategory("Write")]
    public long WriteReference()
    {
        output.SetLength(0);
        reference.Serialize(output, record);
        return output.Length;
    }

    [Benchmark(Description = "NrbfRecordWriter"), BenchmarkCategory("Write")]
    public long WriteOurs()
    {
        output.SetLength(0);
        ShopModule.SaveData.Format.Write(record, output);
        return output.Length;
    }

    [Benchmark(Baseline = true, Description = "BinaryFormatter.Deserialize"), BenchmarkCategory("Read")]
    public object ReadReference() => reference.Deserialize(new MemoryStream(file, writable: false));

    [Benchmark(Description = "NrbfRecordReader"), BenchmarkCategory("Read")]
    public object ReadOurs() => ShopModule.SaveData.Format.Read(new MemoryStream(file, writable: false));

    private byte[] WriteReferenceBytes()
    {
        WriteReference();
        return output.ToArray();
    }
#pragma warning restore SYSLIB0011

    private byte[] WriteOurBytes()
    {
        WriteOurs();
        return output.ToArray();
    }
}
