/*
 * Builds one barrel as a single drum mesh under an empty root that stands on the ground.
 * BarrelPrefab sizes its collider and centres its explosion from the same height and radius, and
 * BarrelKind aims its reach check at half the height, so the two constants change the look and the
 * play together. The drum comes back apart from the root, which lets the barrel component hold the
 * visible part alone.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Barrels;

/// <summary>A red oil drum with dark rims, a hazard band and a flame mark, its root on the ground.</summary>
internal static class BarrelArt
{
    public const float Height = 1.1f;
    public const float Radius = 0.42f;

    public static GameObject Build(out GameObject body)
    {
        var root = new GameObject("Barrel");
        var drum = new LowPolyMesh();
        drum.Prism(Vector3.Zero, new(0f, Height, 0f), Radius, Radius, 12, Palette.Red);
        // The rims centre on 0.04, 0.55 and 1.06 m and are 0.07 m tall, so the outer two stay
        // within the drum's ends.
        foreach (float y in (ReadOnlySpan<float>)[0.04f, Height * 0.5f, Height - 0.04f])
            drum.Prism(new(0f, y - 0.035f, 0f), new(0f, y + 0.035f, 0f), Radius + 0.025f, Radius + 0.025f, 12, Palette.HazardDark);
        drum.Prism(new(0f, Height * 0.62f, 0f), new(0f, Height * 0.8f, 0f), Radius + 0.012f, Radius + 0.012f, 12, Palette.Hazard);
        drum.Prism(new(0f, Height, 0f), new(0f, Height + 0.02f, 0f), Radius * 0.9f, Radius * 0.9f, 12, Palette.HazardDark);
        drum.Prism(new(Radius * 0.45f, Height + 0.02f, 0f), new(Radius * 0.45f, Height + 0.07f, 0f), 0.07f, 0.07f, 6, Palette.Gunmetal);
        // The flame mark faces the road (+Z).
        drum.Box(new(0f, Height * 0.32f, Radius + 0.01f), new(0.22f, 0.22f, 0.02f), Palette.Hazard, new(0f, 0f, 45f));
        // Sits 0.01 m further out than the yellow square, or its face would be level with it.
        drum.Box(new(0f, Height * 0.32f, Radius + 0.02f), new(0.1f, 0.1f, 0.02f), Palette.Red, new(0f, 0f, 45f));
        body = Solid("Drum", root.Transform, drum);
        return root;
    }
}
