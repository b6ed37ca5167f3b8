using System.Numerics;

namespace Engine;

/// <summary>
/// What a collision-enter hook learns about the other side. The runtime reuses one instance for
/// every call, so copy out what you need to keep.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other collider's own object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Collider Collider { get; private set; } = null!;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other side's velocity minus this side's, as they met.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; private set; }

    internal void Set(Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }
}
