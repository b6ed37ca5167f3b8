using System.Numerics;
using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>
/// Between the world and the level file's way of placing things: a point on the road or beside it
/// to its distance along the road and side offset, and back; and where a ray from the camera meets
/// the ground, so a click places at the distance and side under the mouse.
/// </summary>
internal static class RoadPick
{
    /// <summary>How often <see cref="Ground"/> lifts the ground to the road nearest the point it found: enough for a road that climbs or falls.</summary>
    private const int GroundPasses = 4;

    /// <summary>The distance along the road of the road's nearest point, and how far the point lies to its right there (negative: left).</summary>
    public static (float At, float Side) FromWorld(LevelSpace space, Vector3 point)
    {
        float at = space.Nearest(point);
        return (at, Vector3.Dot(point - space.PointAt(at), space.RightAt(at)));
    }

    /// <summary>The point on the ground <paramref name="at"/> metres along the road and <paramref name="side"/> metres to its right.</summary>
    public static Vector3 ToWorld(LevelSpace space, float at, float side) => space.PointAt(at) + space.RightAt(at) * side;

    /// <summary>
    /// Where a ray meets the ground the road lies on, taken level at the height of the road nearest the
    /// point; null when the ray never comes down to it (it points at the sky or along the ground).
    /// </summary>
    public static Vector3? Ground(LevelSpace space, Vector3 origin, Vector3 direction)
    {
        if (direction.Y > -1e-4f) return null;
        float height = space.PointAt(space.Nearest(origin)).Y;
        Vector3 hit = default;
        for (int pass = 0; pass < GroundPasses; pass++)
        {
            float t = (height - origin.Y) / direction.Y;
            if (t < 0f) return null;
            hit = origin + direction * t;
            height = space.PointAt(space.Nearest(hit)).Y;
        }
        return hit with { Y = height };
    }

    /// <summary>Where a ray meets the ground, as a distance along the road and a side offset; null when it meets none.</summary>
    public static (float At, float Side)? FromRay(LevelSpace space, Vector3 origin, Vector3 direction) =>
        Ground(space, origin, direction) is { } hit ? FromWorld(space, hit) : null;
}
