using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Makes an object and its descendants (down to the next rigid body) one simulated body, made of the
/// colliders there. A dynamic body moves its transform after each physics step; a kinematic one
/// follows its transform (and so its parent) and pushes dynamic bodies without being pushed.
/// </summary>
[SingleInstancePerObject]
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Simulation state, owned by PhysicsWorld while the body is in it.
    internal PhysicsWorld? world;
    internal int id;
    internal JBody? jbody;
    internal readonly PassList<Collider> colliders = new(2);
    internal Matrix4x4 placedAt;
    internal Vector3 pendingAcceleration;
    internal int depth;
    internal bool awakeBeforeStep;

    /// <summary>Kilograms; values below a tiny minimum are raised to it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(value, PhysicsWorld.MinimumMass) : mass;
            world?.RefreshMass(this);
        }
    }

    /// <summary>A kinematic body follows its transform; switching this off lets it fall from where it is.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            world?.SetMotion(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (jbody is not null) jbody.AffectedByGravity = value;
        }
    }

    /// <summary>Metres per second in world space. A kinematic body reads zero here; it moves by its transform.</summary>
    public Vector3 Velocity
    {
        get => jbody is null ? velocity : jbody.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (jbody is null || isKinematic) return;
            jbody.Velocity = value.ToJitter();
            jbody.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => jbody is null ? angularVelocity : jbody.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (jbody is null || isKinematic) return;
            jbody.AngularVelocity = value.ToJitter();
            jbody.SetActivationState(true);
        }
    }

    /// <summary>
    /// Pushes the body, in world space. Impulses and velocity changes act at once; forces and
    /// accelerations act over the next physics step. A kinematic body, or one not in the world, ignores it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (jbody is null || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse:
                var impulse = force.ToJitter();
                jbody.ApplyImpulse(impulse, true);
                break;
            default:
                jbody.Velocity = (jbody.Velocity.ToNumerics() + force).ToJitter();
                jbody.SetActivationState(true);
                break;
        }
        if (mode is ForceMode.Force or ForceMode.Acceleration) jbody.SetActivationState(true);
    }

    /// <summary>True while the simulation has put the body to rest. A request to sleep or wake shows after the next step.</summary>
    public bool IsSleeping => jbody is not null && !isKinematic && !jbody.IsActive;

    public void Sleep() => jbody?.SetActivationState(false);

    public void WakeUp() => jbody?.SetActivationState(true);

    internal MotionType Motion => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    /// <summary>The velocities set while the body was out of the world, for when it joins.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Keeps the last velocities when the body leaves the world, so they read the same after.</summary>
    internal void StoreVelocities()
    {
        if (jbody is null) return;
        velocity = jbody.Velocity.ToNumerics();
        angularVelocity = jbody.AngularVelocity.ToNumerics();
    }

    protected override void OnEnable() => GameObject.runtime.Physics.Add(this);

    protected override void OnDisable() => world?.Remove(this);
}
