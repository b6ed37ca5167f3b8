namespace RailShooter.Tools.Bot;

/// <summary>
/// How a <see cref="BotSkill"/> plays: how soon it reacts to what it sees, how its hand moves the
/// look, how far off its aim drifts, and how it picks what to look at.
/// </summary>
/// <remarks>
/// The hand is a damped spring pulling the aim towards the point looked at, limited in speed and
/// acceleration as an arm moving a mouse is. Below a damping of 1 it overshoots and swings back.
/// </remarks>
internal sealed record BotProfile
{
    /// <summary>Reacts at once, a fast and steady hand that settles without overshooting, and always the nearest target.</summary>
    public static readonly BotProfile Expert = new();

    /// <summary>
    /// A new player with a mouse: half a second or more to react to a new target, a hand that
    /// overshoots and settles, an aim that drifts by a few pixels and more on a moving target, a
    /// pause to lift and put down the mouse at the edge of the drag, and now and then the wrong target.
    /// </summary>
    public static readonly BotProfile Novice = new()
    {
        ReactionMinSeconds = 0.5f,
        ReactionMaxSeconds = 0.9f,
        NoticeShare = 0.02f,
        RetargetMinSeconds = 0.3f,
        RetargetMaxSeconds = 0.5f,
        HandFrequency = 6f,
        HandDamping = 0.5f,
        PursuitGain = 0.5f,
        MaxTurnDegreesPerSecond = 160f,
        MaxTurnAcceleration = 1200f,
        AimNoise = 0.012f,
        AimNoisePerDegreePerSecond = 0.0006f,
        WobbleSeconds = 0.35f,
        RegripSeconds = 0.25f,
        WrongTargetChance = 0.3f,
        FocusSeconds = 1.2f,
    };

    /// <summary>Fewest game seconds a new target must have been in view before the bot turns to it.</summary>
    public float ReactionMinSeconds { get; init; }

    /// <summary>Most game seconds of that wait; each new target draws its own between the two.</summary>
    public float ReactionMaxSeconds { get; init; }

    /// <summary>
    /// The share of the screen's height a target must fill to catch the eye, less as the fog fades it:
    /// a soldier a player picks out only some way off, and a small prop only from nearer.
    /// </summary>
    public float NoticeShare { get; init; }

    /// <summary>Fewest game seconds the bot takes, once its target has fallen or gone, to choose the next.</summary>
    public float RetargetMinSeconds { get; init; }

    /// <summary>Most game seconds of that choice; each draws its own between the two.</summary>
    public float RetargetMaxSeconds { get; init; }

    /// <summary>Game seconds a target out of sight is remembered: seen again in that time, it needs no new reaction.</summary>
    public float RememberSeconds { get; init; } = 2f;

    /// <summary>The hand's natural frequency, radians per second: how stiffly it pulls the aim to the point looked at.</summary>
    public float HandFrequency { get; init; } = 40f;

    /// <summary>The hand's damping ratio: 1 settles without overshoot, less swings past the point and back.</summary>
    public float HandDamping { get; init; } = 1f;

    /// <summary>
    /// The share of a moving target's speed across the view that the hand matches: at 1 it follows
    /// without lag once settled, below that it trails behind.
    /// </summary>
    public float PursuitGain { get; init; } = 1f;

    /// <summary>How fast the hand turns the view at most.</summary>
    public float MaxTurnDegreesPerSecond { get; init; } = 220f;

    /// <summary>How fast the hand's turning speed changes at most, degrees per second per second.</summary>
    public float MaxTurnAcceleration { get; init; } = 20000f;

    /// <summary>How far off the aim drifts on a still target, as a share of the screen's height.</summary>
    public float AimNoise { get; init; }

    /// <summary>The drift added for each degree per second that the target moves across the view, as a share of the screen's height.</summary>
    public float AimNoisePerDegreePerSecond { get; init; }

    /// <summary>Seconds over which the drift eases from one offset to the next.</summary>
    public float WobbleSeconds { get; init; } = 1f;

    /// <summary>Game seconds with the finger up when the drag reaches the edge of its band, before it presses again at the centre.</summary>
    public float RegripSeconds { get; init; }

    /// <summary>How far to either side of the road the bot glances at most while it has nothing to aim at.</summary>
    public float GlanceDegrees { get; init; } = 25f;

    /// <summary>Game seconds between glances, on average: each lasts between half and one and a half times this.</summary>
    public float GlanceSeconds { get; init; } = 1.5f;

    /// <summary>Chance that a new choice of target is not the nearest one in view but another.</summary>
    public float WrongTargetChance { get; init; }

    /// <summary>Game seconds the bot keeps to a chosen target before it looks for another; 0 chooses afresh every frame.</summary>
    public float FocusSeconds { get; init; }

    public static BotProfile Of(BotSkill skill) => skill == BotSkill.Novice ? Novice : Expert;
}
