using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Drones;

/// <summary>A drone is lobbed at and explodes, dropping what it carries.</summary>
internal sealed class DroneShot() : ShotTarget(GameTags.Drone, arcs: true)
{
    public override Behaviour? Take(GameObject aimed) => aimed.GetComponent<Drone>();

    public override void Land(Shoot weapon, Behaviour? taken, RaycastHit shot)
    {
        if (taken is Drone drone && drone.Exists()) drone.DroneExplode();
    }
}
