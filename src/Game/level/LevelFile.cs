using Engine;
using RailShooter.Kinds.Cleaners;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Enemies;
using RailShooter.Kinds.Pickups;
using RailShooter.Kinds.Slingshot;

namespace RailShooter.Level;

/// <summary>
/// One level as a designer writes it in <c>content/levels/&lt;ID&gt;.json</c>: the road, the look
/// limits, the theme, what stands along the road by distance and side offset, and the end area.
/// Values that would make the level unplayable are refused with the line they are on.
/// </summary>
[Serializable]
internal sealed class LevelFile : IDesignerDataChecked
{
    /// <summary>How far the weapons reach once the player is in an end area.</summary>
    public const float EndRange = Gameplay.Player.END_RANGE;

    /// <summary>How far the weapons reach before it: an enemy nearer the finisher line than this is shot before the line, where kills do not count.</summary>
    public const float OpenRange = Gameplay.Shoot.DEFAULT_RANGE;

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

    /// <summary>More of one kind than any level needs; a file with more would take the game minutes to build.</summary>
    public const int MaxPlacements = 1000;

    /// <summary>Rules on the file alone. The play rules, which need the road laid out, are <see cref="LevelCheck"/>'s.</summary>
    public DesignerDataFault? Check()
    {
        if (road.anchors.Length < 2) return new("road", "the road needs at least two anchors");
        if (reward < 0) return new("reward", $"the reward must be 0 or more, not {reward}");
        foreach (var (name, count) in (ReadOnlySpan<(string, int)>)[
            ("enemies", enemies.Length), ("turrets", turrets.Length), ("doors", doors.Length), ("drones", drones.Length),
            ("pickups", pickups.Length), ("collectables", collectables.Length), ("cleaners", cleaners.Length)])
        {
            if (count > MaxPlacements) return new(name, $"{count} {name} are more than a level may hold, {MaxPlacements}");
        }
        return null;
    }
}
