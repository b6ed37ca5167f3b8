using Engine;

namespace VantorNamespace;

public partial class GalleryModule
{
    /// <summary>
    /// The player's progress, kept in levels.dat. The field names, types and order are the file
    /// format: the platform's binary object serializer reads and writes this class as it stands.
    /// </summary>
    [Serializable]
    public class SaveData
    {
        public List<string> passedLevels = new();
        public List<int> highscores = new();
        public int activeLevelIndex;
        public string? activeLevelID;
        public int stage;
        public int checkpoint;
        public int totalPlayedLevelCount;

        /// <summary>What <see cref="SaveFile"/> loads and saves this record with.</summary>
        internal static readonly SaveFormat<SaveData> Format = new(Write, Read, Check);

        private static readonly NrbfClassLayout Layout = new(
            SaveFile.LibraryName,
            "VantorNamespace.GalleryModule+SaveData",
            new NrbfMember(nameof(passedLevels), NrbfMemberKind.StringList),
            new NrbfMember(nameof(highscores), NrbfMemberKind.Int32List),
            new NrbfMember(nameof(activeLevelIndex), NrbfMemberKind.Int32),
            new NrbfMember(nameof(activeLevelID), NrbfMemberKind.String),
            new NrbfMember(nameof(stage), NrbfMemberKind.Int32),
            new NrbfMember(nameof(checkpoint), NrbfMemberKind.Int32),
            new NrbfMember(nameof(totalPlayedLevelCount), NrbfMemberKind.Int32));

        private static void Write(SaveData record, Stream stream)
        {
            var writer = new NrbfRecordWriter(stream, Layout);
            writer.WriteStringList(record.passedLevels);
            writer.WriteInt32List(record.highscores);
            writer.WriteInt32(record.activeLevelIndex);
            writer.WriteString(record.activeLevelID);
            writer.WriteInt32(record.stage);
            writer.WriteInt32(record.checkpoint);
            writer.WriteInt32(record.totalPlayedLevelCount);
            writer.Finish();
        }

        private static SaveProblem? Check(SaveData record) =>
            SaveRules.Ids(nameof(passedLevels), record.passedLevels)
            ?? SaveRules.Paired(nameof(highscores), record.highscores, nameof(passedLevels), record.passedLevels.Count, "there is one best score per passed level")
            ?? SaveRules.NotNegative(nameof(activeLevelIndex), record.activeLevelIndex)
            ?? SaveRules.OptionalId(nameof(activeLevelID), record.activeLevelID)
            ?? SaveRules.NotNegative(nameof(stage), record.stage)
            ?? SaveRules.NotNegative(nameof(checkpoint), record.checkpoint)
            ?? SaveRules.NotNegative(nameof(totalPlayedLevelCount), record.totalPlayedLevelCount);

        private static SaveData Read(Stream stream)
        {
            NrbfRecordReader reader = NrbfRecordReader.Open(stream, Layout);
            return new SaveData
            {
                passedLevels = reader.ReadStringList(),
                highscores = reader.ReadInt32List(),
                activeLevelIndex = reader.ReadInt32(),
                activeLevelID = reader.ReadString(),
                stage = reader.ReadInt32(),
                checkpoint = reader.ReadInt32(),
                totalPlayedLevelCount = reader.ReadInt32(),
            };
        }
    }
}
