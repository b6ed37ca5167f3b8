using System.Numerics;
using Engine;
using RailShooter.Kinds.Enemies;

namespace RailShooter.Level;

[Serializable]
internal sealed class EndData : IDesignerDataChecked
{
    public EndKind kind = EndKind.None;
    /// <summary>Distance along the road of the trigger that starts the end area.</summary>
    public float at;
    /// <summary>Kills the finisher asks for.</summary>
    public int targetCount = 3;
    /// <summary>Where the helicopter's wing target hangs, in world space.</summary>
    public Vector3 helicopter;
    public float bossHealth = 150f;

    /// <summary>A hundred times the usual boss: a fight of minutes with the minigun.</summary>
    public const float MaxBossHealth = 100_000f;

    public DesignerDataFault? Check() =>
        LevelRange.Within(nameof(at), "the end area's distance along the road", at)
        ?? (targetCount is >= 1 and <= EnemyKind.MaxEnemies ? (DesignerDataFault?)null
            : new DesignerDataFault(nameof(targetCount), $"the finisher's target must be from 1 to {EnemyKind.MaxEnemies} kills (the most enemies a level holds), not {targetCount}"))
        ?? LevelRange.Within(nameof(helicopter), "the helicopter's wing target", helicopter)
        ?? LevelRange.Above(nameof(bossHealth), "the boss's health", bossHealth, 0f, MaxBossHealth, "");
}
