using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Drones;

/// <summary>
/// A hovering drone with a weapon crate under it. Shot down, it lets the crate fall; where the crate
/// meets the road it turns into the weapon pickup. The crate is not the holder's child: it rests on
/// the holder's clamp, so destroying the holder lets it drop.
/// </summary>
internal static class DronePrefab
{
    public const float CrateSize = 0.5f;
    /// <summary>How far under the drone the crate hangs.</summary>
    public const float CrateDrop = 0.75f;

    public static Drone Build(Vector3 position, Quaternion rotation, Prefab powerUp)
    {
        var model = DroneArt.Build();
        var root = model.Root;
        root.Tag = GameTags.Drone;
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.2f, 0.4f, 1.2f);
        foreach (var rotor in model.Rotors) PlayerRig.Spin(rotor, Vector3.UnitY, 1400f);

        var holder = model.UpgradeHolder;
        holder.Layer = GameLayers.Fallen;
        // The clamp's shelf, just under the crate it carries.
        var shelf = holder.AddComponent<BoxCollider>();
        shelf.Size = new Vector3(0.7f, 0.06f, 0.7f);
        shelf.Center = holder.Transform.InverseTransformPoint(position - new Vector3(0f, CrateDrop + CrateSize * 0.5f + 0.03f, 0f));

        var crate = Crate();
        crate.Layer = GameLayers.Fallen;
        crate.Transform.Position = position - new Vector3(0f, CrateDrop, 0f);
        crate.Transform.Rotation = rotation;
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(CrateSize, CrateSize, CrateSize);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 2f;
        var upgrade = crate.AddComponent<Upgrade>();
        upgrade.powerUp = powerUp;
        upgrade.powerUpMadeAtLoad = true;

        var drone = root.AddComponent<Drone>();
        drone.realDrone = model.Body;
        drone.upgradeHolder = holder;
        drone.droneExplodeEffect = model.Explosion;
        drone.explodeSound = SoundBank.Load().Explosion;
        return drone;
    }

    /// <summary>A gold-banded supply crate with the energy stripe of the pickups.</summary>
    private static GameObject Crate()
    {
        var mesh = new LowPolyMesh();
        float h = CrateSize * 0.5f;
        mesh.Box(Vector3.Zero, new Vector3(CrateSize), Palette.Gunmetal);
        mesh.Box(Vector3.Zero, new Vector3(CrateSize + 0.02f, 0.08f, CrateSize + 0.02f), Palette.Gold);
        mesh.Box(new Vector3(0f, h * 0.55f, 0f), new Vector3(CrateSize + 0.01f, 0.04f, CrateSize * 0.6f), Palette.Energy);
        return ArtKit.Solid("Weapon Crate", null, mesh);
    }
}
