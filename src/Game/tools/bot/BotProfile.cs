namespace RailShooter.Tools.Bot;

/// <summary>How a <see cref="BotSkill"/> plays: how soon it reacts, how fast and how steadily it drags, and how it picks what to look at.</summary>
internal sealed record BotProfile
{
    /// <summary>Reacts at once, turns fast and steadily, and always looks at the nearest target.</summary>
    public static readonly BotProfile Expert = new();

    /// <summary>A new player: late to notice a target, a slow and shaky thumb, and now and then the wrong target.</summary>
    public static readonly BotProfile Novice = new()
    {
        ReactionSeconds = 0.35f,
        MaxTurnDegreesPerSecond = 90f,
        AimGain = 0.2f,
        WobbleDegrees = 2.5f,
        WobbleSeconds = 0.4f,
        WrongTargetChance = 0.3f,
        FocusSeconds = 1.2f,
    };

    /// <summary>Game seconds a target must have been in view before the bot turns to it.</summary>
    public float ReactionSeconds { get; init; }

    /// <summary>How fast the bot turns the view at most.</summary>
    public float MaxTurnDegreesPerSecond { get; init; } = 220f;

    /// <summary>Share of the remaining aim error closed each frame, so the aim settles instead of overshooting.</summary>
    public float AimGain { get; init; } = 0.35f;

    /// <summary>How far off the aim drifts at most, in degrees either way on each axis.</summary>
    public float WobbleDegrees { get; init; }

    /// <summary>Seconds over which the wobble drifts from one offset to the next.</summary>
    public float WobbleSeconds { get; init; } = 1f;

    /// <summary>Chance that a new choice of target is not the nearest one in view but another.</summary>
    public float WrongTargetChance { get; init; }

    /// <summary>Game seconds the bot keeps to a chosen target before it looks for another; 0 chooses afresh every frame.</summary>
    public float FocusSeconds { get; init; }

    public static BotProfile Of(BotSkill skill) => skill == BotSkill.Novice ? Novice : Expert;
}
