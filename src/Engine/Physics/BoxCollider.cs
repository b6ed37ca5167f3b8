/*
 * Supplies a collider's box shape from its size and scale; resizing one already in a physics world
 * rebuilds it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's own space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Reshape(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axes)
    {
        axes = Quaternion.Identity;
        // AtLeast drops the sign of mirrored scales and raises flat sides to
        // PhysicsWorld.MinimumExtent.
        return new BoxShape(AtLeast(size.X * scale.X), AtLeast(size.Y * scale.Y), AtLeast(size.Z * scale.Z));
    }
}
