/*
 * Models the helicopter from primitives, in metres, with +Z forward and -X to its left. What never
 * moves by itself is merged into the fuselage mesh, while the rotors, the rocket and the left
 * wing's pieces are objects of their own, so that BossArea can spin them or hand them to the
 * player and the damage component. They all hang under the body and follow it. Many positions are
 * repeated between the fuselage and the separate parts, so moving one usually means moving its
 * partner.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// A dark green attack helicopter with a tiger-striped nose, about 11 m from nose to tail, its root
/// on the ground under the rotor mast and facing +Z.
/// </summary>
internal static class HelicopterArt
{
    private static readonly Color Hull = Color.FromBytes(64, 92, 66);
    private static readonly Color HullLight = Color.FromBytes(96, 128, 88);
    private static readonly Color Burnt = Color.FromBytes(48, 40, 38);

    public static HelicopterModel Build()
    {
        var root = new GameObject("Helicopter");
        var body = Solid("Body", root.Transform, Fuselage());
        // The same point as the top of the mast in the fuselage. The blades are modelled around
        // their own origin, so this is also the axis they turn on.
        var mainRotor = Solid("Main Rotor", body.Transform, MainBlades(), new(0f, 2.8f, 0.2f));
        var tailRotor = Solid("Tail Rotor", body.Transform, TailBlades(), new(0.3f, 2.35f, -5.45f));
        // Hangs just below the belly: the rocket's top is at 0.66 m, the belly's underside at 0.68
        // m, and the lug on its back bridges the gap.
        var rocket = Solid("Rocket", body.Transform, Rocket(), new(0f, 0.5f, 0.4f));
        return new HelicopterModel(root, body, mainRotor.Transform, tailRotor.Transform, rocket, Wing(body.Transform));
    }

    /// <summary>
    /// Builds both states of the left wing under one root: intact slab and pod, and the burnt
    /// stump. The root lies on the hull's left side, 0.7 m from the middle, and is the point that
    /// BossArea puts on the designer's mark and measures the hit box from.
    /// </summary>
    private static WingTargetModel Wing(Transform body)
    {
        var root = Node("Left Wing", body, new(-0.7f, 1.25f, 0.3f));
        var wing = new LowPolyMesh();
        wing.Box(new(-0.65f, 0f, 0f), new(1.3f, 0.14f, 0.85f), Hull);
        wing.Box(new(-1.32f, 0f, 0f), new(0.06f, 0.16f, 0.87f), Palette.Hazard);
        wing.Box(new(-0.9f, -0.15f, 0f), new(0.1f, 0.2f, 0.4f), Palette.Gunmetal);
        var close = Solid("Wing Close", root.Transform, wing);

        var pod = new LowPolyMesh();
        pod.Prism(new(0f, 0f, -0.65f), new(0f, 0f, 0.6f), 0.24f, 0.24f, 8, Palette.Gunmetal);
        pod.Prism(new(0f, 0f, 0.6f), new(0f, 0f, 0.68f), 0.26f, 0.26f, 8, Palette.Hazard);
        pod.Prism(new(0f, 0f, -0.65f), new(0f, 0f, -0.8f), 0.24f, 0.14f, 8, Palette.Gunmetal);
        // Six red tips at 60° steps on a 0.14 m circle; the second, for example, is at (0.07,
        // 0.12). Their z of 0.69 lets them poke out of the collar, which ends at 0.68.
        for (int i = 0; i < 6; i++)
        {
            float angle = MathF.Tau * i / 6f;
            pod.Ball(new(MathF.Cos(angle) * 0.14f, MathF.Sin(angle) * 0.14f, 0.69f), new(0.05f, 0.05f, 0.03f), Palette.Red, 2, 6);
        }
        // Added to the wing's root this gives (-1.65, 0.85, 0.3), the mirror image of the right
        // pod, which is part of the fuselage.
        var destroy = Solid("Destroy Wing", root.Transform, pod, new(-0.95f, -0.4f, 0f));

        var stub = new LowPolyMesh();
        stub.Box(new(-0.25f, 0f, 0f), new(0.5f, 0.14f, 0.85f), Hull);
        stub.Box(new(-0.55f, 0.02f, 0.15f), new(0.25f, 0.1f, 0.4f), Burnt, new(0f, 25f, 20f));
        stub.Box(new(-0.5f, -0.02f, -0.25f), new(0.22f, 0.09f, 0.3f), Burnt, new(0f, -30f, -15f));
        stub.Box(new(-0.6f, 0f, -0.02f), new(0.12f, 0.05f, 0.2f), Palette.Ember, new(0f, 10f, 0f));
        var broken = Solid("Other Part", root.Transform, stub);
        // Starts hidden because the stump fills the first half metre of the intact slab; the two
        // are not meant to show together.
        broken.SetActive(false);

        var effects = Effects.Burning("Effects", root.Transform, new(-0.5f, 0.1f, 0f));
        return new WingTargetModel(root, close, destroy, broken, effects);
    }

    private static LowPolyMesh Fuselage()
    {
        var m = new LowPolyMesh();
        m.Box(new(0f, 1.45f, 0.4f), new(1.4f, 1.5f, 3.6f), Hull);
        m.Box(new(0f, 0.78f, 0.4f), new(1.2f, 0.2f, 3.2f), HullLight);
        // Nose and its tiger stripes, with the chin gun under it.
        m.Prism(new(0f, 1.35f, 2.2f), new(0f, 1.15f, 3.5f), 0.78f, 0.28f, 8, Hull, 22.5f);
        // Each stripe narrows by 0.39 m per metre, close to the nose's own 0.5 m over 1.3 m, so
        // the tapers run alike. The first goes from a radius of 0.66 to 0.60. A reshaped nose
        // needs these numbers changed too.
        foreach (float z in (ReadOnlySpan<float>)[2.55f, 2.95f])
            m.Prism(new(0f, 1.3f - (z - 2.2f) * 0.15f, z), new(0f, 1.3f - (z + 0.16f - 2.2f) * 0.15f, z + 0.16f), 0.8f - (z - 2.2f) * 0.39f, 0.8f - (z + 0.16f - 2.2f) * 0.39f, 8, Palette.Hazard, 22.5f);
        m.Ball(new(0f, 0.75f, 2.9f), new(0.28f), Palette.Gunmetal, 3, 8);
        m.Prism(new(0f, 0.7f, 3f), new(0f, 0.66f, 4f), 0.05f, 0.05f, 6, Palette.Rubber);
        // Tandem canopy.
        m.Box(new(0f, 2.25f, 1.6f), new(0.9f, 0.55f, 1.7f), Palette.Glass, new(-8f, 0f, 0f));
        // Shares the glass's centre and tilt but is 0.05 m wider and longer, so only its edge
        // shows, as a rail round the canopy.
        m.Box(new(0f, 2.25f, 1.6f), new(0.95f, 0.08f, 1.75f), Hull, new(-8f, 0f, 0f));
        m.Box(new(0f, 2.25f, 1.2f), new(0.95f, 0.6f, 0.08f), Hull, new(-8f, 0f, 0f));
        // Engines either side of the mast, with their exhausts.
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            m.Box(new(x, 2.3f, -0.2f), new(0.5f, 0.5f, 1.8f), HullLight);
            m.Prism(new(x, 2.3f, -1.1f), new(x, 2.3f, -1.4f), 0.18f, 0.2f, 8, Palette.Rubber);
            m.Prism(new(x, 2.3f, 0.7f), new(x, 2.3f, 0.75f), 0.2f, 0.2f, 8, Palette.Hazard);
        }
        // Ends at 2.8 m, where Build mounts the main rotor.
        m.Prism(new(0f, 2.2f, 0.2f), new(0f, 2.8f, 0.2f), 0.16f, 0.12f, 6, Palette.Gunmetal);
        // Tail boom, fin and tailplane.
        m.Prism(new(0f, 1.65f, -1.3f), new(0f, 2.05f, -5.7f), 0.5f, 0.2f, 8, Hull, 22.5f);
        m.Box(new(0f, 2.75f, -5.5f), new(0.14f, 1.5f, 0.8f), Hull, new(-22f, 0f, 0f));
        m.Box(new(0f, 3.35f, -5.75f), new(0.16f, 0.3f, 0.5f), Palette.Red, new(-22f, 0f, 0f));
        m.Box(new(0f, 2f, -4.9f), new(2f, 0.1f, 0.5f), Hull);
        m.Box(new(0.98f, 2f, -4.9f), new(0.06f, 0.3f, 0.5f), Palette.Hazard);
        m.Box(new(-0.98f, 2f, -4.9f), new(0.06f, 0.3f, 0.5f), Palette.Hazard);
        // The right stub wing and its pod; the left one is the target.
        m.Box(new(1.35f, 1.25f, 0.3f), new(1.3f, 0.14f, 0.85f), Hull);
        m.Prism(new(1.65f, 0.85f, -0.35f), new(1.65f, 0.85f, 0.9f), 0.24f, 0.24f, 8, Palette.Gunmetal);
        m.Prism(new(1.65f, 0.85f, 0.9f), new(1.65f, 0.85f, 0.98f), 0.26f, 0.26f, 8, Palette.Hazard);
        m.Box(new(1.65f, 1.05f, 0.3f), new(0.1f, 0.2f, 0.4f), Palette.Gunmetal);
        // Skids.
        foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            m.Prism(new(x, 0.08f, -1.2f), new(x, 0.08f, 2f), 0.06f, 0.06f, 6, Palette.Gunmetal);
            m.Prism(new(x, 0.08f, 2f), new(x, 0.3f, 2.3f), 0.06f, 0.06f, 6, Palette.Gunmetal);
            // The lean changes sign with the side so that both struts slope in towards the hull.
            // On the right, the foot comes down at about x 0.83, y 0.08, which is on the skid.
            m.Box(new(x * 0.8f, 0.4f, -0.6f), new(0.08f, 0.7f, 0.08f), Palette.Gunmetal, new(0f, 0f, x > 0f ? 25f : -25f));
            m.Box(new(x * 0.8f, 0.4f, 1.4f), new(0.08f, 0.7f, 0.08f), Palette.Gunmetal, new(0f, 0f, x > 0f ? 25f : -25f));
        }
        return m;
    }

    private static LowPolyMesh MainBlades()
    {
        var m = new LowPolyMesh();
        m.Prism(Vector3.Zero, new(0f, 0.25f, 0f), 0.3f, 0.22f, 8, Palette.Gunmetal);
        for (int i = 0; i < 4; i++)
        {
            var along = Vector3.Transform(Vector3.UnitX, QuaternionUtil.Euler(0f, 90f * i, 0f));
            // The slab is long in X, so it needs the same yaw that turned its offset, or it would
            // lie across its own arm. It runs from 0.2 to 4.8 m out, and the inner end is buried
            // in the hub.
            m.Box(along * 2.5f + new Vector3(0f, 0.15f, 0f), new Vector3(4.6f, 0.06f, 0.38f), Palette.Rubber, new(0f, 90f * i, 0f));
            // A little thicker and wider than the blade, so the coloured tip wraps it instead of
            // sharing its faces.
            m.Box(along * 4.7f + new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.07f, 0.39f), Palette.Hazard, new(0f, 90f * i, 0f));
        }
        return m;
    }

    /// <summary>
    /// Laid out in the YZ plane with the hub along X, to match the X axis that BossArea spins it
    /// on; the main rotor lies flat for a spin about Y.
    /// </summary>
    private static LowPolyMesh TailBlades()
    {
        var m = new LowPolyMesh();
        m.Prism(new(-0.05f, 0f, 0f), new(0.12f, 0f, 0f), 0.1f, 0.08f, 6, Palette.Gunmetal);
        m.Box(new(0.06f, 0f, 0f), new(0.05f, 1.7f, 0.18f), Palette.Rubber);
        m.Box(new(0.06f, 0f, 0f), new(0.05f, 0.18f, 1.7f), Palette.Rubber);
        return m;
    }

    private static LowPolyMesh Rocket()
    {
        var m = new LowPolyMesh();
        m.Prism(new(0f, 0f, -0.8f), new(0f, 0f, 0.6f), 0.16f, 0.16f, 8, Palette.White);
        m.Prism(new(0f, 0f, 0.6f), new(0f, 0f, 1f), 0.16f, 0f, 8, Palette.Red);
        // Slightly wider than the body's 0.16 m, as a band of equal radius would share its
        // surface.
        m.Prism(new(0f, 0f, 0.3f), new(0f, 0f, 0.42f), 0.165f, 0.165f, 8, Palette.Red);
        for (int i = 0; i < 4; i++)
            m.Box(new(0f, 0f, -0.65f), new(0.5f, 0.03f, 0.3f), Palette.Red, new(0f, 0f, 45f + 90f * i));
        // Its top is 0.26 m above the rocket's axis, enough to sink into the belly at the height
        // where Build hangs the rocket.
        m.Box(new(0f, 0.2f, 0f), new(0.08f, 0.12f, 0.5f), Palette.Gunmetal);
        return m;
    }
}
