using RailShooter.Gameplay;

namespace RailShooter.Kinds.Boss;

/// <summary>The helicopter's wing is shot straight at and takes the weapon's damage.</summary>
internal sealed class HelicopterShot() : ComponentShot<HelicopterTakeDamage>(GameTags.Helicopter, arcs: false)
{
    protected override void Strike(Shoot weapon, HelicopterTakeDamage struck) => struck.TakeDamage(weapon.damage);
}
