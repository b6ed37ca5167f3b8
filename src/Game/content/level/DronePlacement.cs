/*
 * Describes one drone of a level; any pickup but Rifle loads the minigun template.
 */
using Engine;

namespace RailShooter;

[Serializable]
internal sealed class DronePlacement : Placement
{
    public WeaponKind pickup = WeaponKind.Minigun;
}
