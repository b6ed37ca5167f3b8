using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The runtime's physics: Jitter's world, the colliders and bodies in it, and the bridge between
/// transforms and simulated poses. Transform-driven things (static colliders, kinematic bodies, any
/// transform moved by game code) are placed again before each step and each query when their world
/// matrix changed; dynamic bodies write their pose back to their transforms after each step.
/// </summary>
public sealed class PhysicsWorld
{
    internal const float MinimumExtent = 1e-4f;
    internal const float MinimumMass = 1e-6f;
    /// <summary>Friction coefficient of every surface: ragdolls and dropped guns come to rest instead of sliding on.</summary>
    private const float Friction = 0.6f;
    /// <summary>Share of angular velocity lost per step, so a tumbling body settles.</summary>
    private const float AngularDamping = 0.005f;

    private readonly World world = new();
    // The sync walks these while it drops what was destroyed and moves colliders between bodies.
    private readonly PassList<Collider> colliders = new();
    private readonly PassList<Rigidbody> bodies = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private readonly List<Collider> scratch = new();
    private readonly PassList<Joint> joints = new();
    private readonly List<Arbiter> dropped = new();
    private int nextId = 1;

    internal PhysicsWorld(Runtime runtime)
    {
        world.BroadPhaseFilter = Filter;
        JitterRoom.Reserve(world);
        Contacts = new ContactTracker(runtime, world, shapesById, Filter);
        Queries = new PhysicsQueries(this, world);
    }

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders now in the world (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Rigid bodies now in the world.</summary>
    public int BodyCount => bodies.Count;

    internal LayerTable Layers { get; } = new();

    internal CollisionFilter Filter { get; } = new();

    private long syncedAtChange = -1;

    internal ContactTracker Contacts { get; }

    internal PhysicsQueries Queries { get; }

    /// <summary>One physics step: place what game code moved, simulate, move the dynamic bodies' transforms, find new contacts.</summary>
    internal void Step(float dt)
    {
        Sync(checkHierarchy: true);
        if (Filter.Tightened) DropFilteredContacts();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            if (rb.pendingAcceleration != Vector3.Zero)
            {
                if (!rb.IsKinematic) jb.Velocity = (jb.Velocity.ToNumerics() + rb.pendingAcceleration * dt).ToJitter();
                rb.pendingAcceleration = Vector3.Zero;
            }
            // A body that falls asleep during the step still moved in it.
            rb.awakeBeforeStep = jb.IsActive;
        }
        world.Gravity = Gravity.ToJitter();
        Contacts.BeginStep();
        // On the calling thread: runs stay deterministic and the contact callbacks come on the main thread.
        world.Step(dt, multiThread: false);
        WriteBack();
        Contacts.FindTriggerContacts(colliders);
    }

    /// <summary>Calls the enter hooks of the contacts the last step found.</summary>
    internal void DeliverNotifications() => Contacts.Deliver();

