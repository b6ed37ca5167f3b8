using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Holds the rigid body on this object to <see cref="ConnectedBody"/>, or to a fixed point in the
/// world when that is left empty. The joint is in the simulation while it is enabled and both bodies
/// are in the world; it comes back when they return. Its rest pose is the pose of the two bodies
/// when it joins, so limits count from there. Jointed bodies never collide with each other.
/// Kinematic bodies keep their joints: a ragdoll animated while alive falls together once made dynamic.
/// </summary>
public abstract class Joint : Behaviour
{
    private const int MaxConstraints = 3;

    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitY;

    // Simulation state, owned by PhysicsWorld while the joint is in it.
    internal PhysicsWorld? world;
    internal Rigidbody? heldBody;
    internal Rigidbody? heldConnected;
    private readonly Constraint[] constraints = new Constraint[MaxConstraints];
    private int constraintCount;

    private protected Joint() { }

    /// <summary>The other body; empty holds this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's point in this object's own space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"An anchor must be a finite point; got {value}.", nameof(value));
            anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint's axis in this object's own space: the twist axis of a ball socket, the turning axis of a hinge.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            if (!(value.LengthSquared() > 0f) || !float.IsFinite(value.LengthSquared()))
                throw new ArgumentException($"An axis must be a finite direction of some length; got {value}.", nameof(value));
            axis = Vector3.Normalize(value);
            Rebuild();
        }
    }

    internal bool IsConnected => heldBody is not null;

    /// <summary>
    /// Makes the constraints in Jitter's world. <paramref name="connected"/> is Jitter's first body
    /// and <paramref name="own"/> the second, so angles read as this body's turn against the other.
    /// </summary>
    private protected abstract void Build(World jitter, JBody connected, JBody own, Vector3 worldAnchor, Vector3 worldAxis);

    private protected T Create<T>(World jitter, JBody connected, JBody own) where T : Constraint, new()
    {
        var c = jitter.CreateConstraint<T>(connected, own);
        constraints[constraintCount++] = c;
        return c;
    }

    /// <summary>Holds the bodies; when Jitter refuses, <see cref="Disconnect"/> still takes away whatever was made.</summary>
    internal void Connect(World jitter, Rigidbody own, Rigidbody? other, JBody otherBody)
    {
        heldBody = own;
        heldConnected = other;
        var t = Transform;
        Build(jitter, otherBody, own.jbody!, t.TransformPoint(anchor), Vector3.Normalize(t.TransformDirection(axis)));
    }

    internal void Disconnect(World jitter)
    {
        for (int i = 0; i < constraintCount; i++)
        {
            if (constraints[i].IsValid) jitter.Remove(constraints[i]);
            constraints[i] = null!;
        }
        constraintCount = 0;
        heldBody = null;
        heldConnected = null;
    }

    /// <summary>Sets a limit in degrees, clamped to its range; NaN leaves it as it was.</summary>
    private protected void SetDegrees(ref float field, float value, float min, float max)
    {
        if (float.IsNaN(value)) return;
        field = Math.Clamp(value, min, max);
        Rebuild();
    }

    /// <summary>A change of settings while joined makes the joint again, from the bodies' poses now.</summary>
    private protected void Rebuild() => world?.Reconnect(this);

    protected sealed override void OnEnable() => GameObject.runtime.Physics.Add(this);

    protected sealed override void OnDisable() => world?.Remove(this);
}
