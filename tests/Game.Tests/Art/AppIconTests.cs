/*
 * Paints the app icon at three sizes and reads single bytes back from the returned buffer, and
 * checks that a size of 8 throws.
 */
using RailShooter.Art;

namespace Game.Tests.Art;

public class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_square_RGBA_with_clear_corners_and_the_red_mark_in_the_sight(int size)
    {
        byte[] pixels = AppIcon.Paint(size);

        Assert.Equal(size * size * 4, pixels.Length);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, pixels[(y * size + x) * 4 + 3]);
        // The sight's centre: 64 and 56 of the 128 units a side.
        int mark = (size * 56 / 128 * size + size / 2) * 4;
        // At size 16 the mark is row 7, column 8, so mark = (7 * 16 + 8) * 4 = 480 and its alpha
        // is byte 483.
        Assert.Equal(255, pixels[mark + 3]);
        Assert.True(pixels[mark] > 200 && pixels[mark + 1] < 120, $"the sight's centre is ({pixels[mark]}, {pixels[mark + 1]}, {pixels[mark + 2]})");
    }

    [Fact]
    public void A_size_too_small_to_draw_the_sight_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(8));
}
