/*
 * Boots the game in a headless host, works the settings panel by key presses and checks both the
 * settings in force and the words and values the rows show. Boot returns with the main menu up,
 * the state OpenSettings needs, since it tabs from there to the settings button. Games booted in
 * one test share the instance's folder, so a second Boot reads back what the first stored. Vantor
 * and LookSettings are reached statically, while screen, haptics, prefs and log belong to the
 * host.
 */
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.UI;
using VantorNamespace;

using static Game.Tests.KeyboardMenuTests;

namespace Game.Tests;

/// <summary>The settings panel worked with the keys: every row's setting kept across a restart, a stored value that is none refused, and F11 anywhere.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case, theory rows included, sees
    /// another's stored settings.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor makes no folder, and Delete throws on a missing one, which could hide
        // why a boot failed.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Runs `before` once the host exists but ahead of registration and boot, so prefs written
    /// there are in place when the game first reads them. Fails if the menu isn't up within 120
    /// steps. The caller disposes the host.
    /// </summary>
    private HeadlessHost Boot(Action<HeadlessHost>? before = null)
    {
        var host = HeadlessHost.ForTests(dataPath: folder);
        before?.Invoke(host);
        GameContent.Register(host.Runtime);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level1" && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        host.Step(20);
        return host;
    }

    /// <summary>
    /// Leaves the focus on the sound button, where the tests' next key press lands.
    /// </summary>
    private static void OpenSettings(HeadlessHost host)
    {
        Press(host, Key.Tab);
        TabTo(host, MainMenuInterface.SettingsButtonName);
        Press(host, Key.Enter);
        host.Step(20);
        Assert.True(Vantor.UI.SettingsPanelVisible);
    }

    /// <summary>
    /// Looked up at each use, so after a restart it finds the new game's panel; inactive objects
    /// count, so a closed panel is found too.
    /// </summary>
    private static SettingsPanel Panel => Vantor.UI.GetComponentInChildren<SettingsPanel>(includeInactive: true)!;

    private static void Times(HeadlessHost host, Key key, int count)
    {
        for (int i = 0; i < count; i++) Press(host, key);
    }

    [Fact]
    public void Every_row_set_with_the_keys_is_kept_and_read_back_at_the_next_start()
    {
        // The block disposes the first host before the second boots over the same folder, which
        // makes this a restart.
        using (var first = Boot())
        {
            OpenSettings(first);
            Press(first, Key.Enter);
            Assert.False(Vantor.Audio.AudioEnabled);
            Press(first, Key.Right);
            Assert.Equal(SettingsInterface.VibrationButtonName, Focused);
            Press(first, Key.Enter);
            Assert.False(first.Runtime.Haptics.VibrationEnabled);

            Press(first, Key.Down);
            // Checking the focus before each change makes a moved row fail here by name, not later
            // as a wrong value in some other setting.
            Assert.Equal(SettingsInterface.EffectsVolumeName, Focused);
            // Three presses ending at 0.7 and, below, five ending at 0.5 fit sliders that start at
            // 1 and move 0.1 a press.
            Times(first, Key.Left, 3);
            Assert.Equal(0.7f, Vantor.Audio.EffectsVolume, 3);
            Press(first, Key.Down);
            Assert.Equal(SettingsInterface.MusicVolumeName, Focused);
            Times(first, Key.Left, 5);
            Assert.Equal(0.5f, Vantor.Audio.MusicVolume, 3);

            Press(first, Key.Down);
            Assert.Equal(SettingsInterface.LookModeName, Focused);
            Press(first, Key.Enter);
            Assert.Equal(LookMode.Captured, LookSettings.Mode);
            Assert.Equal(SettingsPanel.MouseWord, Panel.lookMode!.Text.Text);
            Press(first, Key.Down);
            Assert.Equal(SettingsInterface.SensitivityName, Focused);
            Times(first, Key.Right, 3);
            Assert.Equal(1.75f, LookSettings.Sensitivity, 3);
            Assert.Equal("SENSITIVITY 1.75", Panel.sensitivityLabel!.Text);
            Press(first, Key.Down);
            Assert.Equal(SettingsInterface.InvertYName, Focused);
            Press(first, Key.Enter);
            Assert.True(LookSettings.InvertY);

            Press(first, Key.Down);
            Assert.Equal(SettingsInterface.FullScreenName, Focused);
            Press(first, Key.Enter);
            Assert.True(first.Runtime.Screen.FullScreen);
            Assert.Equal("ON", Panel.fullScreen!.Text.Text);
        }

        using var second = Boot();
        // Checked before the panel is opened: the stored settings must take effect at start, not
        // when the rows are first shown.
        Assert.False(Vantor.Audio.AudioEnabled);
        Assert.False(second.Runtime.Haptics.VibrationEnabled);
        Assert.Equal(0.7f, Vantor.Audio.EffectsVolume, 3);
        Assert.Equal(0.5f, Vantor.Audio.MusicVolume, 3);
        Assert.True(second.Runtime.Screen.FullScreen);
        Assert.Equal(LookMode.Captured, LookSettings.Mode);
        Assert.Equal(1.75f, LookSettings.Sensitivity, 3);
        Assert.True(LookSettings.InvertY);
        OpenSettings(second);
        Assert.Equal(SettingsPanel.MouseWord, Panel.lookMode!.Text.Text);
        Assert.Equal(1.75f, Panel.sensitivity!.Value, 3);
        Assert.Equal("ON", Panel.invertY!.Text.Text);
        Assert.Equal(0.7f, Panel.effectsVolume!.Value, 3);
        Assert.Equal(0.5f, Panel.musicVolume!.Value, 3);
        Assert.Equal("ON", Panel.fullScreen!.Text.Text);
        // A refused stored value logs a warning, so none here means the game accepted what it had
        // written itself.
        Assert.Equal(0, second.Runtime.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_arrows_walk_the_rows_in_order_and_a_step_off_the_side_of_a_row_stays_put()
    {
        using var host = Boot();
        OpenSettings(host);
        // Starts with the focus before any key, so ten presses give eleven entries. Left is
        // pressed on the look mode and Right on full screen, and each repeats its row's name in
        // the list.
        var walk = new List<string?> { Focused };
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Left, Key.Down, Key.Down, Key.Down, Key.Right, Key.Up, Key.Up })
        {
            Press(host, key);
            walk.Add(Focused);
        }
        Assert.Equal(new[]
        {
            SettingsInterface.SoundButtonName, SettingsInterface.EffectsVolumeName, SettingsInterface.MusicVolumeName, SettingsInterface.LookModeName,
            SettingsInterface.LookModeName, SettingsInterface.SensitivityName, SettingsInterface.InvertYName, SettingsInterface.FullScreenName,
            SettingsInterface.FullScreenName, SettingsInterface.InvertYName, SettingsInterface.SensitivityName,
        }, walk);
    }

    public static TheoryData<string, bool> StoredFullScreen => new()
    {
        { "1", true },
        { "0", false },
        { "2", false },
        { "-1", false },
        { "text", false },
        { "float", false },
    };

    [Theory]
    [MemberData(nameof(StoredFullScreen))]
    public void A_stored_full_screen_switch_is_read_and_anything_but_on_or_off_refused(string stored, bool fullScreen)
    {
        using var host = Boot(h =>
        {
            // The text "1" and the float 1 would both mean on if the stored type were ignored;
            // expecting false for them shows that only an integer counts.
            var prefs = h.Runtime.Prefs;
            if (stored == "text") prefs.SetString(FullScreenSwitch.PREFS_KEY, "1");
            else if (stored == "float") prefs.SetFloat(FullScreenSwitch.PREFS_KEY, 1f);
            else prefs.SetInt(FullScreenSwitch.PREFS_KEY, int.Parse(stored));
        });
        Assert.Equal(fullScreen, host.Runtime.Screen.FullScreen);
        int refusals = host.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("full-screen switch"));
        Assert.Equal(stored is "1" or "0" ? 0 : 1, refusals);
    }

    [Fact]
    public void F11_flips_full_screen_on_the_menu_in_play_and_under_the_open_panel_which_follows()
    {
        using var host = Boot();
        Press(host, FullScreenSwitch.ToggleKey);
        Assert.True(host.Runtime.Screen.FullScreen);
        OpenSettings(host);
        Assert.Equal("ON", Panel.fullScreen!.Text.Text);
        Press(host, FullScreenSwitch.ToggleKey);
        Assert.False(host.Runtime.Screen.FullScreen);
        Assert.Equal("OFF", Panel.fullScreen.Text.Text);
        // The fallback of -1 is neither on nor off, so a switch that was never stored fails here
        // instead of passing as 0.
        Assert.Equal(0, host.Runtime.Prefs.GetInt(FullScreenSwitch.PREFS_KEY, -1));

        PressEscapeAndStart(host);
        Press(host, FullScreenSwitch.ToggleKey);
        Assert.True(host.Runtime.Screen.FullScreen);
        Assert.Equal(1, host.Runtime.Prefs.GetInt(FullScreenSwitch.PREFS_KEY, -1));
    }

    /// <summary>
    /// Needs the settings panel open, as Escape is there to close it; returns once the level is in
    /// play.
    /// </summary>
    private static void PressEscapeAndStart(HeadlessHost host)
    {
        Press(host, Key.Escape);
        host.Step(20);
        Assert.False(Vantor.UI.SettingsPanelVisible);
        TabTo(host, MainMenuInterface.StartButtonName);
        Press(host, Key.Enter);
        Assert.True(host.StepUntil(() => GameManager.Instance.IsGamePlaying, 120));
    }
}
