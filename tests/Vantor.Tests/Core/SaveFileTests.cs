/*
 * Holds the two save files to the byte format of the platform's own serializer.
 * ReferenceSerializer supplies expected bytes and input files, while the local Save and Load
 * choose the SaveFile call by the record's type or the file's name. The named tables Records,
 * Grown and Refused hold factories, and their keys become the theory rows, so a test builds fresh
 * data from the name it receives. Helpers at the end build filled records, craft streams from
 * member lists and damage valid files. Since the format records which strings are the same object
 * and how large a list's array is, the builders control both.
 */
using System.Reflection;
using System.Security.Cryptography;
using Levels = VantorNamespace.GalleryModule.SaveData;
using Configuration = VantorNamespace.ShopModule.SaveData;

namespace Vantor.Tests.Core;

/// <summary>
/// levels.dat and configuration.dat: the bytes against the platform serializer's, the refusals, the
/// fuzzing and the failed saves. Each row names its file; the record's type picks the format.
/// </summary>
public sealed class SaveFileTests
{
    private const string LevelsFile = "levels.dat";
    private const string ConfigurationFile = "configuration.dat";

    /// <summary>
    /// The order is part of the format: Crafted writes the members in this sequence, and a reversed
    /// list is among the refused files.
    /// </summary>
    private static readonly NrbfMember[] LevelsMembers =
    [
        new("passedLevels", NrbfMemberKind.StringList),
        new("highscores", NrbfMemberKind.Int32List),
        new("activeLevelIndex", NrbfMemberKind.Int32),
        new("activeLevelID", NrbfMemberKind.String),
        new("stage", NrbfMemberKind.Int32),
        new("checkpoint", NrbfMemberKind.Int32),
        new("totalPlayedLevelCount", NrbfMemberKind.Int32),
    ];

    private static readonly NrbfMember[] ConfigurationMembers =
    [
        new("coins", NrbfMemberKind.Int64),
        new("unlockedItems", NrbfMemberKind.StringList),
        new("equippedItems", NrbfMemberKind.StringList),
        new("nextFreeUnlock", NrbfMemberKind.String),
        new("nextFreeUnlockProgress", NrbfMemberKind.Int32),
    ];

    /// <summary>
    /// Factories rather than instances, so that a test can build the same record twice without
    /// sharing it. The sizes exercise list growth: 17 entries pass a capacity of 16 and leave an
    /// array of 32 slots. The names of 128 characters are one too long for a length prefix of a
    /// single byte, which ends at 127.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Records = new()
    {
        ["levels.dat: new record"] = () => new Levels(),
        ["levels.dat: one level passed"] = () => Passed(1),
        ["levels.dat: 17 levels passed"] = () => Passed(17),
        ["levels.dat: 200 levels passed"] = () => Passed(200),
        ["levels.dat: no active level"] = () =>
        {
            Levels record = Passed(3);
            record.activeLevelID = null;
            return record;
        },
        ["levels.dat: non-ASCII and long level names"] = () =>
            new Levels { activeLevelID = "Nível-ß-日本-🎯", passedLevels = { new string('L', 128), "Ωmega" }, highscores = { 1, 2 } },
        ["levels.dat: every level unlocked over earlier progress"] = () =>
        {
            // Nine additions grow each list to 16 slots, and Clear keeps that capacity. The five
            // entries added afterwards therefore sit in a larger array than a new list of five
            // would have, and the saved bytes must reflect it.
            Levels record = Passed(9);
            record.passedLevels.Clear();
            record.highscores.Clear();
            for (int i = 0; i < 5; i++)
            {
                record.passedLevels.Add(LevelId(i));
                record.highscores.Add(100);
            }
            return record;
        },
        ["configuration.dat: new record"] = () => new Configuration(),
        ["configuration.dat: equipped items are unlocked ones"] = () => Unlocked(6, equipped: 3),
        ["configuration.dat: 17 unlocked, nothing equipped"] = () => Unlocked(17, equipped: 0),
        ["configuration.dat: 200 unlocked"] = () => Unlocked(200, equipped: 4),
        ["configuration.dat: no free unlock ahead"] = () =>
        {
            Configuration record = Unlocked(2, equipped: 1);
            record.nextFreeUnlock = null;
            return record;
        },
        ["configuration.dat: extreme coins, non-ASCII and long ids"] = () => new Configuration
        {
            coins = long.MaxValue,
            unlockedItems = { "chapéu-✓", new string('c', 128) },
            equippedItems = { "帽子" },
            nextFreeUnlock = "ブーツ",
            nextFreeUnlockProgress = int.MaxValue,
        },
    };

