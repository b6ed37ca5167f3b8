/*
 * Builds the drone's visible parts from low-poly meshes and hands them back as a DroneModel. Build
 * makes the body first, hangs the four rotors on it, then puts the pickup clamp and the explosion
 * beside it under the root. Corner gives both Build and Frame the rotor positions, so arms, motors
 * and blades line up.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Drones;

/// <summary>A white and red quadcopter about a metre across, its root at the body's centre, facing +Z.</summary>
internal static class DroneArt
{
    /// <summary>
    /// Offset of each rotor from the centre along X and Z. Neighbouring rotors stand 0.8 apart, so
    /// blades 0.56 long clear each other by 0.24.
    /// </summary>
    private const float Reach = 0.4f;

    public static DroneModel Build()
    {
        var root = new GameObject("Drone");
        var body = Solid("Body", root.Transform, Frame());
        var rotors = new Transform[4];
        for (int i = 0; i < rotors.Length; i++)
        {
            var corner = Corner(i);
            var rotor = Solid("Rotor", body.Transform, Blades(), new(corner.X, 0.13f, corner.Z), new(0f, 45f * i, 0f));
            Glass("Blur", rotor.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new(0.56f, 0.004f, 0.56f), Palette.White.WithAlpha(0.22f));
            rotors[i] = rotor.Transform;
        }
        // A child of the root, not the body, so either can be destroyed without the other.
        var holder = Solid("Upgrade Holder", root.Transform, Clamp(), new(0f, -0.16f, 0f));
        // The drone bursts in the air: its ring spreads where it hovered.
        var explosion = Effects.Blast("Drone Explosion", 1f, 0f, Palette.White, Palette.Red);
        // Under the root, the blast outlives the body; dropping its world position centres it on
        // the drone.
        explosion.Transform.SetParent(root.Transform, worldPositionStays: false);
        return new DroneModel(root, body, rotors, holder, explosion);
    }

    /// <summary>
    /// Goes round the square from front right: 0 is (+,+), 1 (-,+), 2 (-,-), 3 (+,-) in X and Z.
    /// Indices below 2 are therefore the front pair, which Frame colours differently.
    /// </summary>
    private static Vector3 Corner(int i) => new((i is 0 or 3 ? 1f : -1f) * Reach, 0f, (i < 2 ? 1f : -1f) * Reach);

    private static LowPolyMesh Frame()
    {
        var m = new LowPolyMesh();
        m.Box(Vector3.Zero, new(0.34f, 0.12f, 0.4f), Palette.White);
        m.Ball(new(0f, 0.06f, 0f), new(0.15f, 0.07f, 0.18f), Palette.Red, 3, 8);
        m.Box(new(0f, -0.02f, 0.205f), new(0.22f, 0.06f, 0.02f), Palette.Rubber);
        m.Ball(new(0f, -0.09f, 0.14f), new(0.06f), Palette.Rubber, 3, 6);
        m.Ball(new(0f, -0.09f, 0.19f), new(0.025f), Palette.Glass, 2, 6);
        for (int i = 0; i < 4; i++)
        {
            var corner = Corner(i);
            m.Prism(Vector3.Zero, corner, 0.035f, 0.03f, 4, i < 2 ? Palette.Red : Palette.White, 45f);
            m.Prism(corner - new Vector3(0f, 0.04f, 0f), corner + new Vector3(0f, 0.1f, 0f), 0.055f, 0.05f, 8, Palette.Gunmetal);
            m.Ball(corner + new Vector3(0f, -0.06f, 0f), new(0.025f), i < 2 ? Palette.Energy : Palette.Signal, 2, 6);
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.14f, 0.14f])
        {
            // The leg spans -0.18 to -0.06, from the skid up to the body's underside.
            m.Box(new(x, -0.12f, 0f), new(0.025f, 0.12f, 0.025f), Palette.Gunmetal);
            m.Box(new(x, -0.18f, 0f), new(0.03f, 0.025f, 0.36f), Palette.Gunmetal);
        }
        return m;
    }

    private static LowPolyMesh Blades()
    {
        var m = new LowPolyMesh();
        m.Prism(Vector3.Zero, new(0f, 0.03f, 0f), 0.025f, 0.02f, 6, Palette.Gold);
        m.Box(new(0f, 0.02f, 0f), new(0.56f, 0.012f, 0.05f), Palette.Rubber, new(0f, 0f, 4f));
        return m;
    }

    private static LowPolyMesh Clamp()
    {
        var m = new LowPolyMesh();
        m.Box(Vector3.Zero, new(0.12f, 0.05f, 0.12f), Palette.Gunmetal);
        foreach (float x in (ReadOnlySpan<float>)[-0.09f, 0.09f])
            m.Box(new(x, -0.06f, 0f), new(0.02f, 0.12f, 0.06f), Palette.Gold, new(0f, 0f, x > 0f ? 15f : -15f));
        return m;
    }
}
