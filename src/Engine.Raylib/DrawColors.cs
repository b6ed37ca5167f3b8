using DrawColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>Our float colours as raylib's bytes.</summary>
internal static class DrawColors
{
    public static DrawColor ToDraw(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
