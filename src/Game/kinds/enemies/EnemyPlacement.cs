using Engine;
using RailShooter.Level;

namespace RailShooter.Kinds.Enemies;

[Serializable]
internal sealed class EnemyPlacement : Placement
{
    public float health = 50f;
    public float attackRange = 10f;
    public float lookRange = 25f;
    public float cooldown = 2f;
    public float lookSpeed = 1f;
    /// <summary>Carries a countdown over its head.</summary>
    public bool countdown;
    public float countdownSeconds = 20f;

    /// <summary>A thousand pistol shots.</summary>
    public const float MaxHealth = 10_000f;

    /// <summary>As far as the player's weapons reach.</summary>
    public const float MaxRange = LevelFile.OpenRange;

    /// <summary>
    /// Twice a second at most: a soldier who fires every frame fills the log with his shots and takes
    /// the player's health in a blink.
    /// </summary>
    public const float MinCooldown = 0.5f;

    public const float MaxCooldown = 60f;

    /// <summary>A turn of a tenth of a second with ten seconds' wait before tracking, to a ten-second turn tracking at once.</summary>
    public const float MinLookSpeed = 0.1f;

    public const float MaxLookSpeed = 10f;

    /// <summary>Ten minutes, longer than any level lasts.</summary>
    public const float MaxCountdownSeconds = 600f;

    public override DesignerDataFault? Check() =>
        base.Check()
        ?? LevelRange.Above(nameof(health), "an enemy's health", health, 0f, MaxHealth, "")
        ?? LevelRange.From(nameof(attackRange), "an enemy's attack range", attackRange, 0f, MaxRange, " m")
        ?? LevelRange.From(nameof(lookRange), "an enemy's look range", lookRange, 0f, MaxRange, " m")
        ?? LevelRange.From(nameof(cooldown), "an enemy's cooldown", cooldown, MinCooldown, MaxCooldown, " s")
        ?? LevelRange.From(nameof(lookSpeed), "an enemy's look speed", lookSpeed, MinLookSpeed, MaxLookSpeed, "")
        ?? LevelRange.From(nameof(countdownSeconds), "an enemy's countdown", countdownSeconds, 0f, MaxCountdownSeconds, " s");
}
