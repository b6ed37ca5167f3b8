using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A solid or trigger volume on a scene object. It is in the physics world while it is enabled on an
/// active object: switching it off, deactivating or destroying its object takes it out at once.
/// Sizes are scaled by the transform's lossy scale. Without a rigid body above it, it is static and
/// follows its transform.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;

    // Placement, owned by PhysicsWorld while the collider is in it.
    internal PhysicsWorld? world;
    internal int id;
    internal ColliderShape? shape;
    internal Rigidbody? body;
    internal JBody? staticBody;
    /// <summary>The static body this collider had when it was last switched off, kept without its shape for its return: a pickup or a target that comes and goes makes no new body.</summary>
    internal JBody? keptStatic;
    internal bool onBodyObject;
    internal Quaternion axes = Quaternion.Identity;
    internal Matrix4x4 placedAt;
    internal Vector3 placedScale;
    /// <summary>Counts the changes of geometry, so a kept shape made before one is never reused.</summary>
    internal int geometry;
    /// <summary>The shape this collider had when it last left a body, kept for its return: a ragdoll's colliders come and go without allocating.</summary>
    internal ColliderShape? spare;
    /// <summary>The colliders this one is set to pass through, kept so both sides forget the pair when either goes.</summary>
    internal List<Collider>? ignoredWith;

    private protected Collider() { }

    /// <summary>Centre of the volume in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Reshape(); }
    }

    /// <summary>A trigger reports what enters it and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Reshape();
        }
    }

    /// <summary>The nearest enabled rigid body on this object or above it as the hierarchy stands now, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsWorld.FindBody(Transform);

    internal JBody? Owner => body is not null ? body.jbody : staticBody;

    /// <summary>The shape before placement: sized by <paramref name="scale"/>, centred, with its own axes turned by <paramref name="axes"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion axes);

    protected sealed override void OnEnable() => GameObject.runtime.Physics.Add(this);

    protected sealed override void OnDisable() => world?.Remove(this);

    protected sealed override void OnDestroy() => GameObject.runtime.Physics.Forget(this);

    /// <summary>A change of geometry rebuilds the shape; set sizes before enabling to avoid it.</summary>
    private protected void Reshape()
    {
        geometry++;
        world?.Reshape(this);
    }

    private protected static float AtLeast(float value) => MathF.Max(MathF.Abs(value), PhysicsWorld.MinimumExtent);
}
