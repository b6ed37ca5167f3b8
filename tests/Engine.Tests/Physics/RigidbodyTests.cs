/*
 * Checks how rigid bodies answer pushes, gravity, parenting and colliders held by child objects.
 * Each test opens a host first, builds a small scene with the helpers imported from PhysicsScene,
 * advances it by a set number of steps, and then reads positions, velocities or ray hits. Nothing
 * moves between steps, so the order of setting up, pushing and stepping decides the result. The
 * host is disposed when the test ends.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class RigidbodyTests
{
    /// <summary>Gravity is off, so after one step the velocity holds only what the push gave.</summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 4f, 2f)]
    [InlineData(ForceMode.Impulse, 0.5f, 4f, 8f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f, 4f)]
    [InlineData(ForceMode.Force, 2f, 100f, 1f)] // 100 N / 2 kg over 0.02 s
    [InlineData(ForceMode.Acceleration, 2f, 100f, 2f)]
    public void A_push_changes_the_velocity_as_its_mode_says(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        using var host = Host();
        var rb = Body(new GameObject("Ball").AddComponent<SphereCollider>(), mass: mass);
        rb.UseGravity = false;

        // Impulse divides by the mass (4 / 0.5 = 8) and VelocityChange ignores it. Force and
        // Acceleration also scale with the step of 0.02 s, so Acceleration gives 100 * 0.02 = 2 at
        // a mass of 2.
        rb.AddForce(new Vector3(0, 0, amount), mode);
        host.Step();

        Close(new Vector3(0, 0, expectedSpeed), rb.Velocity);
    }

    [Fact]
    public void An_impulse_acts_at_once_in_world_space_and_a_kinematic_body_ignores_it()
    {
        using var host = Host();
        var rb = Body(new GameObject("Gun").AddComponent<BoxCollider>(), mass: 2f);
        // Turned a quarter around Y, a push read in local space would end up along X instead of Z.
        rb.Transform.Rotation = QuaternionUtil.Euler(0, 90, 0);
        rb.AddForce(new Vector3(0, 3, 3), ForceMode.Impulse);
        // No step has run yet, so the velocity of 3 / 2 = 1.5 must be there as soon as AddForce
        // returns.
        Close(new Vector3(0, 1.5f, 1.5f), rb.Velocity);

        var still = Body(Box("Still", new Vector3(5, 0, 0)), kinematic: true);
        still.AddForce(new Vector3(0, 3, 3), ForceMode.Impulse);
        host.Step(10);
        Close(new Vector3(5, 0, 0), still.Transform.Position);
    }

    [Fact]
    public void A_dynamic_body_falls_onto_a_static_box_while_a_kinematic_one_stays()
    {
        using var host = Host();
        // One unit high and centred at -0.5, the ground has its top at y = 0, so a unit box comes
        // to rest with its centre at 0.5.
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var falling = Body(Box("Falling", new Vector3(0, 3, 0)));
        var held = Body(Box("Held", new Vector3(4, 3, 0)), kinematic: true);

        host.Step(10);
        Assert.True(falling.Transform.Position.Y < 2.9f, "the dynamic body did not start to fall");
        Assert.True(falling.Velocity.Y < 0f);

        // With the ten steps above this makes 3 s, enough to land and settle; the height is
        // compared to one decimal only.
        host.Step(140);
        Assert.Equal(0.5f, falling.Transform.Position.Y, 1);
        Close(new Vector3(4, 3, 0), held.Transform.Position);
    }

    [Fact]
    public void A_kinematic_child_follows_its_parent_and_simulates_once_detached_and_made_dynamic()
    {
        using var host = Host();
        var enemy = new GameObject("Enemy").Transform;
        var gun = Body(Box("Gun", new Vector3(0, 2, 0)), kinematic: true);
        gun.Transform.SetParent(enemy);

        enemy.Position = new Vector3(3, 0, 0);
        host.Step(5);
        Close(new Vector3(3, 2, 0), gun.Transform.Position);
        // The body moved with its transform: a ray finds it there.
        Assert.True(Physics.Raycast(new Vector3(3, 2, -5), Vector3.UnitZ, out var hit));
        Assert.Same(gun.GameObject, hit.GameObject);

        gun.Transform.SetParent(null);
        gun.IsKinematic = false;
        // The body must be dynamic before this push, because a kinematic one ignores it.
        gun.AddForce(new Vector3(0, 0, 3), ForceMode.Impulse);
        host.Step(10);
        Assert.True(gun.Transform.Position.Y < 2f, "the released gun did not fall");
        // Ten steps last 0.2 s, so passing 0.4 takes a speed above 2.
        Assert.True(gun.Transform.Position.Z > 0.4f, "the impulse did not carry the gun forward");
        // A gun still attached would be dragged back by 3 along X.
        enemy.Position = Vector3.Zero;
        host.Step();
        Assert.True(gun.Transform.Position.X > 2.9f, "the detached gun still follows its former parent");
    }

    [Fact]
    public void Dynamic_bodies_in_one_hierarchy_each_fall_by_their_own_simulation()
    {
        using var host = Host();
        // Child before parent in creation order, so the write-back cannot rely on it.
        var shin = Body(Box("Shin", new Vector3(0, 8, 0)));
        var thigh = Body(Box("Thigh", new Vector3(3, 5, 0)));
        shin.Transform.SetParent(thigh.Transform);

        host.Step(20);

        float drop = 5f - thigh.Transform.Position.Y;
        Assert.True(drop > 0.5f, "the parent body did not fall");
        // Both bodies drop equally far from their own starting heights. If the parent's motion
        // were added to the child's, the shin would drop twice as far.
        Assert.Equal(8f - drop, shin.Transform.Position.Y, 3);
        Assert.Equal(0f, shin.Transform.Position.X, 3);
    }

    [Fact]
    public void A_body_gathers_the_colliders_below_it_and_they_fall_with_it()
    {
        using var host = Host();
        var root = new GameObject("Ragdoll");
        root.Transform.Position = new Vector3(0, 5, 0);
        var limb = Box("Limb", new Vector3(1, 5, 0));
        limb.Transform.SetParent(root.Transform);
        Assert.Null(limb.AttachedRigidbody);

        // The body is added after the collider is already in the hierarchy, so it has to look for
        // colliders below it.
        var rb = root.AddComponent<Rigidbody>();
        Assert.Same(rb, limb.AttachedRigidbody);
        host.Step(20);

        Assert.True(root.Transform.Position.Y < 4.5f, "the body did not fall");
        Assert.True(Physics.Raycast(new Vector3(1, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(limb.GameObject, hit.GameObject);
        // The ray comes straight down and meets the top face, half a unit above the limb's centre.
        Assert.Equal(limb.Transform.Position.Y + 0.5f, hit.Point.Y, 2);

        // Disabling the body must release the collider and also stop the fall, hence the exact
        // comparison of heights below.
        rb.Enabled = false;
        Assert.Null(limb.AttachedRigidbody);
        var y = root.Transform.Position.Y;
        host.Step(10);
        Assert.Equal(y, root.Transform.Position.Y);
    }
}
