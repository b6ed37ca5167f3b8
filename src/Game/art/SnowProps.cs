using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>A snowy base in the woods: stands of pines with snow on every tier, wooden barracks, watchtowers and stacks of containers with lit windows, and ice rocks and striped barriers by the road.</summary>
internal static class SnowProps
{
    private static readonly Color Needles = Color.FromBytes(46, 120, 96);
    private static readonly Color NeedlesLight = Color.FromBytes(66, 146, 110);
    private static readonly Color Bark = Color.FromBytes(128, 88, 64);
    private static readonly Color Ice = Color.FromBytes(170, 226, 250);
    private static readonly Color Planks = Color.FromBytes(150, 110, 76);
    private static readonly Color Lit = Color.FromBytes(255, 214, 120);
    private static readonly Color[] Containers =
    [
        Color.FromBytes(196, 70, 60), Color.FromBytes(70, 120, 176), Color.FromBytes(96, 132, 84), Color.FromBytes(220, 150, 60),
    ];

    private static readonly SceneryProp Stand = new(3.6f, 3.6f, 2f, 9f, 4f, Pines);
    private static readonly SceneryProp Hut = new(2.8f, 4.3f, 3f, 6f, 1f, Barracks);
    private static readonly SceneryProp Tower = new(1.6f, 1.6f, 2f, 5f, 0.7f, Watchtower);
    private static readonly SceneryProp Stack = new(1.4f, 3.2f, 1.5f, 5f, 0.8f, ContainerStack);

    public static readonly SceneryLayout Layout = new(7f,
    [Stand, Hut, Tower, Stack],
    [
        new SceneryProp(1.3f, 1.3f, 0.3f, 2f, 1f, IceRock),
        new SceneryProp(0.3f, 1.2f, 0.3f, 0.8f, 0.6f, Barrier),
    ], 0.6f,
    // Round the square, the base's huts amid tall pines, then the woods and crags of ice out to the fog.
    [
        new SceneryRing(7f, [Stand.Scaled(2f, 4f), Hut, Tower, Stack]),
        new SceneryRing(12f, [Stand.Scaled(3f, 3f), new SceneryProp(1.25f, 1.25f, 0.3f, 2f, 1f, IceRock).Scaled(10f, 1f)]),
    ],
    // The square's floor: packed snow and trodden ice.
    [Color.FromBytes(230, 232, 250), Color.FromBytes(196, 202, 234), Color.FromBytes(162, 172, 214), Color.FromBytes(136, 148, 192)]);

    private static void Pines(LowPolyMesh m, GameRandom r)
    {
        int count = r.Range(1, 4);
        for (int i = 0; i < count; i++) Pine(m, new Vector3(r.Range(-1.6f, 1.6f), 0f, r.Range(-1.6f, 1.6f)), r.Range(4f, 7.5f));
    }

    private static void Pine(LowPolyMesh m, Vector3 foot, float height)
    {
        m.Prism(foot, foot + new Vector3(0f, height * 0.25f, 0f), 0.22f, 0.18f, 6, Bark);
        float radius = height * 0.26f;
        for (int tier = 0; tier < 3; tier++)
        {
            float y = height * (0.18f + 0.24f * tier);
            float r0 = radius * (1f - 0.25f * tier);
            float tierHeight = height * 0.4f;
            var colour = tier % 2 == 0 ? Needles : NeedlesLight;
            m.Prism(foot + new Vector3(0f, y, 0f), foot + new Vector3(0f, y + tierHeight, 0f), r0, 0f, 7, colour, tier * 20f);
            // Snow lies on the upper half of each tier.
            m.Prism(foot + new Vector3(0f, y + tierHeight * 0.45f, 0f), foot + new Vector3(0f, y + tierHeight * 1.02f, 0f), r0 * 0.58f, 0f, 7, Palette.White, tier * 20f);
        }
    }

    private static void Barracks(LowPolyMesh m, GameRandom r)
    {
        m.Box(new(0f, 0.15f, 0f), new(5.2f, 0.3f, 8.4f), Palette.Gunmetal);
        m.Box(new(0f, 1.5f, 0f), new(4.6f, 2.5f, 7.8f), Planks);
        m.Box(new(0f, 1.5f, 0f), new(4.7f, 0.2f, 7.9f), Palette.UniformDark);
        // A pitched roof under snow, ridge along the road.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            m.Box(new(side * 1.2f, 3.35f, 0f), new(2.9f, 0.3f, 8.4f), Palette.White, new(0f, 0f, -side * 28f));
        m.Box(new(-2.32f, 1.2f, 0f), new(0.06f, 1.9f, 1.1f), Palette.Olive);
        foreach (float z in (ReadOnlySpan<float>)[-2.4f, 2.4f])
            m.Box(new(-2.32f, 1.8f, z), new(0.06f, 0.8f, 1.1f), Lit);
        m.Box(new(1f, 3.9f, 2.5f), new(0.5f, 1.2f, 0.5f), Palette.Red);
    }

