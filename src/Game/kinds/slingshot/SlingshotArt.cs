using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.Art.ArtKit;

namespace RailShooter.Kinds.Slingshot;

/// <summary>The rider's wooden slingshot with its rubber band, the stone it launches and the wooden crates it is launched at.</summary>
internal static class SlingshotArt
{
    public const float CrateSize = 0.9f;
    public const float StoneRadius = 0.14f;

    private static readonly Color Wood = Color.FromBytes(176, 112, 64);
    private static readonly Color WoodDark = Color.FromBytes(120, 74, 44);
    private static readonly Color Band = Color.FromBytes(255, 96, 70);
    private static readonly Color Stone = Color.FromBytes(150, 156, 170);

    /// <summary>The fork in its own frame: the handle's foot at the origin, the prongs up, the band's ends at <paramref name="leftTip"/> and <paramref name="rightTip"/>.</summary>
    public static GameObject Fork(Transform parent, out Vector3 leftTip, out Vector3 rightTip)
    {
        var m = new LowPolyMesh();
        m.Prism(Vector3.Zero, new(0f, 0.16f, 0f), 0.03f, 0.028f, 6, WoodDark);
        m.Ring(new(0f, 0.08f, 0f), Vector3.UnitY, 0.034f, 0.012f, Palette.Gold, 10, 4);
        leftTip = new Vector3(-0.09f, 0.3f, 0f);
        rightTip = new Vector3(0.09f, 0.3f, 0f);
        m.Prism(new(0f, 0.15f, 0f), leftTip, 0.026f, 0.022f, 6, Wood);
        m.Prism(new(0f, 0.15f, 0f), rightTip, 0.026f, 0.022f, 6, Wood);
        m.Ball(leftTip, new(0.026f), Band, 2, 6);
        m.Ball(rightTip, new(0.026f), Band, 2, 6);
        return Solid("Slingshot Fork", parent, m);
    }

    /// <summary>A band drawn through the fork's tips and the stone.</summary>
    public static LineRenderer BandLine(Transform parent)
    {
        var line = Node("Slingshot Band", parent).AddComponent<LineRenderer>();
        line.Width = 0.018f;
        line.Color = Band;
        return line;
    }

    public static GameObject StoneModel()
    {
        var m = new LowPolyMesh();
        m.Ball(Vector3.Zero, new(StoneRadius), Stone, 3, 6);
        return Solid("Sling Stone", null, m);
    }

    /// <summary>A plank crate with a dark frame; its root at the middle of its bottom face.</summary>
    public static GameObject Crate(GameRandom random)
    {
        var m = new LowPolyMesh();
        float h = CrateSize * 0.5f;
        var wood = Color.Lerp(Wood, Palette.Gold, random.Range(0f, 0.35f));
        m.Box(new(0f, h, 0f), new(CrateSize), wood);
        foreach (float y in (ReadOnlySpan<float>)[0.06f, CrateSize - 0.06f])
            m.Box(new(0f, y, 0f), new(CrateSize + 0.03f, 0.12f, CrateSize + 0.03f), WoodDark);
        foreach (float x in (ReadOnlySpan<float>)[-h, h])
            foreach (float z in (ReadOnlySpan<float>)[-h, h])
                m.Box(new(x, h, z), new(0.14f, CrateSize + 0.02f, 0.14f), WoodDark);
        return Solid("Crate", null, m);
    }
}
