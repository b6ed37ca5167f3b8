using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    private static void Close(Vector2 expected, Vector3 actual, string what) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    // Anchors, pivot, anchored position and size delta; the expected lower-left and upper-right
    // corners in reference units (1080 × 1920).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 440, 910, 640, 1010)]   // Centred 200 × 100.
    [InlineData(0, 1, 0, 1, 0, 1, 20, -30, 100, 50, 20, 1840, 120, 1890)]   // Top-left corner, pivot at its own top-left, 20 in and 30 down.
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 20, 20, 1060, 1900)]   // Stretched over the parent with a 20-unit margin.
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 10, 0, 200, 0, 10, 1080, 210)]   // A bottom band as wide as the screen, 200 high, raised 10.
    [InlineData(1, 0.5f, 1, 0.5f, 1, 0.5f, -50, 0, 300, 300, 730, 810, 1030, 1110)]   // Right edge, pivot on the right, moved left by 50: the pivot stays where it is put.
    public void Anchors_and_pivots_place_the_rectangle_at_both_phone_sizes(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float left, float bottom, float right, float top)
    {
        var corners = new Vector3[4];
        foreach (var (width, height) in new[] { (540, 960), (1080, 1920) })
        {
            using var ui = new UIFixture(width, height);
            var rt = UIFactory.Create("Box", ui.Root);
            rt.AnchorMin = new Vector2(minX, minY);
            rt.AnchorMax = new Vector2(maxX, maxY);
            rt.Pivot = new Vector2(pivotX, pivotY);
            rt.AnchoredPosition = new Vector2(posX, posY);
            rt.SizeDelta = new Vector2(sizeX, sizeY);

            // Matching the height, the canvas is 1920 units high on both screens: pixels are units × height / 1920.
            float scale = height / 1920f;
            Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
            rt.GetWorldCorners(corners);
            Close(new Vector2(left, bottom) * scale, corners[0], $"bottom-left at {width}×{height}");
            Close(new Vector2(left, top) * scale, corners[1], $"top-left at {width}×{height}");
            Close(new Vector2(right, top) * scale, corners[2], $"top-right at {width}×{height}");
            Close(new Vector2(right, bottom) * scale, corners[3], $"bottom-right at {width}×{height}");
            Assert.Equal(right - left, rt.Rect.Width, 3);
            Assert.Equal(top - bottom, rt.Rect.Height, 3);
        }
    }

    [Fact]
    public void A_screen_resize_re_places_anchored_children_on_the_next_frame()
    {
        using var ui = new UIFixture(1080, 1920);
        var band = UIFactory.Create("Band", ui.Root);
        band.AnchorMin = new Vector2(0, 1);
        band.AnchorMax = new Vector2(1, 1);
        band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(0, 100);

        // A wider screen at the same height: the canvas widens, the band stretches with it.
        ui.Host.Runtime.Screen.Resize(1440, 1920);
        ui.Host.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        band.GetWorldCorners(corners);
        Close(new Vector2(0, 1820), corners[0], "bottom-left");
        Close(new Vector2(1440, 1920), corners[2], "top-right");
        Assert.Equal(1440f, band.Rect.Width, 3);
    }

    [Fact]
    public void Offsets_sizes_and_single_axis_setters_keep_the_other_values()
    {
        using var ui = new UIFixture();
        var rt = UIFactory.Create("Panel", ui.Root);
        rt.AnchorMin = new Vector2(0.25f, 0.5f);
        rt.AnchorMax = new Vector2(0.75f, 0.5f);
        rt.SizeDelta = new Vector2(-100, 300);

        // Half the canvas width less 100: a height alone leaves the width alone.
        Assert.Equal(440f, rt.Rect.Width, 3);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 500);
        Assert.Equal(new Vector2(440, 500), rt.Rect.Size);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 600);
        Assert.Equal(new Vector2(60, 500), rt.SizeDelta);

        rt.SetAnchors(RectTransform.Axis.Vertical, 0, 1);
        Assert.Equal(new Vector2(0.25f, 0), rt.AnchorMin);
        Assert.Equal(new Vector2(0.75f, 1), rt.AnchorMax);
        rt.SetPivot(RectTransform.Axis.Vertical, 1);
        Assert.Equal(new Vector2(0.5f, 1), rt.Pivot);

        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(540 - 40, 1920 - 60), rt.Rect.Size);
    }

    [Fact]
    public void Writing_the_position_moves_the_anchored_position_and_reparenting_keeps_the_chosen_values()
    {
        using var ui = new UIFixture();
        var holder = UIFactory.Create("Holder", ui.Root);
        holder.SizeDelta = new Vector2(400, 400);
        var item = UIFactory.Create("Item", holder);
        item.AnchorMin = item.AnchorMax = new Vector2(0, 1);

        // The top-left anchor of a 400-unit holder centred on its pivot is at (-200, 200).
        Assert.Equal(new Vector3(-200, 200, 0), item.LocalPosition);
        item.LocalPosition = new Vector3(-150, 100, 0);
        Assert.Equal(new Vector2(50, -100), item.AnchoredPosition);
        item.Position = new Vector3(540, 960, 0);
        Assert.Equal(new Vector2(200, -200), item.AnchoredPosition);

        var other = UIFactory.Create("Other", ui.Root);
        other.SizeDelta = new Vector2(200, 200);
        other.AnchoredPosition = new Vector2(100, 0);
        item.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector2(200, -200), item.AnchoredPosition);
        Assert.Equal(new Vector3(-100 + 200, 100 - 200, 0), item.LocalPosition);

        var world = item.Position;
        item.SetParent(holder, worldPositionStays: true);
        Assert.Equal(world, item.Position);
        Assert.Equal(new Vector2(400, -300), item.AnchoredPosition);
    }

    [Theory]
    [InlineData(300, 500, true)]     // the centre
    [InlineData(200, 400, true)]     // the lower-left corner is inside
    [InlineData(400, 500, false)]    // the right edge is outside
    [InlineData(199.9f, 500, false)]
    [InlineData(300, 599.9f, true)]
    [InlineData(300, 650, false)]
    public void A_screen_point_is_inside_the_rectangle_on_a_half_size_screen(float x, float y, bool inside)
    {
        // 540 × 960 pixels: the canvas scale is 0.5, so a 200 × 200 box at (600, 1000) covers pixels 200..400 × 400..600.
        using var ui = new UIFixture(540, 960);
        var box = ui.AddImage("Box", new Vector2(600, 1000), new Vector2(400, 400)).RectTransform;
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(x, y)));
    }

    [Fact]
    public void A_turned_rectangle_is_tested_in_its_own_space()
    {
        using var ui = new UIFixture();
        var bar = ui.AddImage("Bar", new Vector2(540, 960), new Vector2(400, 40)).RectTransform;
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(540, 1100)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(700, 960)));
    }

    [Fact]
    public void A_world_point_reads_as_its_own_x_and_y_without_a_camera_and_as_its_projection_with_one()
    {
        // 540 × 960 pixels: an element 300 units right of the canvas's left edge sits at pixel 150.
        using var ui = new UIFixture(540, 960);
        var coin = ui.AddImage("Coin", new Vector2(300, 1700), new Vector2(80, 80)).RectTransform;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var world = new Vector3(1f, 2f, 0f);

        Assert.Equal(new Vector2(150f, 850f), RectTransformUtility.WorldToScreenPoint(null, coin.Position));
        var projected = camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector2(projected.X, projected.Y), RectTransformUtility.WorldToScreenPoint(camera, world));
    }
}
