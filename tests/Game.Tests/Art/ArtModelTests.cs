/*
 * Builds the game's models in code and checks the structure that other code can lean on: size,
 * facing, parenting and which parts start switched off. Each test opens its own headless host
 * before building anything, then reads transforms and active flags straight from the returned
 * model. Extents come from WorldBounds, which takes the mesh vertices into world space, and logged
 * errors and exceptions from Errors. Some tests step frames first, while others measure the model
 * exactly as built.
 */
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

using static Game.Tests.Art.ArtTestKit;

namespace Game.Tests.Art;

public class ArtModelTests
{
    /// <summary>
    /// Each entry is a function, so nothing is built until a test calls it with its host already
    /// running. Most builders return a richer model object, of which only the root is kept here.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> Builders = new()
    {
        ["pistol"] = () => WeaponArt.GoldPistol().Root,
        ["rifle"] = () => WeaponArt.GoldRifle().Root,
        ["minigun"] = () => WeaponArt.Minigun().Root,
        ["soldier"] = () => SoldierArt.Build().Root,
        ["projectile"] = ProjectileArt.Build,
        ["collectable"] = () => CollectableArt.Build().Root,
        ["rifle pickup"] = () => PickupArt.GoldRifle().Root,
        ["minigun pickup"] = () => PickupArt.Minigun().Root,
        ["door"] = () => DoorArt.Build().Root,
        ["drone"] = () => DroneArt.Build().Root,
        ["helicopter"] = () => HelicopterArt.Build().Root,
        ["turret"] = () => TurretArt.Build().Root,
    };

    /// <summary>
    /// The theory takes its cases from the keys, so a model added to Builders is tested without
    /// further change.
    /// </summary>
    public static TheoryData<string> Models => new(Builders.Keys);

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_builds_and_runs_without_error_and_draws_something(string model)
    {
        using var host = HeadlessHost.ForTests();
        var root = Builders[model]();
        // Thirty frames give per-frame behaviour the chance to log an error, which the count at
        // the end then catches.
        host.Step(30);

        var (min, max) = WorldBounds(root);
        // WorldBounds starts min at float.MaxValue and max at float.MinValue, so a model without
        // any mesh keeps max below min and fails here. A model that is flat along one axis fails
        // too.
        Assert.True(max.X > min.X && max.Y > min.Y && max.Z > min.Z, $"{model} draws nothing");
        Assert.Equal(0, Errors(host));
    }

