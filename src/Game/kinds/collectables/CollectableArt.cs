using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Collectables;

/// <summary>A cut gem in a gold setting, floating and turning above the road in a soft halo; its root is at the gem's centre.</summary>
internal static class CollectableArt
{
    public static SpinningProp Build()
    {
        var root = new GameObject("Collectable");
        var mesh = new LowPolyMesh();
        mesh.Prism(new(0f, -0.32f, 0f), new(0f, 0.02f, 0f), 0f, 0.24f, 6, Palette.Energy);
        mesh.Prism(new(0f, 0.02f, 0f), new(0f, 0.1f, 0f), 0.24f, 0.24f, 6, Color.FromBytes(150, 245, 255));
        mesh.Prism(new(0f, 0.1f, 0f), new(0f, 0.2f, 0f), 0.24f, 0.13f, 6, Color.FromBytes(200, 252, 255));
        mesh.Ring(new(0f, 0.06f, 0f), Vector3.UnitY, 0.255f, 0.05f, Palette.Gold, 12, 4);
        var gem = Solid("Gem", root.Transform, mesh, default, new(0f, 0f, 12f));
        var bob = gem.AddComponent<PickupBob>();
        bob.DegreesPerSecond = 120f;
        Effects.Glow(root.Transform, Vector3.Zero, Palette.Energy, 1.1f);
        return new SpinningProp(root, gem.Transform);
    }
}
