using System.Numerics;
using Engine;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Art;

/// <summary>
/// The player's three weapons, at life size with the hand at the origin and the barrel along +Z.
/// Put the root under the camera at <see cref="HoldPosition"/>, so the weapon sits low on the right
/// of the view. The painters are shared with the pickups, which show the same weapons as icons.
/// </summary>
internal static class WeaponArt
{
    /// <summary>Where a weapon's root goes in the camera's space: right of, below and in front of the eye.</summary>
    public static readonly Vector3 HoldPosition = new(0.12f, -0.19f, 0.56f);

    /// <summary>The turn that points the held weapon's barrel at the middle of the view, where the aim ray goes.</summary>
    public static readonly Quaternion HoldRotation = QuaternionUtil.Euler(-2f, -6f, 0f);

    private static readonly Vector3 PistolMuzzle = new(0f, 0.032f, 0.166f);
    private static readonly Vector3 RifleMuzzle = new(0f, 0.05f, 0.63f);
    private static readonly Vector3 MinigunMuzzle = new(0f, 0f, 0.68f);
    private static readonly Vector3 BarrelsStart = new(0f, 0f, 0.14f);

    public static WeaponModel GoldPistol()
    {
        var mesh = new LowPolyMesh();
        PaintPistol(mesh);
        return Assemble("Gold Pistol", mesh, PistolMuzzle, null);
    }

    public static WeaponModel GoldRifle()
    {
        var mesh = new LowPolyMesh();
        PaintRifle(mesh);
        return Assemble("Gold Rifle", mesh, RifleMuzzle, null);
    }

    public static WeaponModel Minigun()
    {
        var mesh = new LowPolyMesh();
        PaintMinigunBody(mesh);
        var barrels = new LowPolyMesh();
        PaintMinigunBarrels(barrels);
        return Assemble("Minigun", mesh, MinigunMuzzle, barrels);
    }

    public static void PaintPistol(LowPolyMesh m)
    {
        m.Box(new(0f, 0.032f, 0.055f), new(0.034f, 0.036f, 0.2f), Palette.Gold);
        for (int i = 0; i < 3; i++) m.Box(new(0f, 0.034f, -0.03f + i * 0.012f), new(0.037f, 0.03f, 0.005f), Palette.GoldDeep);
        m.Box(new(0f, 0.052f, 0.05f), new(0.012f, 0.003f, 0.17f), Palette.GoldLight);
        m.Box(new(0f, 0.006f, 0.05f), new(0.03f, 0.018f, 0.17f), Palette.GoldDeep);
        m.Prism(new(0f, 0.032f, 0.15f), new(0f, 0.032f, 0.164f), 0.01f, 0.01f, 6, Palette.Gunmetal);
        m.Box(new(0f, 0.054f, 0.145f), new(0.006f, 0.009f, 0.01f), Palette.Rubber);
        m.Box(new(0f, 0.054f, -0.036f), new(0.026f, 0.009f, 0.008f), Palette.Rubber);
        m.Box(new(0f, -0.045f, -0.02f), new(0.03f, 0.1f, 0.042f), Palette.Rubber, new(12f, 0f, 0f));
        m.Box(new(0f, -0.044f, -0.02f), new(0.032f, 0.07f, 0.03f), Palette.GoldDeep, new(12f, 0f, 0f));
        m.Box(new(0f, -0.016f, 0.035f), new(0.008f, 0.006f, 0.05f), Palette.Gold);
        m.Box(new(0f, -0.006f, 0.028f), new(0.005f, 0.016f, 0.005f), Palette.Rubber);
    }

