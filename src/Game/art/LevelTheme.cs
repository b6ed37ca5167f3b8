using System.Numerics;
using Engine;

namespace RailShooter.Art;

/// <summary>
/// The colours of a level by its scenery: the sky is the camera's clear colour, with fog of a
/// nearby colour so the far scenery melts into it; the sun and ambient set the mood.
/// </summary>
internal sealed record LevelTheme(
    Color Sky,
    Color Fog,
    float FogStart,
    float FogEnd,
    Color Ground,
    Color Road,
    Color Marking,
    Color KerbA,
    Color KerbB,
    Color Sun,
    float SunIntensity,
    Color Ambient,
    Vector3 SunAngles)
{
    public static readonly LevelTheme City = new(
        Color.FromBytes(132, 196, 246), Color.FromBytes(170, 214, 248), 35f, 140f,
        Color.FromBytes(126, 198, 104), Color.FromBytes(80, 86, 106), Color.FromBytes(250, 248, 240),
        Color.FromBytes(232, 64, 56), Color.FromBytes(246, 246, 250),
        new Color(1f, 0.96f, 0.88f), 1.15f, new Color(0.52f, 0.58f, 0.68f), new(48f, -38f, 0f));

    public static readonly LevelTheme Desert = new(
        Color.FromBytes(246, 206, 150), Color.FromBytes(248, 214, 166), 35f, 150f,
        Color.FromBytes(238, 196, 130), Color.FromBytes(124, 102, 94), Color.FromBytes(255, 232, 150),
        Color.FromBytes(228, 118, 58), Color.FromBytes(252, 240, 218),
        new Color(1f, 0.9f, 0.74f), 1.2f, new Color(0.62f, 0.56f, 0.54f), new(42f, 30f, 0f));

    /// <summary>
    /// A snowy base at dusk: a violet sky whose fog glows rose towards the horizon, snow tinted by
    /// the last light, a low amber sun raking across the road and a cold blue ambient in the shade.
    /// </summary>
    public static readonly LevelTheme Snow = new(
        Color.FromBytes(84, 92, 158), Color.FromBytes(196, 150, 178), 28f, 125f,
        Color.FromBytes(214, 216, 240), Color.FromBytes(70, 76, 104), Color.FromBytes(246, 240, 255),
        Color.FromBytes(236, 84, 70), Color.FromBytes(246, 244, 255),
        new Color(1f, 0.72f, 0.5f), 1.05f, new Color(0.5f, 0.54f, 0.78f), new(16f, -70f, 0f));

    public static LevelTheme For(SceneryKind kind) => kind switch
    {
        SceneryKind.Desert => Desert,
        SceneryKind.Snow => Snow,
        _ => City,
    };

    /// <summary>Paints the sky and fog on <paramref name="camera"/> and sets the sun.</summary>
    public void Apply(Camera camera, Light sun)
    {
        camera.BackgroundColor = Sky;
        camera.FogEnabled = true;
        camera.FogColor = Fog;
        camera.FogStart = FogStart;
        camera.FogEnd = FogEnd;
        sun.Color = Sun;
        sun.Intensity = SunIntensity;
        sun.Ambient = Ambient;
        sun.Transform.Rotation = QuaternionUtil.Euler(SunAngles);
    }
}
