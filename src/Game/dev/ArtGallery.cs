using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Kinds.Boss;
using RailShooter.Kinds.Collectables;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Enemies;
using RailShooter.Kinds.Pickups;
using RailShooter.Kinds.Turrets;

namespace RailShooter.Dev;

/// <summary>
/// A developer scene that shows every model and effect of the game on a city road: the player's
/// rifle held as in play, the rest set out in rows, the effects replaying every two seconds with
/// their sounds and the helicopter's rotor looping.
/// </summary>
internal static class ArtGallery
{
    public const string Name = "ArtGallery";

    private const float Column = 1.2f;
    private const float RoadStart = -20f;
    private const float RoadEnd = 240f;
    private const SceneryKind Kind = SceneryKind.City;

    /// <summary>A straight road along +Z, bending gently to the left beyond the models.</summary>
    private static (Vector3 Point, Vector3 Right) RoadAt(float z)
    {
        float bend = z > 40f ? (z - 40f) * (z - 40f) * -0.0015f : 0f;
        float slope = z > 40f ? (z - 40f) * -0.003f : 0f;
        return (new Vector3(bend, 0f, z), Vector3.Normalize(new Vector3(1f, 0f, -slope)));
    }

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.NearClip = 0.05f;
        camera.Transform.Position = new Vector3(0f, 3.4f, -2.5f);
        camera.Transform.Rotation = QuaternionUtil.Euler(20f, 0f, 0f);
        camera.AddComponent<AudioListener>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var theme = LevelTheme.For(Kind);
        theme.Apply(view, sun);

        var samples = new List<(Vector3 Point, Vector3 Right)>();
        for (float z = RoadStart; z <= RoadEnd; z += 2f) samples.Add(RoadAt(z));
        RoadArt.Build(samples, theme);
        Scenery.Build(Kind, s => RoadAt(RoadStart + s), RoadEnd - RoadStart, 1f, 7);

        var held = WeaponArt.GoldRifle();
        held.Root.Transform.SetParent(camera.Transform, worldPositionStays: false);
        held.Root.Transform.LocalPosition = WeaponArt.HoldPosition;
        held.Root.Transform.LocalRotation = WeaponArt.HoldRotation;

        Place(WeaponArt.GoldPistol().Root, 0, -1, 1.6f, 1.5f);
        Place(CollectableArt.Build().Root, 0, 0, 1.2f, 1f);
        Place(WeaponArt.Minigun().Root, 0, 1, 1.6f, 1.5f);
        Place(SoldierArt.Build().Root, 1, -1, 0f, 1f);
        Place(PickupArt.GoldRifle().Root, 1, 0, 0f, 1f);
        Place(SoldierArt.Build().Root, 1, 1, 0f, 1f, 160f);
        Place(PickupArt.Minigun().Root, 2, -1, 0f, 1f);
        Place(ProjectileArt.Build(), 2, 0, 1.5f, 4f, 60f);
        Place(DroneArt.Build().Root, 2, 1, 1.6f, 1.6f);
        Replay.On(Place(Effects.Impact(), 3, -1, 1f, 2f), CombatSounds.BulletImpact());
        Place(TurretArt.Build().Root, 3, 0, 0f, 1f);
        Replay.On(Place(Effects.Explosion("Explosion", 1f), 3, 1, 1.5f, 1f), CombatSounds.Explosion());
        Place(DoorArt.Build().Root, 4, 0, 0f, 1f, 180f);
        var helicopter = Place(HelicopterArt.Build().Root, 6, 0, 4f, 1f, 140f);
        var rotor = helicopter.AddComponent<AudioSource>();
        rotor.Clip = CombatSounds.HelicopterLoop();
        rotor.Loop = true;
        rotor.SpatialBlend = 1f;
    }

    /// <summary>Sets a model in row <paramref name="row"/> (from the camera) and column −1, 0 or 1.</summary>
    private static GameObject Place(GameObject model, int row, int column, float height, float scale, float yaw = 200f)
    {
        model.Transform.Position = new Vector3(column * (Column + 0.35f * row), height, 3f + row * 3.5f);
        model.Transform.Rotation = QuaternionUtil.Euler(0f, yaw, 0f);
        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }

    /// <summary>Switches its object off and on again every two seconds, so an effect that plays on activation plays again, with its sound.</summary>
    private sealed class Replay : Behaviour
    {
        private AudioSource? sound;
        private float wait;

        public static void On(GameObject effect, AudioClip clip)
        {
            var source = effect.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = clip;
            source.SpatialBlend = 1f;
            effect.AddComponent<Replay>().sound = source;
        }

        protected override void Update()
        {
            wait -= Time.DeltaTime;
            if (wait > 0f) return;
            wait = 2f;
            GameObject.SetActive(false);
            GameObject.SetActive(true);
            sound?.Play();
        }
    }
}
