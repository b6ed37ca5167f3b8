using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace Game.Tests.Gameplay;

/// <summary>
/// A pickup the rider rides into is gone before it reaches the camera: no point of what it draws,
/// meshes or halo, ever comes nearer the eye than the held gun, let alone the near plane; one the
/// rider passes by stays whole.
/// </summary>
public class PickupVanishTests
{
    /// <summary>How far from the eye the held gun is: nothing of a pickup may be drawn nearer.</summary>
    private static readonly float GunDistance = (WeaponArt.HoldPosition * 1.7f).Length() - 0.05f;

    [Theory]
    // The pickup, its side offset from the rider's line and the height of its root.
    [InlineData(GamePrefabs.RiflePickup, 0f, 0f)]
    [InlineData(GamePrefabs.MinigunPickup, 0.9f, 0f)]
    [InlineData(GamePrefabs.Collectable, 0f, 1.6f)]
    [InlineData(GamePrefabs.Collectable, 1.1f, 1.2f)]
    [InlineData(GamePrefabs.Collectable, 0.4f, 2.4f)]
    public void A_pickup_ridden_into_vanishes_before_it_reaches_the_camera(string pickup, float side, float height)
    {
        using var level = Level.Boot();
        var (nearest, collected) = RideThrough(level, pickup, side, height);

        Assert.True(collected, "the rider did not collect it");
        Assert.True(nearest > level.Camera.NearClip, $"it came within {nearest:0.00} m of the eye, inside the near plane");
        Assert.True(nearest > GunDistance, $"it came within {nearest:0.00} m of the eye, nearer than the held gun at {GunDistance:0.00} m");
        Assert.Equal(0, level.Errors);
    }

    [Fact]
    public void A_pickup_the_rider_passes_by_stays_whole()
    {
        using var level = Level.Boot();
        GamePrefabs.Register(level.Host.Runtime.Resources);
        var gem = GamePrefabs.Load(GamePrefabs.Collectable).Instantiate(new Vector3(2.2f, 1.2f, 8f), Quaternion.Identity);
        level.Host.Step();
        level.Play();
        var shape = gem.Transform.GetChild(0);
        var rest = shape.LocalScale;

        for (int frame = 0; frame < 64 * 3; frame++)
        {
            level.Host.Step();
            Assert.Equal(rest, shape.LocalScale);
        }
        Assert.True(gem.Exists());
    }

    /// <summary>Rides the player through a pickup set in its way; returns how near the eye its drawing came, and whether it was collected.</summary>
    private static (float Nearest, bool Collected) RideThrough(Level level, string name, float side, float height)
    {
        GamePrefabs.Register(level.Host.Runtime.Resources);
        var pickup = GamePrefabs.Load(name).Instantiate(new Vector3(side, height, 10f), Quaternion.Identity);
        level.Host.Step();
        level.Play();
        float nearest = float.MaxValue;
        for (int frame = 0; frame < 64 * 5 && pickup.Exists() && pickup.ActiveSelf; frame++)
        {
            level.Host.Step();
            if (pickup.Exists() && pickup.ActiveSelf) nearest = MathF.Min(nearest, NearestDrawn(pickup, level.Camera.Transform.Position));
        }
        return (nearest, !pickup.Exists() || !pickup.ActiveSelf);
    }

    /// <summary>The distance from <paramref name="eye"/> to the nearest vertex or halo particle the pickup draws.</summary>
    private static float NearestDrawn(GameObject pickup, Vector3 eye)
    {
        float nearest = float.MaxValue;
        var renderers = new List<MeshRenderer>();
        pickup.GetComponentsInChildren(renderers, includeInactive: false);
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.Mesh is not { } mesh) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in mesh.Vertices) nearest = MathF.Min(nearest, Vector3.Distance(Vector3.Transform(vertex, world), eye));
        }
        var systems = new List<ParticleSystem>();
        pickup.GetComponentsInChildren(systems, includeInactive: false);
        foreach (var system in systems)
            for (int i = 0; i < system.ParticleCount; i++)
            {
                system.GetParticle(i, out var position, out float size, out _);
                if (!system.SimulatesInWorldSpace) position = system.Transform.Position + Vector3.Transform(position, system.Transform.Rotation);
                nearest = MathF.Min(nearest, Vector3.Distance(position, eye) - size * 0.5f);
            }
        return nearest;
    }
}
