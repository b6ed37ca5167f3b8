using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Boss;

/// <summary>The helicopter's wing is shot straight at and takes the weapon's damage.</summary>
internal sealed class HelicopterShot() : ShotTarget(GameTags.Helicopter, arcs: false)
{
    public override Behaviour? Take(GameObject aimed) => aimed.GetComponent<HelicopterTakeDamage>();

    public override void Land(Shoot weapon, Behaviour? taken, RaycastHit shot)
    {
        if (taken is HelicopterTakeDamage helicopter && helicopter.Exists()) helicopter.TakeDamage(weapon.damage);
    }
}
