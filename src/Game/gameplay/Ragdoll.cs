using System.Numerics;
using Engine;
using RailShooter.Kinds.Finisher;

namespace RailShooter.Gameplay;

/// <summary>
/// An enemy's ragdoll: while the enemy lives the animator poses it, its bodies follow and its
/// colliders are off; at death the bodies take over and fall backwards and up.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private const float FALL_IMPULSE = 25f;

    public Animator? animator;
    /// <summary>The rigid bodies of this object and all its descendants, collected before the first frame.</summary>
    public Rigidbody[] ragdollBodies = [];
    /// <summary>The colliders of this object and all its descendants, collected before the first frame.</summary>
    public Collider[] ragdollColliders = [];

    protected override void Start()
    {
        var bodies = new List<Rigidbody>();
        GetComponentsInChildren(bodies);
        ragdollBodies = bodies.ToArray();
        var colliders = new List<Collider>();
        GetComponentsInChildren(colliders);
        ragdollColliders = colliders.ToArray();
        ToggleRegdoll(false);
    }

    public void Die()
    {
        ToggleRegdoll(true);
        var push = FALL_IMPULSE * (Vector3.UnitY - Transform.Forward);
        foreach (var body in ragdollBodies)
            if (body.Exists()) body.AddForce(push, ForceMode.Impulse);
        if (EndGame2.Instance.Exists()) EndGame2.Instance.KillCount();
    }

    private void ToggleRegdoll(bool state)
    {
        if (animator.Exists()) animator.Enabled = !state;
        foreach (var body in ragdollBodies)
            if (body.Exists()) body.IsKinematic = !state;
        foreach (var collider in ragdollColliders)
            if (collider.Exists()) collider.Enabled = state;
    }
}
