using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using VantorNamespace;

namespace Benchmarks;

/// <summary>
/// configuration.dat with 200 unlocked items: our writer and safe reader against the platform's
/// binary object serializer on the same record, in memory so that the disk is not what is timed.
/// The read benchmarks return the record as object, so one signature serves both readers.
/// </summary>
/// <remarks>
/// The record is the shop's as configuration.dat holds it: 200 unlocked items (<c>item-0</c> …
/// <c>item-199</c>, capacity 256), 4 equipped items that are the same strings as unlocked ones, a next
/// free unlock and the coins, 3,434 bytes in all. Each side is timed against the reference in the same
/// run; the reference is the baseline of its category, which gives the Ratio and Alloc Ratio columns.
/// A real save adds a file create, a flush to disk and a rename to what is timed here. The set-up
/// throws unless our bytes equal the reference's and our reader gets all 200 items back. The goal for
/// each side is five times the reference's speed.
/// <para>
/// Measured 2026-12-23 with the default job (not <c>--job short</c>), two runs.
/// </para>
/// </remarks>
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

    /// <summary>Serialise the record into a reused memory stream.</summary>
    /// <remarks>2026-12-23, two runs: 23.6 and 25.0 µs, 27,593 B.</remarks>
    [Benchmark(Baseline = true, Description = "BinaryFormatter.Serialize"), BenchmarkCategory("Write")]
    public long WriteReference()
    {
        output.SetLength(0);
        reference.Serialize(output, record);
        return output.Length;
    }

    /// <summary><c>ShopModule.SaveData.Format.Write</c> into the same stream.</summary>
    /// <remarks>
    /// 2026-12-23, two runs: 4.10 µs and 5.59 µs (median 4.91), 80 B; 5.8× and 4.5× faster than the
    /// reference, with 345× fewer bytes. It meets the goal in the first run and comes close in the
    /// noisier second. The 80 B are the writer object itself, because the buffer and the identity table
    /// are kept per thread between saves. Most of the time goes to the identity lookup that every string
    /// needs (the platform serializer shares one record between the uses of one string instance) and to
    /// the UTF-8 encoding. 2026-12-24, after each field came to be declared once and written through
    /// its table entry (<c>--job short</c>, a machine loaded by parallel builds): 6.38 µs against the
    /// reference's 45.7 µs, 7.2× faster, still 80 B.
    /// </remarks>
    [Benchmark(Description = "NrbfRecordWriter"), BenchmarkCategory("Write")]
    public long WriteOurs()
    {
        output.SetLength(0);
        ShopModule.SaveData.Format.Write(record, output);
        return output.Length;
    }

    /// <summary>Deserialise the 3,434 bytes from a memory stream.</summary>
    /// <remarks>2026-12-23, two runs: 27.1 and 27.8 µs, 43,016 B.</remarks>
    [Benchmark(Baseline = true, Description = "BinaryFormatter.Deserialize"), BenchmarkCategory("Read")]
    public object ReadReference() => reference.Deserialize(new MemoryStream(file, writable: false));

    /// <summary>
    /// <c>ShopModule.SaveData.Format.Read</c>: System.Formats.Nrbf's decoder, then the shape checks and
    /// the two lists.
    /// </summary>
    /// <remarks>
    /// 2026-12-23, two runs: 38.6 and 43.8 µs, 54,728 B; 1.4× and 1.6× slower than the reference, with
    /// 1.27× more bytes. It misses the goal, and cannot reach it while it uses System.Formats.Nrbf: the
    /// decoder alone takes about 30 µs and 49.5 KB for this file (one record object, one map entry and
    /// one string for each of the 200 items, and a parse of the two list type names), which is already
    /// the reference's whole time. Our checks and the two lists add about 5 KB. A file is read once at
    /// start-up, so 40 µs is of no consequence; the safe decoder was chosen over speed on purpose.
    /// 2026-12-24, through the field table and with the shared rules (<c>--job short</c>, a loaded
    /// machine): 68.8 µs against the reference's 34.6 µs, 2.0× slower, still 54,728 B.
    /// </remarks>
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
