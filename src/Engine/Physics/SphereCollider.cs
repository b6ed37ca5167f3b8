/*
 * Builds the sphere that PhysicsWorld attaches for a collider, sized by radius and scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; Reshape(); }
    }

    /// <summary>A sphere stays round: the largest scale component applies.</summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axes)
    {
        axes = Quaternion.Identity;
        // Signs are dropped so mirrored axes count by size: scale (-3, 1, 2) with radius 0.5 asks
        // for 1.5.
        var s = Vector3.Abs(scale);
        return new SphereShape(AtLeast(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
