using Engine;

namespace VantorNamespace;

/// <summary>
/// The player's way through the levels: the active level, the place within a stage, the levels
/// passed with their best scores, and random play once every level is passed. The record is saved
/// to levels.dat after every change. Reached through <c>Vantor.Gallery</c>.
/// </summary>
public partial class GalleryModule : Behaviour
{
    public const string SAVE_FILE_NAME = "levels.dat";
    private const int HIGHSCORE_CAPACITY = 32;
    private const int UNLOCK_ALL_SCORE = 100;

    private GalleryConfiguration? configuration;
    private SaveData saveData = new();
    // False when the file could be neither read nor set aside: saving would destroy it.
    private bool canSave = true;
    private Dictionary<string, int> levelHighscores = new(HIGHSCORE_CAPACITY);
    private int completedLevelCount;
    private bool playingRandomLevels;

    // The gallery menu's state; its tiles are made when the menu first opens.
    private bool initialized;
    private float itemAspectRatio = 1f;
    private GalleryItem?[] galleryItems = [];
    private Color m_lockedItemColor = new(0.35f, 0.35f, 0.4f);

    internal GalleryConfiguration? Configuration => configuration;

    internal static string SavePath => Path.Combine(Application.DataPath, SAVE_FILE_NAME);

    internal Color LockedItemColor => m_lockedItemColor;

    internal float ItemAspectRatio => itemAspectRatio;

    internal bool Initialized => initialized;

    public int NumberOfLevels => configuration?.Levels.Length ?? 0;

    public int ActiveLevelIndex => configuration is null ? 0 : ActiveLevel.Index;

    public GalleryConfiguration.LevelHolder ActiveLevel => Configured.Levels[saveData.activeLevelIndex];

    public GalleryConfiguration.LevelHolder this[int index] => Configured.Levels[index];

    public GalleryConfiguration.LevelHolder? this[string levelID] => FindLevel(levelID);

    public int CompletedLevelCount => completedLevelCount;

    public int TotalPlayedLevelCount => saveData.totalPlayedLevelCount;

    public int CheckpointsPerStage => Configured.CheckpointsPerLevel;

    public bool PlayingBonusLevel => Configured.HasBonusLevels && saveData.checkpoint == Configured.CheckpointsPerLevel - 1;

    private GalleryConfiguration Configured =>
        configuration ?? throw new InvalidOperationException("The gallery has no configuration yet: call SetConfiguration first.");

    protected override void Awake()
    {
        levelHighscores = new Dictionary<string, int>(HIGHSCORE_CAPACITY);
        itemAspectRatio = 1f;
        ConnectGalleryButtons();
        LoadSettings();
    }

    /// <summary>Installs the configuration; null, or the one already installed, changes nothing.</summary>
    public void SetConfiguration(GalleryConfiguration? configuration)
    {
        if (configuration is null || configuration == this.configuration) return;

        ClearItems();
        this.configuration = configuration;

        var levels = configuration.Levels;
        for (int i = 0; i < levels.Length; i++) levels[i].Index = i;
        if (levels.Length > 0 && levels[0].Icon is { } icon && icon.Rect.Width > 0f)
            itemAspectRatio = icon.Rect.Height / icon.Rect.Width;
        if (galleryItems.Length != levels.Length) galleryItems = new GalleryItem?[levels.Length];

        SetActiveLevel(saveData.activeLevelID);

        completedLevelCount = 0;
        foreach (var level in levels)
            if (saveData.passedLevels.Contains(level.ID)) completedLevelCount++;
        playingRandomLevels = completedLevelCount >= levels.Length;
    }

    /// <summary>Makes a level active; an unknown ID keeps the saved position, clamped into the levels.</summary>
    public void SetActiveLevel(string? levelID)
    {
        if (configuration is null || configuration.Levels.Length == 0) return;
        var level = FindLevel(levelID) ?? configuration.Levels[Math.Clamp(saveData.activeLevelIndex, 0, configuration.Levels.Length - 1)];
        saveData.activeLevelIndex = level.Index;
        saveData.activeLevelID = level.ID;

        int checkpoints = configuration.CheckpointsPerLevel;
        int place = level.Index % Math.Max(1, checkpoints);
        if ((configuration.HasBonusLevels && place == checkpoints - 1) || !playingRandomLevels) saveData.checkpoint = place;
        SaveSettings();
    }

    /// <summary>Moves on to the next level: the next in order, or a random other one once every level is passed.</summary>
    public void IncrementActiveLevel()
    {
        if (configuration is null || configuration.Levels.Length == 0) return;
        int checkpoints = configuration.CheckpointsPerLevel;
        saveData.checkpoint = (saveData.checkpoint + 1) % Math.Max(1, checkpoints);
        if (saveData.checkpoint == 0) saveData.stage = SaveRules.Next(saveData.stage);

        int next = playingRandomLevels ? DrawRandomLevel() : (saveData.activeLevelIndex + 1) % configuration.Levels.Length;
        var level = configuration.Levels[next];
        saveData.activeLevelIndex = level.Index;
        saveData.activeLevelID = level.ID;
        saveData.totalPlayedLevelCount = SaveRules.Next(saveData.totalPlayedLevelCount);
        SaveSettings();
    }

