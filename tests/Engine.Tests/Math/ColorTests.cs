/*
 * Checks colour parsing, formatting, blending and arithmetic, mostly by comparing exact values.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tests.MathHelpers;

public class ColorTests
{
    /// <summary>
    /// Six digits imply alpha 255; with eight, alpha comes last, so a final 40 in hex gives 64.
    /// Letter case doesn't matter.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#000000", 0, 0, 0, 255)]
    [InlineData("#aBcDeF01", 0xAB, 0xCD, 0xEF, 1)]
    public void FromHex_ParsesBothForms(string hex, int r, int g, int b, int a) =>
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));

    /// <summary>
    /// Covers a missing #, wrong lengths and bad characters. "#FF80 0" and "#FF8000-1" have valid
    /// lengths, so they test that spaces and signs are not accepted as part of a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FF8000")]
    [InlineData("FF800000")]
    [InlineData("#FF80")]
    [InlineData("#FF80000")]
    [InlineData("#FF8000001")]
    [InlineData("#GG8000")]
    [InlineData("#FF80 0")]
    [InlineData("#FF8000-1")]
    public void FromHex_RejectsMalformedText(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"\"{hex}\"", error.Message);
    }

    [Fact]
    public void FromHex_NullIsAnArgumentError() =>
        Assert.Throws<ArgumentNullException>(() => Color.FromHex(null!));

    [Fact]
    public void ToString_UsesThreeDecimalsWhateverTheCulture()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so formatting that followed the current culture
            // would fail here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("RGBA(1.000, 0.500, 0.250, 0.125)", new Color(1f, 0.5f, 0.25f, 0.125f).ToString());
        }
        finally
        {
            // Restored even when the assertion fails, so that later tests on this thread don't
            // inherit the German culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Lerp_ClampsAndBlendsEveryChannel()
    {
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Clear, Color.White, 0.5f));
        // A factor of 4 is clamped to 1 and stops at white.
        Assert.Equal(Color.White, Color.Lerp(Color.Clear, Color.White, 4f));
    }

    [Fact]
    public void Operators_WorkPerChannel()
    {
        var c = new Color(0.5f, 1f, 0.25f, 0.5f);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), c * Color.Red);
        // Scaling doesn't clamp: green 1 becomes 2, and alpha is scaled along with the rest.
        Assert.Equal(new Color(1f, 2f, 0.5f, 1f), c * 2f);
        Assert.Equal(c * 2f, 2f * c);
        Assert.True(c.WithAlpha(0.25f) != c);
        Assert.Equal(new Vector4(0.5f, 1f, 0.25f, 0.25f), c.WithAlpha(0.25f).ToVector4());
    }
}
