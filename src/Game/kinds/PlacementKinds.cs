using RailShooter.Kinds.Barrels;
using RailShooter.Kinds.Boss;
using RailShooter.Kinds.Cleaners;
using RailShooter.Kinds.Collectables;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Enemies;
using RailShooter.Kinds.Finisher;
using RailShooter.Kinds.Pickups;
using RailShooter.Kinds.Slingshot;
using RailShooter.Kinds.Turrets;

namespace RailShooter.Kinds;

/// <summary>Every kind of placement a level file holds, one a line.</summary>
internal static class PlacementKinds
{
    /// <summary>
    /// In the order a level is built. Physics bodies are made, and the shared random generator drawn
    /// from, in this order, and a recorded run replays the same only if they always are: a new kind
    /// goes at the end of the placements, before the end areas.
    /// </summary>
    private static readonly PlacementKind[] all =
    [
        new EnemyKind(),
        new TurretKind(),
        new DoorKind(),
        new DroneKind(),
        new PickupKind(),
        new CollectableKind(),
        new CleanerKind(),
        new SlingshotKind(),
        new BarrelKind(),
        new FinisherKind(),
        new BossKind(),
    ];

    public static ReadOnlySpan<PlacementKind> All => all;
}
