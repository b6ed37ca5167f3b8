using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A collider's primitive placed in its owner body's frame; the tree proxies lead back to the collider through it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    /// <param name="turn">A pure rotation: the ray cast below inverts it by transposing.</param>
    /// <param name="geometry">The collider's count of geometry changes when the primitive was made.</param>
    /// <param name="scale">The lossy scale the primitive was sized by.</param>
    public ColliderShape(Collider collider, RigidBodyShape primitive, in JVector offset, in JMatrix turn, int geometry, System.Numerics.Vector3 scale)
        : base(primitive, offset, turn)
    {
        Collider = collider;
        Geometry = geometry;
        Scale = scale;
    }

    public Collider Collider { get; }

    public int Geometry { get; }

    public System.Numerics.Vector3 Scale { get; }

    /// <summary>Whether the primitive still fits its collider at <paramref name="scale"/>, so the shape can go back into the world.</summary>
    public bool Fits(int geometry, System.Numerics.Vector3 scale) => Geometry == geometry && Scale == scale;

    /// <summary>Casts in the primitive's own frame, so boxes and spheres use their exact ray tests instead of the general iterative one.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var turn = Transformation;
        var localOrigin = JVector.TransposedTransform(JVector.Subtract(origin, Translation), turn);
        var localDirection = JVector.TransposedTransform(direction, turn);
        if (!OriginalShape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(localNormal, turn);
        return true;
    }
}
