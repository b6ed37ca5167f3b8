using System.Numerics;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Pickups;
using RailShooter.Level;

namespace RailShooter.Kinds.Drones;

/// <summary>
/// The drones, each carrying a weapon crate; each is one of the level's score targets. The play rule:
/// a drone's crate falls straight down from under it, and where it meets the road it turns into the
/// weapon pickup, which must lie where the rider collects it.
/// </summary>
internal sealed class DroneKind : PlacementKind
{
    public override string Member => nameof(LevelFile.drones);

    public override int Count(LevelFile file) => file.drones.Length;

    /// <summary>
    /// Twenty drones on one spot take 0.3 ms a frame headless once their crates have fallen apart, a
    /// 13 ms frame as they do; two hundred made that frame 216 ms. The levels place up to 2.
    /// </summary>
    public override int Limit => 20;

    private static readonly ShotTarget[] shots = [new DroneShot()];

    public override ReadOnlySpan<ShotTarget> ShotTargets => shots;

    public override void Build(LevelBuildContext level)
    {
        foreach (var drone in level.File.drones)
            level.Place(drone, () => DronePrefab.Build(level.Space.Place(drone), level.Space.FacingRider(drone), GamePrefabs.Load(drone.pickup == WeaponKind.Rifle ? GamePrefabs.RiflePickup : GamePrefabs.MinigunPickup)));
    }

    public override void Check(LevelCheckContext check)
    {
        foreach (var drone in check.File.drones) CheckDrone(check, drone);
    }

    public override void Paint(LevelIconPainter icon)
    {
        foreach (var drone in icon.File.drones) icon.Marker(drone, 0.6f, Palette.Gunmetal, Palette.Energy);
    }

    public override int PaintOrder => 5;

    public override int ScoreTargets(LevelFile file) => file.drones.Length;

    private static void CheckDrone(LevelCheckContext check, DronePlacement drone)
    {
        var ride = check.Ride;
        var crate = ride.Space.Place(drone) - Vector3.UnitY * DronePrefab.CrateDrop;
        float under = ride.Road.GetClosestDistanceAlongPath(crate);
        var offset = ride.ToRider(under, crate);
        float halfCrate = DronePrefab.CrateSize * 0.5f;
        string? why =
            MathF.Abs(offset.Z) > halfCrate ? $"it falls {(under <= 0f ? "before the road's start" : "beyond the road's end")}"
            : MathF.Abs(offset.X) > RoadBuilder.Width * 0.5f ? $"it falls {MathF.Abs(offset.X):0.0} m from the road's centre line, off the {RoadBuilder.Width:0} m wide road"
            : offset.Y < halfCrate ? "it hangs below the road's surface"
            : null;
        if (why is null)
        {
            var landed = ride.PointOnRoad(under, offset.X) + Vector3.UnitY * halfCrate;
            float miss = PickupKind.Miss(ride, landed);
            if (miss <= 0f) return;
            why = $"it lands {MathF.Abs(offset.X):0.0} m from the road's centre line, where the rider's volume misses it by {miss:0.0#} m";
        }
        check.Report(drone, $"the drone's {drone.pickup} pickup does not land on the road where the rider passes: {why}");
    }
}
