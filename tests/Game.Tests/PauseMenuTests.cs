/*
 * Drives the pause of a ride in a headless game and reads back the time scale, panel, sounds,
 * pointer and scene. Apart from the main menu case, each test starts from BootRiding, which clicks
 * START and waits until the ride is under way. Input is written to the host and takes effect when
 * a frame is stepped, so the order of press, step and assert matters throughout.
 */
using Engine;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.BootInterfaceTests;

namespace Game.Tests;

/// <summary>Escape over a ride: the pause panel, its three buttons, and where Escape must do nothing.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Looked up on each use instead of being held, so a test that changes scene asks whichever
    /// GameManager is current afterwards.
    /// </summary>
    private static PauseMenu Pause => GameManager.Instance.GetComponent<PauseMenu>()!;

    /// <summary>
    /// A full press takes two frames, one with the key down and one with it up, so a second call
    /// counts as a new press.
    /// </summary>
    private static void PressEscape(HeadlessHost host)
    {
        host.KeyDown(PauseMenu.PauseKey);
        host.Step();
        host.KeyUp(PauseMenu.PauseKey);
        host.Step();
    }

    /// <summary>
    /// Searches below GameManager, where the pause panel hangs, and not below Vantor.UI, where the
    /// START and restart buttons are found.
    /// </summary>
    private static Button PanelButton(string name) => UiBuilder.FindButton(GameManager.Instance.Transform, name)!;

    /// <summary>Level1 with the ride under way.</summary>
    private static HeadlessHost BootRiding(Action<HeadlessHost>? before = null)
    {
        // The hook goes on to BootGame, so a test can put a setting in place before the ride
        // begins.
        var host = BootGame(before);
        Click(host, UiBuilder.FindButton(Vantor.UI.Transform, MainMenuInterface.StartButtonName)!);
        host.Step(30);
        Assert.True(GameManager.Instance.IsGamePlaying);
        return host;
    }

    /// <summary>
    /// The Resume button stands for the whole panel. Its objects may stay active for some frames
    /// after IsPanelVisible turns false, so callers step the host before they expect false here.
    /// </summary>
    private static bool PanelShowing() => PanelButton(PauseMenuInterface.ResumeButtonName).GameObject.ActiveInHierarchy;

    [Fact]
    public void Escape_freezes_the_ride_under_the_panel_and_Escape_again_lets_it_go_on()
    {
        using var host = BootRiding();
        PressEscape(host);
        Assert.True(Pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Pause.IsPanelVisible);
        Assert.True(PanelShowing());
        float gameTime = Time.GameTime;
        var riderAt = Player.Instance.Transform.Position;
        host.Step(60);
        // Compared without tolerance: at time scale 0, sixty frames must add nothing at all.
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(riderAt, Player.Instance.Transform.Position);

        PressEscape(host);
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Pause.IsPanelVisible);
        host.Step(30);
        Assert.False(PanelShowing());
        Assert.NotEqual(riderAt, Player.Instance.Transform.Position);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void The_levels_sounds_hold_under_the_panel_while_the_interface_still_sounds()
    {
        using var host = BootRiding();
        // Both sources loop this clip, so neither can run out on its own and a stopped one was
        // stopped by the pause.
        var clip = AudioClip.Create("Rotor", new float[44100], 1, 44100);
        var rotor = new GameObject("Rotor").AddComponent<AudioSource>();
        rotor.Clip = clip;
        rotor.Loop = true;
        rotor.Play();
        var kept = new GameObject("Kept Sound");
        // The only difference between the two sources: the kept object is not part of the level's
        // scene, so its sound must play on.
        Scenes.Keep(kept);
        var click = kept.AddComponent<AudioSource>();
        click.Clip = clip;
        click.Loop = true;
        click.Play();

        PressEscape(host);
        Assert.False(rotor.IsPlaying);
        Assert.True(click.IsPlaying);

        PressEscape(host);
        Assert.True(rotor.IsPlaying);
        Assert.True(click.IsPlaying);
    }

    /// <summary>
    /// Each name picks a case in the switch, except "main menu", which is set up by not starting a
    /// ride. A name without a case would leave the ride running, and Escape would then pause it.
    /// </summary>
    public static TheoryData<string> NotInPlay => ["main menu", "level completed", "level failed", "restart question", "scene fade"];

    [Theory]
    [MemberData(nameof(NotInPlay))]
    public void Escape_does_not_pause_where_no_ride_is_under_way(string moment)
    {
        using var host = moment == "main menu" ? BootGame() : BootRiding();
        var ui = Vantor.UI;
        float timeScale = 1f;
        switch (moment)
        {
            case "level completed":
                GameManager.Instance.CompleteLevel();
                break;
            case "level failed":
                GameManager.Instance.FailLevel();
                break;
            case "restart question":
                Click(host, UiBuilder.FindButton(ui.Transform, HudInterface.TopRestartButtonName)!);
                Assert.True(ui.IsVisible(UIElementType.Dialog));
                // Escape is the question's way back: NO, and the ride goes on unpaused.
                timeScale = 1f;
                break;
            case "scene fade":
                GameManager.Instance.LoadActiveLevel();
                break;
        }
        host.Step();
        // Taken after the step, so the later comparison covers only the frames of the Escape
        // press.
        int scene = Scenes.Active.Handle;
        PressEscape(host);
        Assert.False(Pause.IsPaused);
        Assert.False(Pause.IsPanelVisible);
        Assert.Equal(timeScale, Time.TimeScale);
        // The fade is left out because its own load may swap the scene during those frames.
        if (moment != "scene fade") Assert.Equal(scene, Scenes.Active.Handle);
        // The closed dialog shows that the question took the press, not that it went unnoticed.
        if (moment == "restart question") Assert.False(ui.IsVisible(UIElementType.Dialog));
    }

    [Fact]
    public void Resume_goes_on_with_the_ride()
    {
        using var host = BootRiding();
        PressEscape(host);
        Click(host, PanelButton(PauseMenuInterface.ResumeButtonName));
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameManager.Instance.IsGamePlaying);
    }

    [Theory]
    [InlineData(PauseMenuInterface.RestartButtonName, true)]
    [InlineData(PauseMenuInterface.MainMenuButtonName, false)]
    public void Restart_rides_the_level_again_and_main_menu_puts_the_level_behind_the_main_menu(string button, bool ridingAfter)
    {
        using var host = BootRiding();
        // Both buttons lead back to Level1, so the name cannot tell a reload; a changed handle
        // can.
        int scene = Scenes.Active.Handle;
        PressEscape(host);
        Click(host, PanelButton(button));
        // The level stays still under the panel while the screen is covered.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Vantor.UI.IsScreenCovered);

        Assert.True(host.StepUntil(() => Scenes.Active.Handle != scene, 60));
        host.Step(30);
        Assert.Equal("Level1", Scenes.Active.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(ridingAfter, GameManager.Instance.IsGamePlaying);
        Assert.Equal(!ridingAfter, Vantor.UI.IsVisible(UIElementType.MainMenu));
        Assert.False(Pause.IsPaused);
        Assert.False(PanelShowing());
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_scene_change_while_paused_leaves_the_time_running()
    {
        using var host = BootRiding();
        int scene = Scenes.Active.Handle;
        PressEscape(host);
        // Called directly, past the panel's buttons, so time must start again through the scene
        // change itself.
        Vantor.UI.FadeToScene("Level2");
        Assert.True(host.StepUntil(() => Scenes.Active.Handle != scene, 60));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_gamepad_s_Start_pauses_and_resumes_even_when_pressed_and_let_go_between_two_frames()
    {
        using var host = BootRiding();
        host.Input.SetGamepadConnected(true);
        host.Input.SetGamepadButton(GamepadButton.Start, true);
        // Let go before any frame runs: the button is already up when the game looks, so the press
        // itself must have been remembered.
        host.Input.SetGamepadButton(GamepadButton.Start, false);
        host.Step();
        Assert.True(Pause.IsPaused);
        host.Step(3);
        host.Input.SetGamepadButton(GamepadButton.Start, true);
        // Resumes on the frame of the press; the release that follows must not toggle the pause
        // again.
        host.Step();
        Assert.False(Pause.IsPaused);
        host.Input.SetGamepadButton(GamepadButton.Start, false);
        host.Step();
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void In_the_captured_look_the_pause_frees_the_pointer_and_resuming_holds_it_again()
    {
        // Written before the boot, so the ride starts in the captured look.
        using var host = BootRiding(h => h.Runtime.Prefs.SetInt(LookSettings.MODE_KEY, (int)LookMode.Captured));
        Assert.True(host.Input.CursorCaptured);

        PressEscape(host);
        Assert.True(Pause.IsPaused);
        Assert.False(host.Input.CursorCaptured);
        // The mouse moves freely over the panel, and the view stays.
        var view = Camera.Main!.Transform.Rotation;
        host.Input.AddMouseMotion(new System.Numerics.Vector2(200, 80));
        host.Step();
        Assert.Equal(view, Camera.Main!.Transform.Rotation);

        PressEscape(host);
        Assert.False(Pause.IsPaused);
        Assert.True(host.Input.CursorCaptured);
    }

    /// <summary>Frames run from a press written between two frames to the frame that shows its effect.</summary>
    [Theory]
    [InlineData("key", 1)]
    [InlineData("click", 2)]
    public void A_press_between_two_frames_shows_in_the_next_frame_and_a_click_on_its_release_in_the_one_after(string press, int frames)
    {
        using var host = BootRiding();
        if (press == "click")
        {
            // A click needs the panel open, so this case starts paused and waits for the ride to
            // resume.
            PressEscape(host);
            host.Step(20);
            var resume = PanelButton(PauseMenuInterface.ResumeButtonName);
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((RectTransform)resume.Transform).GetWorldCorners(corners);
            // Corners 0 and 2 lie opposite each other, so their mean is the middle: (100, 40) and
            // (300, 100) give (200, 70).
            host.TouchDown(0, new System.Numerics.Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
            host.TouchUp(0);
        }
        else
        {
            host.KeyDown(PauseMenu.PauseKey);
            host.KeyUp(PauseMenu.PauseKey);
        }
        // The state waited for: paused after the key, running after the click.
        bool paused = press == "key";
        int ran = 0;
        // The state is checked before each step, so ran holds exactly the frames needed. The limit
        // of 10 turns a lost press into a failed count instead of an endless loop.
        while (Pause.IsPaused != paused && ran < 10)
        {
            host.Step();
            ran++;
        }
        Assert.Equal(frames, ran);
    }
}
