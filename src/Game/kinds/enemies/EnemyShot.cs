using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Enemies;

/// <summary>A soldier is shot straight at and takes the weapon's damage; the impact shows whether he is still there or not.</summary>
internal sealed class EnemyShot() : ComponentShot<Enemy>(GameTags.Enemy, arcs: false)
{
    public override void Land(Shoot weapon, Behaviour? taken, RaycastHit shot)
    {
        base.Land(weapon, taken, shot);
        weapon.SpawnImpact(shot);
    }

    protected override void Strike(Shoot weapon, Enemy struck) => struck.TakeDamage(weapon.damage);
}
