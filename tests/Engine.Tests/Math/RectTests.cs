/*
 * Pins the edge rules of Rect: minimum edges belong to it and maximum edges do not, so rectangles
 * that only touch share no area. Most cases run against one shared Box, given by its minimum
 * corner and size.
 */
using System.Numerics;

namespace Engine.Tests.MathHelpers;

public class RectTests
{
    private static readonly Rect Box = new(1f, 2f, 4f, 3f); // x 1..5, y 2..5

    [Theory]
    [InlineData(1f, 2f, true)]      // min corner is inside
    [InlineData(3f, 3f, true)]
    [InlineData(4.999f, 4.999f, true)]
    [InlineData(5f, 3f, false)]     // max edges are outside
    [InlineData(3f, 5f, false)]
    [InlineData(0.999f, 3f, false)]
    [InlineData(3f, 1.999f, false)]
    public void Contains_IncludesMinEdgesOnly(float x, float y, bool expected) =>
        Assert.Equal(expected, Box.Contains(new Vector2(x, y)));

    /// <summary>
    /// Overlap needs strict inequality: a rect starting at x = 5 begins where Box ends, so they
    /// share a line but no area.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 2f, 2f, true)]
    [InlineData(2f, 3f, 1f, 1f, true)]   // fully inside
    [InlineData(0f, 0f, 10f, 10f, true)] // fully around
    [InlineData(5f, 2f, 1f, 1f, false)]  // shares the right edge
    [InlineData(1f, 5f, 1f, 1f, false)]  // shares the top edge
    [InlineData(-1f, 2f, 2f, 3f, false)] // shares the left edge
    [InlineData(7f, 7f, 1f, 1f, false)]
    public void Overlaps_NeedsSharedArea(float x, float y, float w, float h, bool expected)
    {
        var other = new Rect(x, y, w, h);
        Assert.Equal(expected, Box.Overlaps(other));
        // Asked the other way round as well, since the answer must not depend on which rect is the
        // receiver.
        Assert.Equal(expected, other.Overlaps(Box));
    }

    [Fact]
    public void MinMaxRect_BuildsTheSameRect()
    {
        // Takes two corners instead of a size: 5 - 1 and 5 - 2 give the size (4, 3), and the
        // centre is (1 + 4 / 2, 2 + 3 / 2).
        Rect r = Rect.MinMaxRect(1f, 2f, 5f, 5f);
        Assert.True(r == Box);
        Assert.Equal(new Vector2(3f, 3.5f), r.Center);
        Assert.Equal(new Vector2(4f, 3f), r.Size);
        Assert.Equal(new Vector2(1f, 2f), r.Position);
        Assert.Equal((1f, 2f, 5f, 5f), (r.XMin, r.YMin, r.XMax, r.YMax));
        Assert.True(r != new Rect(1f, 2f, 4f, 3.5f));
    }
}
