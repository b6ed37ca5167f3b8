using System.Numerics;
using Engine;

namespace RailShooter;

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

    public static readonly LevelTheme Snow = new(
        Color.FromBytes(176, 214, 246), Color.FromBytes(222, 236, 250), 30f, 120f,
        Color.FromBytes(238, 244, 252), Color.FromBytes(92, 104, 128), Color.FromBytes(255, 255, 255),
        Color.FromBytes(52, 116, 220), Color.FromBytes(250, 250, 255),
        new Color(0.92f, 0.96f, 1f), 1f, new Color(0.6f, 0.66f, 0.78f), new(38f, -60f, 0f));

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
