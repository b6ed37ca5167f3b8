/*
 * Builds the soldier's visible body as a tree of parts, which EnemyPrefab then fits with
 * colliders, joints and behaviour. Build hangs the chest and legs from the hips, the head, arms
 * and rifle from the chest, and each lower limb from its upper one, posing them as it goes. The
 * mesh methods draw a part about its own joint, limbs hanging along −Y, so turning a part's
 * transform bends the body there. Some mesh sizes are literals, so changing a constant can move a
 * joint or a collider without reshaping the mesh.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Enemies;

/// <summary>
/// An enemy soldier 1.8 m tall in helmet, shades, uniform and vest, standing with the origin at his
/// feet and facing +Z, his rifle up at the chest. The segment sizes are public so that colliders
/// can be fitted to them.
/// </summary>
internal static class SoldierArt
{
    /// <summary>
    /// Brings the soles of a straight leg to the root's height: 0.95 − 0.03 for the hip joint −
    /// 0.43 − 0.49 = 0. Change a leg length without this and he floats or sinks.
    /// </summary>
    public const float HipHeight = 0.95f;
    public const float UpperArmLength = 0.29f;
    /// <summary>
    /// Sizes the forearm's collider only; the mesh in LowerArm ends at −0.28 − 0.045 = −0.325 by
    /// its own numbers.
    /// </summary>
    public const float LowerArmLength = 0.32f;
    public const float UpperLegLength = 0.43f;
    public const float LowerLegLength = 0.49f;
    /// <summary>
    /// Used for the limb capsules, not the meshes. EnemyPrefab widens it by 1.3 to 0.091 m, just
    /// over the thigh's widest radius of 0.09.
    /// </summary>
    public const float LimbRadius = 0.07f;
    /// <summary>Chest from the spine joint up to the neck.</summary>
    public const float ChestHeight = 0.48f;
    public const float HeadRadius = 0.13f;

    /// <summary>
    /// Two centimetres outside the vest's side (0.43 / 2 = 0.215); the ball atop UpperArm, 0.08 in
    /// radius, bridges the gap.
    /// </summary>
    private const float Shoulder = 0.235f;
    private const float HipSpread = 0.1f;

    public static SoldierModel Build()
    {
        var root = new GameObject("Soldier");
        var hips = Solid("Hips", root.Transform, Hips(), new(0f, HipHeight, 0f));
        var chest = Solid("Chest", hips.Transform, Chest(), new(0f, 0.1f, 0f));
        var head = Solid("Head", chest.Transform, Head(), new(0f, ChestHeight, 0f), new(4f, 0f, 0f));

        // Negative pitch swings a hanging limb forward. Upper and lower pitches add up to roughly
        // −100° on the right and −94° on the left, which holds both forearms nearly level towards
        // the rifle.
        var upperArmR = Solid("Upper Arm R", chest.Transform, UpperArm(), new(Shoulder, 0.4f, 0f), new(-38f, -18f, 8f));
        var lowerArmR = Solid("Lower Arm R", upperArmR.Transform, LowerArm(), new(0f, -UpperArmLength, 0f), new(-62f, 0f, 0f));
        var upperArmL = Solid("Upper Arm L", chest.Transform, UpperArm(), new(-Shoulder, 0.4f, 0f), new(-58f, 24f, -6f));
        var lowerArmL = Solid("Lower Arm L", upperArmL.Transform, LowerArm(), new(0f, -UpperArmLength, 0f), new(-36f, 0f, 0f));

        // Each shin's pitch cancels its thigh's (−10 and 10, 8 and −8), so one foot stands ahead
        // of the other while both boots stay almost flat.
        var upperLegL = Solid("Upper Leg L", hips.Transform, UpperLeg(), new(-HipSpread, -0.03f, 0f), new(-10f, 0f, -3f));
        var lowerLegL = Solid("Lower Leg L", upperLegL.Transform, LowerLeg(), new(0f, -UpperLegLength, 0f), new(10f, 0f, 0f));
        var upperLegR = Solid("Upper Leg R", hips.Transform, UpperLeg(), new(HipSpread, -0.03f, 0f), new(8f, 0f, 3f));
        var lowerLegR = Solid("Lower Leg R", upperLegR.Transform, LowerLeg(), new(0f, -UpperLegLength, 0f), new(-8f, 0f, 0f));

        var gunMesh = new LowPolyMesh();
        PaintRifle(gunMesh);
        var gun = Solid("Gun", chest.Transform, gunMesh, new(0.06f, 0.2f, 0.3f), new(-4f, -4f, 0f));
        // Matches the barrel's end in PaintRifle; move one and the flash leaves the barrel. As the
        // gun's child it follows the recoil and the drop.
        var muzzle = Node("Muzzle", gun.Transform, new(0f, 0.03f, 0.62f));
        var flash = Effects.MuzzleFlash(muzzle.Transform, 3f);

        // Left comes before right in each pair, unlike the order the arms are built in. The limbs
        // share one type, so a swap would still compile.
        return new SoldierModel(root, hips, chest, head, upperArmL, upperArmR, lowerArmL, lowerArmR,
            upperLegL, upperLegR, lowerLegL, lowerLegR, gun, muzzle.Transform, flash);
    }

    private static LowPolyMesh Hips()
    {
        var m = new LowPolyMesh();
        m.Box(new(0f, -0.04f, 0f), new(0.36f, 0.2f, 0.22f), Palette.Uniform);
        m.Box(new(0f, 0.05f, 0f), new(0.38f, 0.06f, 0.24f), Palette.Boot);
        m.Box(new(0f, 0.05f, 0.122f), new(0.06f, 0.045f, 0.01f), Palette.Gold);
        m.Box(new(0.19f, -0.02f, 0.02f), new(0.05f, 0.12f, 0.1f), Palette.UniformDark);
        return m;
    }

    private static LowPolyMesh Chest()
    {
        var m = new LowPolyMesh();
        m.Box(new(0f, 0.22f, 0f), new(0.4f, 0.44f, 0.22f), Palette.Uniform);
        // Slightly larger than the uniform box inside it, so their faces do not coincide and
        // flicker.
        m.Box(new(0f, 0.22f, 0.005f), new(0.43f, 0.34f, 0.255f), Palette.Vest);
        // Centres at x = −0.12, 0 and 0.12 leave 3 cm between pouches 0.09 wide; they reach z =
        // 0.165, standing out from the vest's front at 0.1325.
        for (int i = 0; i < 3; i++) m.Box(new(-0.12f + 0.12f * i, 0.12f, 0.14f), new(0.09f, 0.1f, 0.05f), Palette.Olive);
        m.Box(new(0f, 0.3f, 0.135f), new(0.3f, 0.02f, 0.02f), Palette.Olive);
        m.Box(new(0f, 0.45f, 0f), new(0.2f, 0.05f, 0.16f), Palette.UniformDark);
        m.Box(new(0f, 0.24f, -0.16f), new(0.3f, 0.32f, 0.1f), Palette.UniformDark);
        m.Box(new(0f, 0.34f, -0.215f), new(0.26f, 0.08f, 0.02f), Palette.Olive);
        return m;
    }

    /// <summary>
    /// Everything sits above the origin, the neck joint, so the head nods about the neck and not
    /// about its own middle.
    /// </summary>
    private static LowPolyMesh Head()
    {
        var m = new LowPolyMesh();
        m.Prism(Vector3.Zero, new(0f, 0.08f, 0f), 0.06f, 0.06f, 6, Palette.Skin);
        m.Ball(new(0f, 0.15f, 0.005f), new(0.105f, 0.12f, 0.11f), Palette.Skin, 5, 8);
        m.Box(new(0f, 0.155f, 0.098f), new(0.17f, 0.045f, 0.03f), Palette.Rubber);
        m.Ball(new(0f, 0.215f, -0.01f), new(0.13f, 0.095f, 0.135f), Palette.UniformDark, 4, 10);
        m.Ring(new(0f, 0.19f, -0.01f), Vector3.UnitY, 0.13f, 0.035f, Palette.Uniform, 10, 4);
        m.Box(new(0f, 0.26f, 0.06f), new(0.06f, 0.03f, 0.05f), Palette.Rubber, new(-30f, 0f, 0f));
        return m;
    }

    private static LowPolyMesh UpperArm()
    {
        var m = new LowPolyMesh();
        m.Ball(new(0f, -0.02f, 0f), new(0.08f, 0.08f, 0.08f), Palette.Uniform, 4, 6);
        m.Prism(Vector3.Zero, new(0f, -UpperArmLength, 0f), 0.065f, 0.055f, 6, Palette.Uniform);
        m.Box(new(0f, -0.06f, 0f), new(0.145f, 0.05f, 0.145f), Palette.Vest);
        return m;
    }

    private static LowPolyMesh LowerArm()
    {
        var m = new LowPolyMesh();
        m.Prism(Vector3.Zero, new(0f, -0.24f, 0f), 0.054f, 0.046f, 6, Palette.Uniform);
        m.Prism(new(0f, -0.2f, 0f), new(0f, -0.24f, 0f), 0.056f, 0.056f, 6, Palette.UniformDark);
        m.Box(new(0f, -0.28f, 0f), new(0.075f, 0.09f, 0.065f), Palette.Rubber);
        return m;
    }

    private static LowPolyMesh UpperLeg()
    {
        var m = new LowPolyMesh();
        m.Prism(Vector3.Zero, new(0f, -UpperLegLength, 0f), 0.09f, 0.072f, 6, Palette.Uniform);
        m.Box(new(0.085f, -0.2f, 0f), new(0.04f, 0.12f, 0.1f), Palette.UniformDark);
        return m;
    }

    private static LowPolyMesh LowerLeg()
    {
        var m = new LowPolyMesh();
        m.Prism(Vector3.Zero, new(0f, -0.37f, 0f), 0.07f, 0.058f, 6, Palette.Uniform);
        m.Box(new(0f, -0.02f, 0.055f), new(0.11f, 0.09f, 0.05f), Palette.Vest);
        // Measured up from the sole, so the boot follows LowerLegLength: it spans −0.49 to −0.36
        // and covers the shin's end at −0.37. The shin's own length is a literal and has to be
        // changed along with it.
        m.Box(new(0f, -LowerLegLength + 0.065f, 0.035f), new(0.125f, 0.13f, 0.25f), Palette.Boot);
        m.Box(new(0f, -LowerLegLength + 0.01f, 0.035f), new(0.13f, 0.02f, 0.26f), Palette.Rubber);
        return m;
    }

    /// <summary>The soldier's rifle: the player's rifle's shape in dark steel and olive, a size larger to read at a distance.</summary>
    private static void PaintRifle(LowPolyMesh m)
    {
        // Receiver, stock and handguard overlap by 1 cm along Z (the receiver runs from −0.13 to
        // 0.23, the handguard starts at 0.22), so no gap shows between them.
        m.Box(new(0f, 0.02f, 0.05f), new(0.055f, 0.075f, 0.36f), Palette.Gunmetal);
        m.Box(new(0f, 0.01f, -0.25f), new(0.045f, 0.085f, 0.26f), Palette.Olive, new(-6f, 0f, 0f));
        m.Box(new(0f, -0.07f, 0.12f), new(0.035f, 0.13f, 0.065f), Palette.Rubber, new(-18f, 0f, 0f));
        m.Box(new(0f, -0.06f, -0.05f), new(0.035f, 0.1f, 0.045f), Palette.Rubber, new(15f, 0f, 0f));
        m.Box(new(0f, 0.02f, 0.31f), new(0.055f, 0.06f, 0.18f), Palette.Olive);
        m.Prism(new(0f, 0.03f, 0.2f), new(0f, 0.03f, 0.62f), 0.013f, 0.013f, 6, Palette.Rubber);
        m.Box(new(0f, 0.075f, 0.04f), new(0.03f, 0.03f, 0.12f), Palette.Rubber);
    }
}
