using System.Numerics;
using Engine;

namespace RailShooter.Kinds.Turrets;

/// <summary>A gun turret by the road whose head follows the player.</summary>
internal static class TurretPrefab
{
    public static EnemyTurret Build(Vector3 position, Quaternion rotation, Transform player)
    {
        var model = TurretArt.Build();
        model.Root.Transform.Position = position;
        model.Root.Transform.Rotation = rotation;
        var turret = model.Head.GameObject.AddComponent<EnemyTurret>();
        turret.player = player;
        return turret;
    }
}
