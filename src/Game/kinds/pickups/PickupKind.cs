using System.Numerics;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Pickups;

/// <summary>
/// The weapon pickups on the road. The play rule: a pickup lies on the road where the rider passes,
/// so that the rider's volume meets the pickup's.
/// </summary>
internal sealed class PickupKind : PlacementKind
{
    /// <summary>How near a weapon pickup's point must come to the rider's line for the rider's volume to meet its ball.</summary>
    private const float Reach = PlayerRig.TriggerRadius + GamePrefabs.WeaponPickupRadius;

    public override string Member => nameof(LevelFile.pickups);

    public override int Count(LevelFile file) => file.pickups.Length;

    /// <summary>Twenty pickups on one spot take 0.15 ms a frame headless; a thousand, overlapping each other's volumes, took 30 ms. The levels place one.</summary>
    public override int Limit => 20;

    public override void Build(LevelBuildContext level)
    {
        foreach (var pickup in level.File.pickups)
        {
            level.Place(pickup, () => GamePrefabs.Load(pickup.weapon == WeaponKind.Rifle ? GamePrefabs.RiflePickup : GamePrefabs.MinigunPickup)
                .Instantiate(level.Space.Place(pickup), level.Space.FacingRider(pickup)));
        }
    }

    public override void Check(LevelCheckContext check)
    {
        foreach (var pickup in check.File.pickups)
        {
            float miss = Miss(check.Ride, check.Ride.Space.Place(pickup));
            if (miss <= 0f) continue;
            check.Report(pickup,
                $"the {pickup.weapon} pickup does not lie on the road where the rider passes: the rider's volume misses it by {miss:0.0#} m "
                + $"(it takes a pickup whose point is within {Reach:0.#} m of the road's centre line, up to {PlayerRig.TriggerHeight:0.#} m above the road)");
        }
    }

    public override void Paint(LevelIconPainter icon)
    {
        foreach (var pickup in icon.File.pickups) icon.Marker(pickup, 0.6f, Palette.Gold, Palette.GoldDeep);
    }

    public override int PaintOrder => 3;

    /// <summary>How far the rider's volume passes from a weapon pickup's ball at the nearest place of the ride; 0 or less when they meet.</summary>
    public static float Miss(LevelRide ride, Vector3 pickup)
    {
        var centre = pickup + Vector3.UnitY * GamePrefabs.WeaponPickupCentreHeight;
        float nearest = ride.Road.GetClosestDistanceAlongPath(centre);
        var local = ride.ToRider(nearest, centre);
        // The capsule's axis runs from one radius above the road to one radius below its top.
        float axisY = Math.Clamp(local.Y, PlayerRig.TriggerRadius, PlayerRig.TriggerHeight - PlayerRig.TriggerRadius);
        float gap = new Vector3(local.X, local.Y - axisY, local.Z).Length();
        return gap - Reach;
    }
}
