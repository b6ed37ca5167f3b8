using Engine;

namespace RailShooter;

/// <summary>A turret: it only ever faces the player.</summary>
public sealed class EnemyTurret : Behaviour
{
    public Transform? player;

    protected override void Update()
    {
        if (player.Exists()) Transform.LookAt(player);
    }
}
