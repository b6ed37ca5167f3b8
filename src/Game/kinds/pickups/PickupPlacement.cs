/*
 * Adds the weapon choice to a road placement; PickupKind builds anything but Rifle as the minigun.
 */
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Pickups;

[Serializable]
internal sealed class PickupPlacement : Placement
{
    public WeaponKind weapon = WeaponKind.Rifle;
}