    public void GetCurrentProgress(out int stage, out int checkpoint)
    {
        stage = saveData.stage;
        checkpoint = saveData.checkpoint;
    }

    public void GetCurrentProgress(out int level) => level = saveData.checkpoint + saveData.stage * Configured.CheckpointsPerLevel;

    public void GetNextProgress(out int stage, out int checkpoint)
    {
        if (saveData.checkpoint + 1 < Configured.CheckpointsPerLevel)
        {
            stage = saveData.stage;
            checkpoint = saveData.checkpoint + 1;
        }
        else
        {
            stage = saveData.stage + 1;
            checkpoint = 0;
        }
    }

    public void GetNextProgress(out int level) => level = saveData.checkpoint + saveData.stage * Configured.CheckpointsPerLevel + 1;

    /// <summary>The best score of a passed level; -1 for a level never passed.</summary>
    public int GetHighscore(string levelID)
    {
        int i = saveData.passedLevels.IndexOf(levelID);
        return i >= 0 && i < saveData.highscores.Count ? saveData.highscores[i] : -1;
    }

    /// <summary>Records a pass; a score no better than the stored one changes nothing and saves nothing.</summary>
    public void SubmitScore(string levelID, int score)
    {
        int i = saveData.passedLevels.IndexOf(levelID);
        if (i < 0)
        {
            saveData.passedLevels.Add(levelID);
            saveData.highscores.Add(score);
            completedLevelCount++;
            if (configuration is not null && completedLevelCount >= configuration.Levels.Length) playingRandomLevels = true;
        }
        else if (saveData.highscores[i] >= score)
        {
            return;
        }
        else
        {
            saveData.highscores[i] = score;
        }

        levelHighscores[levelID] = score;
        if (initialized && FindLevel(levelID) is { } level) RefreshItems(level.Index, score);
        SaveSettings();
    }

    /// <summary>Marks every configured level passed with the score 100; the gallery follows at the next start.</summary>
    public void UnlockAllLevels()
    {
        saveData.passedLevels.Clear();
        saveData.highscores.Clear();
        if (configuration is not null)
        {
            foreach (var level in configuration.Levels)
            {
                saveData.passedLevels.Add(level.ID);
                saveData.highscores.Add(UNLOCK_ALL_SCORE);
            }
        }
        SaveSettings();
    }

    /// <summary>Deletes levels.dat and starts from a new record.</summary>
    public void ResetSettings()
    {
        try { File.Delete(SavePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Exception(ex); }
        LoadSettings();
    }

    internal SaveData Record => saveData;

    internal static SaveData LoadSettingsInternal() => SaveFile.Load(SavePath, SaveData.Format);

    internal static void SaveSettingsInternal(SaveData data) => SaveFile.Save(SavePath, data, SaveData.Format);

    internal void SaveSettings()
    {
        if (canSave) SaveSettingsInternal(saveData);
    }

    private void LoadSettings()
    {
        saveData = SaveFile.Load(SavePath, SaveData.Format, out canSave);
        // The reader refuses a record whose lists differ in length, so every level has its score.
        for (int i = 0; i < saveData.passedLevels.Count; i++) levelHighscores[saveData.passedLevels[i]] = saveData.highscores[i];
    }

    private GalleryConfiguration.LevelHolder? FindLevel(string? levelID)
    {
        if (configuration is null || levelID is null) return null;
        foreach (var level in configuration.Levels)
            if (level.ID == levelID) return level;
        return null;
    }

    /// <summary>
    /// A random level other than the active one. When no other level can be drawn (one level, or one
    /// eligible bonus slot that is the active level), the drawn level is kept rather than drawing forever.
    /// </summary>
    private int DrawRandomLevel()
    {
        var config = configuration!;
        int levels = config.Levels.Length;
        int checkpoints = config.CheckpointsPerLevel;
        int stages = checkpoints > 0 ? levels / checkpoints : 0;
        // Bonus stages need at least one whole stage; with fewer levels than a stage, draw among all.
        bool byStage = config.HasBonusLevels && stages > 0;
        bool bonusSlot = byStage && saveData.checkpoint == checkpoints - 1;
        int candidates = !byStage ? levels : bonusSlot ? stages : stages * (checkpoints - 1);

        int index;
        do
        {
            if (!byStage)
            {
                index = SharedRandom.Range(0, levels);
            }
            else
            {
                int stage = SharedRandom.Range(0, stages);
                index = bonusSlot
                    ? stage * checkpoints + checkpoints - 1
                    : stage * checkpoints + SharedRandom.Range(0, checkpoints - 1);
            }
        }
        while (index == saveData.activeLevelIndex && candidates > 1);
        return index;
    }

    private void RefreshItems(int index, int score)
    {
        if (index < galleryItems.Length && galleryItems[index] is { } item && item.Exists()) item.Initialize(configuration!.Levels[index], score);
        int nextIndex = index + 1;
        if (nextIndex < galleryItems.Length && galleryItems[nextIndex] is { } next && next.Exists() && !next.IsUnlocked)
            next.Initialize(configuration!.Levels[nextIndex], 0);
    }
}
