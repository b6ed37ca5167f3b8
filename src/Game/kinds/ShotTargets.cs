using RailShooter.Gameplay;
using RailShooter.Kinds.Boss;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Enemies;

namespace RailShooter.Kinds;

/// <summary>Every kind of object the weapons fire at.</summary>
internal static class ShotTargets
{
    public static readonly ShotTarget[] All = [new EnemyShot(), new DoorButtonShot(), new DroneShot(), new HelicopterShot()];
}
