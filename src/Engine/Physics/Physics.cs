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
}