    private static void IceRock(LowPolyMesh m, GameRandom r)
    {
        float size = r.Range(0.6f, 1.1f);
        m.Prism(Vector3.Zero, new(r.Range(-0.2f, 0.2f), size * 1.6f, 0f), size, 0f, 5, Ice, r.Range(0f, 60f));
        m.Prism(new(size * 0.4f, 0f, size * 0.3f), new(size * 0.5f, size, size * 0.3f), size * 0.55f, 0f, 4, Color.Lerp(Ice, Palette.White, 0.5f));
        m.Ball(new(0f, 0.05f, 0f), new(size * 1.1f, 0.2f, size * 1.1f), Palette.White, 2, 7);
    }

    /// <summary>A lookout on four legs: a cabin with its lamp lit for the night and snow on its roof.</summary>
    private static void Watchtower(LowPolyMesh m, GameRandom r)
    {
        float deck = r.Range(5f, 6.5f);
        foreach (float x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            foreach (float z in (ReadOnlySpan<float>)[-1.1f, 1.1f])
                m.Prism(new(x * 1.15f, 0f, z * 1.15f), new(x, deck, z), 0.12f, 0.1f, 5, Bark);
        m.Box(new(0f, deck * 0.5f, -1.1f), new(2.2f, 0.12f, 0.12f), Bark, new(0f, 0f, 60f));
        m.Box(new(0f, deck, 0f), new(3f, 0.25f, 3f), Planks);
        m.Box(new(0f, deck + 0.6f, 0f), new(2.8f, 1f, 2.8f), Planks);
        m.Box(new(0f, deck + 1.45f, 0f), new(2.9f, 0.7f, 2.9f), Lit);
        foreach (float x in (ReadOnlySpan<float>)[-1.35f, 1.35f])
            foreach (float z in (ReadOnlySpan<float>)[-1.35f, 1.35f])
                m.Box(new(x, deck + 1.45f, z), new(0.16f, 0.75f, 0.16f), Bark);
        m.Prism(new(0f, deck + 1.8f, 0f), new(0f, deck + 3f, 0f), 2.3f, 0f, 4, Palette.White, 45f);
        m.Box(new(-1.2f, deck + 2.1f, 0f), new(0.4f, 0.3f, 0.4f), Palette.Gunmetal);
    }

    /// <summary>Shipping containers stacked two high, snow on the top one.</summary>
    private static void ContainerStack(LowPolyMesh m, GameRandom r)
    {
        int high = r.Range(1, 3);
        for (int i = 0; i < high; i++)
        {
            var paint = Containers[r.Range(0, Containers.Length)];
            float y = 1.3f + i * 2.6f;
            var turn = new Vector3(0f, i == 0 ? 0f : r.Range(-6f, 6f), 0f);
            m.Box(new(0f, y, 0f), new(2.5f, 2.6f, 6.1f), paint, turn);
            // Ribs along the side that faces the road.
            for (float z = -2.4f; z <= 2.5f; z += 0.8f)
                m.Box(new(-1.28f, y, z), new(0.06f, 2.3f, 0.12f), Color.Lerp(paint, Palette.Gunmetal, 0.35f), turn);
        }
        m.Box(new(0f, high * 2.6f + 0.1f, 0f), new(2.4f, 0.2f, 6f), Palette.White);
    }

    /// <summary>A red and white checkpoint barrier on two feet.</summary>
    private static void Barrier(LowPolyMesh m, GameRandom r)
    {
        foreach (float z in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            m.Box(new(0f, 0.35f, z), new(0.5f, 0.7f, 0.2f), Palette.Gunmetal);
        for (int i = 0; i < 4; i++)
            m.Box(new(0f, 0.85f, -0.9f + i * 0.6f), new(0.2f, 0.3f, 0.6f), i % 2 == 0 ? Palette.Red : Palette.White);
        m.Box(new(0f, 1.02f, 0f), new(0.22f, 0.06f, 2.2f), Palette.White);
    }
}
