/*
 * Checks that a Slider keeps its value, fill and handle in step, whether the value is set from
 * code or by touch. Make builds the track, fill and handle and connects them to the slider. The
 * tests then read the value along with the anchors the slider writes, or the values its listeners
 * hear. The track is 1000 units wide, so a touch position converts easily to a fraction.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 1000-unit track centred on the screen with a fill and a handle, like a settings slider.</summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) Make(UIFixture ui)
    {
        var track = ui.AddImage("Slider", new Vector2(540, 960), new Vector2(1000, 40));
        var fill = UIFactory.Stretch(UIFactory.Create<Image>("Fill", track.Transform).RectTransform);
        var handleArea = UIFactory.Stretch(UIFactory.Create("Handle Area", track.Transform));
        var handle = UIFactory.Create<Image>("Handle", handleArea).RectTransform;
        // The slider gives the handle the same left and right x anchor, so this 40 is its whole
        // width.
        handle.SizeDelta = new Vector2(40, 0);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Theory]
    [InlineData(0f, 10f, false, 4.5f, 4.5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(-1f, 1f, false, 0f, 0f)]
    public void The_value_is_clamped_to_the_range_and_the_fill_and_handle_follow(float min, float max, bool whole, float written, float expected)
    {
        using var ui = new UIFixture();
        var (slider, fill, handle) = Make(ui);
        // The range goes in before the value, because a write is clamped to the range in force at
        // that moment.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = written;

        Assert.Equal(expected, slider.Value, 4);
        // For a range of -1 to 1 the value 0 gives (0 + 1) / 2 = 0.5, so the fill is 500 units
        // wide.
        float normalized = (expected - min) / (max - min);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
        Assert.Equal(normalized, fill.AnchorMax.X, 4);
        Assert.Equal(normalized * 1000f, fill.Rect.Width, 2);
        Assert.Equal(normalized, handle.AnchorMin.X, 4);
        Assert.Equal(normalized, handle.AnchorMax.X, 4);
    }

    [Fact]
    public void Lowering_the_maximum_clamps_the_value_and_tells_the_listeners_once()
    {
        using var ui = new UIFixture();
        var (slider, _, _) = Make(ui);
        slider.MaxValue = 100;
        slider.Value = 80;
        var heard = new List<float>();
        // Listening starts after the value is set to 80, so that change is not recorded.
        slider.OnValueChanged.AddListener(heard.Add);

        slider.MaxValue = 50;
        slider.Value = 50;
        slider.SetValueWithoutNotify(10);

        // Lowering the maximum takes 80 to 50 and is heard. Writing 50 again changes nothing, and
        // the last write is silent by request.
        Assert.Equal(new[] { 50f }, heard);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void Pressing_the_track_jumps_and_dragging_follows_the_finger_unless_not_interactable()
    {
        using var ui = new UIFixture();
        var (slider, _, _) = Make(ui);
        // The track spans x 40 to 1040.
        ui.Down(new Vector2(290, 960));
        // (290 - 40) / 1000 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        // Just the x counts: y 980 is already at the track's top edge, yet the drag goes on.
        ui.Move(new Vector2(790, 980));
        Assert.Equal(0.75f, slider.Value, 3);
        // Far beyond the right end the value stops at the maximum.
        ui.Move(new Vector2(2000, 980));
        Assert.Equal(1f, slider.Value, 3);
        ui.Up();

        slider.Interactable = false;
        ui.Drag(new Vector2(290, 960), new Vector2(540, 960));
        // An interactable slider would have ended at (540 - 40) / 1000 = 0.5.
        Assert.Equal(1f, slider.Value, 3);
    }
}
