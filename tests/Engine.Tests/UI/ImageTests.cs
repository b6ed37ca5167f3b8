/*
 * Checks two properties of graphics without a canvas: an image's fill amount is clamped when
 * written, and a text label ignores rays by default.
 */
using Engine;

namespace Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_is_clamped_to_0_1_on_write(float written, float read)
    {
        using var host = HeadlessHost.ForTests();
        var image = UIFactory.Create<Image>("Bar");
        image.FillAmount = written;
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void A_text_label_is_a_graphic_that_lets_rays_pass_unless_asked()
    {
        using var host = HeadlessHost.ForTests();
        var label = UIFactory.Create<TextLabel>("Label");
        Assert.IsAssignableFrom<Graphic>(label);
        Assert.False(label.RaycastTarget);
        label.Text = "BUY";
        Assert.Equal("BUY", label.Text);
    }
}
