using Engine;
using RailShooter.Gameplay;

namespace RailShooter.App;

/// <summary>
/// For a picture of one moment of play (<c>--stop-at</c>): the run quits a little after the
/// moment comes, so the window's last frame, the screenshot, shows it whatever the level's layout.
/// A run that ends before its moment fails, rather than leaving a picture of something else.
/// </summary>
public sealed class ScreenshotMoment : Behaviour
{
    public enum Moment { Kill, Door, Boss, Completed, Failed, Hit, Hurt }

    /// <summary>The moment named by <paramref name="text"/> in any case, as "door" or "Door"; null for a word that names none.</summary>
    internal static Moment? Named(string text)
    {
        foreach (var known in Enum.GetValues<Moment>())
        {
            if (string.Equals(text, known.ToString(), StringComparison.OrdinalIgnoreCase)) return known;
        }
        return null;
    }

    private Moment moment;
    private float quitAt = -1f;

    internal static void Install(Runtime runtime, Moment moment)
    {
        var go = new GameObject("Screenshot Moment");
        Scenes.Keep(go);
        var watch = go.AddComponent<ScreenshotMoment>();
        watch.moment = moment;
        runtime.GetRunState(() => watch);
    }

    /// <summary>Why the run's picture is not of its moment, or null when it is (or none was asked for).</summary>
    internal static string? Missed(Runtime runtime) =>
        runtime.FindRunState<ScreenshotMoment>() is { quitAt: < 0f } watch
            ? $"the run ended before its moment, '{watch.moment.ToString().ToLowerInvariant()}', came"
            : null;

    protected override void Update()
    {
        if (quitAt < 0f)
        {
            if (Came()) quitAt = Time.RealTime + SecondsAfter();
            return;
        }
        if (Time.RealTime >= quitAt) Application.Quit();
    }

    private bool Came()
    {
        var tally = LevelTally.Instance;
        var player = Player.Instance;
        return moment switch
        {
            Moment.Kill => tally.Exists() && tally.Kills > 0,
            Moment.Door => tally.Exists() && tally.DoorsDestroyed > 0,
            // The wing target shows once the helicopter has come in and the fight is on.
            Moment.Boss => player.Exists() && player.leftWing.Exists() && player.leftWing.ActiveInHierarchy,
            Moment.Completed => tally.Exists() && tally.Outcome == LevelTally.Result.Completed,
            Moment.Hit => tally.Exists() && tally.Hits > 0,
            Moment.Hurt => PlayerLife.Instance.Exists() && PlayerLife.Instance.HitsTaken > 0,
            _ => tally.Exists() && tally.Outcome == LevelTally.Result.Failed,
        };
    }

    /// <summary>
    /// Real seconds from the moment to the picture: the soldier falling, the blast at its biggest, the
    /// helicopter close, coins in the air, the ring part drained, the hit's mark at the reticle, the
    /// hurt's red glow and the arc towards the shooter.
    /// </summary>
    private float SecondsAfter() => moment switch
    {
        Moment.Kill => 0.3f,
        Moment.Hit => 0.04f,
        Moment.Hurt => 0.15f,
        Moment.Door => 0.15f,
        Moment.Boss => 2.5f,
        Moment.Completed => 0.7f,
        _ => 1.5f,
    };
}
