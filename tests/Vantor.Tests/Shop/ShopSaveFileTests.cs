/*
 * Checks that SaveFile, given SaveData.Format, reads and writes the same bytes as
 * ReferenceSerializer. Named sample records go through three checks: saving must produce the
 * reference bytes, loading a reference file and saving it again must reproduce that file, and a
 * loaded record that is then changed must save like an original changed the same way. Each test
 * starts a headless host before it asks for the save path, which lies under Application.DataPath.
 */
using Vantor.Tests.Progression;
using SaveData = VantorNamespace.ShopModule.SaveData;

namespace Vantor.Tests.Shop;

/// <summary>configuration.dat against the platform serializer's bytes, both ways.</summary>
public sealed class ShopSaveFileTests
{
    /// <summary>
    /// The values are functions so that each test builds its own record, and no test sees lists
    /// that another has changed.
    /// </summary>
    private static readonly Dictionary<string, Func<SaveData>> Records = new()
    {
        ["new record"] = () => new SaveData(),
        ["equipped items are unlocked ones"] = () => Unlocked(6, equipped: 3),
        ["17 unlocked, nothing equipped"] = () => Unlocked(17, equipped: 0),
        ["200 unlocked"] = () => Unlocked(200, equipped: 4),
        ["no free unlock ahead"] = () =>
        {
            SaveData record = Unlocked(2, equipped: 1);
            record.nextFreeUnlock = null;
            return record;
        },
        ["extreme coins, non-ASCII and long ids"] = () => new SaveData
        {
            coins = long.MaxValue,
            unlockedItems = { "chapéu-✓", new string('c', 128) },
            equippedItems = { "帽子" },
            nextFreeUnlock = "ブーツ",
            nextFreeUnlockProgress = int.MaxValue,
        },
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks up and builds the record itself, which
    /// also gives each case a readable name.
    /// </summary>
    public static TheoryData<string> RecordNames => new(Records.Keys);

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Save_writes_the_bytes_of_the_platform_serializer(string recordName)
    {
        using var host = HeadlessHost.ForTests();
        SaveData record = Records[recordName]();
        string path = ConfigurationPath();

        SaveFile.Save(path, record, SaveData.Format);

        // Comparing hex text instead of arrays makes a failure show the differing bytes.
        Assert.Equal(Convert.ToHexString(ReferenceSerializer.Write(record)), Convert.ToHexString(File.ReadAllBytes(path)));
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_file_of_the_platform_serializer_loads_whole_and_saves_back_unchanged(string recordName)
    {
        using var host = HeadlessHost.ForTests();
        SaveData original = Records[recordName]();
        byte[] file = ReferenceSerializer.Write(original);
        string path = ConfigurationPath();
        File.WriteAllBytes(path, file);

        SaveData loaded = SaveFile.Load(path, SaveData.Format);
        SaveFile.Save(path, loaded, SaveData.Format);

        Assert.Equal(original.coins, loaded.coins);
        Assert.Equal(original.unlockedItems, loaded.unlockedItems);
        Assert.Equal(original.equippedItems, loaded.equippedItems);
        Assert.Equal(original.nextFreeUnlock, loaded.nextFreeUnlock);
        Assert.Equal(original.nextFreeUnlockProgress, loaded.nextFreeUnlockProgress);
        // The field checks above cannot tell whether two equal ids are one shared string or two
        // separate ones. The byte comparison covers such differences in how the record is stored.
        Assert.Equal(Convert.ToHexString(file), Convert.ToHexString(File.ReadAllBytes(path)));
        Assert.Empty(host.Runtime.Log.Captured);
    }

    [Fact]
    public void A_loaded_record_that_unlocks_more_saves_what_the_platform_serializer_would()
    {
        using var host = HeadlessHost.ForTests();
        SaveData original = Unlocked(4, equipped: 1);
        string path = ConfigurationPath();
        File.WriteAllBytes(path, ReferenceSerializer.Write(original));
        SaveData loaded = SaveFile.Load(path, SaveData.Format);

        // Both records get the same changes, so a difference in the bytes can only come from how
        // the loaded one was rebuilt.
        foreach (SaveData record in new[] { original, loaded })
        {
            record.unlockedItems.Add("item-new");
            record.equippedItems.Clear();
            // The same string object goes into both lists, as when the shop equips an item it has
            // unlocked.
            record.equippedItems.Add(record.unlockedItems[^1]);
            record.coins -= 50;
        }
        SaveFile.Save(path, loaded, SaveData.Format);

        Assert.Equal(Convert.ToHexString(ReferenceSerializer.Write(original)), Convert.ToHexString(File.ReadAllBytes(path)));
    }

    private static string ConfigurationPath() => Path.Combine(Application.DataPath, "configuration.dat");

    /// <summary>
    /// Equipped ids are taken from every second place, wrapping at the end: 6 unlocked and 3
    /// equipped gives item-0, item-2 and item-4. The count must be above zero if anything is
    /// equipped, because it is the divisor.
    /// </summary>
    private static SaveData Unlocked(int count, int equipped)
    {
        var record = new SaveData { coins = 1250, nextFreeUnlockProgress = count % 3 };
        for (int i = 0; i < count; i++) record.unlockedItems.Add(string.Concat("item-", i.ToString()));
        // The shop equips the very strings it unlocked, so the file refers back to their records.
        for (int i = 0; i < equipped; i++) record.equippedItems.Add(record.unlockedItems[i * 2 % count]);
        // The unlocked ids end at count - 1, so this id is not among them: with 6 unlocked it is
        // item-6.
        record.nextFreeUnlock = count > 1 ? string.Concat("item-", count.ToString()) : null;
        return record;
    }
}
