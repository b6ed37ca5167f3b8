/*
 * Checks which texture and colour names a material answers to, and that a copied material is
 * independent of its source.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData(null, "_MainTex", true)]
    [InlineData(null, "_BaseMap", true)]
    [InlineData(null, "_Color", true)]
    [InlineData(null, "_Glow", false)]
    [InlineData("_BaseMap", "_MainTex", false)]
    [InlineData("_BaseMap", "_BaseMap", true)]
    [InlineData("_BaseMap", "_Color", false)]
    public void HasPropertyKnowsTheMaterialsProperties(string? onlyTexture, string property, bool expected)
    {
        // A null row tests the built-in names of a lit material; otherwise the listed texture is
        // the only property, and even the colour is unknown.
        var material = onlyTexture is null ? new Material("Lit") : new Material("Custom", [onlyTexture]);

        Assert.Equal(expected, material.HasProperty(property));
    }

    [Fact]
    public void TheLitMaterialsTwoTextureNamesAreItsMainTexture()
    {
        var texture = new Texture(2, 2, "Camo");
        var material = new Material();

        // Written under one name and read under the other, which passes only if both lead to the
        // same slot.
        material.SetTexture("_BaseMap", texture);

        Assert.Same(texture, material.GetTexture("_MainTex"));
        Assert.Same(texture, material.MainTexture);
        Assert.Null(material.GetTexture("_Glow"));
        Assert.Throws<ArgumentException>(() => material.SetTexture("_Glow", texture));
    }

    [Fact]
    public void ACopyStartsEqualAndThenGoesItsOwnWay()
    {
        var texture = new Texture(1, 1);
        var source = new Material("Glass", ["_BaseMap", "_Detail"]) { Color = Color.Red.WithAlpha(0.5f) };
        source.SetTexture("_Detail", texture);

        var copy = new Material(source);
        // Clearing a texture empties the slot but keeps the property, so the copy still reports it
        // below.
        copy.SetTexture("_Detail", null);
        copy.Color = Color.Green;

        Assert.Same(texture, source.GetTexture("_Detail"));
        Assert.True(copy.HasProperty("_Detail"));
        Assert.False(copy.HasProperty("_MainTex"));
        // Transparency follows the colour's alpha: half-transparent red counts, opaque green does
        // not.
        Assert.True(source.IsTransparent);
        Assert.False(copy.IsTransparent);
        Assert.Equal(Color.Red.WithAlpha(0.5f), source.Color);
    }
}
