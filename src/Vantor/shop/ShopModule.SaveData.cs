using Engine;

namespace VantorNamespace;

public partial class ShopModule
{
    /// <summary>
    /// The player's coins and items, kept in configuration.dat. The field names, types and order are
    /// the file format: the platform's binary object serializer reads and writes this class as it stands.
    /// </summary>
    [Serializable]
    internal class SaveData
    {
        public long coins;
        public List<string> unlockedItems = new();
        public List<string> equippedItems = new();
        public string? nextFreeUnlock;
        public int nextFreeUnlockProgress;

        /// <summary>What <see cref="SaveFile"/> loads and saves this record with.</summary>
        internal static readonly SaveFormat<SaveData> Format = new(Write, Read, Check);

        private static readonly NrbfClassLayout Layout = new(
            SaveFile.LibraryName,
            "VantorNamespace.ShopModule+SaveData",
            new NrbfMember(nameof(coins), NrbfMemberKind.Int64),
            new NrbfMember(nameof(unlockedItems), NrbfMemberKind.StringList),
            new NrbfMember(nameof(equippedItems), NrbfMemberKind.StringList),
            new NrbfMember(nameof(nextFreeUnlock), NrbfMemberKind.String),
            new NrbfMember(nameof(nextFreeUnlockProgress), NrbfMemberKind.Int32));

        private static void Write(SaveData record, Stream stream)
        {
            var writer = new NrbfRecordWriter(stream, Layout);
            writer.WriteInt64(record.coins);
            writer.WriteStringList(record.unlockedItems);
            writer.WriteStringList(record.equippedItems);
            writer.WriteString(record.nextFreeUnlock);
            writer.WriteInt32(record.nextFreeUnlockProgress);
            writer.Finish();
        }

        private static SaveProblem? Check(SaveData record) =>
            SaveRules.NotNegative(nameof(coins), record.coins)
            ?? SaveRules.Ids(nameof(unlockedItems), record.unlockedItems)
            ?? SaveRules.Ids(nameof(equippedItems), record.equippedItems)
            ?? SaveRules.OptionalId(nameof(nextFreeUnlock), record.nextFreeUnlock)
            ?? SaveRules.NotNegative(nameof(nextFreeUnlockProgress), record.nextFreeUnlockProgress);

        private static SaveData Read(Stream stream)
        {
            NrbfRecordReader reader = NrbfRecordReader.Open(stream, Layout);
            return new SaveData
            {
                coins = reader.ReadInt64(),
                unlockedItems = reader.ReadStringList(),
                equippedItems = reader.ReadStringList(),
                nextFreeUnlock = reader.ReadString(),
                nextFreeUnlockProgress = reader.ReadInt32(),
            };
        }
    }
}
