namespace Engine.Tests.Rendering;

public class TextureTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Starts painting a large texture red from its last pixel to its first, so the first pixel is
    /// painted last, well after the caller has gone on: whatever the caller does next meets a painting
    /// still running.
    /// </summary>
    private static Texture PaintRedBehind()
    {
        var texture = new Texture(1024, 1024);
        texture.PaintInBackground(pixels =>
        {
            for (int i = pixels.Length - 4; i >= 0; i -= 4)
            {
                pixels[i] = 255;
                pixels[i + 3] = 255;
            }
        });
        return texture;
    }

    [Fact]
    public void A_read_waits_for_the_painting_and_sees_a_new_version()
    {
        var texture = PaintRedBehind();

        Assert.Equal(Red, texture.GetPixel(0, 0));
        Assert.Equal(255, texture.Pixels[0]);
        // A host that uploaded the blank texture before the painting began knows its copy is stale.
        Assert.Equal(1, texture.Version);
    }

    [Fact]
    public void A_change_waits_for_the_painting_so_the_painting_cannot_overwrite_it()
    {
        var texture = PaintRedBehind();

        texture.SetPixel(0, 0, Blue);

        Assert.Equal(Blue, texture.GetPixel(0, 0));
        Assert.Equal(Red, texture.GetPixel(1, 0));
    }

    [Fact]
    public void A_failed_painting_throws_at_the_first_read_and_leaves_a_usable_texture()
    {
        var texture = new Texture(2, 2);
        texture.PaintInBackground(_ => throw new InvalidOperationException("brush broke"));

        var thrown = Assert.Throws<InvalidOperationException>(() => texture.Pixels.ToArray());

        Assert.Equal("brush broke", thrown.Message);
        Assert.Equal(default, texture.GetPixel(1, 1));
    }
}
