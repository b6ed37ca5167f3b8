using System.Numerics;

namespace Engine;

/// <summary>
/// Scene queries and settings of the current runtime's physics. Ray casts skip triggers unless asked;
/// overlap tests include them. Every query sees objects where their transforms are now.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    /// <summary>The layer ray casts leave out by default.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static Vector3 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }

    /// <summary>The nearest collider on <paramref name="layerMask"/> within <paramref name="maxDistance"/> along the ray; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Runtime.Current.Physics.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Runtime.Current.Physics.Queries.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Whether any collider on <paramref name="layerMask"/> overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Runtime.Current.Physics.Queries.CheckSphere(center, radius, layerMask, triggers);

    /// <summary>Writes the colliders overlapping the sphere into <paramref name="results"/>, as many as fit; answers how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Runtime.Current.Physics.Queries.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Lets colliders on the two layers pass through each other and not trigger each other; queries still go by their masks.</summary>
    /// <summary>
    /// Makes the body and shape of a collider that is switched off now and will come on in play (a
    /// part of something that arrives late), so that coming on then allocates nothing.
    /// </summary>
    public static void Prepare(Collider collider) => Runtime.Current.Physics.Prepare(collider);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        Runtime.Current.Physics.Filter.IgnoreLayers(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Runtime.Current.Physics.Filter.LayersIgnored(layerA, layerB);

    /// <summary>
    /// Lets the two colliders pass through each other and not trigger each other, until called again
    /// with false or either is destroyed. It holds while they are switched off and on.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b || a.IsDestroyed || b.IsDestroyed) return;
        var physics = a.GameObject.runtime.Physics;
        physics.GiveId(a);
        physics.GiveId(b);
        physics.Filter.IgnoreColliders(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return a.id != 0 && b.id != 0 && a.GameObject.runtime.Physics.Filter.CollidersIgnored(a, b);
    }
}
