using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class OverlapTests
{
    /// <summary>
    /// A kinematic trigger "Player" on layer 8 at x = 3 and a solid "Wall" on layer 0 at x = -3, and a
    /// sphere of radius 2.6 at the origin that reaches both (each box's near face is 2.5 away).
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, 2.6f, "Player,Wall")]
    [InlineData(1 << 8, QueryTriggerInteraction.UseGlobal, 2.6f, "Player")]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, 2.6f, "Player")]
    [InlineData(1 << 8, QueryTriggerInteraction.Ignore, 2.6f, "")]
    [InlineData(1 << 0, QueryTriggerInteraction.UseGlobal, 2.6f, "Wall")]
    [InlineData(1 << 4, QueryTriggerInteraction.UseGlobal, 2.6f, "")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, 2.4f, "")]
    public void A_sphere_finds_the_colliders_it_touches_on_its_layers(int mask, QueryTriggerInteraction triggers, float radius, string expected)
    {
        using var host = Host();
        Body(Box("Player", new Vector3(3, 0, 0), trigger: true, layer: 8), kinematic: true);
        Box("Wall", new Vector3(-3, 0, 0));
        var results = new Collider[4];

        int count = Physics.OverlapSphereNonAlloc(Vector3.Zero, radius, results, mask, triggers);

        var names = results.Take(count).Select(c => c.Name).Order();
        Assert.Equal(expected, string.Join(",", names));
        Assert.Equal(count > 0, Physics.CheckSphere(Vector3.Zero, radius, mask, triggers));
    }

    /// <summary>A query sphere at the origin and one collider on an object at x = 2 (x = 3 for the capsule), turned by a yaw and offset by its centre.</summary>
    [Theory]
    [InlineData("box", 0f, 0f, 0f, 1.45f, false)]
    [InlineData("box", 0f, 0f, 0f, 1.55f, true)]
    [InlineData("box", 45f, 0f, 0f, 1.35f, true)] // a corner points at the origin, 1.29 away
    [InlineData("box", 45f, 0f, 0f, 1.25f, false)]
    [InlineData("box", 0f, -1f, 0f, 0.55f, true)]
    [InlineData("box", 180f, -1f, 0f, 1.45f, false)] // the turn carries the centre to x = 3
    [InlineData("box", 180f, -1f, 0f, 2.55f, true)]
    [InlineData("box", 0f, -2f, 0f, 0f, true)] // a sphere of radius 0 is a point, here inside the box
    [InlineData("box", 0f, 0f, 0f, 0f, false)]
    [InlineData("sphere", 0f, 0f, 0f, 1.45f, false)]
    [InlineData("sphere", 0f, 0f, 0f, 1.55f, true)]
    [InlineData("sphere", 90f, 0f, -1f, 0.55f, true)] // a yaw of 90 turns the centre's -Z to -X
    [InlineData("sphere", 90f, 0f, -1f, 0.45f, false)]
    [InlineData("capsule", 0f, 0f, 0f, 1.95f, false)]
    [InlineData("capsule", 0f, 0f, 0f, 2.05f, true)]
    public void The_overlap_test_is_exact_for_each_shape(string shape, float yaw, float centerX, float centerZ, float radius, bool expected)
    {
        using var host = Host();
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(shape == "capsule" ? 3f : 2f, 0, 0);
        go.Transform.Rotation = QuaternionUtil.Euler(0, yaw, 0);
        Collider collider = shape switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        if (collider is CapsuleCollider capsule) capsule.Direction = 0;
        collider.Center = new Vector3(centerX, 0, centerZ);

        Assert.Equal(expected, Physics.CheckSphere(Vector3.Zero, radius));
    }

    [Fact]
    public void Results_stop_at_the_length_of_the_array_and_leave_out_disabled_colliders()
    {
        using var host = Host();
        for (int i = 0; i < 4; i++) Box("Box" + i, new Vector3(i * 0.1f, 0, 0));
        var off = Box("Off", Vector3.Zero);
        off.Enabled = false;

        var two = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, two));
        var all = new Collider[8];
        Assert.Equal(4, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, all));
        Assert.DoesNotContain(off, all);
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, Array.Empty<Collider>()));
    }
}
