using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Tools.Bot;

/// <summary>
/// What the command line asks of a run beyond playing: the bot at the controls, and an end when the
/// chosen level ends. Kept across scenes; it watches the level's tally and never touches play.
/// </summary>
internal sealed class PlaySession : Behaviour
{
    /// <summary>Real seconds the level-end menu stays on screen before such a run quits, so a last screenshot shows it.</summary>
    public const float QuitDelaySeconds = 1f;

    public bool QuitWhenLevelEnds;
    private float quitAt = -1f;

    /// <param name="skill">How the bot plays, when it does.</param>
    /// <param name="seed">The run's seed, which the bot's own chances start from.</param>
    public static PlaySession Install(Runtime runtime, bool autoplay, bool quitWhenLevelEnds, BotSkill skill = BotSkill.Expert, int seed = 0)
    {
        var go = new GameObject("Play Session");
        Scenes.Keep(go);
        var session = go.AddComponent<PlaySession>();
        session.QuitWhenLevelEnds = quitWhenLevelEnds;
        if (autoplay) runtime.InputDriver = new AutoPilot(skill: skill, seed: seed) { ContinuesAfterLevelEnd = !quitWhenLevelEnds }.Drive;
        return session;
    }

    protected override void Update()
    {
        if (!QuitWhenLevelEnds) return;
        var tally = LevelTally.Instance;
        if (quitAt < 0f)
        {
            if (tally.Exists() && tally.Outcome != LevelTally.Result.Playing) quitAt = Time.RealTime + QuitDelaySeconds;
            return;
        }
        if (Time.RealTime >= quitAt) Application.Quit();
    }
}
