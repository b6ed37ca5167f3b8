using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Finds the contact pairs that began in a physics step and calls the enter hooks for them.
/// Solid contacts come from Jitter's begin-collide events; trigger overlaps are tested here, since
/// triggers never reach Jitter's solver. A pair stays entered while it keeps touching, asleep or not.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Runtime runtime;
    private readonly World world;
    private readonly Dictionary<ulong, ColliderShape> shapesById;
    private readonly CollisionFilter filter;
    // Sized at start so the pairs of a busy step never grow them in play.
    private readonly HashSet<ArbiterKey> begunThisStep = new(PhysicsQueries.QueryRoom);
    private HashSet<long> triggerPairs = new(PhysicsQueries.QueryRoom);
    private HashSet<long> previousTriggerPairs = new(PhysicsQueries.QueryRoom);
    private readonly List<IDynamicTreeProxy> candidates = new(PhysicsQueries.QueryRoom);
    private List<Contact> pending = new(PhysicsQueries.QueryRoom);
    private List<Contact> delivering = new(PhysicsQueries.QueryRoom);
    // Room for every behaviour of a busy object (a soldier's, a weapon's), so a notification never grows it.
    private readonly List<Behaviour> receivers = new(32);
    private readonly Collision collision = new();

    public ContactTracker(Runtime runtime, World world, Dictionary<ulong, ColliderShape> shapesById, CollisionFilter filter)
    {
        this.runtime = runtime;
        this.world = world;
        this.shapesById = shapesById;
        this.filter = filter;
        OnBeginCollide = BeginCollide;
    }

    /// <summary>One delegate shared by every body, so subscribing allocates once per body and never per contact.</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    public void BeginStep() => begunThisStep.Clear();

    private void BeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Each of the two bodies raises the event for the same pair.
        if (!begunThisStep.Add(data.Key)) return;
        if (!shapesById.TryGetValue(data.Key.Key1, out var s1) || !shapesById.TryGetValue(data.Key.Key2, out var s2)) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        if (s1.RigidBody != body1) (s1, s2) = (s2, s1);

        Vector3 point, normal;
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) Read(data.Contact0, body1, out point, out normal);
        else if ((used & ContactData.MaskContact1) != 0) Read(data.Contact1, body1, out point, out normal);
        else if ((used & ContactData.MaskContact2) != 0) Read(data.Contact2, body1, out point, out normal);
        else if ((used & ContactData.MaskContact3) != 0) Read(data.Contact3, body1, out point, out normal);
        else
        {
            // A predicted contact with no point yet: take the line between the bodies.
            var p1 = body1.Position.ToNumerics();
            var p2 = body2.Position.ToNumerics();
            point = (p1 + p2) * 0.5f;
            var between = p2 - p1;
            normal = between.LengthSquared() > 0f ? Vector3.Normalize(between) : Vector3.UnitY;
        }
        pending.Add(new Contact(s1.Collider, s2.Collider, false, point, normal, body1.Velocity.ToNumerics(), body2.Velocity.ToNumerics()));
    }

    private static void Read(in ContactData.Contact contact, Jitter2.Dynamics.RigidBody body1, out Vector3 point, out Vector3 normal)
    {
        point = (body1.Position + contact.RelativePosition1).ToNumerics();
        normal = contact.Normal.ToNumerics();
    }

    /// <summary>Tests every trigger against what its bounds touch; pairs not touching in the previous step are new.</summary>
    public void FindTriggerContacts(PassList<Collider> colliders)
    {
        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
        triggerPairs.Clear();
        var tree = world.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || c.IsDestroyed) continue;
            var shape = c.shape!;
            var owner = shape.RigidBody;
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape other || other == shape) continue;
                var oc = other.Collider;
                // Two triggers meet once, from the side with the lower id.
                if (oc.IsDestroyed || (oc.IsTrigger && oc.id < c.id)) continue;
                var otherOwner = other.RigidBody;
                if (otherOwner == owner || (c.body is null && oc.body is null) || !filter.Allows(c, oc)) continue;
                if (!NarrowPhase.Overlap(shape, other, owner.Orientation, otherOwner.Orientation, owner.Position, otherOwner.Position)) continue;
                long key = CollisionFilter.PairKey(c.id, oc.id);
                if (!triggerPairs.Add(key) || previousTriggerPairs.Contains(key)) continue;
                pending.Add(new Contact(c, oc, true, default, default, default, default));
            }
        }
        candidates.Clear();
    }

    /// <summary>
    /// Calls the enter hooks of the pairs found since the last delivery, on a snapshot: hooks may
    /// destroy objects or switch colliders off. A pair whose object is gone by its turn is skipped.
    /// </summary>
    public void Deliver()
    {
        if (pending.Count == 0) return;
        (pending, delivering) = (delivering, pending);
        for (int i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            if (e.IsTrigger)
            {
                if (Gone(e)) continue;
                SendTrigger(e.A.GameObject, e.B);
                if (Gone(e)) continue;
                SendTrigger(e.B.GameObject, e.A);
            }
            else
            {
                if (Gone(e)) continue;
                collision.Set(e.B, e.VelocityB - e.VelocityA, e.Point, -e.Normal);
                SendCollision(e.A.GameObject);
                if (Gone(e)) continue;
                collision.Set(e.A, e.VelocityA - e.VelocityB, e.Point, e.Normal);
                SendCollision(e.B.GameObject);
            }
        }
        delivering.Clear();
    }

    private static bool Gone(in Contact e) => e.A.IsDestroyed || e.B.IsDestroyed;

    private void SendTrigger(GameObject to, Collider other)
    {
        if (!Collect(to)) return;
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.IsDestroyed) continue;
            try { b.CallOnTriggerEnter(other); }
            catch (Exception ex) { runtime.Log.Exception(ex, b); }
        }
        receivers.Clear();
    }

    private void SendCollision(GameObject to)
    {
        if (!Collect(to)) return;
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.IsDestroyed) continue;
            try { b.CallOnCollisionEnter(collision); }
            catch (Exception ex) { runtime.Log.Exception(ex, b); }
        }
        receivers.Clear();
    }

    /// <summary>
    /// The live behaviours of an active object, copied so hooks may add or remove components. Disabled
    /// behaviours are included, so a hook can switch its own component back on.
    /// </summary>
    private bool Collect(GameObject go)
    {
        receivers.Clear();
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsDestroyed: false } b) receivers.Add(b);
        return receivers.Count > 0;
    }

    /// <summary>A pair found in a step. For a solid pair, A is Jitter's first body and Normal points from A to B.</summary>
    private readonly record struct Contact(Collider A, Collider B, bool IsTrigger, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);
}