    public static void PaintRifle(LowPolyMesh m)
    {
        // Receiver, with the dust cover a lighter gold so the top catches the sun.
        m.Box(new(0f, 0.045f, 0.06f), new(0.05f, 0.065f, 0.32f), Palette.Gold);
        m.Box(new(0f, 0.082f, 0.05f), new(0.044f, 0.012f, 0.28f), Palette.GoldLight);
        m.Box(new(0.026f, 0.05f, 0.1f), new(0.004f, 0.012f, 0.08f), Palette.Rubber);
        // Stock and butt plate.
        m.Box(new(0f, 0.02f, -0.24f), new(0.042f, 0.075f, 0.28f), Palette.GoldDeep, new(-6f, 0f, 0f));
        m.Box(new(0f, 0.0f, -0.385f), new(0.046f, 0.11f, 0.022f), Palette.Rubber, new(-6f, 0f, 0f));
        // Pistol grip and trigger guard.
        m.Box(new(0f, -0.035f, -0.03f), new(0.032f, 0.095f, 0.04f), Palette.Rubber, new(15f, 0f, 0f));
        m.Box(new(0f, -0.0f, 0.02f), new(0.008f, 0.006f, 0.06f), Palette.Gold);
        // The curved magazine: two straight pieces, the lower one swept forward.
        m.Box(new(0f, -0.025f, 0.13f), new(0.03f, 0.1f, 0.062f), Palette.GoldDeep, new(-10f, 0f, 0f));
        m.Box(new(0f, -0.105f, 0.16f), new(0.03f, 0.08f, 0.058f), Palette.GoldDeep, new(-28f, 0f, 0f));
        m.Box(new(0f, -0.145f, 0.18f), new(0.034f, 0.014f, 0.064f), Palette.Rubber, new(-28f, 0f, 0f));
        // Handguard, gas tube, barrel, sights and muzzle brake.
        m.Box(new(0f, 0.045f, 0.3f), new(0.05f, 0.052f, 0.16f), Palette.GoldDeep);
        for (int i = 0; i < 3; i++) m.Box(new(0f, 0.045f, 0.25f + i * 0.05f), new(0.052f, 0.04f, 0.008f), Palette.Gold);
        m.Prism(new(0f, 0.085f, 0.2f), new(0f, 0.085f, 0.42f), 0.013f, 0.013f, 6, Palette.Gold);
        m.Prism(new(0f, 0.05f, 0.2f), new(0f, 0.05f, 0.59f), 0.011f, 0.011f, 6, Palette.Gunmetal);
        m.Box(new(0f, 0.08f, 0.52f), new(0.014f, 0.048f, 0.016f), Palette.Gold);
        m.Box(new(0f, 0.104f, 0.52f), new(0.004f, 0.012f, 0.004f), Palette.Rubber);
        m.Box(new(0f, 0.096f, 0.2f), new(0.024f, 0.014f, 0.034f), Palette.Gunmetal);
        m.Prism(new(0f, 0.05f, 0.585f), new(0f, 0.05f, 0.625f), 0.016f, 0.016f, 6, Palette.Gold);
    }

    public static void PaintMinigunBody(LowPolyMesh m)
    {
        m.Box(new(0f, 0f, 0f), new(0.17f, 0.16f, 0.3f), Palette.Gunmetal);
        m.Box(new(0f, 0.081f, 0f), new(0.12f, 0.004f, 0.26f), Palette.Gold);
        m.Box(new(0.086f, 0f, 0.02f), new(0.004f, 0.05f, 0.22f), Palette.Gold);
        m.Box(new(-0.086f, 0f, 0.02f), new(0.004f, 0.05f, 0.22f), Palette.Gold);
        // Motor at the back.
        m.Prism(new(0f, 0f, -0.15f), new(0f, 0f, -0.27f), 0.075f, 0.055f, 8, Palette.Steel);
        m.Prism(new(0f, 0f, -0.27f), new(0f, 0f, -0.29f), 0.04f, 0.04f, 8, Palette.Gold);
        // Carry handle on top.
        m.Box(new(0f, 0.12f, -0.08f), new(0.02f, 0.08f, 0.02f), Palette.Gold);
        m.Box(new(0f, 0.12f, 0.1f), new(0.02f, 0.08f, 0.02f), Palette.Gold);
        m.Box(new(0f, 0.165f, 0.01f), new(0.028f, 0.022f, 0.22f), Palette.Rubber);
        // Ammunition box on the left, with its gold feed chute.
        m.Box(new(-0.15f, -0.05f, -0.02f), new(0.12f, 0.15f, 0.2f), Palette.Olive);
        m.Box(new(-0.15f, 0.03f, -0.02f), new(0.125f, 0.02f, 0.205f), Palette.Gold);
        m.Box(new(-0.095f, -0.02f, 0.12f), new(0.05f, 0.04f, 0.06f), Palette.GoldDeep, new(0f, 20f, 0f));
        // Side grip.
        m.Box(new(0.1f, -0.1f, -0.06f), new(0.035f, 0.11f, 0.04f), Palette.Rubber, new(12f, 0f, 0f));
    }

