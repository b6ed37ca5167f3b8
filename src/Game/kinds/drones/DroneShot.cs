using RailShooter.Gameplay;

namespace RailShooter.Kinds.Drones;

/// <summary>A drone is lobbed at and explodes, dropping what it carries.</summary>
internal sealed class DroneShot() : ComponentShot<Drone>(GameTags.Drone, arcs: true)
{
    protected override void Strike(Shoot weapon, Drone struck) => struck.DroneExplode();
}
