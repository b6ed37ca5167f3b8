/*
 * Lays one ground plane centred under the road's halfway point, then a row of thin boxes turned to
 * follow the road.
 */
using System.Numerics;
using Engine;

namespace RailShooter;

/// <summary>Stand-in scenery until the themed props land: the ground and a flat road strip.</summary>
internal static class SceneryArt
{
    public static void Build(LevelSpace space, ThemeData theme)
    {
        var ground = SceneBuilder.Solid("Ground", PrimitiveShape.Plane, new Vector3(space.PointAt(space.Length * 0.5f).X, -0.02f, space.PointAt(space.Length * 0.5f).Z), new Vector3(80f, 1f, 80f), theme.ground);
        for (float at = 0f; at < space.Length; at += 8f)
        {
            // Strips are 9 long but 8 apart, so neighbours overlap; sunk by half their thickness,
            // they have their tops level with the path.
            var strip = SceneBuilder.Solid("Road Surface", PrimitiveShape.Box, space.PointAt(at + 4f) - new Vector3(0f, 0.01f, 0f), new Vector3(RoadBuilder.Width, 0.02f, 9f), Color.FromBytes(90, 96, 110));
            strip.Transform.Rotation = space.RotationAt(at + 4f);
        }
        _ = ground;
    }
}
