using DrawColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>Our float colours as raylib's bytes.</summary>
internal static class DrawColors
{
    public static DrawColor ToDraw(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour faded by <paramref name="alpha"/>, as the canvas groups above an interface element fade it.</summary>
    public static DrawColor ToDraw(Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
