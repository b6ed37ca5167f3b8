/*
 * Adds the carried weapon to a placement; DroneKind builds the minigun pickup for anything but
 * Rifle.
 */
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Drones;

[Serializable]
internal sealed class DronePlacement : Placement
{
    public WeaponKind pickup = WeaponKind.Minigun;
}
