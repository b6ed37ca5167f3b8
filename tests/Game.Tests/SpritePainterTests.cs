/*
 * Paints known shapes onto small canvases with SpritePainter and reads single pixels back to check
 * coverage, winding order and blending.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

namespace Game.Tests;

public class SpritePainterTests
{
    /// <summary>
    /// Pixels holds four bytes a pixel, row after row, alpha last: on a 16-wide canvas (8, 8) is
    /// read at (8 * 16 + 8) * 4 + 3 = 547.
    /// </summary>
    private static byte Alpha(SpritePainter painter, int x, int y) => painter.Pixels[(y * painter.Width + x) * 4 + 3];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_convex_polygon_covers_its_inside_wholly_its_edge_in_part_and_nothing_outside_whichever_way_it_turns(bool reversed)
    {
        var painter = new SpritePainter(16, 16);
        Vector2[] square = [new(4f, 4f), new(12f, 4f), new(12f, 12f), new(4f, 12f)];
        if (reversed) Array.Reverse(square);

        painter.FillConvex(square, Color.White);

        Assert.Equal(255, Alpha(painter, 8, 8));
        Assert.Equal(255, Alpha(painter, 4, 4));
        Assert.Equal(0, Alpha(painter, 3, 8));
        Assert.Equal(0, Alpha(painter, 13, 13));
        var half = new SpritePainter(16, 16);
        // The right edge at 12.5 cuts pixel column 12, which spans 12 to 13, in half, so its alpha
        // should come out near 127.
        half.FillConvex([new(4f, 4f), new(12.5f, 4f), new(12.5f, 12f), new(4f, 12f)], Color.White);
        Assert.InRange(Alpha(half, 12, 8), 100, 155);
    }

    [Fact]
    public void An_ellipse_and_a_solid_rectangle_paint_where_they_are_and_blend_over_what_is_there()
    {
        var painter = new SpritePainter(32, 16);
        painter.FillRect(0, 0, 32, 16, Color.FromBytes(10, 20, 30));
        painter.FillEllipse(new Vector2(16f, 8f), new Vector2(12f, 4f), new Color(1f, 1f, 1f, 0.5f));

        var pixels = painter.Pixels;
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, pixels.Slice(0, 4).ToArray());
        int centre = (8 * 32 + 16) * 4;
        // Half-opaque white over a red of 10 gives about 0.5 * 255 + 0.5 * 10 = 132.
        Assert.InRange(pixels[centre], 128, 140);
        Assert.Equal(255, pixels[centre + 3]);
        int aboveTheEllipse = (2 * 32 + 16) * 4;
        Assert.Equal(10, pixels[aboveTheEllipse]);
    }
}
