/*
 * Builds the boxes, bodies and hosts that the physics tests share, and records the contacts they
 * cause. A test creates its Host first, then makes a Box, passes it to Body if it should have a
 * rigid body, and adds a ContactRecorder to the object it wants to watch. The recorder's lists
 * fill while the host steps, and the test reads them afterwards.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Simulation;

/// <summary>Small builders for physics test scenes, and a runtime that takes exactly one physics step per frame.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The caller owns the host and disposes it, as the tests do with a using declaration.
    /// </summary>
    public static HeadlessHost Host()
    {
        var host = HeadlessHost.ForTests();
        host.FrameTime = host.Runtime.Clock.FixedDeltaTime;
        return host;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        // A null size means a unit cube, since a Vector3 other than default cannot be a default
        // argument.
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(Collider collider, bool kinematic = false, float mass = 1f)
    {
        // The body goes on the collider's own object, so the two move together.
        var rb = collider.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// Compares the distance between the points, not each component, and a distance equal to the
    /// tolerance passes.
    /// </summary>
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Counts the enter hooks its object receives and names the other side of each.</summary>
public sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Triggers = new();
    public readonly List<string> Collisions = new();
    /// <summary>
    /// Null until the first collision; later ones overwrite it, while Collisions keeps them all.
    /// </summary>
    public Collision? LastCollision;
    public Vector3 LastNormal;
    public Vector3 LastRelativeVelocity;
    public Action<Collider>? OnTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        // Recorded before the callback runs, so the entry stands even if the callback disables or
        // destroys something.
        Triggers.Add(other.Name);
        OnTrigger?.Invoke(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision.GameObject.Name);
        LastCollision = collision;
        LastNormal = collision.Normal;
        LastRelativeVelocity = collision.RelativeVelocity;
    }
}
