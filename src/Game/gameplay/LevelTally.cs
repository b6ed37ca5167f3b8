using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// What happened in this level, for the run's report: shots, hits, kills and targets destroyed,
/// and how the level ended. The weapons and targets tell it as things happen; it never steers play.
/// </summary>
internal sealed class LevelTally : SingletonBehaviour<LevelTally>
{
    public enum Result
    {
        Playing,
        Completed,
        Failed,
    }

    public string LevelId = "";
    public int ShotsFired { get; private set; }
    public int Hits { get; private set; }
    public int Kills { get; private set; }
    public int DoorsDestroyed { get; private set; }
    public int DronesDestroyed { get; private set; }
    public int BossesDestroyed { get; private set; }
    public Result Outcome { get; private set; } = Result.Playing;
    private float startedAt = -1f;
    private float endedAt = -1f;

    /// <summary>Seconds of game time from the level's start to its end, or to now while it goes on.</summary>
    public float PlaySeconds => startedAt < 0f ? 0f : (endedAt >= 0f ? endedAt : Time.GameTime) - startedAt;

    public static void ShotFired()
    {
        if (Instance.Exists()) Instance.ShotsFired++;
    }

    public static void Hit()
    {
        if (Instance.Exists()) Instance.Hits++;
    }

    public static void Kill()
    {
        if (Instance.Exists()) Instance.Kills++;
    }

    public static void DoorDestroyed()
    {
        if (Instance.Exists()) Instance.DoorsDestroyed++;
    }

    public static void DroneDestroyed()
    {
        if (Instance.Exists()) Instance.DronesDestroyed++;
    }

    public static void BossDestroyed()
    {
        if (Instance.Exists()) Instance.BossesDestroyed++;
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager.Exists()) manager.gameFinishEvent += LevelFinished;
    }

    /// <summary>The level flow lets the player alone listen to the start, so the start is read off the flow itself.</summary>
    protected override void Update()
    {
        if (startedAt < 0f && GameManager.Instance.Exists() && GameManager.Instance.IsGamePlaying) startedAt = Time.GameTime;
    }

    /// <summary>The first end counts: a level that is over stays as it ended.</summary>
    public void LevelFinished(bool success)
    {
        if (Outcome != Result.Playing) return;
        Outcome = success ? Result.Completed : Result.Failed;
        endedAt = Time.GameTime;
    }
}
