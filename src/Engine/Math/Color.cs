/*
 * Holds a colour as four mutable floats and builds, blends, scales, compares and prints it.
 * Nothing clamps the channels, so arithmetic can take them outside 0..1. Hex text goes through
 * FromHex, which checks the form, reads digit pairs and hands the bytes to FromBytes for scaling.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>Linear RGBA colour with channels in 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Channel-wise interpolation with t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Dividing by 255 maps the ends exactly: 0 gives 0 and 255 gives 1, while 128 gives about
    /// 0.502.
    /// </summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (either letter case).</summary>
    /// <exception cref="FormatException">The text is not in one of those forms.</exception>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // The length is tested before hex[0], so an empty string ends in FormatException rather
        // than an index error.
        if ((hex.Length != 7 && hex.Length != 9) || hex[0] != '#')
            throw new FormatException($"Colour \"{hex}\" must be written as #RRGGBB or #RRGGBBAA.");

        byte r = ParseByte(hex, 1);
        byte g = ParseByte(hex, 3);
        byte b = ParseByte(hex, 5);
        // Six-digit text is opaque: "#FF8000" gives bytes 255, 128, 0 and alpha 255.
        byte a = hex.Length == 9 ? ParseByte(hex, 7) : (byte)255;
        return FromBytes(r, g, b, a);
    }

    /// <summary>
    /// Two digits reach at most 15 * 16 + 15 = 255, so the cast never loses bits; "80" gives 8 * 16
    /// + 0 = 128.
    /// </summary>
    private static byte ParseByte(string hex, int index) =>
        (byte)(HexDigit(hex, index) * 16 + HexDigit(hex, index + 1));

    private static int HexDigit(string hex, int index)
    {
        char c = hex[index];
        if (c >= '0' && c <= '9') return c - '0';
        if (c >= 'a' && c <= 'f') return c - 'a' + 10;
        if (c >= 'A' && c <= 'F') return c - 'A' + 10;
        throw new FormatException($"Colour \"{hex}\" has '{c}' at position {index}, which is not a hex digit.");
    }

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent as well as grey. Follow with WithAlpha
    /// to keep the opacity.
    /// </summary>
    public static Color operator *(Color c, float s) => new(c.R * s, c.G * s, c.B * s, c.A * s);

    public static Color operator *(float s, Color c) => c * s;

    public static bool operator ==(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public static bool operator !=(Color a, Color b) => !(a == b);

    /// <summary>
    /// Unlike ==, float.Equals counts NaN as equal to NaN, so a colour with a NaN channel can still
    /// be found as a dictionary key.
    /// </summary>
    public readonly bool Equals(Color other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>
    /// The invariant culture keeps the decimal separator a point, distinct from the commas between
    /// channels.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
