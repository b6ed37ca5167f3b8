/*
 * Tests what a ray cast reports: which collider it picks, at what distance, and what the hit still
 * tells after its object is destroyed. The tests place shapes along +Z and cast from the origin or
 * beside it, so each expected distance is the shape's centre minus half its depth. Most cast
 * without stepping the host first, which means that a query must see colliders as they are at that
 * moment. Layers, trigger choice and maximum distance are varied to make the ray pass over a
 * nearer box or find nothing.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class RaycastTests
{
    /// <summary>
    /// Two unit boxes on the +Z axis, "Near" at z = 5 and "Far" at z = 10, and a ray from the origin
    /// along +Z. Each case changes the near box (or the query) and names the box that must be hit.
    /// </summary>
    [Theory]
    [InlineData("plain", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Near", 4.5f)]
    [InlineData("trigger", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    [InlineData("trigger", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Near", 4.5f)]
    [InlineData("disabled", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    [InlineData("inactive", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    [InlineData("destroyed", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    [InlineData("ignore-raycast layer", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    [InlineData("ignore-raycast layer", float.PositiveInfinity, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Near", 4.5f)]
    [InlineData("layer 9", float.PositiveInfinity, 1 << 9, QueryTriggerInteraction.UseGlobal, "Near", 4.5f)]
    [InlineData("plain", float.PositiveInfinity, 1 << 9, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData("plain", 4.4f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData("disabled", 9f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null, 0f)]
    [InlineData("behind the origin", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    [InlineData("around the origin", float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Far", 9.5f)]
    public void A_ray_hits_the_nearest_collider_it_may_see(string nearCase, float maxDistance, int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var host = Host();
        // Unit boxes put the near faces at 5 - 0.5 = 4.5 and 10 - 0.5 = 9.5. A limit of 4.4
        // therefore stops short of both, and with the near box disabled a limit of 9 stops short
        // of the far one.
        var near = Box("Near", new Vector3(0, 0, 5));
        Box("Far", new Vector3(0, 0, 10));
        switch (nearCase)
        {
            case "trigger": near.IsTrigger = true; break;
            case "disabled": near.Enabled = false; break;
            case "inactive": near.GameObject.SetActive(false); break;
            // No step follows, so the destroyed box must be out of reach for a query made in the
            // same frame.
            case "destroyed": EngineObject.Destroy(near.GameObject); break;
            // The default mask leaves this layer out, while AllLayers includes it; the two cases
            // with this name differ only in the mask.
            case "ignore-raycast layer": near.GameObject.Layer = Physics.IgnoreRaycastLayer; break;
            case "layer 9": near.GameObject.Layer = 9; break;
            case "behind the origin": near.Transform.Position = new Vector3(0, 0, -5); break;
            // A ray does not hit a collider it starts inside.
            case "around the origin": near.Transform.Position = Vector3.Zero; break;
        }

        // The direction has length 2 on purpose. Distances are still expected in world units, 4.5
        // and not 2.25, so the ray has to be normalised.
        bool found = Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, maxDistance, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
        {
            // After a miss the hit names no live object, and Exists can still be asked about it.
            Assert.False(hit.GameObject.Exists());
            return;
        }
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Close(new Vector3(0, 0, distance), hit.Point);
        // The ray travels along +Z and meets the face that looks back at it, so the normal is -Z.
        Close(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>Each shape is centred on an object at z = 10 and the ray runs along +Z from the origin, so it meets the surface at 10 minus half the shape's depth.</summary>
    [Theory]
    [InlineData("sphere", 1f, 0.5f)]
    [InlineData("sphere", 3f, 1.5f)]
    [InlineData("box", 2f, 1f)]
    [InlineData("capsule along Y", 1f, 0.5f)]
    [InlineData("capsule along Z", 1f, 2f)]
    [InlineData("capsule along Z", 2f, 4f)]
    public void Shapes_are_sized_by_their_scale_and_direction(string shape, float scale, float halfDepth)
    {
        using var host = Host();
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(0, 0, 10);
        // Scale multiplies the shape's own size: a sphere of radius 0.5 at scale 3 has radius 1.5
        // and is met at 10 - 1.5 = 8.5.
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        switch (shape)
        {
            case "sphere": go.AddComponent<SphereCollider>(); break;
            case "box": go.AddComponent<BoxCollider>(); break;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                // The height counts from tip to tip. Along Z at scale 2 the half depth is 4 * 2 /
                // 2 = 4, so the hit is at 6; along Y the ray meets the side, and only the radius
                // of 0.5 counts.
                capsule.Height = 4f;
                // Direction is an axis index, 1 for Y and 2 for Z, taken here from the last letter
                // of the case name.
                capsule.Direction = shape.EndsWith('Z') ? 2 : 1;
                break;
        }

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(10f - halfDepth, hit.Distance, 2);
    }

    /// <summary>
    /// The trigger stands in front of the solid box, so the name of the hit tells whether the
    /// overload taking a Ray passed the trigger choice on.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Solid")]
    [InlineData(QueryTriggerInteraction.Collide, "Trigger")]
    public void A_ray_value_takes_the_same_trigger_choice_as_an_origin_and_direction(QueryTriggerInteraction triggers, string expected)
    {
        using var host = Host();
        Box("Trigger", new Vector3(0, 0, 5), trigger: true);
        Box("Solid", new Vector3(0, 0, 10));

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f, Physics.DefaultRaycastLayers, triggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void A_moved_collider_is_found_at_its_new_place_by_the_next_query()
    {
        using var host = Host();
        var holder = new GameObject("Holder").Transform;
        var box = Box("Box", new Vector3(0, 0, 5));
        box.Transform.SetParent(holder);
        // This step lets the physics take in the box at its first place, so the queries below
        // would show a stale position if moves were not picked up.
        host.Step();

        // Only the parent moves, and no step follows. The box has to follow through the hierarchy
        // to (3, 0, 5), which leaves the old line empty.
        holder.Position = new Vector3(3, 0, 0);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        // The centre offset moves the shape without moving the object: 5 + 2 - 0.5 = 6.5.
        box.Center = new Vector3(0, 0, 2);
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out hit));
        Assert.Equal(6.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_hit_names_the_colliders_own_object_and_its_body_and_outlives_it()
    {
        using var host = Host();
        var root = new GameObject("Enemy");
        // The body is on the root and the collider on its child, so the hit's object and its body
        // belong to different objects.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var head = Box("Head", new Vector3(0, 0, 5));
        head.Transform.SetParent(root.Transform);

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ * 3f), out var hit, 100f));
        Assert.Same(head.GameObject, hit.GameObject);
        Assert.Same(head.Transform, hit.Transform);
        Assert.Same(root.GetComponent<Rigidbody>(), hit.Rigidbody);

        // Destroying the root takes the child with it, which is why the last ray finds nothing.
        EngineObject.Destroy(root);
        host.Step();
        Assert.False(hit.GameObject.Exists());
        // The hit keeps its reference, and the name stays readable although Exists answers false.
        Assert.Equal("Head", hit.GameObject.Name);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}
