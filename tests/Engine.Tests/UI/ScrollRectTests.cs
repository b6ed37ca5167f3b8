/*
 * Checks how a ScrollRect moves its content through normalised positions, drags, flings and the
 * two end behaviours. Make builds a masked viewport with taller content, and the tests read the
 * content's anchored y, which is 0 at the top and 600 at the bottom. Touches go through the
 * fixture, which steps a frame for each one; gliding and springing back need further steps after
 * the finger lifts.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A 600 × 400 viewport with a 1000-high content whose top starts at the viewport's top.</summary>
    private static (ScrollRect Scroll, RectTransform Content) Make(UIFixture ui)
    {
        var viewport = ui.AddImage("Viewport", Centre, new Vector2(600, 400));
        viewport.GameObject.AddComponent<RectMask>();
        var content = UIFactory.Create("Content", viewport.Transform);
        // Anchoring to the viewport's top edge, with the pivot at the content's own top, makes
        // anchored y the distance scrolled. A SizeDelta x of 0 keeps the content as wide as the
        // viewport.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return (scroll, content);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(0.25f, 450f)]
    public void The_vertical_normalised_position_maps_top_to_1_and_bottom_to_0(float normalized, float contentY)
    {
        using var ui = new UIFixture();
        var (scroll, content) = Make(ui);
        scroll.VerticalNormalizedPosition = normalized;
        // Of the 1000 units 400 are visible, so 600 can scroll and y is (1 - position) × 600: 0.25
        // gives 450.
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData(0f, 400f)]
    [InlineData(0f, 0f)]
    [InlineData(250f, 400f)]
    public void Content_that_has_nothing_hidden_reads_a_real_position_and_a_jump_leaves_it_at_the_top(float contentHeight, float viewHeight)
    {
        using var ui = new UIFixture();
        var (scroll, content) = Make(ui);
        // The content is now no taller than the view, so the scrollable height is zero or negative
        // and dividing by it could give NaN or infinity.
        content.SizeDelta = new Vector2(0, contentHeight);
        ((RectTransform)scroll.Transform).SizeDelta = new Vector2(600, viewHeight);

        scroll.VerticalNormalizedPosition = 1f;
        // A few frames give any leftover movement the chance to show before the content is checked
        // to be at exactly 0.
        ui.Host.Step(3);

        Assert.True(float.IsFinite(scroll.VerticalNormalizedPosition));
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Dragging_moves_the_content_and_a_fling_glides_on_then_stops_inside_the_ends()
    {
        using var ui = new UIFixture();
        var (scroll, content) = Make(ui);

        // The drag starts once past the threshold (at the first 40-unit step), so the content follows the next 160.
        ui.Drag(new Vector2(540, 900), new Vector2(540, 1100), steps: 5, lift: false);
        Assert.Equal(160f, content.AnchoredPosition.Y, 2);
        // The finger is still down because lift is false; the fling starts with the Up that
        // follows.
        Assert.True(scroll.IsDragging);
        ui.Up();
        float released = content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > released + 20f, $"glided only to {content.AnchoredPosition.Y}");
        ui.Host.Step(600);
        // The speed must reach exactly zero and not just fade towards it.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, -0.01f, 600.01f);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_resists_and_springs_back_when_let_go()
    {
        using var ui = new UIFixture();
        var (scroll, content) = Make(ui);

        ui.Drag(new Vector2(540, 1100), new Vector2(540, 900), steps: 5, lift: false);
        // The finger went down 160 past the start; the content follows less and less of it.
        float held = content.AnchoredPosition.Y;
        // Following the finger fully would give -160; resistance has to leave the content between
        // -100 and -50.
        Assert.InRange(held, -100f, -50f);
        ui.Up();
        ui.Host.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_finger_landing_on_a_gliding_list_stops_it_and_a_clamped_list_never_passes_an_end()
    {
        using var ui = new UIFixture();
        var (scroll, content) = Make(ui);
        scroll.Velocity = new Vector2(0, 2000);
        ui.Host.Step();
        // Confirms that the list is still gliding, or the stop checked after the touch would prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, scroll.Velocity);
        ui.Down(Centre);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        ui.Up();

        scroll.MovementType = ScrollMovementType.Clamped;
        // The glide has moved the content, so it goes back to the top, where a downward drag pulls
        // straight against the end.
        scroll.VerticalNormalizedPosition = 1f;
        ui.Drag(new Vector2(540, 1100), new Vector2(540, 800), steps: 5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }
}
