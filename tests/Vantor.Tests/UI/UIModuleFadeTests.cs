/*
 * Tests the module's full-screen fades: a scene change behind an overlay, and the two fade
 * coroutines. BootWithOverlay puts a canvas-group overlay on a canvas of its own, and the tests
 * follow its opacity in real time. For the scene change a probe component records time, opacity
 * and active scene in its level-closed handler, because that moment falls inside a frame step,
 * where the test itself cannot look.
 */
namespace Vantor.Tests.UI;

public class UIModuleFadeTests
{
    private static UIModule UI => UIHarness.UI;

    private static (UIHarness Harness, CanvasGroup Overlay) BootWithOverlay()
    {
        CanvasGroup? overlay = null;
        var harness = UIHarness.Boot(b =>
        {
            overlay = InterfaceBuilder.Fader(b.Canvas("Fade Canvas"), "Fade Overlay");
            // The overlay is not in the element list that registration hides, so it is switched
            // off here to start with an uncovered screen.
            overlay.GameObject.SetActive(false);
            b.FadeOverlay = new UIElement(default, overlay);
        });
        return (harness, overlay!);
    }

    /// <summary>Hears the level-closed broadcast and notes what the screen showed at that moment.</summary>
    private sealed class LevelClosedProbe : VantorBehaviour
    {
        /// <summary>
        /// Must be set before a level closes, as the handler reads it without a null check.
        /// </summary>
        public CanvasGroup? Overlay;
        public int ClosedCount;
        public float ClosedAt;
        public float OverlayAlphaAtClose;
        public string? SceneAtClose;

        protected override void OnLevelClosed()
        {
            ClosedCount++;
            ClosedAt = Time.RealTime;
            OverlayAlphaAtClose = Overlay!.Alpha;
            SceneAtClose = Scenes.Active.Name;
        }
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    public void A_fading_scene_change_covers_the_screen_closes_the_level_loads_and_uncovers_in_real_time(bool byIndex, float timeScale)
    {
        // In the cases by index, scene 1 is OtherScene, which the harness adds second.
        var (harness, overlay) = BootWithOverlay();
        using var _ = harness;
        var probe = new GameObject("Probe").AddComponent<LevelClosedProbe>();
        probe.Overlay = overlay;
        Time.TimeScale = timeScale;
        float start = Time.RealTime;

        // A negative duration counts as its length.
        if (byIndex) UI.FadeToScene(1, -1f);
        else UI.FadeToScene(UIHarness.OtherScene, -1f);

        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(0f, overlay.Alpha);
        Assert.True(overlay.BlocksRaycasts);
        harness.Wait(0.5f);
        Assert.Equal(0.5f, overlay.Alpha, 3);
        harness.Wait(0.5f);
        Assert.Equal(1f, overlay.Alpha);
        Assert.Equal(0, probe.ClosedCount);

        // The cover ends at 1 s and the level closes at 1.02 s. With frames of 1/32 s that falls
        // on frame 33, at 1.03125 s, so a limit of 4 more frames is enough.
        Assert.True(harness.Host.StepUntil(() => Scenes.Active.Name == UIHarness.OtherScene, 4));
        Assert.Equal(1, probe.ClosedCount);
        Assert.InRange(probe.ClosedAt - start, 1.02f, 1.02f + UIHarness.Frame);
        // The old scene was still there behind a fully covered screen when the level closed.
        Assert.Equal(UIHarness.FirstScene, probe.SceneAtClose);
        Assert.Equal(1f, probe.OverlayAlphaAtClose);
        Assert.Equal(1f, overlay.Alpha);

        // Uncovering takes 1 s as well, and touches pass through before it is done.
        harness.Wait(0.5f);
        Assert.Equal(0.5f, overlay.Alpha, 3);
        Assert.False(overlay.BlocksRaycasts);
        harness.Wait(0.5f);
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.Equal(0, harness.Host.Runtime.Log.Count(LogLevel.Error) + harness.Host.Runtime.Log.Count(LogLevel.Exception));
    }

    // The overlay always fades over the default 0.25 s; the routine waits the duration asked for.
    [Theory]
    [InlineData(true, 1f, 1.02f)]
    [InlineData(false, 2f, 2f)]
    public void The_fade_routines_fade_over_the_default_time_and_last_the_duration_asked_for(bool fadeOut, float duration, float routineSeconds)
    {
        var (harness, overlay) = BootWithOverlay();
        using var _ = harness;
        // A fade-in needs a covering overlay to take away, since hiding a hidden element does
        // nothing.
        if (!fadeOut) UI.FadeOut(0f);
        float start = Time.RealTime;

        var routine = UI.StartCoroutine(fadeOut ? UI.FadeOutCoroutine(duration) : UI.FadeInCoroutine(duration));

        // 8 frames finish the 0.25 s fade in both cases, long before the routine ends at 1.02 s or
        // 2 s.
        harness.Wait(0.25f);
        Assert.Equal(fadeOut, overlay.GameObject.ActiveSelf);
        Assert.Equal(fadeOut ? 1f : 0f, overlay.Alpha);
        Assert.True(harness.Host.StepUntil(() => routine.IsFinished, 200));
        Assert.InRange(Time.RealTime - start, routineSeconds, routineSeconds + UIHarness.Frame);
    }
}
