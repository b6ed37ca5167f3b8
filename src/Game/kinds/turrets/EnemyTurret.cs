using Engine;

namespace RailShooter.Kinds.Turrets;

/// <summary>A turret: it only ever faces the player.</summary>
public sealed class EnemyTurret : Behaviour
{
    public Transform? player;

    protected override void Update()
    {
        if (player.Exists()) Transform.LookAt(player);
    }
}
