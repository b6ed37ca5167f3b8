/*
 * Tells rifle from minigun, with no pistol value; `default` is `Rifle`.
 */
namespace RailShooter.Gameplay;

internal enum WeaponKind
{
    Rifle,
    Minigun,
}
