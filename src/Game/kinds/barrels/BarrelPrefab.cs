/*
 * Turns the barrel art into a working barrel: tag and capsule make it something to aim at, and the
 * Barrel component gets the blast radius, effect, sound and visible body it needs to explode.
 * BarrelShot later finds it by that tag and component.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;

namespace RailShooter.Kinds.Barrels;

/// <summary>An explosive barrel by the road: the aim fires at it like a target, and its blast clears the soldiers around it.</summary>
internal static class BarrelPrefab
{
    public static Barrel Build(Vector3 position, Quaternion rotation, float blastRadius)
    {
        var root = BarrelArt.Build(out var body);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.Tag = GameTags.Barrel;
        var target = root.AddComponent<CapsuleCollider>();
        target.Radius = BarrelArt.Radius;
        target.Height = BarrelArt.Height;
        // The root is on the ground, so half the height lifts the capsule to cover the drum and
        // not the soil.
        target.Center = new Vector3(0f, BarrelArt.Height * 0.5f, 0f);
        var explosion = Effects.Explosion("Barrel Explosion", 1.8f);
        explosion.Transform.SetParent(root.Transform, worldPositionStays: false);
        explosion.Transform.LocalPosition = new Vector3(0f, BarrelArt.Height * 0.5f, 0f);
        var barrel = root.AddComponent<Barrel>();
        barrel.blastRadius = blastRadius;
        barrel.explosion = explosion;
        barrel.body = body;
        barrel.explodeSound = SoundBank.Load().Explosion;
        return barrel;
    }
}
