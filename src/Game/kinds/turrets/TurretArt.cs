/*
 * Models a turret from two low-poly meshes under one root, a fixed pedestal and a separate head,
 * and returns both the root and the head's transform so that a caller can turn the head alone.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Turrets;

/// <summary>A squat armoured turret on an octagonal base, its root on the ground and facing +Z.</summary>
internal static class TurretArt
{
    public static TurretModel Build()
    {
        var root = new GameObject("Turret");
        var pedestal = new LowPolyMesh();
        // Each tier starts at the height where the one below ends, 0.3, 0.45, then 0.95, which is
        // where the head is mounted.
        pedestal.Prism(Vector3.Zero, new(0f, 0.3f, 0f), 0.95f, 0.9f, 8, Palette.HazardDark, 22.5f);
        pedestal.Prism(new(0f, 0.3f, 0f), new(0f, 0.45f, 0f), 0.92f, 0.92f, 8, Palette.Hazard, 22.5f);
        pedestal.Prism(new(0f, 0.45f, 0f), new(0f, 0.95f, 0f), 0.6f, 0.45f, 8, Palette.Olive, 22.5f);
        Solid("Base", root.Transform, pedestal);

        var head = new LowPolyMesh();
        head.Prism(Vector3.Zero, new(0f, 0.12f, 0f), 0.5f, 0.5f, 8, Palette.Gunmetal, 22.5f);
        head.Box(new(0f, 0.42f, -0.05f), new(0.95f, 0.55f, 0.95f), Palette.Olive);
        head.Box(new(0f, 0.72f, -0.1f), new(0.7f, 0.08f, 0.7f), Palette.UniformDark);
        head.Box(new(0f, 0.42f, 0.45f), new(1.05f, 0.7f, 0.12f), Palette.Uniform, new(-10f, 0f, 0f));
        head.Box(new(0f, 0.42f, 0.52f), new(0.2f, 0.2f, 0.05f), Palette.Hazard);
        // Barrels run along +Z because the head is aimed by LookAt; each rubber muzzle starts at
        // 1.5, inside the barrel's 1.6 end, and covers its tip.
        foreach (float x in (ReadOnlySpan<float>)[-0.22f, 0.22f])
        {
            head.Prism(new(x, 0.4f, 0.45f), new(x, 0.4f, 1.6f), 0.07f, 0.06f, 6, Palette.Gunmetal);
            head.Prism(new(x, 0.4f, 1.5f), new(x, 0.4f, 1.68f), 0.09f, 0.09f, 6, Palette.Rubber);
            head.Prism(new(x, 0.4f, 0.5f), new(x, 0.4f, 0.7f), 0.1f, 0.1f, 6, Palette.Gold);
        }
        head.Ball(new(0.3f, 0.78f, 0.1f), new(0.08f), Palette.Signal, 2, 6);
        // The head's mesh is measured from its own pivot, so a part at 0.42 stands 1.37 above the
        // ground; changing the pedestal's height means changing this offset too.
        var turning = Solid("Head", root.Transform, head, new(0f, 0.95f, 0f));
        return new TurretModel(root, turning.Transform);
    }
}
