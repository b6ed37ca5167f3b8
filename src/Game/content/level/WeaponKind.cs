/*
 * Tells apart two weapons; Rifle is zero, thus the default value.
 */
using Engine;

namespace RailShooter;

internal enum WeaponKind
{
    Rifle,
    Minigun,
}
