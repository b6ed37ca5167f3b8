using Engine;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Doors;

/// <summary>A door's button is lobbed at and blows its door open.</summary>
internal sealed class DoorButtonShot() : ShotTarget(GameTags.DoorButton, arcs: true)
{
    /// <summary>The door is looked up when the projectile lands, on whatever the aim meets then.</summary>
    public override Behaviour? Take(GameObject aimed) => null;

    /// <summary>Having taken nothing, a door shot cannot tell a miss, so every one that lands counts.</summary>
    public override bool Struck(Behaviour? taken) => true;

    public override void Land(Shoot weapon, Behaviour? taken, RaycastHit shot)
    {
        var newest = weapon.Hit.GameObject;
        if (newest.Exists() && newest.GetComponent<Door>() is { } door) door.DoorExplode();
    }
}
