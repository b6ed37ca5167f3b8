using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Enemies;

/// <summary>A soldier is shot straight at, takes the weapon's damage and shows the impact.</summary>
internal sealed class EnemyShot() : ShotTarget(GameTags.Enemy, arcs: false)
{
    public override Behaviour? Take(GameObject aimed) => aimed.GetComponent<Enemy>();

    public override void Land(Shoot weapon, Behaviour? taken, RaycastHit shot)
    {
        if (taken is Enemy enemy && enemy.Exists()) enemy.TakeDamage(weapon.damage);
        weapon.SpawnImpact(shot);
    }
}
