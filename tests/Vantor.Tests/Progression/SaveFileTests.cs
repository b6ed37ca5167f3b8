/*
 * Holds SaveFile to the exact byte format of the platform serializer, with ReferenceSerializer as
 * the measure in both directions. Records supplies sound records for the round trips, while
 * Refused and Mutate supply damaged files that must end in a new record or a usable one, with at
 * most one logged exception. Crafted, Replace and WithFirstListSize build those files by changing
 * one thing at a time. Each test boots a host before it asks for LevelsPath, because the path lies
 * in the data folder.
 */
using SaveData = VantorNamespace.GalleryModule.SaveData;

namespace Vantor.Tests.Progression;

/// <summary>levels.dat: the bytes against the platform serializer's, the refusals, the fuzzing and the failed saves.</summary>
public sealed class SaveFileTests
{
    /// <summary>
    /// The plus sign is how .NET names a nested type, and the file stores the name in this form.
    /// </summary>
    private const string ClassName = "VantorNamespace.GalleryModule+SaveData";

    /// <summary>
    /// Order, names and kinds must all match what the loader expects; Refused holds a case for
    /// breaking each of them.
    /// </summary>
    private static readonly NrbfMember[] GalleryMembers =
    [
        new("passedLevels", NrbfMemberKind.StringList),
        new("highscores", NrbfMemberKind.Int32List),
        new("activeLevelIndex", NrbfMemberKind.Int32),
        new("activeLevelID", NrbfMemberKind.String),
        new("stage", NrbfMemberKind.Int32),
        new("checkpoint", NrbfMemberKind.Int32),
        new("totalPlayedLevelCount", NrbfMemberKind.Int32),
    ];

    /// <summary>
    /// Held as functions so that each test gets a new record, since the lists can be changed. The
    /// sizes matter because the serializer writes a list's whole backing array: 17 entries sit in
    /// an array of 32, leaving 15 unused slots that must be written too.
    /// </summary>
    private static readonly Dictionary<string, Func<SaveData>> Records = new()
    {
        ["new record"] = () => new SaveData(),
        ["one level passed"] = () => Passed(1),
        ["17 levels passed"] = () => Passed(17),
        ["200 levels passed"] = () => Passed(200),
        ["no active level"] = () =>
        {
            // A null string is stored differently from a text, so it needs a case of its own.
            SaveData record = Passed(3);
            record.activeLevelID = null;
            return record;
        },
        ["non-ASCII and long level names"] = () =>
        {
            // A string is stored as UTF-8 behind a length that takes 7 bits to the byte, so 128 is
            // the first length that needs two bytes. The other names have more bytes than
            // characters.
            var record = new SaveData { activeLevelID = "Nível-ß-日本-🎯", passedLevels = { new string('L', 128), "Ωmega" }, highscores = { 1, 2 } };
            return record;
        },
        ["every level unlocked over earlier progress"] = () =>
        {
            SaveData record = Passed(9);
            // Clear keeps the array of 16 that nine entries needed and moves the list's version
            // on. The five entries added next therefore give other bytes than a new list of five
            // would.
            record.passedLevels.Clear();
            record.highscores.Clear();
            for (int i = 0; i < 5; i++)
            {
                record.passedLevels.Add(LevelId(i));
                record.highscores.Add(100);
            }
            return record;
        },
    };

