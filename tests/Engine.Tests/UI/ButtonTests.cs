/*
 * Tests what a button does with a press: which listeners run, when the click is refused and how
 * the tint fades. UIFixture supplies the host, the canvas root and the event system, and its Tap,
 * Down and Up send touches through the same path as real input. OnClick.Invoke calls the listeners
 * directly, and the tests set the two ways against each other.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Listeners_run_in_the_order_added_and_one_may_remove_itself_or_throw()
    {
        using var ui = new UIFixture();
        var button = ui.AddImage("Button", Centre, new Vector2(300, 120)).GameObject.AddComponent<Button>();
        var order = new List<string>();
        // Declared before the lambda, which has to name itself in order to remove itself.
        Action? once = null;
        once = () => { order.Add("once"); button.OnClick.RemoveListener(once!); };
        button.OnClick.AddListener(() => order.Add("first"));
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => order.Add("last"));

        ui.Tap(Centre);
        button.OnClick.Invoke();

        // The tap runs all four listeners and the Invoke the three that are left. The throwing one
        // adds no name but one logged exception each time, and it does not keep "last" from
        // running.
        Assert.Equal(new[] { "first", "once", "last", "first", "last" }, order);
        Assert.Equal(2, ui.Host.Runtime.Log.Count(LogLevel.Exception));
        button.OnClick.RemoveAllListeners();
        button.OnClick.Invoke();
        Assert.Equal(5, order.Count);
    }

    public enum Refusal { ButtonOff, GroupOff, TurnedOffDuringPress, Disabled }

    [Theory]
    [InlineData(Refusal.ButtonOff)]
    [InlineData(Refusal.GroupOff)]
    [InlineData(Refusal.TurnedOffDuringPress)]
    [InlineData(Refusal.Disabled)]
    public void A_button_that_does_not_take_input_refuses_the_click_but_invoke_from_code_still_runs(Refusal refusal)
    {
        using var ui = new UIFixture();
        // The button is a child of this group, so turning the group off reaches it without a
        // change to the button itself.
        var group = UIFactory.Create<CanvasGroup>("Group", ui.Root);
        UIFactory.Stretch((RectTransform)group.Transform);
        var button = ui.AddImage("Button", Centre, new Vector2(300, 120), group.Transform).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        if (refusal == Refusal.ButtonOff) button.Interactable = false;
        if (refusal == Refusal.GroupOff) group.Interactable = false;
        if (refusal == Refusal.Disabled) button.Enabled = false;
        ui.Down(Centre);
        // A refusing button is still hit by the pointer; what it refuses is the click.
        Assert.True(ui.Events.IsPointerOverGameObject(0));
        // The press was accepted here, so the click has to be refused at the lift.
        if (refusal == Refusal.TurnedOffDuringPress) button.Interactable = false;
        ui.Up();
        Assert.Equal(0, clicks);

        button.OnClick.Invoke();
        Assert.Equal(1, clicks);

        // Taking input again, the same button clicks.
        button.Interactable = true;
        group.Interactable = true;
        button.Enabled = true;
        ui.Tap(Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_tints_the_target_graphic_with_a_real_time_fade_and_leaves_its_colour_alone()
    {
        using var ui = new UIFixture();
        var image = ui.AddImage("Button", Centre, new Vector2(300, 120));
        image.Color = new Color(1, 0, 0);
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0.1f };
        // Game time stands still, so a fade that moves on must be using real time.
        ui.Host.Runtime.Clock.TimeScale = 0f;

        ui.Down(Centre);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        // Each frame is 1/60 s: the fade of 0.1 s is part way after one frame and done after six.
        Assert.InRange(image.TintColor.R, 0.55f, 0.99f);
        ui.Host.Step(6);
        Assert.Equal(0.5f, image.TintColor.R, 4);
        Assert.Equal(new Color(1, 0, 0), image.Color);
        // The drawn colour is the product of colour and tint: red 1 × 0.5, green and blue 0.
        Assert.Equal(new Color(0.5f, 0, 0), image.DrawColor);

        // The finger is still down, so being disabled has to win over being pressed.
        button.Interactable = false;
        ui.Host.Step(7);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(ColorBlock.Default.Disabled, image.TintColor);
    }
}
