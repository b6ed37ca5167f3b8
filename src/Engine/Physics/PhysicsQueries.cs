using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Ray casts and sphere overlaps against the colliders in the world. Each query first brings moved
/// transforms up to date, and none allocates: the filters are delegates made once that read the
/// current query's mask from fields.
/// </summary>
internal sealed class PhysicsQueries
{
    internal const int QueryRoom = 256;

    private readonly PhysicsWorld physics;
    private readonly World world;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayHitFilter;
    // Sized for a wide sensing sphere over a crowded stretch of road, so a query never grows it in play.
    private readonly List<IDynamicTreeProxy> candidates = new(QueryRoom);
    private int mask;
    private bool withTriggers;

    public PhysicsQueries(PhysicsWorld physics, World world)
    {
        this.physics = physics;
        this.world = world;
        rayFilter = Accepts;
        // A ray that starts inside a collider does not hit it, so an aim ray from inside a body still reaches past it.
        rayHitFilter = static result => result.Lambda > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        physics.Sync(checkHierarchy: false);
        var unit = direction / length;
        mask = layerMask;
        withTriggers = triggers == QueryTriggerInteraction.Collide;
        var tree = world.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayFilter, rayHitFilter, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayFilter, rayHitFilter, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        var n = normal.ToNumerics();
        if (n.LengthSquared() > 0f) n = Vector3.Normalize(n);
        hit = new RaycastHit(shape.Collider, shape.Collider.AttachedRigidbody, origin + unit * lambda, n, lambda);
        return true;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers) =>
        Overlap(center, radius, null, layerMask, triggers) > 0;

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return results.Length == 0 ? 0 : Overlap(center, radius, results, layerMask, triggers);
    }

    /// <summary>Fills <paramref name="results"/> up to its length, or with none given, stops at the first overlap.</summary>
    private int Overlap(Vector3 center, float radius, Collider[]? results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) return 0;
        // Jitter's sphere needs a positive radius; a sphere of radius 0 is a point, which still lies inside colliders.
        radius = MathF.Max(radius, PhysicsWorld.MinimumExtent);
        physics.Sync(checkHierarchy: false);
        mask = layerMask;
        withTriggers = triggers != QueryTriggerInteraction.Ignore;
        var c = center.ToJitter();
        var reach = new JVector(radius);
        var box = new JBoundingBox(c - reach, c + reach);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape shape || !Accepts(shape)) continue;
            if (!Touches(sphere, c, radius, shape)) continue;
            if (results is null) { count = 1; break; }
            results[count++] = shape.Collider;
            if (count == results.Length) break;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>Exact sphere test: closed forms for spheres and boxes, the general convex test for the rest.</summary>
    private static bool Touches(in SupportPrimitives.Sphere sphere, in JVector center, float radius, ColliderShape shape)
    {
        var owner = shape.RigidBody;
        var orientation = owner.Orientation;
        var position = owner.Position;
        switch (shape.OriginalShape)
        {
            case SphereShape ball:
            {
                var at = JVector.Add(position, JVector.Transform(shape.Translation, orientation));
                float reach = radius + ball.Radius;
                return JVector.Subtract(center, at).LengthSquared() <= reach * reach;
            }
            case BoxShape box:
            {
                var inBody = JVector.ConjugatedTransform(JVector.Subtract(center, position), orientation);
                var inBox = JVector.TransposedTransform(JVector.Subtract(inBody, shape.Translation), shape.Transformation);
                var half = JVector.Multiply(box.Size, 0.5f);
                var closest = JVector.Min(JVector.Max(inBox, JVector.Negate(half)), half);
                return JVector.Subtract(inBox, closest).LengthSquared() <= radius * radius;
            }
            default:
                return NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, orientation, center, position);
        }
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Collider: var c }) return false;
        return !c.IsDestroyed && (withTriggers || !c.IsTrigger) && (mask & (1 << c.GameObject.Layer)) != 0;
    }
}
