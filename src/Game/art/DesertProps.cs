/*
 * Describes a desert canyon's scenery as data: Layout joins the cliff, cactus and boulder props,
 * and each prop carries the method that models it. These methods add simple solids to the mesh
 * they are given, standing on or sunk into y = 0, and take their variation from r, so the order of
 * draws shapes the result.
 */
using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>A desert canyon: banded sandstone walls either side, with cacti and boulders at their feet.</summary>
internal static class DesertProps
{
    private static readonly Color[] Bands =
    [
        Color.FromBytes(214, 128, 78), Color.FromBytes(236, 164, 104), Color.FromBytes(196, 108, 70), Color.FromBytes(244, 190, 130),
    ];
    private static readonly Color Cactus = Color.FromBytes(92, 164, 84);
    private static readonly Color CactusLight = Color.FromBytes(130, 190, 100);
    private static readonly Color Boulder = Color.FromBytes(206, 134, 90);

    /// <summary>
    /// The first two numbers cover the 8 by 12 base slab even when turned by 5 degrees, which
    /// reaches about 4.5 and 6.3 from the centre.
    /// </summary>
    private static readonly SceneryProp Cliff = new(4.6f, 6.5f, 3f, 7f, 1f, Wall);

    /// <summary>
    /// Reads Cliff while being initialised, so it must stay declared after it.
    /// </summary>
    public static readonly SceneryLayout Layout = new(10f,
    [Cliff],
    [
        new SceneryProp(0.7f, 0.7f, 0.5f, 2.5f, 2f, CactusPlant),
        new SceneryProp(1.4f, 1.4f, 0.3f, 2f, 2f, Rock),
    ], 0.9f,
    // Round the square, the canyon's walls rise the farther out they are, to a rim of mesas up to 60 m high.
    [
        new SceneryRing(13f, [Cliff.Scaled(1.3f, 1f)]),
        new SceneryRing(20f, [Cliff.Scaled(2f, 1f)]),
        new SceneryRing(28f, [Cliff.Scaled(2.8f, 1f)]),
    ],
    // The square's floor: sandstone flags.
    [Color.FromBytes(232, 186, 126), Color.FromBytes(204, 150, 98), Color.FromBytes(238, 206, 160), Color.FromBytes(178, 120, 84)]);

    /// <summary>Slabs stacked in colour bands, each narrower and turned a little from the one below.</summary>
    private static void Wall(LowPolyMesh m, GameRandom r)
    {
        float y = 0f;
        int layers = r.Range(3, 6);
        // y carries the top of the stack so far. Sizes shrink by 0.12 a layer: the fifth slab is
        // 0.52 of the first, 4.16 by 6.24.
        for (int i = 0; i < layers; i++)
        {
            float height = r.Range(2f, 4.5f);
            float shrink = 1f - 0.12f * i;
            // The remainder wraps the colour index, which reaches 5 on a fifth layer with only
            // four bands.
            m.Box(new(r.Range(0f, 0.3f) * i, y + height * 0.5f, 0f), new(8f * shrink, height, 12f * shrink), Bands[(i + r.Range(0, 2)) % Bands.Length], new(0f, r.Range(-5f, 5f), 0f));
            y += height;
        }
        // Nine layers would turn the cap's size negative.
        m.Box(new(0f, y + 0.2f, 0f), new(6f * (1f - 0.12f * layers), 0.4f, 9f * (1f - 0.12f * layers)), Bands[3]);
    }

    private static void CactusPlant(LowPolyMesh m, GameRandom r)
    {
        float height = r.Range(1.8f, 3f);
        m.Prism(Vector3.Zero, new(0f, height, 0f), 0.24f, 0.22f, 8, Cactus);
        m.Ball(new(0f, height, 0f), new(0.22f, 0.15f, 0.22f), CactusLight, 2, 8);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            if (r.Value < 0.3f) continue;
            // The shortest trunk, 1.8, still leaves a valid range, 0.7 to 1.26.
            float armY = r.Range(0.7f, height * 0.7f);
            m.Prism(new(0f, armY, 0f), new(0f, armY, side * 0.55f), 0.13f, 0.13f, 6, Cactus);
            // Starts 0.1 below the arm's axis to fill the elbow.
            m.Prism(new(0f, armY - 0.1f, side * 0.55f), new(0f, armY + r.Range(0.5f, 0.9f), side * 0.55f), 0.13f, 0.12f, 6, Cactus);
        }
    }

    /// <summary>
    /// Both balls reach below y = 0, so the boulder looks half buried.
    /// </summary>
    private static void Rock(LowPolyMesh m, GameRandom r)
    {
        float size = r.Range(0.6f, 1.2f);
        m.Ball(new(0f, size * 0.35f, 0f), new(size * 1.1f, size * 0.7f, size), Boulder, 3, 6);
        m.Ball(new(size * 0.5f, size * 0.2f, size * 0.4f), new(size * 0.5f, size * 0.35f, size * 0.45f), Bands[1], 2, 5);
    }
}