    /// <summary>
    /// Rows carry the name and not the record, which keeps them plain strings that a test runner
    /// can list.
    /// </summary>
    public static TheoryData<string> RecordNames => new(Records.Keys);

    public static TheoryData<string> Files => new() { LevelsFile, ConfigurationFile };

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Save_writes_the_bytes_of_the_platform_serializer(string recordName)
    {
        using var host = HeadlessHost.ForTests();
        object record = Records[recordName]();
        string path = PathOf(record);

        Save(path, record);

        byte[] expected = ReferenceSerializer.Write(record);
        // Compared as hex text, so a failure prints the differing bytes in readable form.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(File.ReadAllBytes(path)));
        Assert.False(File.Exists(path + ".tmp"));
        // The two lines name the bytes that replace the file and say that they have: a log cut off
        // between them, by a kill, tells which of two saves the file holds.
        string digest = Convert.ToHexStringLower(SHA256.HashData(expected), 0, 8);
        // The whole captured log is compared, so an additional line of whatever level fails the
        // test as well.
        Assert.Equal([$"Saving '{path}': {expected.Length} bytes, SHA-256 {digest}.", $"Saved '{path}'."],
            host.Runtime.Log.Captured.Select(e => e.Message));
        Assert.All(host.Runtime.Log.Captured, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_save_of_the_bytes_the_file_holds_writes_nothing_and_a_changed_one_writes_again(string recordName)
    {
        using var host = HeadlessHost.ForTests();
        object record = Records[recordName]();
        string path = PathOf(record);
        Save(path, record);
        // A fixed time in the past: a rewrite of the file, even with equal bytes, would move it.
        var written = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, written);
        host.Runtime.Log.ClearCaptured();

        // A full disk fails every write, so a save that works on one wrote nothing.
        DataFile.SimulatedFullDisks[Application.DataPath] = true;
        // The record is built anew, so the match must come from its content and not from a
        // remembered instance. The finally block frees the disk even when the assertion throws,
        // and the changed save below needs that.
        try { Assert.True(Save(path, Records[recordName]())); }
        finally { DataFile.SimulatedFullDisks.TryRemove(Application.DataPath, out _); }

        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Assert.Equal(ReferenceSerializer.Write(record), File.ReadAllBytes(path));
        Assert.All(host.Runtime.Log.Captured, e => Assert.Equal(LogLevel.Debug, e.Level));
        Assert.Contains($"'{path}' holds this record already; it was not written again.", host.Runtime.Log.Captured.Select(e => e.Message));

        // Neither record equals a row of its table, so the bytes are sure to differ from what the
        // file holds.
        object changed = record is Levels ? Passed(7) : Unlocked(4, equipped: 2);
        Save(path, changed);
        Assert.Equal(ReferenceSerializer.Write(changed), File.ReadAllBytes(path));
        Assert.Contains(host.Runtime.Log.Captured, e => e.Message.StartsWith($"Saving '{path}'", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_file_of_the_platform_serializer_loads_whole_and_saves_back_unchanged(string recordName)
    {
        using var host = HeadlessHost.ForTests();
        object original = Records[recordName]();
        byte[] file = ReferenceSerializer.Write(original);
        string path = PathOf(original);
        File.WriteAllBytes(path, file);

        object loaded = Load(path);
        // A re-encoding that differed in one byte would replace the file, and the hex comparison
        // below would show it.
        Save(path, loaded);

        AssertSameFields(original, loaded);
        Assert.Equal(Convert.ToHexString(file), Convert.ToHexString(File.ReadAllBytes(path)));
        AssertNoProblemLogged(host);
    }

    /// <summary>
    /// Each change runs on the original and on the loaded record alike, so it may use just what
    /// both have. Both cases start with four entries in four slots, and the fifth makes the list
    /// grow to eight, which matches only if loading kept the capacity. Equipping or activating the
    /// last entry reuses its string object, which the format writes as a reference and not as a
    /// second copy.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Record, Action<object> Change)> Grown = new()
    {
        ["configuration.dat: one more item unlocked and equipped"] = (() => Unlocked(4, equipped: 1), r =>
        {
            var record = (Configuration)r;
            record.unlockedItems.Add("item-new");
            record.equippedItems.Clear();
            record.equippedItems.Add(record.unlockedItems[^1]);
            record.coins -= 50;
        }),
        ["levels.dat: one more level passed"] = (() => Passed(4), r =>
        {
            var record = (Levels)r;
            record.passedLevels.Add("Level-new");
            record.highscores.Add(30);
            record.activeLevelID = record.passedLevels[^1];
            record.totalPlayedLevelCount++;
        }),
    };

    public static TheoryData<string> GrownNames => new(Grown.Keys);

    [Theory]
    [MemberData(nameof(GrownNames))]
    public void A_loaded_record_changed_in_play_saves_what_the_platform_serializer_would(string caseName)
    {
        using var host = HeadlessHost.ForTests();
        var (make, change) = Grown[caseName];
        object original = make();
        string path = PathOf(original);
        File.WriteAllBytes(path, ReferenceSerializer.Write(original));
        object loaded = Load(path);

        // The file was written before this change, so the loaded record starts from the old state
        // and goes through the same steps.
        change(original);
        change(loaded);
        Save(path, loaded);

        Assert.Equal(Convert.ToHexString(ReferenceSerializer.Write(original)), Convert.ToHexString(File.ReadAllBytes(path)));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Our_file_loads_in_the_platform_serializer(string file)
    {
        using var host = HeadlessHost.ForTests();
        object record = file == LevelsFile ? Passed(5) : Unlocked(6, equipped: 3);
        string path = PathOf(record);
        Save(path, record);

        // Read as object, so the type comes from the stream itself; AssertSameFields then compares
        // it with the record's type.
        object loaded = ReferenceSerializer.Read<object>(File.ReadAllBytes(path));

        AssertSameFields(record, loaded);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_missing_file_gives_a_new_record_and_logs_nothing(string file)
    {
        using var host = HeadlessHost.ForTests();

        object loaded = Load(Path.Combine(Application.DataPath, file));

        // A first start has no files, so their absence is a normal case and must not look like a
        // fault in the log.
        AssertNew(loaded);
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Fact]
    public void A_crafted_file_of_the_right_shape_loads()
    {
        using var host = HeadlessHost.ForTests();
        string levelsPath = Path.Combine(Application.DataPath, LevelsFile);
        string configurationPath = Path.Combine(Application.DataPath, ConfigurationFile);
        // Shows that a stream from Crafted is acceptable in itself. Without this, the crafted rows
        // of Refused could be turned away for some other reason than the one they name.
        File.WriteAllBytes(levelsPath, Crafted(LevelsFile, LevelsMembers));
        File.WriteAllBytes(configurationPath, Crafted(ConfigurationFile, ConfigurationMembers));

        var levels = (Levels)Load(levelsPath);
        var configuration = (Configuration)Load(configurationPath);

        Assert.Equal(["a"], levels.passedLevels);
        Assert.Equal(7, levels.totalPlayedLevelCount);
        Assert.Equal(7, configuration.coins);
        Assert.Equal(["a"], configuration.equippedItems);
        Assert.Equal("x", configuration.nextFreeUnlock);
        Assert.Empty(host.Runtime.Log.Captured);
    }

    /// <summary>
    /// Used as a declared count or length with no such amount of data behind it.
    /// </summary>
    private static readonly byte[] HundredMillion = BitConverter.GetBytes(100_000_000);

    /// <summary>
    /// Each row damages a valid file in one respect and names the file to load it as. In the _size
    /// rows Passed(3) fills three of four slots, so 5 is just past the array. The rows with a
    /// hundred million entries or a huge string declare far more than the file contains. The padded
    /// rows append 262,144 zero bytes, which puts the total above 256 KiB although the record in
    /// front is valid.
    /// </summary>
    private static readonly Dictionary<string, (string File, Func<byte[]> Bytes)> Refused = new()
    {
        ["levels.dat: empty file"] = (LevelsFile, () => []),
        ["levels.dat: garbage"] = (LevelsFile, () => RandomBytes(new Random(7), 300)),
        ["levels.dat: truncated at half"] = (LevelsFile, () => Reference(Passed(4))[..(Reference(Passed(4)).Length / 2)]),
        ["levels.dat: truncated before the end record"] = (LevelsFile, () => Reference(Passed(4))[..^1]),
        ["levels.dat: another record type"] = (LevelsFile, () => Reference(new Configuration())),
        ["levels.dat: a bare list"] = (LevelsFile, () => Reference(new List<string> { "Level0" })),
        ["levels.dat: another class name"] = (LevelsFile, () => Replace(Reference(Passed(2)), "GalleryModule+SaveData", "GalleryModule+SaveDatX")),
        ["levels.dat: another library"] = (LevelsFile, () => Replace(Reference(Passed(2)), "Vantor, Version=0.0.0.0", "Vantor, Version=0.0.0.1")),
        ["levels.dat: another list class"] = (LevelsFile, () => Replace(Reference(Passed(2)), "Generic.List`1[[System.String", "Generic.Lisx`1[[System.String")),
        ["levels.dat: stage is an Int64"] = (LevelsFile, () => Crafted(LevelsFile, With(LevelsMembers, "stage", NrbfMemberKind.Int64))),
        ["levels.dat: activeLevelID is an Int32"] = (LevelsFile, () => Crafted(LevelsFile, With(LevelsMembers, "activeLevelID", NrbfMemberKind.Int32))),
        ["levels.dat: passedLevels is a list of Int32"] = (LevelsFile, () => Crafted(LevelsFile, With(LevelsMembers, "passedLevels", NrbfMemberKind.Int32List))),
        ["levels.dat: highscores is a list of strings"] = (LevelsFile, () => Crafted(LevelsFile, With(LevelsMembers, "highscores", NrbfMemberKind.StringList))),
        ["levels.dat: a member missing"] = (LevelsFile, () => Crafted(LevelsFile, LevelsMembers.Where(m => m.Name != "checkpoint").ToArray())),
        ["levels.dat: an extra member"] = (LevelsFile, () => Crafted(LevelsFile, [.. LevelsMembers, new NrbfMember("bonus", NrbfMemberKind.Int32)])),
        ["levels.dat: members out of order"] = (LevelsFile, () => Crafted(LevelsFile, [.. Enumerable.Reverse(LevelsMembers)])),
        ["levels.dat: a null list"] = (LevelsFile, () => Crafted(LevelsFile, LevelsMembers, nullLists: true)),
        ["levels.dat: negative _size"] = (LevelsFile, () => WithFirstListSize(Reference(Passed(3)), -1)),
        ["levels.dat: _size past the array"] = (LevelsFile, () => WithFirstListSize(Reference(Passed(3)), 5)),
        ["levels.dat: _size of int.MaxValue"] = (LevelsFile, () => WithFirstListSize(Reference(Passed(3)), int.MaxValue)),
        ["levels.dat: a hundred million declared nulls"] = (LevelsFile, () => Replace(Reference(new Levels()), [0x11, 5, 0, 0, 0, 0, 0, 0, 0], [0x11, 5, 0, 0, 0, .. HundredMillion, 0x0E, .. HundredMillion])),
        ["levels.dat: a huge declared Int32 array"] = (LevelsFile, () => Replace(Reference(new Levels()), [0x0F, 6, 0, 0, 0, 0, 0, 0, 0], [0x0F, 6, 0, 0, 0, .. HundredMillion])),
        ["levels.dat: a huge declared string length"] = (LevelsFile, () => Replace(Reference(new Levels { activeLevelID = "x" }), [0x06, 5, 0, 0, 0, 0x01, 0x78], [0x06, 5, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x78])),
        ["levels.dat: a valid record padded past 256 KiB"] = (LevelsFile, () => [.. Reference(Passed(2)), .. new byte[256 << 10]]),
        ["levels.dat: a list of capacity 16,385"] = (LevelsFile, () => Replace(Reference(new Levels()), [0x0F, 6, 0, 0, 0, 0, 0, 0, 0, 8], [0x0F, 6, 0, 0, 0, .. BitConverter.GetBytes(16_385), 8, .. new byte[16_385 * 4]])),
        ["configuration.dat: empty file"] = (ConfigurationFile, () => []),
        ["configuration.dat: truncated before the end record"] = (ConfigurationFile, () => Reference(Unlocked(4, equipped: 2))[..^1]),
        ["configuration.dat: another record type"] = (ConfigurationFile, () => Reference(Passed(2))),
        ["configuration.dat: another class name"] = (ConfigurationFile, () => Replace(Reference(Unlocked(2, equipped: 1)), "ShopModule+SaveData", "ShopModule+SaveDatX")),
        ["configuration.dat: coins is an Int32"] = (ConfigurationFile, () => Crafted(ConfigurationFile, With(ConfigurationMembers, "coins", NrbfMemberKind.Int32))),
        ["configuration.dat: members out of order"] = (ConfigurationFile, () => Crafted(ConfigurationFile, [.. Enumerable.Reverse(ConfigurationMembers)])),
        ["configuration.dat: a null list"] = (ConfigurationFile, () => Crafted(ConfigurationFile, ConfigurationMembers, nullLists: true)),
        ["configuration.dat: a valid record padded past 256 KiB"] = (ConfigurationFile, () => [.. Reference(Unlocked(2, equipped: 1)), .. new byte[256 << 10]]),
    };

    public static TheoryData<string> RefusedNames => new(Refused.Keys);

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void Anything_but_the_record_gives_a_new_record_and_one_logged_error_line(string caseName)
    {
        using var host = HeadlessHost.ForTests();
        var (file, bytes) = Refused[caseName];
        string path = Path.Combine(Application.DataPath, file);
        File.WriteAllBytes(path, bytes());

        // Must return and not throw: the game goes on with a new record whatever the file
        // contains.
        object loaded = Load(path);

        AssertNew(loaded);
        // Single covers all levels, so a warning next to the error would fail too.
        LogEntry logged = Assert.Single(host.Runtime.Log.Captured);
        Assert.Equal(LogLevel.Error, logged.Level);
        Assert.StartsWith($"'{path}' does not load: ", logged.Message);
        Assert.DoesNotContain('\n', logged.Message);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Mutated_and_truncated_files_give_a_record_or_one_logged_failure(string file)
    {
        using var host = HeadlessHost.ForTests();
        string path = Path.Combine(Application.DataPath, file);
        // The two "hat" literals are one interned string, so the shop's file contains a reference
        // back to an earlier string, and the mutations can hit that as well.
        byte[] seed = file == LevelsFile
            ? Reference(Passed(6))
            : Reference(new Configuration { coins = 90, unlockedItems = { "hat", "cape" }, equippedItems = { "hat" }, nextFreeUnlock = "boots", nextFreeUnlockProgress = 2 });
        // A fixed seed repeats the same mutations on each run, so the index in the failure message
        // is enough to find a case again.
        var random = new Random(20240601);
        int failures = 0;

        for (int i = 0; i < 3000; i++)
        {
            File.WriteAllBytes(path, Mutate(seed, random));
            int before = host.Runtime.Log.Count(LogLevel.Error);

            bool whole = IsWhole(Load(path));

            // The log keeps growing over the loop, so each round counts just what it added. An
            // exception from Load would end the test, which makes not throwing part of the check.
            int logged = host.Runtime.Log.Count(LogLevel.Error) - before;
            Assert.InRange(logged, 0, 1);
            Assert.True(whole, $"Mutation {i} gave a broken record.");
            failures += logged;
        }

        // Most mutations must be caught, and some must still load: otherwise the mutator tests nothing.
        Assert.InRange(failures, 300, 2990);
    }

    public static TheoryData<string, LogLevel> FailedSaves => new()
    {
        { "the target is a folder", LogLevel.Error },
        { "the write fails midway", LogLevel.Error },
        { "the record would not load again", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(FailedSaves))]
    public void Failed_saves_leave_the_previous_file_and_are_logged_once_until_one_works(string failure, LogLevel level)
    {
        using var host = HeadlessHost.ForTests();
        string path = Path.Combine(Application.DataPath, LevelsFile);
        byte[] previous = Reference(Passed(2));
        // The folder case keeps this real format, because there the target path causes the
        // failure; the other two replace it with one that fails.
        SaveFormat<Levels> format = Levels.Format;
        switch (failure)
        {
            case "the target is a folder":
                Directory.CreateDirectory(path);
                break;
            case "the write fails midway":
                File.WriteAllBytes(path, previous);
                // Leaves 64 bytes in the stream before it throws, so a partly written file exists
                // at the moment of failure.
                format = new SaveFormat<Levels>((_, stream) => { stream.Write(new byte[64]); throw new IOException("Disk full."); }, _ => new Levels(), _ => null);
                break;
            default:
                File.WriteAllBytes(path, previous);
                // Writes a correct record but cannot read one. For the save to fail here, it must
                // read its output back before it replaces the file.
                format = new SaveFormat<Levels>(Levels.Format.Write, _ => throw new InvalidDataException("A list is cut short."), _ => null);
                break;
        }

        // Three different records, so no attempt can be skipped as already saved, yet the log
        // below may hold one problem for all three.
        for (int i = 0; i < 3; i++) Assert.False(SaveFile.Save(path, Passed(5 + i), format));

        LogEntry logged = Assert.Single(host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);
        Assert.Equal(level, logged.Level);
        // The path may stand in the message or in the entry's context, so both are searched.
        Assert.Contains($"'{path}'", logged.Message + logged.Context);
        if (failure == "the target is a folder") Assert.True(Directory.Exists(path));
        else Assert.Equal(previous, File.ReadAllBytes(path));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Application.DataPath), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        // Removes the cause of the failure; the other cases need just the working format passed
        // below.
        if (failure == "the target is a folder") Directory.Delete(path);
        Assert.True(SaveFile.Save(path, Passed(8), Levels.Format));
        // The second success must stay quiet: the last assertion finds "saves again." once for two
        // good saves.
        Assert.True(SaveFile.Save(path, Passed(9), Levels.Format));

        Assert.Equal(Reference(Passed(9)), File.ReadAllBytes(path));
        Assert.Equal($"'{path}' saves again.", Assert.Single(host.Runtime.Log.Captured, e => e.Message.EndsWith("again.", StringComparison.Ordinal)).Message);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_save_never_writes_through_a_link_at_a_temporary_name(string file)
    {
        using var host = HeadlessHost.ForTests();
        string path = Path.Combine(Application.DataPath, file);
        string victim = Path.Combine(Application.DataPath, "victim");
        File.WriteAllText(victim, "keep me");
        // Writing to this name would follow the link and overwrite the victim, so the save must
        // remove the link or use another name.
        File.CreateSymbolicLink(path + ".tmp", victim);
        object record = file == LevelsFile ? Passed(3) : Unlocked(3, equipped: 1);

        Save(path, record);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // Reads through ReadRecord and not Load, so that what is checked is the state the save
        // left.
        AssertSameFields(record, ReadRecord(path));
        AssertNoProblemLogged(host);
    }

    /// <summary>Nothing above the saves' own lines: no warning, error or exception.</summary>
    private static void AssertNoProblemLogged(HeadlessHost host) =>
        Assert.DoesNotContain(host.Runtime.Log.Captured, e => e.Level > LogLevel.Info);

    private static string PathOf(object record) => Path.Combine(Application.DataPath, record is Levels ? LevelsFile : ConfigurationFile);

    /// <summary>
    /// The record's type alone decides the format, and path is passed on as given, so callers take
    /// it from PathOf or keep the two in step themselves.
    /// </summary>
    private static bool Save(string path, object record) => record is Levels levels
        ? SaveFile.Save(path, levels, Levels.Format)
        : SaveFile.Save(path, (Configuration)record, Configuration.Format);

    /// <summary>
    /// The file name decides the format here, since there is no record yet; a name other than
    /// levels.dat is read as a shop record.
    /// </summary>
    private static object Load(string path) => Path.GetFileName(path) == LevelsFile
        ? SaveFile.Load(path, Levels.Format)
        : SaveFile.Load(path, Configuration.Format);

    /// <summary>What the file holds, read without the load's clean-up of temporary files.</summary>
    private static object? ReadRecord(string path) => Path.GetFileName(path) == LevelsFile
        ? SaveFile.Read(path, Levels.Format).Record
        : SaveFile.Read(path, Configuration.Format).Record;

    /// <summary>Every field of the record, by reflection, so that a field added to a record is compared too.</summary>
    private static void AssertSameFields(object expected, object? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.GetType(), actual.GetType());
        // Equals settles numbers, strings and two nulls. Lists compare by reference there, so they
        // fall through to SameList, which compares the elements in order.
        foreach (FieldInfo field in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(Equals(field.GetValue(expected), field.GetValue(actual)) || SameList(field.GetValue(expected), field.GetValue(actual)),
                $"{field.Name} differs.");
    }

    /// <summary>
    /// A list against null, or lists of different element types, counts as different. Two nulls
    /// never depend on this, because Equals has already accepted them.
    /// </summary>
    private static bool SameList(object? expected, object? actual) => (expected, actual) switch
    {
        (List<string> a, List<string> b) => a.SequenceEqual(b),
        (List<int> a, List<int> b) => a.SequenceEqual(b),
        _ => false,
    };

    /// <summary>
    /// Compares with a newly constructed record of the same type, so changed constructor defaults
    /// need no change here.
    /// </summary>
    private static void AssertNew(object record) => AssertSameFields(Activator.CreateInstance(record.GetType())!, record);

    /// <summary>
    /// Checks just the lists for null: a damaged file may change numbers and strings and still give
    /// a usable record, but play adds to these lists.
    /// </summary>
    private static bool IsWhole(object record) => record switch
    {
        Levels levels => levels.passedLevels is not null && levels.highscores is not null,
        _ => ((Configuration)record).unlockedItems is not null && ((Configuration)record).equippedItems is not null,
    };

    /// <summary>
    /// Builds a new string object on each call, even for the same number, so two equal names are
    /// not one object unless a caller shares it.
    /// </summary>
    private static string LevelId(int i) => string.Concat("Level", i.ToString());

    /// <summary>
    /// Needs a count of at least 1, because the active level is taken from the list. Passed(9)
    /// gives active index 4, stage 2, checkpoint 1, 18 played levels and scores from 0 to 56 in
    /// steps of 7.
    /// </summary>
    private static Levels Passed(int count)
    {
        var record = new Levels { activeLevelIndex = count % 5, stage = count / 4, checkpoint = count % 4, totalPlayedLevelCount = count * 2 };
        for (int i = 0; i < count; i++)
        {
            record.passedLevels.Add(LevelId(i));
            record.highscores.Add(i * 7);
        }
        // Takes the string object from the list, so the file refers to it and does not store the
        // text twice. For a count of 9 this is Level4.
        record.activeLevelID = record.passedLevels[count / 2];
        return record;
    }

    /// <summary>
    /// Unlocked(6, equipped: 3) unlocks item-0 to item-5, equips items 0, 2 and 4, and sets item-6,
    /// the first one not unlocked, as the next free unlock. The remainder keeps the index within
    /// the list when twice the position reaches the count.
    /// </summary>
    private static Configuration Unlocked(int count, int equipped)
    {
        var record = new Configuration { coins = 1250, nextFreeUnlockProgress = count % 3 };
        for (int i = 0; i < count; i++) record.unlockedItems.Add(string.Concat("item-", i.ToString()));
        // The shop equips the very strings it unlocked, so the file refers back to their records.
        for (int i = 0; i < equipped; i++) record.equippedItems.Add(record.unlockedItems[i * 2 % count]);
        record.nextFreeUnlock = count > 1 ? string.Concat("item-", count.ToString()) : null;
        return record;
    }

    private static byte[] Reference(object record) => ReferenceSerializer.Write(record);

    /// <summary>
    /// Returns a new array with one member's kind changed, so the shared lists stay as they are. A
    /// name that matches no member gives an unchanged copy, which would load.
    /// </summary>
    private static NrbfMember[] With(NrbfMember[] members, string name, NrbfMemberKind kind) =>
        members.Select(m => m.Name == name ? m with { Kind = kind } : m).ToArray();

    /// <summary>A well-formed stream of the file's record class and library with the given members.</summary>
    private static byte[] Crafted(string file, NrbfMember[] members, bool nullLists = false)
    {
        string className = file == LevelsFile ? "VantorNamespace.GalleryModule+SaveData" : "VantorNamespace.ShopModule+SaveData";
        var stream = new MemoryStream();
        // Layout and values come from the same array, so a changed kind, a missing member or a new
        // order stays consistent within the stream. What is wrong with it is then the shape of the
        // record and not its encoding.
        var writer = new NrbfRecordWriter(stream, new NrbfClassLayout(SaveFile.LibraryName, className, members));
        foreach (NrbfMember member in members)
        {
            switch (member.Kind)
            {
                case NrbfMemberKind.Int32: writer.WriteInt32(7); break;
                case NrbfMemberKind.Int64: writer.WriteInt64(7); break;
                case NrbfMemberKind.String: writer.WriteString("x"); break;
                case NrbfMemberKind.StringList: writer.WriteStringList(nullLists ? null : ["a"]); break;
                case NrbfMemberKind.Int32List: writer.WriteInt32List(nullLists ? null : [1]); break;
            }
        }
        // The bytes are taken after this call so that they include what it writes.
        writer.Finish();
        return stream.ToArray();
    }

    /// <summary>
    /// Replaces all occurrences, since a name may appear more than once. The callers swap texts of
    /// equal length, such as SaveData for SaveDatX, so the length prefixes in the file stay right
    /// and just the name is wrong.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to) =>
        Replace(bytes, System.Text.Encoding.UTF8.GetBytes(from), System.Text.Encoding.UTF8.GetBytes(to), all: true);

    /// <summary>
    /// Replaces the first match unless all is set. The two patterns may differ in length, which
    /// lets a caller insert data and not just overwrite it.
    /// </summary>
    private static byte[] Replace(byte[] bytes, byte[] from, byte[] to, bool all = false)
    {
        var result = new List<byte>(bytes.Length + to.Length);
        int found = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            if ((all || found == 0) && bytes.AsSpan(i).StartsWith(from))
            {
                result.AddRange(to);
                // One less than the pattern's length, because the loop adds the last step; the
                // search goes on after the match, so matches do not overlap.
                i += from.Length - 1;
                found++;
            }
            else result.Add(bytes[i]);
        }
        // A pattern that no longer occurs would leave a valid file, so this names the real cause
        // before the load is tested.
        Assert.True(found > 0, "The pattern to replace is not in the file.");
        return result.ToArray();
    }

    /// <summary>Sets the <c>_size</c> of the first list record, which follows its member names, types and array reference.</summary>
    private static byte[] WithFirstListSize(byte[] bytes, int size)
    {
        // A length byte of 8 and then the name, which is the last member name of a list, so the
        // fixed offsets count from its end.
        byte[] marker = [0x08, .. "_version"u8];
        int at = bytes.AsSpan().IndexOf(marker);
        Assert.True(at > 0);
        // The marker has 9 bytes and 10 follow, so the size starts 19 bytes after the marker's
        // first byte.
        int sizeOffset = at + marker.Length + 3 + 2 + 5; // three member types, two Int32 infos, the array reference
        byte[] patched = (byte[])bytes.Clone();
        // Overwrites four bytes in the copy and leaves the length of the file and the array itself
        // unchanged.
        BitConverter.TryWriteBytes(patched.AsSpan(sizeOffset), size);
        return patched;
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Limits that counts, lengths and references tend to break on, among them a value 15 below
    /// int.MaxValue that overflows once a little is added.
    /// </summary>
    private static readonly int[] Extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFFFFF0, 256];

    /// <summary>
    /// Applies one to three random edits to a copy, so the seed serves all rounds. An edit may also
    /// draw the byte that is already there, so some results are still valid files.
    /// </summary>
    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        int edits = 1 + random.Next(3);
        // A cut at position 0 empties the list, and the second condition then stops further edits,
        // which would have no byte to index.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                // Drops everything from the position to the end, as an interrupted write might.
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                default:
                    byte[] extreme = BitConverter.GetBytes(Extremes[random.Next(Extremes.Length)]);
                    // Overwrites up to four bytes as one integer at any alignment and stops at the
                    // end of the file, so the length stays the same.
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = extreme[k];
                    break;
            }
        }
        return bytes.ToArray();
    }
}