    /// <summary>
    /// Just the names go to xUnit, which shows them in the results; each test looks up the function
    /// itself.
    /// </summary>
    public static TheoryData<string> RecordNames => new(Records.Keys);

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Save_writes_the_bytes_of_the_platform_serializer(string recordName)
    {
        using var host = HeadlessHost.ForTests();
        SaveData record = Records[recordName]();
        string path = LevelsPath();

        SaveFile.Save(path, record, SaveData.Format);

        // Compared as hex text so that a failure shows where the bytes part.
        Assert.Equal(Convert.ToHexString(ReferenceSerializer.Write(record)), Convert.ToHexString(File.ReadAllBytes(path)));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_file_of_the_platform_serializer_loads_whole_and_saves_back_unchanged(string recordName)
    {
        using var host = HeadlessHost.ForTests();
        SaveData original = Records[recordName]();
        byte[] file = ReferenceSerializer.Write(original);
        string path = LevelsPath();
        File.WriteAllBytes(path, file);

        SaveData loaded = SaveFile.Load(path, SaveData.Format);
        // Saving what was loaded must give the same bytes, so loading has to restore the lists'
        // inner state as well as their values.
        SaveFile.Save(path, loaded, SaveData.Format);

        Assert.Equal(original.passedLevels, loaded.passedLevels);
        Assert.Equal(original.highscores, loaded.highscores);
        Assert.Equal(original.activeLevelIndex, loaded.activeLevelIndex);
        Assert.Equal(original.activeLevelID, loaded.activeLevelID);
        Assert.Equal(original.stage, loaded.stage);
        Assert.Equal(original.checkpoint, loaded.checkpoint);
        Assert.Equal(original.totalPlayedLevelCount, loaded.totalPlayedLevelCount);
        Assert.Equal(Convert.ToHexString(file), Convert.ToHexString(File.ReadAllBytes(path)));
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Fact]
    public void Our_file_loads_in_the_platform_serializer()
    {
        using var host = HeadlessHost.ForTests();
        SaveData record = Passed(5);
        string path = LevelsPath();
        SaveFile.Save(path, record, SaveData.Format);

        // The other direction: a file written by SaveFile must be readable by the platform
        // serializer.
        var loaded = ReferenceSerializer.Read<SaveData>(File.ReadAllBytes(path));

        Assert.Equal(record.passedLevels, loaded.passedLevels);
        Assert.Equal(record.highscores, loaded.highscores);
        Assert.Equal(record.activeLevelID, loaded.activeLevelID);
        Assert.Equal(record.totalPlayedLevelCount, loaded.totalPlayedLevelCount);
    }

    [Fact]
    public void A_missing_file_gives_a_new_record_and_logs_nothing()
    {
        using var host = HeadlessHost.ForTests();

        // Nothing has been saved in this host's folder yet. A first start is normal, so it must
        // not be logged as a failure.
        SaveData loaded = SaveFile.Load(LevelsPath(), SaveData.Format);

        AssertNew(loaded);
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Fact]
    public void A_crafted_file_of_the_right_shape_loads()
    {
        using var host = HeadlessHost.ForTests();
        string path = LevelsPath();
        // Serves as the control for Refused: it proves that Crafted makes a loadable file, so its
        // altered variants are refused for the alteration alone.
        File.WriteAllBytes(path, Crafted(GalleryMembers));

        SaveData loaded = SaveFile.Load(path, SaveData.Format);

        Assert.Equal(["a"], loaded.passedLevels);
        Assert.Equal(7, loaded.totalPlayedLevelCount);
        Assert.Empty(host.Runtime.Log.Captured);
    }

    /// <summary>
    /// An element count that no file in these tests could back with data.
    /// </summary>
    private static readonly byte[] HundredMillion = BitConverter.GetBytes(100_000_000);

    /// <summary>
    /// Each case spoils one thing in a file that is otherwise sound, apart from the empty and
    /// random ones. Replaced names keep their length, so the stored lengths still fit and the name
    /// alone is wrong. Three entries give a backing array of 4, which makes a _size of 5 the first
    /// that runs past it. The huge counts and lengths sit in files of ordinary size, so the loader
    /// has to weigh them against the bytes present.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Refused = new()
    {
        ["empty file"] = () => [],
        ["garbage"] = () => RandomBytes(new Random(7), 300),
        ["truncated at half"] = () => Reference(Passed(4))[..(Reference(Passed(4)).Length / 2)],
        ["truncated before the end record"] = () => Reference(Passed(4))[..^1],
        ["another record type"] = () => ReferenceSerializer.Write(new ShopModule.SaveData()),
        ["a bare list"] = () => ReferenceSerializer.Write(new List<string> { "Level0" }),
        ["another class name"] = () => Replace(Reference(Passed(2)), "GalleryModule+SaveData", "GalleryModule+SaveDatX"),
        ["another library"] = () => Replace(Reference(Passed(2)), "Vantor, Version=0.0.0.0", "Vantor, Version=0.0.0.1"),
        ["another list class"] = () => Replace(Reference(Passed(2)), "Generic.List`1[[System.String", "Generic.Lisx`1[[System.String"),
        ["stage is an Int64"] = () => Crafted(With(GalleryMembers, "stage", NrbfMemberKind.Int64)),
        ["activeLevelID is an Int32"] = () => Crafted(With(GalleryMembers, "activeLevelID", NrbfMemberKind.Int32)),
        ["passedLevels is a list of Int32"] = () => Crafted(With(GalleryMembers, "passedLevels", NrbfMemberKind.Int32List)),
        ["highscores is a list of strings"] = () => Crafted(With(GalleryMembers, "highscores", NrbfMemberKind.StringList)),
        ["a member missing"] = () => Crafted(GalleryMembers.Where(m => m.Name != "checkpoint").ToArray()),
        ["an extra member"] = () => Crafted([.. GalleryMembers, new NrbfMember("bonus", NrbfMemberKind.Int32)]),
        ["members out of order"] = () => Crafted([.. Enumerable.Reverse(GalleryMembers)]),
        ["a null list"] = () => Crafted(GalleryMembers, nullLists: true),
        ["negative _size"] = () => WithFirstListSize(Reference(Passed(3)), -1),
        ["_size past the array"] = () => WithFirstListSize(Reference(Passed(3)), 5),
        ["_size of int.MaxValue"] = () => WithFirstListSize(Reference(Passed(3)), int.MaxValue),
        ["a hundred million declared nulls"] = () => Replace(Reference(new SaveData()), [0x11, 5, 0, 0, 0, 0, 0, 0, 0], [0x11, 5, 0, 0, 0, .. HundredMillion, 0x0E, .. HundredMillion]),
        ["a huge declared Int32 array"] = () => Replace(Reference(new SaveData()), [0x0F, 6, 0, 0, 0, 0, 0, 0, 0], [0x0F, 6, 0, 0, 0, .. HundredMillion]),
        ["a huge declared string length"] = () => Replace(Reference(new SaveData { activeLevelID = "x" }), [0x06, 5, 0, 0, 0, 0x01, 0x78], [0x06, 5, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x78]),
        ["a valid record buried in 16 MiB"] = () => [.. Reference(Passed(2)), .. new byte[16 << 20]],
    };

    public static TheoryData<string> RefusedNames => new(Refused.Keys);

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void Anything_but_the_record_gives_a_new_record_and_one_logged_exception(string caseName)
    {
        using var host = HeadlessHost.ForTests();
        string path = LevelsPath();
        File.WriteAllBytes(path, Refused[caseName]());

        SaveData loaded = SaveFile.Load(path, SaveData.Format);

        AssertNew(loaded);
        // Single also rules out a second entry, so one bad file gives one report.
        Assert.Equal(LogLevel.Exception, Assert.Single(host.Runtime.Log.Captured).Level);
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("configuration")]
    public void Mutated_and_truncated_files_give_a_record_or_one_logged_failure(string file)
    {
        using var host = HeadlessHost.ForTests();
        string path = Path.Combine(Application.DataPath, file + ".dat");
        // Both record types go through the same loader, each with its own format, so both are
        // mutated.
        byte[] seed = file == "levels"
            ? Reference(Passed(6))
            : ReferenceSerializer.Write(new ShopModule.SaveData { coins = 90, unlockedItems = { "hat", "cape" }, equippedItems = { "hat" }, nextFreeUnlock = "boots", nextFreeUnlockProgress = 2 });
        // A fixed seed repeats the same mutations on each run, so the number in a failure message
        // leads back to the same file.
        var random = new Random(20240601);
        int failures = 0;

        for (int i = 0; i < 3000; i++)
        {
            File.WriteAllBytes(path, Mutate(seed, random));
            // The log keeps growing over the 3000 rounds, so each round looks at the difference.
            int before = host.Runtime.Log.Count(LogLevel.Exception);

            // A mutation may leave a file that still loads with other values, so the values are
            // not compared; only null lists count as broken.
            bool whole = file == "levels" ? IsWhole(SaveFile.Load(path, SaveData.Format)) : IsWhole(SaveFile.Load(path, ShopModule.SaveData.Format));

            int logged = host.Runtime.Log.Count(LogLevel.Exception) - before;
            Assert.InRange(logged, 0, 1);
            Assert.True(whole, $"Mutation {i} gave a broken record.");
            failures += logged;
        }

        // Most mutations must be caught, and some must still load: otherwise the mutator tests nothing.
        Assert.InRange(failures, 300, 2990);
    }

    public static TheoryData<string> FailedSaves => new() { "the target is a folder", "the write fails midway" };

    [Theory]
    [MemberData(nameof(FailedSaves))]
    public void A_failed_save_leaves_the_previous_file_and_logs_one_exception(string failure)
    {
        using var host = HeadlessHost.ForTests();
        string path = LevelsPath();
        byte[] previous = Reference(Passed(2));
        SaveFormat<SaveData> format = SaveData.Format;
        switch (failure)
        {
            case "the target is a folder":
                // A folder at the target path cannot be replaced by a file, so the save fails
                // however well the record is written.
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllBytes(path, previous);
                // This writer puts out 64 bytes and then throws, as a full disk would. The
                // previous file survives only if the new bytes go elsewhere first.
                format = new SaveFormat<SaveData>((_, stream) => { stream.Write(new byte[64]); throw new IOException("Disk full."); }, _ => new SaveData(), _ => null);
                break;
        }

        SaveFile.Save(path, Passed(5), format);

        Assert.Equal(LogLevel.Exception, Assert.Single(host.Runtime.Log.Captured).Level);
        if (failure == "the target is a folder") Assert.True(Directory.Exists(path));
        else Assert.Equal(previous, File.ReadAllBytes(path));
        // A failed save must also clean up its temporary file. Entries of both kinds are listed,
        // as one case has a folder at the target.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Application.DataPath), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_never_writes_through_a_link_at_a_temporary_name()
    {
        using var host = HeadlessHost.ForTests();
        string path = LevelsPath();
        string victim = Path.Combine(Application.DataPath, "victim");
        File.WriteAllText(victim, "keep me");
        // If the save opened this name for writing, the bytes would go through the link into the
        // victim file.
        File.CreateSymbolicLink(path + ".tmp", victim);

        SaveFile.Save(path, Passed(3), SaveData.Format);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The link must not stop the save either: the record has to arrive at the real path.
        Assert.Equal(Passed(3).passedLevels, SaveFile.Load(path, SaveData.Format).passedLevels);
        Assert.Empty(host.Runtime.Log.Captured);
    }

    private static string LevelsPath() => Path.Combine(Application.DataPath, "levels.dat");

    /// <summary>
    /// Counts from Level0 and makes a new string object on each call, which matters for how Passed
    /// sets the active ID.
    /// </summary>
    private static string LevelId(int i) => string.Concat("Level", i.ToString());

    /// <summary>
    /// Gives the fields values that follow from count: Passed(6) has index 1, stage 1, checkpoint
    /// 2, 12 levels played and scores from 0 to 35. The index and the active ID need not point at
    /// the same level. The count must be at least 1, or the lookup of the active ID fails on an
    /// empty list.
    /// </summary>
    private static SaveData Passed(int count)
    {
        var record = new SaveData { activeLevelIndex = count % 5, stage = count / 4, checkpoint = count % 4, totalPlayedLevelCount = count * 2 };
        for (int i = 0; i < count; i++)
        {
            record.passedLevels.Add(LevelId(i));
            record.highscores.Add(i * 7);
        }
        // Takes the very string object that is in the list, not an equal one. The serializer
        // writes an object once and refers back to it afterwards, so this covers the back
        // reference.
        record.activeLevelID = record.passedLevels[count / 2];
        return record;
    }

    private static byte[] Reference(SaveData record) => ReferenceSerializer.Write(record);

    private static void AssertNew(SaveData record)
    {
        Assert.Empty(record.passedLevels);
        Assert.Empty(record.highscores);
        Assert.Null(record.activeLevelID);
        Assert.Equal(0, record.activeLevelIndex + record.stage + record.checkpoint + record.totalPlayedLevelCount);
    }

    private static bool IsWhole(SaveData record) => record.passedLevels is not null && record.highscores is not null;

    private static bool IsWhole(ShopModule.SaveData record) => record.unlockedItems is not null && record.equippedItems is not null;

    /// <summary>
    /// Builds new members by copying, so the shared GalleryMembers stays as it is. A name that
    /// matches nothing changes nothing.
    /// </summary>
    private static NrbfMember[] With(NrbfMember[] members, string name, NrbfMemberKind kind) =>
        members.Select(m => m.Name == name ? m with { Kind = kind } : m).ToArray();

    /// <summary>A well-formed stream of the Gallery record's class and library with the given members.</summary>
    private static byte[] Crafted(NrbfMember[] members, bool nullLists = false)
    {
        var stream = new MemoryStream();
        var writer = new NrbfRecordWriter(stream, new NrbfClassLayout(SaveFile.LibraryName, ClassName, members));
        // Values are written in the order of the members, as the layout announces them, and each
        // kind has one fixed value. The crafted-file test relies on the 7 and the "a".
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
        // Ends the stream; the bytes are complete only after this call.
        writer.Finish();
        return stream.ToArray();
    }

    /// <summary>
    /// Replaces each occurrence, as a library or type name can appear more than once in a file.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to) =>
        Replace(bytes, System.Text.Encoding.UTF8.GetBytes(from), System.Text.Encoding.UTF8.GetBytes(to), all: true);

    /// <summary>
    /// Copies the bytes and swaps the first match, or all of them on request. The two patterns may
    /// differ in length, but from must not be empty, or the scan could not move forward.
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
                // Skips the matched bytes; the loop's own i++ makes up for the 1 taken off.
                i += from.Length - 1;
                found++;
            }
            else result.Add(bytes[i]);
        }
        // Without this check, a pattern that no longer occurs would leave the file sound and the
        // case would test something else.
        Assert.True(found > 0, "The pattern to replace is not in the file.");
        return result.ToArray();
    }

    /// <summary>Sets the <c>_size</c> of the first list record, which follows its member names, types and array reference.</summary>
    private static byte[] WithFirstListSize(byte[] bytes, int size)
    {
        // The name with its length of 8 in front. It is the last of the list's member names, and
        // the first match belongs to passedLevels, the first list in the record.
        byte[] marker = [0x08, .. "_version"u8];
        int at = bytes.AsSpan().IndexOf(marker);
        Assert.True(at > 0);
        int sizeOffset = at + marker.Length + 3 + 2 + 5; // three member types, two Int32 infos, the array reference
        // Patches a copy and overwrites four bytes in place, so everything after them keeps its
        // position.
        byte[] patched = (byte[])bytes.Clone();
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
    /// Values at the edges of a signed 32-bit number, plus 256, the first that does not fit in one
    /// byte. They are aimed at stored counts, lengths and IDs.
    /// </summary>
    private static readonly int[] Extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFFFFF0, 256];

    /// <summary>
    /// Makes one to three random edits: overwrite a byte, cut off the rest, drop a byte, insert
    /// one, or write an extreme number over four. Cutting at position 0 empties the list, and the
    /// loop then stops because there is nothing left to index. An overwrite may pick the value
    /// already there, so some results load as before.
    /// </summary>
    private static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                default:
                    byte[] extreme = BitConverter.GetBytes(Extremes[random.Next(Extremes.Length)]);
                    // Near the end of the file only the bytes that fit are written, so the length
                    // stays the same.
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = extreme[k];
                    break;
            }
        }
        return bytes.ToArray();
    }
}
