using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Cleaners;

/// <summary>A yellow plough truck with a striped blade and an orange beacon, its root on the ground under the middle of the truck, facing +Z.</summary>
internal static class PloughArt
{
    private static readonly Color Body = Color.FromBytes(255, 190, 40);
    private static readonly Color Beacon = Color.FromBytes(255, 120, 30);

    public static GameObject Build(Transform parent)
    {
        var m = new LowPolyMesh();
        m.Box(new(0f, 0.75f, -0.6f), new(2.1f, 0.8f, 3.6f), Palette.Gunmetal);
        m.Box(new(0f, 1.7f, -1.3f), new(2.1f, 1.3f, 2.1f), Body);
        m.Box(new(0f, 1.9f, 0f), new(2f, 1.5f, 1.6f), Body);
        m.Box(new(0f, 2.15f, 0.81f), new(1.8f, 0.7f, 0.04f), Palette.Glass);
        foreach (float x in (ReadOnlySpan<float>)[-1.06f, 1.06f])
            m.Box(new(x, 2.15f, 0.1f), new(0.04f, 0.6f, 1.1f), Palette.Glass);
        m.Box(new(0f, 2.72f, 0f), new(2.05f, 0.12f, 1.65f), Body);
        m.Ball(new(0f, 2.9f, 0f), new(0.18f, 0.16f, 0.18f), Beacon, 2, 8);
        foreach (float x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
            foreach (float z in (ReadOnlySpan<float>)[-1.7f, 0.2f])
                m.Prism(new(x * 1.02f, 0.45f, z), new(x * 0.8f, 0.45f, z), 0.45f, 0.45f, 8, Palette.Rubber);
        // The blade, angled out in front, in hazard stripes.
        m.Box(new(0f, 0.7f, 1.6f), new(2.9f, 1.1f, 0.16f), Palette.HazardDark, new(-12f, 0f, 0f));
        for (int i = 0; i < 5; i++)
            m.Box(new(-1.16f + i * 0.58f, 0.7f, 1.7f), new(0.29f, 1f, 0.06f), Palette.Hazard, new(-12f, 0f, 0f));
        m.Box(new(0f, 0.9f, 1.15f), new(0.3f, 0.3f, 0.9f), Palette.Steel);
        return Solid("Plough", parent, m);
    }
}
