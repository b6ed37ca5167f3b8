/*
 * Describes a city's scenery as data: Layout gathers props, each pairing placement numbers with a
 * method that models one item. Such a method takes a mesh and a random source, and adds coloured
 * boxes, prisms and balls round an origin at ground level, y = 0. Variety within an item comes
 * from r alone, so adding, removing or reordering draws changes what the later ones give.
 */
using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>A city's roadside: pastel blocks with bands of windows, street lamps, parked cars and round park trees.</summary>
internal static class CityProps
{
    private static readonly Color[] Walls =
    [
        Color.FromBytes(250, 226, 190), Color.FromBytes(246, 170, 150), Color.FromBytes(160, 200, 240),
        Color.FromBytes(170, 226, 190), Color.FromBytes(206, 184, 240), Color.FromBytes(255, 212, 120),
    ];
    private static readonly Color[] Paints =
    [
        Color.FromBytes(232, 64, 56), Color.FromBytes(255, 196, 46), Color.FromBytes(60, 130, 230),
        Color.FromBytes(246, 246, 250), Color.FromBytes(80, 190, 140),
    ];
    private static readonly Color Window = Color.FromBytes(96, 170, 230);
    private static readonly Color Roof = Color.FromBytes(110, 116, 140);
    private static readonly Color Leaves = Color.FromBytes(84, 170, 88);
    private static readonly Color Bark = Color.FromBytes(150, 104, 72);

    /// <summary>
    /// 4 and 5.5 stand here twice, for the prop and as Building's half sizes, so change them
    /// together.
    /// </summary>
    private static readonly SceneryProp Block = new(4f, 5.5f, 3f, 6f, 2f, (m, r) => Building(m, r, 4f, 5.5f, r.Range(10f, 22f)));
    private static readonly SceneryProp Tower = new(3.5f, 3.5f, 3f, 7f, 1.5f, (m, r) => Building(m, r, 3.5f, 3.5f, r.Range(16f, 30f)));

    /// <summary>
    /// Must stay below Block and Tower: static fields are initialised in textual order, and Scaled
    /// would otherwise be called on null.
    /// </summary>
    public static readonly SceneryLayout Layout = new(12f,
    [Block, Tower],
    [
        new SceneryProp(0.8f, 0.3f, 0.3f, 0.5f, 2f, Lamp),
        new SceneryProp(1f, 2.2f, 0.4f, 1f, 2f, Car),
        new SceneryProp(1.3f, 1.3f, 0.5f, 1.5f, 1.5f, Tree),
    ], 0.8f,
    // Round the square, the blocks and towers stand taller the farther out they are, up to 60 m.
    [
        new SceneryRing(12f, [Block, Tower]),
        new SceneryRing(18f, [Block.Scaled(1.5f, 2f), Tower.Scaled(1.5f, 1.5f)]),
        new SceneryRing(24f, [Block.Scaled(2f, 1f), Tower.Scaled(2f, 2f)]),
    ],
    // The square's floor: paving stones in warm greys.
    [Color.FromBytes(214, 206, 190), Color.FromBytes(178, 172, 164), Color.FromBytes(200, 162, 146), Color.FromBytes(146, 144, 150)]);