    /// <summary>Six barrels and their clamps around the local Z axis, from the spinner's origin forward.</summary>
    public static void PaintMinigunBarrels(LowPolyMesh m)
    {
        const int barrels = 6;
        for (int i = 0; i < barrels; i++)
        {
            float angle = MathF.Tau * i / barrels;
            var offset = new Vector3(MathF.Cos(angle) * 0.045f, MathF.Sin(angle) * 0.045f, 0f);
            m.Prism(offset, offset + new Vector3(0f, 0f, 0.52f), 0.014f, 0.014f, 6, Palette.Steel);
            m.Prism(offset + new Vector3(0f, 0f, 0.52f), offset + new Vector3(0f, 0f, 0.54f), 0.017f, 0.017f, 6, Palette.Gunmetal);
        }
        m.Prism(Vector3.Zero, new Vector3(0f, 0f, 0.5f), 0.02f, 0.02f, 6, Palette.Gunmetal);
        foreach (float z in (ReadOnlySpan<float>)[0.02f, 0.27f, 0.47f])
            m.Prism(new(0f, 0f, z), new(0f, 0f, z + 0.035f), 0.072f, 0.072f, 8, Palette.Gold);
    }

    /// <summary>The gold shades of the painters and the greys the finish parts take instead, lightest to darkest.</summary>
    private static readonly (Color, Color)[] FinishShades =
    [
        (Palette.GoldLight, new Color(1f, 1f, 1f)),
        (Palette.Gold, new Color(0.86f, 0.86f, 0.86f)),
        (Palette.GoldDeep, new Color(0.66f, 0.66f, 0.66f)),
    ];

    /// <summary>The finish a weapon wears until the shop says otherwise.</summary>
    public const string DefaultFinish = "Materials/Gold";

    private static WeaponModel Assemble(string name, LowPolyMesh body, Vector3 muzzle, LowPolyMesh? barrels)
    {
        var root = new GameObject(name);
        var recoil = Node("Recoil Position", root.Transform);
        var pivot = Node("Rotation Point", recoil.Transform);
        var finish = new List<MeshRenderer>(2);
        var bodyFinish = body.SplitOff(FinishShades);
        Solid("Model", pivot.Transform, body);
        finish.Add(FinishPart("Finish", pivot.Transform, bodyFinish, Vector3.Zero));
        Transform? spinner = null;
        if (barrels is not null)
        {
            var barrelsFinish = barrels.SplitOff(FinishShades);
            spinner = Solid("Barrels", pivot.Transform, barrels, BarrelsStart).Transform;
            finish.Add(FinishPart("Finish", spinner, barrelsFinish, Vector3.Zero));
        }
        var tip = Node("Muzzle", pivot.Transform, muzzle);
        var flash = Effects.MuzzleFlash(tip.Transform);
        return new WeaponModel(root, recoil.Transform, pivot.Transform, tip.Transform, flash, spinner, finish.ToArray());
    }

    private static MeshRenderer FinishPart(string name, Transform parent, LowPolyMesh mesh, Vector3 position)
    {
        var renderer = Solid(name, parent, mesh, position).GetComponent<MeshRenderer>()!;
        if (Resources.Load<Material>(DefaultFinish) is { } gold) renderer.SharedMaterial = gold;
        return renderer;
    }
}
