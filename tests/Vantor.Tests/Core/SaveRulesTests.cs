/*
 * These tests put records that break a save rule through both directions of SaveFile: reading a
 * file that holds the record, and saving the record from memory. Two tables map a case name to a
 * factory and the expected message, and the theories look their case up by name, so a run builds
 * its own record. Unsavable copies Cases and adds one more, so the save test repeats the read
 * cases too. The last test takes a record that passes the rules but exceeds the size limit of a
 * file.
 */
using Levels = VantorNamespace.GalleryModule.SaveData;
using ShopRecord = VantorNamespace.ShopModule.SaveData;

namespace Vantor.Tests.Core;

/// <summary>Records that the platform serializer writes whole but the game must not take: the reader refuses them by the rules import also applies.</summary>
public sealed class SaveRulesTests
{
    /// <summary>
    /// Adds one score per ID, so both lists stay equally long and a case breaks no rule but the one
    /// it is about: Passed("Level1", null) has two levels and two scores.
    /// </summary>
    private static Levels Passed(params string?[] ids)
    {
        var record = new Levels();
        foreach (string? id in ids)
        {
            // The ! only quiets the compiler; a null ID really enters the list, as the null case
            // needs.
            record.passedLevels.Add(id!);
            record.highscores.Add(50);
        }
        return record;
    }

    /// <summary>
    /// Must stay above Unsavable, which copies it: static fields are initialized in textual order.
    /// The sizes sit one past a limit, such as L0 to L10000 for 10,001 entries, and indexes in the
    /// messages count from 0.
    /// </summary>
    private static readonly Dictionary<string, (Func<object> Record, string Problem)> Cases = new()
    {
        ["a null passed level"] = (() => Passed("Level1", null), "passedLevels[1] is null; a level or item ID must be text"),
        ["more scores than levels"] = (() => { var r = Passed("Level1"); r.highscores.Add(3); return r; }, "highscores has 2 entries and passedLevels 1: there is one best score per passed level"),
        ["fewer scores than levels"] = (() => { var r = Passed("Level1", "Level2"); r.highscores.RemoveAt(1); return r; }, "highscores has 1 entries and passedLevels 2: there is one best score per passed level"),
        ["10,001 passed levels"] = (() => Passed(Enumerable.Range(0, 10_001).Select(i => "L" + i).ToArray()), "passedLevels holds 10001 entries; at most 10000 are accepted"),
        ["a level ID of 129 characters"] = (() => Passed(new string('L', 129)), "passedLevels[0] is 129 characters long; an ID has at most 128"),
        ["a negative stage"] = (() => new Levels { stage = -1 }, "stage is -1; it must be 0 or more"),
        ["coins of long.MinValue"] = (() => new ShopRecord { coins = long.MinValue }, "coins is -9223372036854775808; it must be 0 or more"),
        ["coins of -5"] = (() => new ShopRecord { coins = -5 }, "coins is -5; it must be 0 or more"),
        ["a null unlocked item"] = (() => new ShopRecord { unlockedItems = { "Hat", null! } }, "unlockedItems[1] is null; a level or item ID must be text"),
        ["a null equipped item"] = (() => new ShopRecord { equippedItems = { null! } }, "equippedItems[0] is null; a level or item ID must be text"),
        ["negative free-unlock progress"] = (() => new ShopRecord { nextFreeUnlockProgress = -3 }, "nextFreeUnlockProgress is -3; it must be 0 or more"),
    };

    /// <summary>
    /// Hands xUnit plain strings, which it can serialize and show as test names, unlike the
    /// delegates in the table.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    // A file cannot hold a lone surrogate (its text is UTF-8), but a record in memory can.
    private static readonly Dictionary<string, (Func<object> Record, string Problem)> Unsavable = new(Cases)
    {
        ["an active level ID with a lone surrogate"] = (() => new Levels { activeLevelID = "Level\uD800" }, "activeLevelID holds a lone surrogate; an ID must be Unicode text"),
    };

    public static TheoryData<string> UnsavableNames => new(Unsavable.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_record_that_breaks_a_rule_is_refused_with_the_rule(string caseName)
    {
        using var host = HeadlessHost.ForTests();
        var (make, problem) = Cases[caseName];
        object record = make();
        string path = Path.Combine(Application.DataPath, "record.dat");
        // Written by the serializer directly, because SaveFile.Save would refuse the record and
        // leave nothing to read.
        File.WriteAllBytes(path, ReferenceSerializer.Write(record));

        Exception? failure = record is Levels
            ? SaveFile.Read(path, Levels.Format).Failure
            : SaveFile.Read(path, ShopRecord.Format).Failure;

        // The whole message is compared, so rewording a rule means changing the table as well.
        Assert.Equal(problem, Assert.IsType<InvalidDataException>(failure).Message);
    }

    [Theory]
    [MemberData(nameof(UnsavableNames))]
    public void A_record_that_breaks_a_rule_is_not_saved(string caseName)
    {
        using var host = HeadlessHost.ForTests();
        object record = Unsavable[caseName].Record();
        string path = Path.Combine(Application.DataPath, "record.dat");
        // Stands for an earlier save, so the test can see that a refusal leaves the old bytes
        // alone.
        File.WriteAllBytes(path, [1, 2, 3]);

        if (record is Levels levels) SaveFile.Save(path, levels, Levels.Format);
        else SaveFile.Save(path, (ShopRecord)record, ShopRecord.Format);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // Exactly one entry may be logged, and it may say more than the rule's own text.
        Assert.Contains(Unsavable[caseName].Problem, Assert.Single(host.Runtime.Log.Captured).Message);
        Assert.DoesNotContain(Directory.GetFiles(Application.DataPath), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_within_the_rules_but_too_large_for_a_file_is_not_saved()
    {
        using var host = HeadlessHost.ForTests();
        string path = Path.Combine(Application.DataPath, "levels.dat");
        // A four-digit number padded to MaxIdLength keeps the IDs distinct and as long as allowed.
        // D4 gives more than four digits from 10000 on, so a MaxEntries above 10000 would make the
        // last IDs too long.
        Levels record = Passed(Enumerable.Range(0, SaveRules.MaxEntries).Select(i => i.ToString("D4") + new string('L', SaveRules.MaxIdLength - 4)).ToArray());
        // Shows that the rules accept the record, so the refusal below comes from its size.
        Assert.Null(Levels.Format.Check(record));

        SaveFile.Save(path, record, Levels.Format);

        Assert.False(File.Exists(path));
        Assert.Contains($"a save file holds at most {SaveFile.MaxFileBytes}", Assert.Single(host.Runtime.Log.Captured).Message);
    }
}
