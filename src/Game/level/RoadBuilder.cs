using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;

namespace RailShooter.Level;

/// <summary>
/// The road under the rider: its surface and scenery from the theme, thin solid slabs along it tagged
/// "Road" (where a dropped pickup lands and turns into its power-up), and the ground around it.
/// </summary>
internal static class RoadBuilder
{
    /// <summary>The slabs are as wide as the drawn road.</summary>
    public const float Width = RoadArt.Width;
    private const float SlabLength = 8f;
    private const float SlabThickness = 0.3f;

    /// <summary>Metres between the samples the drawn road is made of.</summary>
    private const float SampleSpacing = 2f;

    public static void Build(LevelSpace space, LevelTheme look, ThemeData theme)
    {
        var root = new GameObject("Road");
        float length = space.Length;
        for (float at = 0f; at < length; at += SlabLength)
        {
            float mid = MathF.Min(at + SlabLength * 0.5f, length);
            var slab = new GameObject("Road Slab") { Tag = GameTags.Road };
            slab.Transform.SetParent(root.Transform, worldPositionStays: false);
            slab.Transform.Position = space.PointAt(mid) - new Vector3(0f, SlabThickness * 0.5f, 0f);
            slab.Transform.Rotation = space.RotationAt(mid);
            // A little longer than the spacing, so the slabs overlap on a bend.
            slab.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabThickness, SlabLength * 1.15f);
        }

        var ground = new GameObject("Ground Collider");
        ground.Transform.Position = new Vector3(space.PointAt(length * 0.5f).X, -0.6f, space.PointAt(length * 0.5f).Z);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);

        var samples = new List<(Vector3 Point, Vector3 Right)>((int)(length / SampleSpacing) + 2);
        for (float at = 0f; ; at += SampleSpacing)
        {
            float d = MathF.Min(at, length);
            samples.Add((space.PointAt(d), space.RightAt(d)));
            if (d >= length) break;
        }
        RoadArt.Build(samples, look).Root.Transform.SetParent(root.Transform, worldPositionStays: true);
        // A density of 0 is a bare road.
        if (theme.density <= 0f) return;
        var copy = space;
        Scenery.Build(theme.scenery, d => (copy.PointAt(d), copy.RightAt(d)), length, theme.density, theme.seed);
    }
}
