using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Doors;

/// <summary>
/// A steel gate with hazard stripes closing a 6 m road, its root on the road's centre line facing
/// the oncoming player (−Z), and its red button on a post to the right of the road.
/// </summary>
internal static class DoorArt
{
    public const float GateHalfWidth = 3.4f;
    public const float GateHeight = 3.6f;
    public const float GateThickness = 0.3f;
    /// <summary>Where the button's post stands, from the door's root.</summary>
    public static readonly Vector3 ButtonPost = new(4.8f, 0f, -1.2f);
    /// <summary>Where the button sits on its post.</summary>
    public static readonly Vector3 ButtonOnPost = new(0f, 1.75f, -0.2f);

    private const float BlastScale = 2.2f;
    /// <summary>The blast's centre above the road, half way up the gate; its shock ring runs over the road.</summary>
    private const float BlastHeight = 1.8f;

    private static readonly Color Panel = Color.FromBytes(78, 110, 160);
    private static readonly Color PanelDark = Color.FromBytes(56, 80, 124);

    public static DoorModel Build()
    {
        var root = new GameObject("Door");
        Solid("Frame", root.Transform, Frame());
        var gate = Solid("Gate", root.Transform, Gate());
        var explosion = Effects.Blast("Door Explosion", BlastScale, BlastHeight / BlastScale, Panel, Palette.Hazard);
        explosion.Transform.SetParent(root.Transform, worldPositionStays: false);
        explosion.Transform.LocalPosition = new Vector3(0f, BlastHeight, 0f);

        var post = Solid("Button Post", root.Transform, Post(), ButtonPost);
        var button = Solid("Button", post.Transform, ButtonFace(), ButtonOnPost);
        Effects.Glow(button.Transform, new(0f, 0f, -0.15f), Palette.Signal, 1.2f);
        return new DoorModel(root, gate, button, explosion);
    }

    private static LowPolyMesh Gate()
    {
        var m = new LowPolyMesh();
        float h = GateHeight, w = GateHalfWidth, t = GateThickness;
        m.Box(new(0f, h * 0.5f, 0f), new(w * 2f, h, t), Panel);
        // Ribs on both faces, so the panel reads as pressed steel.
        for (int i = -3; i <= 3; i++)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                m.Box(new(i * 0.9f, h * 0.55f, side * t * 0.5f), new(0.14f, h * 0.6f, 0.06f), PanelDark);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            HazardBand(m, -w, w, 0.15f, 0.75f, side * (t * 0.5f + 0.04f), side);
            HazardBand(m, -w, w, h - 0.5f, h - 0.1f, side * (t * 0.5f + 0.04f), side);
        }
        return m;
    }

    private static LowPolyMesh Frame()
    {
        var m = new LowPolyMesh();
        float x = GateHalfWidth + 0.35f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Box(new(side * x, 2.3f, 0f), new(0.7f, 4.6f, 0.8f), Palette.Gunmetal);
            m.Box(new(side * x, 0.2f, 0f), new(0.9f, 0.4f, 1f), Palette.HazardDark);
            m.Box(new(side * x, 4.7f, 0f), new(0.8f, 0.2f, 0.9f), Palette.Hazard);
            m.Ball(new(side * x, 4.95f, 0f), new(0.22f), Palette.Signal, 4, 8);
        }
        m.Box(new(0f, 4.25f, 0f), new(x * 2f, 0.6f, 0.6f), Palette.Gunmetal);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            HazardBand(m, -x + 0.35f, x - 0.35f, 4.03f, 4.47f, side * 0.31f, side);
        return m;
    }

    private static LowPolyMesh Post()
    {
        var m = new LowPolyMesh();
        m.Box(new(0f, 0.1f, 0f), new(0.7f, 0.2f, 0.7f), Palette.HazardDark);
        m.Prism(new(0f, 0.2f, 0f), new(0f, 1.5f, 0f), 0.12f, 0.1f, 6, Palette.Gunmetal);
        m.Box(new(0f, 1.75f, 0f), new(0.8f, 0.8f, 0.35f), Palette.Hazard);
        m.Box(new(0f, 1.75f, -0.16f), new(0.66f, 0.66f, 0.06f), Palette.HazardDark);
        return m;
    }

    /// <summary>A red dome in a gold ring, facing the player; its origin is the dome's centre.</summary>
    private static LowPolyMesh ButtonFace()
    {
        var m = new LowPolyMesh();
        m.Ring(new(0f, 0f, -0.02f), Vector3.UnitZ, 0.27f, 0.08f, Palette.Gold, 12, 4);
        m.Ball(new(0f, 0f, 0f), new(0.24f, 0.24f, 0.14f), Palette.Signal, 4, 10);
        m.Ball(new(-0.06f, 0.07f, -0.1f), new(0.07f, 0.05f, 0.04f), Palette.SignalGlow, 3, 6);
        return m;
    }

    /// <summary>Black and yellow diagonal stripes across a band facing <paramref name="facing"/> along Z.</summary>
    internal static void HazardBand(LowPolyMesh m, float xMin, float xMax, float yMin, float yMax, float z, float facing)
    {
        const float stripe = 0.32f;
        float height = yMax - yMin;
        var outward = new Vector3(0f, 0f, facing);
        m.Box(new((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f, z - facing * 0.02f), new(xMax - xMin, height, 0.04f), Palette.HazardDark);
        for (float x = xMin; x + stripe + height <= xMax; x += stripe * 2f)
        {
            float front = z + facing * 0.005f;
            m.Quad(new(x, yMin, front), new(x + height, yMax, front), new(x + height + stripe, yMax, front), new(x + stripe, yMin, front), outward, Palette.Hazard);
        }
    }
}
