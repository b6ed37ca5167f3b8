using Engine;

namespace RailShooter.Art;

/// <summary>
/// How a kind of scenery fills the roadside: a backdrop prop on each side every <see cref="Step"/>
/// metres (at density 1), and, at the chance given, a smaller prop nearer the road between them.
/// Round an end area's square it stands in <see cref="Rings"/>, from the square outwards (the last
/// one again out to the fog), and the square is laid with stones of the <see cref="Paving"/> colours.
/// </summary>
internal sealed record SceneryLayout(float Step, SceneryProp[] Backdrop, SceneryProp[] Roadside, float RoadsideChance, SceneryRing[] Rings, Color[] Paving)
{
    public static SceneryLayout For(SceneryKind kind) => kind switch
    {
        SceneryKind.Desert => DesertProps.Layout,
        SceneryKind.Snow => SnowProps.Layout,
        _ => CityProps.Layout,
    };

    /// <summary>How deep a row of the backdrop props is beside the road.</summary>
    public float RowDepth => Depth(Backdrop);

    /// <summary>How deep a row of <paramref name="props"/> is, from the clear lane's edge to the far side of the farthest one.</summary>
    public static float Depth(SceneryProp[] props)
    {
        float depth = 0f;
        foreach (var prop in props) depth = MathF.Max(depth, prop.Far + 2f * prop.Across);
        return depth;
    }
}