    [Fact]
    public void The_soldier_stands_on_his_feet_about_1_8_m_tall_and_faces_forward()
    {
        using var host = HeadlessHost.ForTests();
        var soldier = SoldierArt.Build();

        // No frame has run yet, so this measures the pose as built. The lowest vertex must lie
        // within 1 cm of the ground.
        var (min, max) = WorldBounds(soldier.Root);
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, 1.75f, 1.85f);
        // The rifle points the way he faces.
        Assert.True(soldier.Muzzle.Position.Z > 0.5f);
        // For unit vectors a dot product of 0.95 is an angle of about 18 degrees, so the gun may
        // be held slightly askew but not across the body.
        Assert.True(Vector3.Dot(soldier.Gun.Transform.Forward, Vector3.UnitZ) > 0.95f);
    }

    [Fact]
    public void The_soldier_is_one_skeleton_of_distinct_segments_each_pivoting_at_its_joint()
    {
        using var host = HeadlessHost.ForTests();
        var soldier = SoldierArt.Build();
        var segments = soldier.Segments;

        // Distinct drops repeats, so a segment listed twice in place of another leaves fewer than
        // 11.
        Assert.Equal(11, segments.Distinct().Count());
        Assert.All(segments, segment => Assert.True(segment.Transform.IsChildOf(soldier.Hips.Transform)));
        // IsChildOf above accepts any depth below the hips. These three demand the direct parent,
        // so that turning a chest, upper arm or upper leg carries the next segment with it.
        Assert.Same(soldier.Chest.Transform, soldier.Head.Transform.Parent);
        Assert.Same(soldier.UpperArmL.Transform, soldier.LowerArmL.Transform.Parent);
        Assert.Same(soldier.UpperLegR.Transform, soldier.LowerLegR.Transform.Parent);
        // Joints where a body has them: knees below the hips, elbows below the shoulders, the neck on top.
        Assert.True(soldier.LowerLegL.Transform.Position.Y is > 0.4f and < 0.6f);
        Assert.True(soldier.UpperArmR.Transform.Position.Y > soldier.LowerArmR.Transform.Position.Y);
        Assert.True(soldier.Head.Transform.Position.Y > 1.45f);
        // He faces along +Z, with his left side at negative X and his right at positive X.
        Assert.True(soldier.UpperArmL.Transform.Position.X < 0f && soldier.UpperArmR.Transform.Position.X > 0f);
    }

    [Fact]
    public void A_weapon_rests_at_zero_under_its_recoil_pivots_with_the_muzzle_ahead_of_the_hand()
    {
        using var host = HeadlessHost.ForTests();
        foreach (var weapon in new[] { WeaponArt.GoldPistol(), WeaponArt.GoldRifle(), WeaponArt.Minigun() })
        {
            // The chain is Root, RecoilPosition, RotationPoint, with the muzzle somewhere below.
            // Moving the outer pivot or turning the inner one therefore carries the muzzle along.
            Assert.Same(weapon.Root.Transform, weapon.RecoilPosition.Parent);
            Assert.Same(weapon.RecoilPosition, weapon.RotationPoint.Parent);
            // Only the position of the outer pivot and the rotation of the inner one are compared,
            // each with its neutral value.
            Assert.Equal((Vector3.Zero, Quaternion.Identity), (weapon.RecoilPosition.LocalPosition, weapon.RotationPoint.LocalRotation));
            Assert.True(weapon.Muzzle.IsChildOf(weapon.RotationPoint));
            Assert.True(weapon.Muzzle.Position.Z > 0.15f);
            Assert.False(weapon.MuzzleFlash.IsPlaying);
        }
        Assert.NotNull(WeaponArt.Minigun().Spinner);
    }

    /// <summary>What is destroyed at a break must not take with it what is shown at that moment.</summary>
    [Fact]
    public void The_parts_shown_at_a_break_wait_switched_off_outside_the_parts_that_are_destroyed()
    {
        using var host = HeadlessHost.ForTests();
        var door = DoorArt.Build();
        var drone = DroneArt.Build();
        var wing = HelicopterArt.Build().Wing;
        // One frame runs before the checks, so the parts must stay switched off once the scene is
        // live, not just when built.
        host.Step();

        Assert.False(door.Explosion.ActiveSelf);
        Assert.False(door.Explosion.Transform.IsChildOf(door.Gate.Transform));
        Assert.False(door.Button.Transform.IsChildOf(door.Gate.Transform));
        Assert.False(drone.Explosion.ActiveSelf);
        Assert.False(drone.Explosion.Transform.IsChildOf(drone.Body.Transform));
        Assert.False(drone.UpgradeHolder.Transform.IsChildOf(drone.Body.Transform));
        // The rotors are the opposite case: they hang under the body and so go when it goes.
        Assert.All(drone.Rotors, rotor => Assert.True(rotor.IsChildOf(drone.Body.Transform)));
        // In order: the other part and the effects start hidden, while the close wing and the wing
        // to be destroyed start shown.
        Assert.Equal((false, false, true, true), (wing.OtherPart.ActiveSelf, wing.Effects.ActiveSelf, wing.WingClose.ActiveSelf, wing.DestroyWing.ActiveSelf));
        Assert.False(wing.Effects.Transform.IsChildOf(wing.DestroyWing.Transform) || wing.OtherPart.Transform.IsChildOf(wing.WingClose.Transform));
    }
}