    // ---- Membership -------------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        GiveId(c);
        colliders.Add(c);
        Attach(c);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        // Met destroyed here, its own hook may have run before its body was kept.
        if (c.IsDestroyed) ForgetKept(c);
        colliders.Remove(c);
        c.world = null;
    }

    internal void Reshape(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    internal void Add(Rigidbody rb)
    {
        if (rb.world is not null) return;
        var t = rb.Transform;
        var jb = world.CreateRigidBody();
        jb.BeginCollide += Contacts.OnBeginCollide;
        JitterRoom.Reserve(jb);
        jb.Position = t.Position.ToJitter();
        jb.Orientation = t.Rotation.ToJitter();
        jb.MotionType = rb.Motion;
        jb.AffectedByGravity = rb.UseGravity;
        jb.Friction = Friction;
        // Without linear damping a flying body keeps its speed, and an impulse reads back exactly.
        jb.Damping = (0f, AngularDamping);
        jb.SetMassInertia(rb.Mass);
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.StoredVelocity.ToJitter();
            jb.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        }
        rb.jbody = jb;
        rb.world = this;
        if (rb.id == 0) rb.id = nextId++;
        rb.placedAt = t.LocalToWorldMatrix;
        bodies.Add(rb);
        // Colliders below that were static, or on a farther body, now belong to this one.
        scratch.Clear();
        rb.GameObject.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (c.world == this && c.body != rb && FindBody(c.Transform) == rb) Reshape(c);
        }
        scratch.Clear();
        for (int i = 0; i < joints.Count; i++)
            if (!joints[i].IsConnected) Connect(joints[i]);
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.world != this) return;
        rb.StoreVelocities();
        rb.world = null;
        bodies.Remove(rb);
        scratch.Clear();
        for (int i = 0; i < rb.colliders.Count; i++) scratch.Add(rb.colliders[i]);
        for (int i = 0; i < scratch.Count; i++) Detach(scratch[i]);
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.heldBody == rb || j.heldConnected == rb) Disconnect(j);
        }
        world.Remove(rb.jbody!);
        rb.jbody = null;
        // Its colliders stay: they join the next body up, or stand static.
        for (int i = 0; i < scratch.Count; i++)
        {
            // A collider going away with the body (its object destroyed or switched off) leaves now instead.
            var c = scratch[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) Remove(c);
            else Attach(c);
        }
        scratch.Clear();
    }

    internal void RefreshMass(Rigidbody rb) => rb.jbody?.SetMassInertia(rb.Mass);

    internal void SetMotion(Rigidbody rb)
    {
        var jb = rb.jbody!;
        var t = rb.Transform;
        jb.MotionType = rb.Motion;
        // Whichever way it switches, the body starts from where its transform stands now, at rest.
        jb.Position = t.Position.ToJitter();
        jb.Orientation = t.Rotation.ToJitter();
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        rb.placedAt = t.LocalToWorldMatrix;
        if (!rb.IsKinematic) jb.SetMassInertia(rb.Mass);
        jb.SetActivationState(true);
        UpdateProxies(rb);
    }

    /// <summary>The nearest rigid body in the world on this object or an ancestor.</summary>
    internal static Rigidbody? FindBody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.GameObject.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { world: not null, IsDestroyed: false } rb) return rb;
        }
        return null;
    }

    internal void GiveId(Collider c)
    {
        if (c.id == 0) c.id = nextId++;
    }

    // ---- Joints -----------------------------------------------------------------------------

    internal void Add(Joint j)
    {
        if (j.world is not null) return;
        j.world = this;
        joints.Add(j);
        Connect(j);
    }

    internal void Remove(Joint j)
    {
        if (j.world != this) return;
        Disconnect(j);
        joints.Remove(j);
        j.world = null;
    }

    internal void Reconnect(Joint j)
    {
        Disconnect(j);
        Connect(j);
    }

    /// <summary>Joins the joint's bodies if both are in the world; otherwise it waits for them.</summary>
    private void Connect(Joint j)
    {
        if (j.IsDestroyed) return;
        var own = j.GameObject.GetComponent<Rigidbody>();
        if (own is null || own.world != this) return;
        var other = j.ConnectedBody;
        JBody otherBody;
        if (other is null) otherBody = world.NullBody;
        else if (other.IsDestroyed || other.world != this || other == own) return;
        else otherBody = other.jbody!;
        // The rest pose is where the transforms stand now, also when game code moved them since the last step.
        Place(own);
        if (other is not null) Place(other);
        if (other is not null) Filter.Join(own.id, other.id);
        try { j.Connect(world, own, other, otherBody); }
        catch
        {
            Disconnect(j);
            throw;
        }
    }

    private void Disconnect(Joint j)
    {
        if (!j.IsConnected) return;
        if (j.heldConnected is { } other) Filter.Release(j.heldBody!.id, other.id);
        j.Disconnect(world);
    }

    private static void Place(Rigidbody rb)
    {
        var t = rb.Transform;
        if (rb.placedAt == t.LocalToWorldMatrix) return;
        rb.jbody!.Position = t.Position.ToJitter();
        rb.jbody.Orientation = t.Rotation.ToJitter();
    }

    /// <summary>
    /// Drops the contacts Jitter keeps for pairs that may no longer touch: without this, a pair that
    /// already touched when it was ignored would go on pushing until it drifted apart.
    /// </summary>
    private void DropFilteredContacts()
    {
        Filter.Tightened = false;
        dropped.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            foreach (var arbiter in bodies[i].jbody!.Contacts)
            {
                var key = arbiter.Handle.Data.Key;
                if (!shapesById.TryGetValue(key.Key1, out var s1) || !shapesById.TryGetValue(key.Key2, out var s2)) continue;
                if (!Filter.Filter(s1, s2) && !dropped.Contains(arbiter)) dropped.Add(arbiter);
            }
        }
        for (int i = 0; i < dropped.Count; i++) world.Remove(dropped[i]);
        dropped.Clear();
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        var rb = FindBody(t);
        c.body = rb;
        c.onBodyObject = rb is not null && rb.GameObject == c.GameObject;
        JBody owner;
        if (rb is null)
        {
            if (c.keptStatic is { } kept)
            {
                owner = kept;
                c.keptStatic = null;
            }
            else
            {
                owner = world.CreateRigidBody();
                owner.BeginCollide += Contacts.OnBeginCollide;
                JitterRoom.Reserve(owner);
                owner.MotionType = MotionType.Static;
                owner.Friction = Friction;
            }
            owner.Position = t.Position.ToJitter();
            owner.Orientation = t.Rotation.ToJitter();
            c.staticBody = owner;
        }
        else
        {
            owner = rb.jbody!;
            rb.colliders.Add(c);
            // Now under a body, the collider will not stand on its own again until it is switched off.
            ForgetKept(c);
        }
        var scale = t.LossyScale;
        ColliderShape shape;
        if (c.spare is { } spare && spare.Fits(c.geometry, scale))
        {
            // The primitive and its axes are as they were; only its place on the owner may differ.
            c.spare = null;
            Offset(c, out var offset, out var turn);
            spare.Translation = offset.ToJitter();
            spare.Transformation = JMatrix.CreateFromQuaternion(turn.ToJitter());
            shape = spare;
        }
        else
        {
            var primitive = c.CreateShape(scale, out var axes);
            c.axes = axes;
            Offset(c, out var offset, out var turn);
            shape = new ColliderShape(c, primitive, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()), c.geometry, scale);
        }
        c.shape = shape;
        owner.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (rb is null) JitterRoom.ReserveIfGround(owner);
        shapesById[shape.ShapeId] = shape;
        if (rb is not null && !rb.IsKinematic) owner.SetMassInertia(rb.Mass);
        c.placedAt = t.LocalToWorldMatrix;
        c.placedScale = scale;
    }

    private void Detach(Collider c)
    {
        var shape = c.shape;
        if (shape is null) return;
        shapesById.Remove(shape.ShapeId);
        c.shape = null;
        var rb = c.body;
        if (rb is not null)
        {
            rb.colliders.Remove(c);
            rb.jbody!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (!rb.IsKinematic) rb.jbody.SetMassInertia(rb.Mass);
            c.body = null;
            c.spare = shape;
        }
        else if (c.staticBody is { } owner)
        {
            owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            c.staticBody = null;
            c.keptStatic = owner;
            c.spare = shape;
        }
    }

    /// <summary>A collider out of the world that would stand on its own gets its body and shape now, kept for when it comes on.</summary>
    internal void Prepare(Collider c)
    {
        if (c.world is not null || c.keptStatic is not null || c.IsDestroyed || FindBody(c.Transform) is not null) return;
        Add(c);
        Remove(c);
    }

    /// <summary>A destroyed collider's kept body and its contact filter go with it.</summary>
    internal void Forget(Collider c)
    {
        Filter.Forget(c);
        ForgetKept(c);
    }

    private void ForgetKept(Collider c)
    {
        if (c.keptStatic is not { } kept) return;
        world.Remove(kept);
        c.keptStatic = null;
    }

    /// <summary>Where the collider's shape sits in its owner's frame: the body's transform, or its own when static.</summary>
    private static void Offset(Collider c, out Vector3 offset, out Quaternion turn)
    {
        var t = c.Transform;
        var ownerT = c.body?.Transform ?? t;
        var inverse = Quaternion.Inverse(ownerT.Rotation);
        offset = Vector3.Transform(t.TransformPoint(c.Center) - ownerT.Position, inverse);
        turn = Quaternion.Normalize(inverse * t.Rotation * c.axes);
    }

    // ---- Transforms and poses ---------------------------------------------------------------

    /// <summary>
    /// Brings the simulation up to date with the transforms: drops what was destroyed, re-places what
    /// moved, and, before a step, moves colliders whose nearest body changed with the hierarchy.
    /// </summary>
    internal void Sync(bool checkHierarchy)
    {
        // Queries in a row with nothing moved between them (several aim rays in one frame) skip the walk;
        // destroyed colliders are refused by the query filters meanwhile.
        if (!checkHierarchy && syncedAtChange == Transform.Changes) return;
        if (checkHierarchy)
        {
            // A joint destroyed during the physics steps of a frame lets go before the next step, not at the frame's end.
            int jointSlots = joints.BeginPass();
            for (int i = jointSlots - 1; i >= 0; i--)
                if (joints.TryGet(i, out var j) && j.IsDestroyed) Remove(j);
            joints.EndPass();
        }
        for (int i = bodies.BeginPass() - 1; i >= 0; i--)
        {
            if (!bodies.TryGet(i, out var rb)) continue;
            if (rb.IsDestroyed) { Remove(rb); continue; }
            var t = rb.Transform;
            var m = t.LocalToWorldMatrix;
            if (m == rb.placedAt) continue;
            rb.placedAt = m;
            var jb = rb.jbody!;
            jb.Position = t.Position.ToJitter();
            jb.Orientation = t.Rotation.ToJitter();
            jb.SetActivationState(true);
            // Colliders on the body's own object share its matrix, so they are placed here; the rest below.
            var scale = t.LossyScale;
            var own = rb.colliders;
            for (int k = own.BeginPass() - 1; k >= 0; k--)
            {
                if (!own.TryGet(k, out var c) || !c.onBodyObject || c.IsDestroyed) continue;
                c.placedAt = m;
                if (scale != c.placedScale) Reshape(c);
                else world.DynamicTree.Update(c.shape!);
            }
            own.EndPass();
        }
        bodies.EndPass();
        for (int i = colliders.BeginPass() - 1; i >= 0; i--)
        {
            if (!colliders.TryGet(i, out var c)) continue;
            if (c.IsDestroyed) { Remove(c); continue; }
            if (c.onBodyObject) continue;
            var t = c.Transform;
            if (checkHierarchy && FindBody(t) != c.body) { Reshape(c); continue; }
            var m = t.LocalToWorldMatrix;
            if (m == c.placedAt) continue;
            c.placedAt = m;
            if (t.LossyScale != c.placedScale) { Reshape(c); continue; }
            var shape = c.shape!;
            if (c.staticBody is { } sb)
            {
                sb.Position = t.Position.ToJitter();
                sb.Orientation = t.Rotation.ToJitter();
            }
            else
            {
                // A collider below its body moved relative to it (an animated limb, a turned part).
                Offset(c, out var offset, out var turn);
                shape.Translation = offset.ToJitter();
                shape.Transformation = JMatrix.CreateFromQuaternion(turn.ToJitter());
            }
            world.DynamicTree.Update(shape);
        }
        colliders.EndPass();
        syncedAtChange = Transform.Changes;
    }

    private void UpdateProxies(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++)
        {
            var c = rb.colliders[i];
            world.DynamicTree.Update(c.shape!);
            c.placedAt = c.Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>Moves the transforms of awake dynamic bodies to their simulated poses, parents before children.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            int depth = 0;
            for (var p = bodies[i].Transform.Parent; p is not null; p = p.Parent) depth++;
            bodies[i].depth = depth;
        }
        // Insertion sort: the order barely changes between steps, so this is close to one pass.
        for (int i = 1; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].depth > rb.depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = rb;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.jbody!;
            if (rb.IsKinematic || !(jb.IsActive || rb.awakeBeforeStep)) continue;
            var t = rb.Transform;
            t.Position = jb.Position.ToNumerics();
            t.Rotation = jb.Orientation.ToNumerics();
        }
        // Read back only once every body is placed: a parent's move changes its children's matrices.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic || !(rb.jbody!.IsActive || rb.awakeBeforeStep)) continue;
            rb.placedAt = rb.Transform.LocalToWorldMatrix;
            for (int k = 0; k < rb.colliders.Count; k++)
            {
                var c = rb.colliders[k];
                c.placedAt = c.Transform.LocalToWorldMatrix;
            }
        }
    }

    /// <summary>Frees Jitter's unmanaged buffers; the runtime calls it after destroying every object.</summary>
    internal void Dispose()
    {
        colliders.Clear();
        bodies.Clear();
        joints.Clear();
        shapesById.Clear();
        world.Dispose();
    }
}
