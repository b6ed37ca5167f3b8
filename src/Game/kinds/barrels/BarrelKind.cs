using System.Numerics;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Barrels;

/// <summary>
/// The explosive barrels by the road. A barrel is a tool, not a target of the level's score: the
/// soldiers its blast takes out are the kills, and they count as kills do.
/// </summary>
internal sealed class BarrelKind : PlacementKind
{
    private static readonly ShotTarget[] shots = [new BarrelShot()];

    public override string Member => nameof(LevelFile.barrels);

    public override int Count(LevelFile file) => file.barrels.Length;

    /// <summary>Twenty barrels on one spot, going off together, take 0.2 ms a frame headless. The bot's aim at them costs more than they do (0.6 ms; two hundred, 31 ms).</summary>
    public override int Limit => 20;

    public override ReadOnlySpan<ShotTarget> ShotTargets => shots;

    public override void Build(LevelBuildContext level)
    {
        foreach (var barrel in level.File.barrels)
            level.Place(barrel, () => BarrelPrefab.Build(level.Space.Place(barrel), level.Space.FacingRider(barrel), barrel.radius));
    }

    /// <summary>A barrel the aim can never reach is scenery that promises a blast.</summary>
    public override void Check(LevelCheckContext check)
    {
        var ride = check.Ride;
        foreach (var barrel in check.File.barrels)
        {
            var centre = ride.Space.Place(barrel) + Vector3.UnitY * (BarrelArt.Height * 0.5f);
            if (InReachSomewhere(ride, centre)) continue;
            check.Report(barrel, $"the barrel at {ride.Road.GetClosestDistanceAlongPath(centre):0.#} m can never be shot: "
                + $"no place of the ride has it within the aim's reach ({LevelFile.OpenRange:0} m, {LevelFile.EndRange:0} m in an end area, at most {CamLook.PITCH_LIMIT:0}° above or below the view)");
        }
    }

    private static bool InReachSomewhere(LevelRide ride, Vector3 point)
    {
        for (int i = 0; i < ride.Count; i++)
        {
            if (ride.PlacesOutOfReach(i, point) is int far and > 0)
            {
                i += far - 1;
                continue;
            }
            if (ride.InReach(i, point)) return true;
        }
        return false;
    }

    public override void Paint(LevelIconPainter icon)
    {
        foreach (var barrel in icon.File.barrels) icon.Marker(barrel, 0.5f, Palette.Red, Palette.Hazard);
    }

    public override int PaintOrder => 8;
}
