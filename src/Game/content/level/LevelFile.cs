using System.Numerics;
using Engine;

namespace RailShooter;

/// <summary>
/// One level as a designer writes it in <c>content/levels/&lt;ID&gt;.json</c>: the road, the look
/// limits, the theme, what stands along the road by distance and side offset, and the end area.
/// Values that would make the level unplayable are refused with the line they are on.
/// </summary>
[Serializable]
internal sealed class LevelFile : IDesignerDataChecked
{
    /// <summary>How far the weapons reach once the player is in an end area.</summary>
    public const float EndRange = 15f;

    /// <summary>How far the weapons reach before it: an enemy nearer the finisher line than this is shot before the line, where kills do not count.</summary>
    public const float OpenRange = 100f;

    public RoadData road = new();
    public LookData look = new();
    public ThemeData theme = new();
    public EnemyPlacement[] enemies = [];
    public Placement[] turrets = [];
    public DoorPlacement[] doors = [];
    public DronePlacement[] drones = [];
    public PickupPlacement[] pickups = [];
    public Placement[] collectables = [];
    public CleanerPlacement[] cleaners = [];
    public EndData end = new();
    /// <summary>Coins a completed level pays.</summary>
    public int reward = 50;

    public DesignerDataFault? Check()
    {
        if (road.anchors.Length < 2) return new("road", "the road needs at least two anchors");
        if (reward < 0) return new("reward", $"the reward must be 0 or more, not {reward}");
        if (end.kind == EndKind.Finisher)
        {
            int inArea = 0;
            foreach (var enemy in enemies)
                if (enemy.at >= end.at + OpenRange) inArea++;
            if (end.targetCount > inArea)
                return new("end", $"the finisher asks for {end.targetCount} kills but only {inArea} enemies stand in its area, {OpenRange} m or more past its line");
        }
        if (end.kind == EndKind.Boss) return CheckBossReach();
        return null;
    }

    /// <summary>The helicopter must hang where the weapons, cut to the end range in the boss area, can reach it from the road.</summary>
    private DesignerDataFault? CheckBossReach()
    {
        var probe = new GameObject("Road Probe");
        try
        {
            var path = probe.AddComponent<BezierPath>();
            path.SetPoints(road.anchors);
            var target = end.helicopter;
            var nearest = path.GetPointAtDistance(path.GetClosestDistanceAlongPath(target), EndOfPathInstruction.Stop) + RoadData.EyeHeight * Vector3.UnitY;
            float distance = Vector3.Distance(target, nearest);
            return distance > EndRange
                ? new("end", $"the helicopter is {distance:0.0} m from the road; the weapons reach only {EndRange} m there")
                : null;
        }
        finally
        {
            GameObject.Destroy(probe);
        }
    }
}

[Serializable]
internal sealed class RoadData : IDesignerDataChecked
{
    /// <summary>Height of the player's eyes above the road.</summary>
    public const float EyeHeight = 1.6f;

    public Vector3[] anchors = [];
    public EndOfPathInstruction endOfPath = EndOfPathInstruction.Stop;
    public float speed = 5f;

    public DesignerDataFault? Check() =>
        speed > 0f ? null : new("speed", $"the road's speed must be above 0, not {speed}");
}

[Serializable]
internal sealed class LookData : IDesignerDataChecked
{
    public float sensitivity = 100f;
    /// <summary>Limits of the body's tilt, as the look component takes them.</summary>
    public float d1 = 30f;
    public float d2 = 30f;

    public DesignerDataFault? Check()
    {
        if (sensitivity <= 0f) return new("sensitivity", $"the look sensitivity must be above 0, not {sensitivity}");
        if (d1 < 0f || d2 < 0f) return new(d1 < 0f ? "d1" : "d2", "the look limits cannot be negative");
        return null;
    }
}

[Serializable]
internal sealed class ThemeData : IDesignerDataChecked
{
    public SceneryKind scenery = SceneryKind.City;
    /// <summary>Props per 10 m of road on each side, 0 to 4.</summary>
    public float density = 1f;
    public int seed = 1;
    // Left out, these take the scenery kind's own colours and fog.
    public Color? sky;
    public Color? ground;
    public Color? fog;
    public float? fogStart;
    public float? fogEnd;

    /// <summary>The scenery kind's look with this file's colours over it.</summary>
    public LevelTheme Resolve()
    {
        var look = LevelTheme.For(scenery);
        return look with
        {
            Sky = sky ?? look.Sky,
            Ground = ground ?? look.Ground,
            Fog = fog ?? look.Fog,
            FogStart = fogStart ?? look.FogStart,
            FogEnd = fogEnd ?? look.FogEnd,
        };
    }

    public DesignerDataFault? Check()
    {
        if (density is < 0f or > 4f) return new("density", $"the scenery density must be from 0 to 4, not {density}");
        var look = Resolve();
        if (look.FogEnd <= look.FogStart) return new("fogEnd", "the fog must end beyond where it starts");
        return null;
    }
}

/// <summary>Where a thing stands: <see cref="at"/> metres along the road, <see cref="side"/> metres to its right (negative: left), <see cref="height"/> above it; or at an absolute <see cref="position"/>.</summary>
[Serializable]
internal class Placement
{
    public float at;
    public float side;
    public float height;
    public Vector3? position;
}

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

[Serializable]
internal sealed class DoorPlacement : Placement
{
    /// <summary>Where the glowing button that opens the door stands; without one it stands on its post beside the road, just before the door.</summary>
    public Placement? button;
}

internal enum WeaponKind
{
    Rifle,
    Minigun,
}

[Serializable]
internal sealed class PickupPlacement : Placement
{
    public WeaponKind weapon = WeaponKind.Rifle;
}

[Serializable]
internal sealed class DronePlacement : Placement
{
    public WeaponKind pickup = WeaponKind.Minigun;
}

[Serializable]
internal sealed class CleanerPlacement : Placement
{
    public Vector3 size = new(6f, 4f, 2f);
}

internal enum EndKind
{
    /// <summary>The level ends where the road ends, with nothing to win: for a level still being laid out.</summary>
    None,
    Finisher,
    Boss,
}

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
