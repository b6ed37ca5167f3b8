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
    /// <summary>An optional stretch of road with the slingshot in hand and crates to launch at.</summary>
    public SlingshotPlacement? slingshot;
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
