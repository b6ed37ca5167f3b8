/*
 * Exercises the read access a drawing host relies on: walking components by index, reading live
 * particles, and resolving a renderer's mesh and material.
 */
using Engine;

namespace Engine.Tests.Hosting;

/// <summary>What a host reads every frame through the public view: it must see what the runtime holds, and no more.</summary>
public class HostViewTests
{
    [Fact]
    public void The_components_of_an_object_are_walked_in_the_order_they_were_added_with_the_transform_first()
    {
        using var host = HeadlessHost.ForTests();
        var go = new GameObject("Crate");
        var renderer = go.AddComponent<MeshRenderer>();
        var line = go.AddComponent<LineRenderer>();
        // Destruction is split in two: the component stops existing at once but holds its slot
        // until the frame ends, so indices don't shift in the middle of a walk.
        EngineObject.Destroy(renderer);

        Assert.Equal(3, go.ComponentCount);
        Assert.Same(go.Transform, go.GetComponentAt(0));
        Assert.Same(renderer, go.GetComponentAt(1));
        Assert.False(go.GetComponentAt(1).Exists());
        Assert.Same(line, go.GetComponentAt(2));

        // The end of the frame removes the destroyed renderer, and the line moves from index 2 to
        // 1.
        host.Step();
        Assert.Equal(2, go.ComponentCount);
        Assert.Same(line, go.GetComponentAt(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_particle_past_the_live_ones_is_refused(int index)
    {
        using var host = HeadlessHost.ForTests();
        var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // Automatic emission is turned off so that the Emit calls alone decide the count.
        system.Main.PlayOnAwake = false;
        system.Emission.RateOverTime = 0f;
        // Three particles are made and cleared before two new ones, so index 2 was once in use but
        // is no longer live and must be refused, just like 3.
        system.Emit(3);
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        system.Emit(2);

        system.GetParticle(1, out _, out float size, out _);
        Assert.True(size > 0f);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => system.GetParticle(index, out _, out _, out _));
        Assert.Equal("index", error.ParamName);
    }

    [Fact]
    public void A_renderer_without_a_mesh_draws_the_primitive_of_its_shape_and_reading_a_slot_makes_no_copy()
    {
        using var host = HeadlessHost.ForTests();
        var renderer = new GameObject("Ball").AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        // Taken before the slot is read and compared again afterwards: a read that gave the
        // renderer its own copy would make the last check fail.
        var shared = renderer.SharedMaterial;

        Assert.Same(Mesh.Primitive(PrimitiveShape.Sphere), renderer.DrawnMesh);
        Assert.Same(shared, renderer.SharedMaterialAt(0));
        Assert.Same(shared, renderer.SharedMaterial);
    }
}
