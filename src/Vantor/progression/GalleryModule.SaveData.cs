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

        /// <summary>What <see cref="SaveFile"/> loads and saves this record with: its fields in declared order.</summary>
        public static readonly SaveFormat<SaveData> Format = new(
            "VantorNamespace.GalleryModule+SaveData",
            SaveField<SaveData>.StringList(nameof(passedLevels), r => r.passedLevels, (r, v) => r.passedLevels = v, SaveRules.Ids, SaveRules.IdsWithRoom),
            SaveField<SaveData>.Int32List(nameof(highscores), r => r.highscores, (r, v) => r.highscores = v,
                (field, scores, r) => SaveRules.Paired(field, scores, nameof(passedLevels), r.passedLevels.Count, "there is one best score per passed level")),
            SaveField<SaveData>.Int32(nameof(activeLevelIndex), r => r.activeLevelIndex, (r, v) => r.activeLevelIndex = v, SaveRules.NotNegative),
            SaveField<SaveData>.String(nameof(activeLevelID), r => r.activeLevelID, (r, v) => r.activeLevelID = v, SaveRules.OptionalId),
            SaveField<SaveData>.Int32(nameof(stage), r => r.stage, (r, v) => r.stage = v, SaveRules.NotNegative, SaveRules.CountWithRoom),
            SaveField<SaveData>.Int32(nameof(checkpoint), r => r.checkpoint, (r, v) => r.checkpoint = v, SaveRules.NotNegative),
            SaveField<SaveData>.Int32(nameof(totalPlayedLevelCount), r => r.totalPlayedLevelCount, (r, v) => r.totalPlayedLevelCount = v, SaveRules.NotNegative, SaveRules.CountWithRoom));
    }
}
