using Engine;
using RailShooter.Art;

namespace RailShooter.Level;

[Serializable]
internal sealed class ThemeData : IDesignerDataChecked
{
    public SceneryKind scenery = SceneryKind.City;
    /// <summary>Props per 10 m of road on each side, 0 to 4.</summary>
    public float density = 1f;
    public int seed = 1;
    // Left out, these take the scenery kind's own colours and fog.
    public Color? sky;
    public Color? ground;
    public Color? fog;
    public float? fogStart;
    public float? fogEnd;

    /// <summary>The scenery kind's look with this file's colours over it.</summary>
    public LevelTheme Resolve()
    {
        var look = LevelTheme.For(scenery);
        return look with
        {
            Sky = sky ?? look.Sky,
            Ground = ground ?? look.Ground,
            Fog = fog ?? look.Fog,
            FogStart = fogStart ?? look.FogStart,
            FogEnd = fogEnd ?? look.FogEnd,
        };
    }

    public DesignerDataFault? Check()
    {
        if (density is < 0f or > 4f) return new("density", $"the scenery density must be from 0 to 4, not {density}");
        var look = Resolve();
        if (look.FogEnd <= look.FogStart) return new("fogEnd", "the fog must end beyond where it starts");
        return null;
    }
}
