using Engine;
using RailShooter.Level;

namespace RailShooter.Kinds.Enemies;

[Serializable]
internal sealed class EnemyPlacement : Placement, IDesignerDataChecked
{
    public float health = 50f;
    public float attackRange = 10f;
    public float lookRange = 25f;
    public float cooldown = 2f;
    public float lookSpeed = 1f;
    /// <summary>Carries a countdown over its head.</summary>
    public bool countdown;
    public float countdownSeconds = 20f;

    public DesignerDataFault? Check()
    {
        if (health <= 0f) return new("health", $"an enemy's health must be above 0, not {health}");
        if (cooldown <= 0f) return new("cooldown", $"an enemy's cooldown must be above 0, not {cooldown}");
        if (lookSpeed <= 0f) return new("lookSpeed", $"an enemy's look speed must be above 0, not {lookSpeed}");
        if (attackRange < 0f || lookRange < 0f) return new(attackRange < 0f ? "attackRange" : "lookRange", "an enemy's ranges cannot be negative");
        return null;
    }
}
