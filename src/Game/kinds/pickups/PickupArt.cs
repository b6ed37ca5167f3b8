using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Pickups;

/// <summary>
/// Weapon pickups on the road: the weapon, twice life size, floating and turning over a glowing
/// base disc. The root stands on the ground.
/// </summary>
internal static class PickupArt
{
    private const float IconScale = 2f;

    public static SpinningProp GoldRifle() => Build("Gold Rifle Pickup", WeaponArt.PaintRifle, new(0f, 0f, -0.12f));

    public static SpinningProp Minigun() => Build("Minigun Pickup", m =>
    {
        WeaponArt.PaintMinigunBody(m);
        m.Placement = Matrix4x4.CreateTranslation(0f, 0f, 0.14f);
        WeaponArt.PaintMinigunBarrels(m);
    }, new(0f, 0f, -0.2f));

    private static SpinningProp Build(string name, Action<LowPolyMesh> paint, Vector3 centre)
    {
        var root = new GameObject(name);
        var disc = new LowPolyMesh();
        disc.Prism(Vector3.Zero, new(0f, 0.12f, 0f), 0.95f, 0.85f, 12, Palette.Gunmetal);
        disc.Prism(new(0f, 0.12f, 0f), new(0f, 0.14f, 0f), 0.7f, 0.7f, 12, Palette.Energy);
        disc.Ring(new(0f, 0.13f, 0f), Vector3.UnitY, 0.82f, 0.07f, Palette.Gold, 16, 4);
        Solid("Base", root.Transform, disc);
        Effects.Glow(root.Transform, new(0f, 0.35f, 0f), Palette.Energy, 1.6f);

        var turning = Node("Icon", root.Transform, new(0f, 1.1f, 0f));
        turning.AddComponent<PickupBob>();
        var icon = new LowPolyMesh();
        paint(icon);
        // Turned side-on and tipped up a little, so the silhouette reads from the road.
        var shape = Solid("Weapon", turning.Transform, icon, default, new(-15f, 90f, 0f));
        shape.Transform.LocalScale = new Vector3(IconScale);
        shape.Transform.LocalPosition = Vector3.Transform(centre * IconScale, shape.Transform.LocalRotation);
        return new SpinningProp(root, turning.Transform);
    }
}
