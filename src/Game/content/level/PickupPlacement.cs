/*
 * Adds to a road placement its weapon kind, a rifle by default.
 */
using Engine;

namespace RailShooter;

[Serializable]
internal sealed class PickupPlacement : Placement
{
    public WeaponKind weapon = WeaponKind.Rifle;
}
