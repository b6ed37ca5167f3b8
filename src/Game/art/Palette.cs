/*
 * Holds fixed, opaque-by-default paints as shared read-only fields, built once from red, green and
 * blue bytes (0 to 255), so changing one recolours whatever is built with it. Code that needs
 * translucency asks for it at the point of use, as the tracer's halo does with WithAlpha.
 */
using Engine;

namespace RailShooter.Art;

/// <summary>
/// The colours the models are painted in. Authored as they should look on screen in sunlight: the
/// lit pass darkens the faces turned from the sun, so nothing here is darker than it must be.
/// </summary>
internal static class Palette
{
    public static readonly Color Gold = Color.FromBytes(255, 198, 52);
    public static readonly Color GoldLight = Color.FromBytes(255, 226, 120);
    public static readonly Color GoldDeep = Color.FromBytes(226, 146, 30);
    public static readonly Color Gunmetal = Color.FromBytes(58, 64, 84);
    public static readonly Color Steel = Color.FromBytes(120, 132, 156);
    public static readonly Color Rubber = Color.FromBytes(40, 38, 46);
    public static readonly Color Hazard = Color.FromBytes(255, 204, 0);
    public static readonly Color HazardDark = Color.FromBytes(44, 44, 52);
    public static readonly Color Signal = Color.FromBytes(255, 60, 70);
    public static readonly Color SignalGlow = Color.FromBytes(255, 140, 120);
    public static readonly Color Energy = Color.FromBytes(60, 230, 255);
    public static readonly Color Flash = Color.FromBytes(255, 246, 200);
    /// <summary>
    /// Colours both the tracer's halo, at 0.35 alpha, and its trail particles, at 0.8, so a change
    /// here shifts the two together.
    /// </summary>
    public static readonly Color Fire = Color.FromBytes(255, 150, 40);
    public static readonly Color Ember = Color.FromBytes(230, 70, 30);
    public static readonly Color Smoke = Color.FromBytes(96, 92, 100);
    public static readonly Color Dust = Color.FromBytes(214, 198, 170);
    public static readonly Color Skin = Color.FromBytes(240, 190, 150);
    public static readonly Color Uniform = Color.FromBytes(98, 122, 64);
    /// <summary>
    /// About three quarters of Uniform in each channel (98 to 70, 122 to 90, 64 to 48), which keeps
    /// the hue; change the two together.
    /// </summary>
    public static readonly Color UniformDark = Color.FromBytes(70, 90, 48);
    public static readonly Color Vest = Color.FromBytes(60, 70, 96);
    public static readonly Color Boot = Color.FromBytes(70, 48, 36);
    public static readonly Color Glass = Color.FromBytes(120, 210, 255);
    /// <summary>
    /// Slightly cool and below full brightness, so not interchangeable with Color.White, which the
    /// tracer's streak uses to leave its colour to the material.
    /// </summary>
    public static readonly Color White = Color.FromBytes(246, 246, 250);
    public static readonly Color Olive = Color.FromBytes(108, 124, 74);
    public static readonly Color Red = Color.FromBytes(232, 64, 56);
}
