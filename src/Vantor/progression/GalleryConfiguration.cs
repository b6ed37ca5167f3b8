using Engine;

namespace VantorNamespace;

/// <summary>The ordered levels of the game, authored by the designers.</summary>
public class GalleryConfiguration : Asset
{
    private LevelHolder[] m_levels;

    /// <summary>Levels per stage; 0 unless the designers set it.</summary>
    public int CheckpointsPerLevel;

    /// <summary>Whether the last level of every stage is a bonus level.</summary>
    public bool HasBonusLevels;

    public GalleryConfiguration() : this([]) { }

    public GalleryConfiguration(LevelHolder[] levels, int checkpointsPerLevel = 0, bool hasBonusLevels = false) : base("GalleryConfiguration")
    {
        ArgumentNullException.ThrowIfNull(levels);
        m_levels = levels;
        CheckpointsPerLevel = checkpointsPerLevel;
        HasBonusLevels = hasBonusLevels;
    }

    /// <summary>The levels in play order.</summary>
    public LevelHolder[] Levels => m_levels;

    /// <summary>One level: its identifier, which is also its scene's name, and its picture in the gallery.</summary>
    [Serializable]
    public class LevelHolder
    {
        public string ID;
        public Sprite? Icon;
        /// <summary>Position in the configuration's levels; rewritten when the configuration is installed.</summary>
        public int Index;

        public LevelHolder(string id, Sprite? icon, int index)
        {
            ID = id;
            Icon = icon;
            Index = index;
        }
    }
}