    /// <summary>
    /// Takes half sizes for across and along, but the full height. Window bands climb by 3 from 4.2
    /// while 1.2 more still fits under the roof: a height of 10 gets bands at 4.2 and 7.2, but not
    /// at 10.2.
    /// </summary>
    private static void Building(LowPolyMesh m, GameRandom r, float across, float along, float height)
    {
        var wall = Walls[r.Range(0, Walls.Length)];
        m.Box(new(0f, height * 0.5f, 0f), new(across * 2f, height, along * 2f), wall);
        // A band of windows round every floor but the ground one.
        for (float y = 4.2f; y + 1.2f < height; y += 3f)
            m.Box(new(0f, y, 0f), new(across * 2f + 0.08f, 1.3f, along * 2f + 0.08f), Window);
        // Wider than the wall but 1.6 shorter along Z, so the glazing shows only on the two X
        // faces; the door and awning mark -X as the front.
        m.Box(new(0f, 1.6f, 0f), new(across * 2f + 0.1f, 2.4f, along * 2f - 1.6f), Color.Lerp(wall, Window, 0.6f));
        m.Box(new(-across - 0.1f, 1.2f, 0f), new(0.1f, 2.4f, 1.6f), Palette.Gunmetal);
        m.Box(new(-across - 0.3f, 2.7f, 0f), new(0.6f, 0.15f, along * 1.4f), Paints[r.Range(0, Paints.Length)]);
        m.Box(new(0f, height + 0.15f, 0f), new(across * 2f + 0.3f, 0.3f, along * 2f + 0.3f), Roof);
        // Its base, at height + 0.2, sinks 0.1 into the roof slab, so no gap shows.
        m.Box(new(r.Range(-1f, 1f), height + 0.7f, r.Range(-1.5f, 1.5f)), new(1.6f, 1f, 1.8f), Palette.Steel);
        if (r.Value < 0.5f) m.Prism(new(0.5f, height + 0.3f, -along * 0.5f), new(0.5f, height + 2.3f, -along * 0.5f), 0.7f, 0.7f, 8, Palette.Red);
    }

    private static void Lamp(LowPolyMesh m, GameRandom r)
    {
        m.Prism(new(0.6f, 0f, 0f), new(0.6f, 0.4f, 0f), 0.16f, 0.12f, 6, Palette.Gunmetal);
        m.Prism(new(0.6f, 0.4f, 0f), new(0.6f, 5f, 0f), 0.08f, 0.07f, 6, Palette.Gunmetal);
        m.Box(new(0f, 5f, 0f), new(1.4f, 0.12f, 0.14f), Palette.Gunmetal);
        m.Box(new(-0.5f, 4.88f, 0f), new(0.5f, 0.14f, 0.3f), Palette.GoldLight);
    }

    /// <summary>
    /// The nose points to +Z. Lights stand 0.03 proud of the body, as faces in one plane would
    /// flicker.
    /// </summary>
    private static void Car(LowPolyMesh m, GameRandom r)
    {
        var paint = Paints[r.Range(0, Paints.Length)];
        m.Box(new(0f, 0.65f, 0f), new(1.9f, 0.7f, 4.2f), paint);
        m.Box(new(0f, 1.3f, -0.2f), new(1.6f, 0.65f, 2.2f), Window);
        m.Box(new(0f, 1.66f, -0.2f), new(1.62f, 0.08f, 2f), paint);
        m.Box(new(0f, 0.55f, 2.11f), new(1.5f, 0.2f, 0.04f), Palette.GoldLight);
        m.Box(new(0f, 0.6f, -2.11f), new(1.5f, 0.16f, 0.04f), Palette.Red);
        // Wheel centres sit one radius, 0.38, above the ground, so the tyres just touch it.
        foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
            foreach (float z in (ReadOnlySpan<float>)[-1.35f, 1.35f])
                m.Prism(new(x * 1.02f, 0.38f, z), new(x * 0.8f, 0.38f, z), 0.38f, 0.38f, 8, Palette.Rubber);
    }

    /// <summary>
    /// Only the trunk and the crown's position follow the height; the crown's size is fixed, and
    /// the trunk always ends inside it.
    /// </summary>
    private static void Tree(LowPolyMesh m, GameRandom r)
    {
        float height = r.Range(2.6f, 3.6f);
        m.Prism(Vector3.Zero, new(0f, height * 0.55f, 0f), 0.2f, 0.16f, 6, Bark);
        m.Ball(new(0f, height * 0.7f, 0f), new(1.2f, 1.3f, 1.2f), Leaves, 4, 7);
    }
}
