using System.Numerics;

namespace Engine;

/// <summary>
/// The nearest collider a ray met. It stays readable after the frame; once the object is destroyed,
/// <c>hit.GameObject.Exists()</c> is false. A default value (a miss) has no collider or object.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The collider's own object, not its body's.</summary>
    public GameObject GameObject => Collider?.GameObject!;

    public Transform Transform => Collider?.Transform!;

    public Rigidbody? Rigidbody { get; }

    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the point; zero when the ray started inside the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Metres from the ray's origin to the point.</summary>
    public float Distance { get; }
}
