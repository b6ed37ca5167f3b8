namespace VantorNamespace;

public partial class AnalyticsModule
{
    /// <summary>
    /// The level a level event is about. Checkpoint and score stay unset: the constructors are the
    /// only way to make one.
    /// </summary>
    public readonly record struct Progression
    {
        private const int NO_SCORE = -1;

#pragma warning disable IDE1006
        internal readonly int level;
        internal readonly string levelName;
        internal readonly Checkpoint checkpoint;
        internal readonly bool hasCheckpoint;
        internal readonly int score;
        internal readonly bool hasScore;
#pragma warning restore IDE1006

        public Progression(int level)
        {
            this.level = level;
            levelName = string.Empty;
            checkpoint = default;
            hasCheckpoint = false;
            score = NO_SCORE;
            hasScore = false;
        }

        public Progression(string level)
        {
            this.level = 0;
            levelName = level;
            checkpoint = default;
            hasCheckpoint = false;
            score = NO_SCORE;
            hasScore = false;
        }
    }
}
