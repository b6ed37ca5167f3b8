namespace VantorNamespace;

public partial class ShopModule
{
    /// <summary>
    /// The player's coins and items, kept in configuration.dat. The field names, types and order are
    /// the file format: the platform's binary object serializer reads and writes this class as it stands.
    /// </summary>
    [Serializable]
    public class SaveData
    {
        public long coins;
        public List<string> unlockedItems = new();
        public List<string> equippedItems = new();
        public string? nextFreeUnlock;
        public int nextFreeUnlockProgress;

        /// <summary>What <see cref="SaveFile"/> loads and saves this record with: its fields in declared order.</summary>
        public static readonly SaveFormat<SaveData> Format = new(
            "VantorNamespace.ShopModule+SaveData",
            SaveField<SaveData>.Int64(nameof(coins), r => r.coins, (r, v) => r.coins = v, SaveRules.NotNegative),
            SaveField<SaveData>.StringList(nameof(unlockedItems), r => r.unlockedItems, (r, v) => r.unlockedItems = v, SaveRules.Ids, SaveRules.IdsWithRoom),
            SaveField<SaveData>.StringList(nameof(equippedItems), r => r.equippedItems, (r, v) => r.equippedItems = v, SaveRules.Ids, SaveRules.IdsWithRoom),
            SaveField<SaveData>.String(nameof(nextFreeUnlock), r => r.nextFreeUnlock, (r, v) => r.nextFreeUnlock = v, SaveRules.OptionalId),
            SaveField<SaveData>.Int32(nameof(nextFreeUnlockProgress), r => r.nextFreeUnlockProgress, (r, v) => r.nextFreeUnlockProgress = v, SaveRules.NotNegative, SaveRules.CountWithRoom));
    }
}
