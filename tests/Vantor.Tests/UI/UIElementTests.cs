/*
 * Tests how one interface element shows and hides its object, with a canvas-group fade, an
 * animation clip, an animator state or no transition at all. Each test boots a UIHarness whose
 * build callback creates the objects and registers the element; under a canvas that hides it at
 * once, so a test calls Show before it can watch a hide. IsVisible changes as soon as Hide is
 * called, while the object and its canvas go off only when the transition ends. Waits are whole
 * frames of 1/32 s in real time, which lets some tests run with the time scale at 0.
 */
using EngineAnimation = Engine.Animation;

namespace Vantor.Tests.UI;

public class UIElementTests
{
    private const UIElementType Kind = UIElementType.MainMenu;

    /// <summary>One canvas-group element on a canvas of its own, registered and so hidden at once.</summary>
    private static (UIHarness Harness, UIElement Element, CanvasGroup Group, GameObject Canvas) FadingElement()
    {
        // The callback fills these locals while Boot runs, so they are set by the time it returns.
        UIElement? element = null;
        CanvasGroup? group = null;
        var harness = UIHarness.Boot(b =>
        {
            group = InterfaceBuilder.Fader(b.Canvas());
            element = b.Add(Kind, group);
        });
        return (harness, element!, group!, group!.Transform.Parent!.GameObject);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_fading_hide_stops_touches_at_once_and_switches_the_object_and_its_last_canvas_off_when_it_ends(float timeScale)
    {
        var (harness, element, group, canvas) = FadingElement();
        using var _ = harness;
        element.Show(0f);
        // A hide that started from the current opacity would read 0.3 below; the expected 1 shows
        // that the fade starts from opaque.
        group.Alpha = 0.3f;
        Time.TimeScale = timeScale;

        element.Hide(-0.25f);

        Assert.False(element.IsVisible);
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        // 0.125 s is 4 frames, half of the 0.25 s fade, so the opacity is 0.5; 4 more frames end
        // it.
        harness.Wait(0.125f);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.True(group.GameObject.ActiveSelf);
        Assert.True(canvas.ActiveSelf);
        harness.Wait(0.125f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.False(canvas.ActiveSelf);
    }

    [Fact]
    public void A_show_during_a_fading_hide_cancels_the_pending_switch_offs_and_fades_up_from_transparent()
    {
        var (harness, element, group, canvas) = FadingElement();
        using var _ = harness;
        element.Show(0f);
        element.Hide(-0.25f);
        harness.Wait(0.125f);

        // The hide has reached half opacity here, yet the new fade begins at 0.
        element.Show(-0.25f);

        Assert.Equal(0f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        // 16 frames outlast both the new 8-frame fade and the moment, 4 frames on, when the
        // cancelled hide would have switched the objects off.
        harness.Wait(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.GameObject.ActiveSelf);
        Assert.True(canvas.ActiveSelf);
    }

    [Fact]
    public void An_immediate_hide_leaves_opacity_and_ray_blocking_and_the_next_show_sets_both()
    {
        var (harness, element, group, canvas) = FadingElement();
        using var _ = harness;
        element.Show(0f);
        // A value that is neither 0 nor 1 tells an untouched opacity from one that the hide has
        // set.
        group.Alpha = 0.4f;

        element.Hide(0f);

        Assert.False(group.GameObject.ActiveSelf);
        Assert.False(canvas.ActiveSelf);
        Assert.Equal(0.4f, group.Alpha);
        Assert.True(group.BlocksRaycasts);

        element.Show(0f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.GameObject.ActiveSelf);
        Assert.True(canvas.ActiveSelf);
    }

    [Fact]
    public void Showing_a_visible_element_or_hiding_a_hidden_one_changes_nothing()
    {
        var (harness, element, group, _) = FadingElement();
        using var __ = harness;
        // Registration has already hidden the element, so this starts no fade.
        element.Hide(-0.25f);
        Assert.False(group.GameObject.ActiveSelf);
        Assert.Equal(1f, group.Alpha);

        element.Show(-0.25f);
        harness.Wait(0.125f);
        element.Show(-0.25f);
        // The running fade was not restarted from transparent.
        Assert.Equal(0.5f, group.Alpha, 3);
    }

    [Fact]
    public void The_canvas_stays_on_while_another_element_on_it_is_visible()
    {
        CanvasGroup? first = null, second = null;
        using var harness = UIHarness.Boot(b =>
        {
            var canvas = b.Canvas();
            first = InterfaceBuilder.Fader(canvas, "First");
            second = InterfaceBuilder.Fader(canvas, "Second");
            b.Add(UIElementType.MainMenu, first);
            b.Add(UIElementType.Dialog, second);
        });
        // Both faders sit directly under the canvas, so the parent of either is the object they
        // share.
        var canvasObject = first!.Transform.Parent!.GameObject;
        Assert.False(canvasObject.ActiveSelf);
        UIHarness.UI.Show(UIElementType.MainMenu, 0f);
        UIHarness.UI.Show(UIElementType.Dialog, 0f);

        // Dialog is still visible, so the canvas must stay on; hiding Dialog next leaves no
        // visible element and takes the canvas off.
        UIHarness.UI.Hide(UIElementType.MainMenu, 0f);
        Assert.True(canvasObject.ActiveSelf);
        UIHarness.UI.Hide(UIElementType.Dialog, 0f);
        Assert.False(canvasObject.ActiveSelf);
    }

    /// <summary>Where an element with clips stands: under a root canvas, with no canvas above it, or as the fade overlay, which is never registered.</summary>
    public enum Place { Canvas, NoCanvas, FadeOverlay }

    // A clip or state of 0.5 s: a positive duration re-times it, a negative one keeps its natural length.
    [Theory]
    [InlineData(false, 1f, 0.5f, 1f, Place.Canvas)]
    [InlineData(false, -0.25f, 1f, 0.5f, Place.Canvas)]
    [InlineData(true, 1f, 0.5f, 1f, Place.Canvas)]
    [InlineData(true, -0.25f, 1f, 0.5f, Place.Canvas)]
    [InlineData(false, -0.25f, 1f, 0.5f, Place.NoCanvas)]
    [InlineData(true, -0.25f, 1f, 0.5f, Place.NoCanvas)]
    [InlineData(false, 1f, 0.5f, 1f, Place.FadeOverlay)]
    [InlineData(true, -0.25f, 1f, 0.5f, Place.FadeOverlay)]
    public void A_hide_plays_its_clip_at_the_speed_that_fits_the_duration_and_switches_off_at_its_end(bool animator, float duration, float expectedSpeed, float expectedSeconds, Place place)
    {
        Component? handler = null;
        UIElement? element = null;
        using var harness = UIHarness.Boot(b =>
        {
            Transform parent = place == Place.NoCanvas ? b.UI.Transform : b.Canvas();
            handler = animator ? InterfaceBuilder.StateMachine(parent, 0.5f) : InterfaceBuilder.Clips(parent, 0.5f);
            // The overlay goes in a slot of its own and not in the element list, so it is driven
            // through the module's fade calls below.
            if (place == Place.FadeOverlay) b.FadeOverlay = new UIElement(default, handler, "In", "Out");
            else element = b.Add(Kind, handler, "In", "Out");
        });
        // FadeOut covers the screen and so shows the overlay; FadeIn uncovers it and so hides the
        // overlay.
        Action<float> show = place == Place.FadeOverlay ? UIHarness.UI.FadeOut : element!.Show;
        Action<float> hide = place == Place.FadeOverlay ? UIHarness.UI.FadeIn : element!.Hide;
        show(0f);
        Time.TimeScale = 0f;

        hide(duration);

        // A 0.5 s clip stretched over 1 s runs at 0.5 / 1 = 0.5; with -0.25 it keeps speed 1 and
        // lasts its own 0.5 s.
        float speed = handler is Animator a ? a.Speed : ((EngineAnimation)handler!)["Out"].Speed;
        Assert.Equal(expectedSpeed, speed);
        // "Out" slides x from 0 to 100 in a straight line, so halfway the object is near 50.
        harness.Wait(expectedSeconds / 2f);
        // Paused, the clip still moves: every element runs it on real time.
        Assert.InRange(handler!.Transform.LocalPosition.X, 30f, 70f);
        // Stops one frame short of the end, to show that the object is not switched off early.
        harness.Wait(expectedSeconds / 2f - UIHarness.Frame);
        Assert.True(handler!.GameObject.ActiveSelf);
        harness.Wait(UIHarness.Frame);
        Assert.False(handler.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_immediate_show_poses_the_end_of_the_show_clip_at_once(bool animator)
    {
        Component? handler = null;
        UIElement? element = null;
        using var harness = UIHarness.Boot(b =>
        {
            var canvas = b.Canvas();
            handler = animator ? InterfaceBuilder.StateMachine(canvas, 0.5f) : InterfaceBuilder.Clips(canvas, 0.5f);
            element = b.Add(Kind, handler, "In", "Out");
        });
        // "In" ends at x = 0, where the object may already stand. Moving it to 50 first makes sure
        // that a 0 below comes from the clip's pose.
        handler!.Transform.LocalPosition = new System.Numerics.Vector3(50f, 0f, 0f);

        element!.Show(0f);

        Assert.True(handler.GameObject.ActiveSelf);
        Assert.Equal(0f, handler.Transform.LocalPosition.X, 3);
    }

    // Without a transition of its own an element goes off at once, whatever the duration.
    [Theory]
    [InlineData(true, "")]
    [InlineData(true, "Missing")]
    [InlineData(false, "Out")]
    public void An_element_without_a_hide_transition_is_switched_off_at_once(bool clipPlayer, string hideAnimation)
    {
        Component? handler = null;
        UIElement? element = null;
        using var harness = UIHarness.Boot(b =>
        {
            var canvas = b.Canvas();
            // An Image has no clips to play, so the animation names given to its element lead to
            // no transition.
            handler = clipPlayer ? InterfaceBuilder.Clips(canvas, 0.5f) : UIFactory.Create<Image>("Picture", canvas);
            element = b.Add(Kind, handler, "In", hideAnimation);
        });
        element!.Show(0f);

        // One second is asked for, but the checks follow with no frame run in between.
        element.Hide(1f);

        Assert.False(element.IsVisible);
        Assert.False(handler!.GameObject.ActiveSelf);
    }
}
