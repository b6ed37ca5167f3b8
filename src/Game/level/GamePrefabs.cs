using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Collectables;
using RailShooter.Kinds.Enemies;
using RailShooter.Kinds.Pickups;

namespace RailShooter.Level;

/// <summary>
/// The game's named templates, registered as resources so that every level and every pool shares
/// one of each: the projectile, the effects, the weapon pickups, the collectable and the countdown
/// an enemy can carry over its head.
/// </summary>
internal static class GamePrefabs
{
    public const string Projectile = "Projectile";
    public const string Impact = "Impact";
    public const string Nuke = "Nuke";
    public const string BossExplosion = "Boss Explosion";
    public const string KillPop = "Kill Pop";
    public const string RiflePickup = "Gold Rifle Pickup";
    public const string MinigunPickup = "Minigun Pickup";
    public const string Collectable = "Collectable";
    public const string EnemyCountdown = "Enemy Countdown";

    /// <summary>A weapon pickup's volume: a ball this wide, this far above the pickup's point.</summary>
    public const float WeaponPickupRadius = 0.9f;
    public const float WeaponPickupCentreHeight = 0.8f;

    public static void Register(ResourceRegistry resources)
    {
        Add(resources, Projectile, ProjectileArt.Build);
        Add(resources, Impact, Effects.Impact);
        Add(resources, Nuke, Effects.Nuke);
        Add(resources, BossExplosion, () => ShownOnSpawn(Effects.Explosion(BossExplosion, 3.2f)));
        Add(resources, KillPop, Effects.KillPop);
        Add(resources, RiflePickup, () => Pickup(PickupArt.GoldRifle(), GameTags.GoldAk47, WeaponPickupRadius, WeaponPickupCentreHeight));
        Add(resources, MinigunPickup, () => Pickup(PickupArt.Minigun(), GameTags.Minigun, WeaponPickupRadius, WeaponPickupCentreHeight));
        Add(resources, Collectable, () => Pickup(CollectableArt.Build(), GameTags.Collectable, 0.7f, 0f));
        Add(resources, EnemyCountdown, CountdownCanvas.Build);
    }

    public static Prefab Load(string name) =>
        Resources.Load<Prefab>(name) ?? throw new InvalidOperationException($"The template '{name}' is not registered.");

    private static void Add(ResourceRegistry resources, string name, Func<GameObject> build) =>
        resources.Register(name, () => new Prefab(name, build));

    /// <summary>The explosions are built switched off, to be shown later; a spawned one plays at once.</summary>
    private static GameObject ShownOnSpawn(GameObject effect)
    {
        effect.SetActive(true);
        return effect;
    }

    /// <summary>A floating pickup the player's volume collects: a trigger, so the aim ray passes through it; it shrinks away as the rider comes to collect it.</summary>
    private static GameObject Pickup(SpinningProp art, string tag, float radius, float centreHeight)
    {
        var root = art.Root;
        root.Tag = tag;
        root.Layer = GameLayers.Pickup;
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        volume.Center = new Vector3(0f, centreHeight, 0f);
        var vanish = root.AddComponent<PickupVanish>();
        vanish.radius = radius;
        vanish.centre = volume.Center;
        return root;
    }
}
