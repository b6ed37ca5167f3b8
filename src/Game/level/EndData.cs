using System.Numerics;
using Engine;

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

    public DesignerDataFault? Check()
    {
        if (kind == EndKind.Finisher && targetCount <= 0) return new("targetCount", $"the finisher's target must be above 0, not {targetCount}");
        if (kind == EndKind.Boss && bossHealth <= 0f) return new("bossHealth", $"the boss's health must be above 0, not {bossHealth}");
        return null;
    }
}
