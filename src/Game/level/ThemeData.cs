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

    /// <summary>Four times the usual spacing, the props stand shoulder to shoulder.</summary>
    public const float MaxDensity = 4f;

    /// <summary>Far beyond what the camera sees (400 m): past it the fog hides nothing.</summary>
    public const float MaxFogDistance = 1000f;

    public DesignerDataFault? Check()
    {
        var fault = LevelRange.From(nameof(density), "the scenery density", density, 0f, MaxDensity, "")
            ?? Colour(nameof(sky), sky) ?? Colour(nameof(ground), ground) ?? Colour(nameof(fog), fog)
            ?? (fogStart is { } start ? LevelRange.From(nameof(fogStart), "the fog's start", start, 0f, MaxFogDistance, " m") : null)
            ?? (fogEnd is { } end ? LevelRange.From(nameof(fogEnd), "the fog's end", end, 0f, MaxFogDistance, " m") : null);
        if (fault is not null) return fault;
        var look = Resolve();
        if (look.FogEnd <= look.FogStart) return new("fogEnd", "the fog must end beyond where it starts");
        return null;
    }

    private static DesignerDataFault? Colour(string member, Color? colour) =>
        colour is { } c && !(InUnit(c.R) && InUnit(c.G) && InUnit(c.B) && InUnit(c.A))
            ? new(member, $"the {member} colour's red, green, blue and alpha must each be from 0 to 1, not {c.R}, {c.G}, {c.B}, {c.A}")
            : null;

    private static bool InUnit(float channel) => channel is >= 0f and <= 1f;
}
