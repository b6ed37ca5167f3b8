/*
 * Runs whole levels on a headless host and reads the volume MusicDirector gives each piece once a
 * fade has had time to finish. A test boots a level, moves it on through the game manager, the
 * player, the pause menu or the gallery, lets time pass with Seconds and compares Volume with the
 * director's own constants. The director, manager and player are reached through static instances,
 * so the host must be booted first, and they are looked up at each use because a scene change
 * brings a new manager.
 */
using Engine;
using Game.Tests.LevelPlay;
using RailShooter.Art;
using RailShooter.Gameplay;
using VantorNamespace;

namespace Game.Tests.Gameplay;

/// <summary>
/// The music over a level's course: the main menu's music over the scenery's ambience, the scenery's
/// music in play, the boss's at the boss, the crossfades between them, the ducking under the pause
/// panel and the end menus with their stings, the sound switch and the music's own volume.
/// </summary>
public class MusicDirectorTests
{
    /// <summary>
    /// Must match the frame rate of the host that LevelRuns.Boot returns, or Seconds would step too
    /// few or too many frames.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>
    /// The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Boot(string level)
    {
        var host = LevelRuns.Boot(level);
        // The render runs on worker threads from start-up; waiting for it keeps the frames below the same on every run.
        MusicBank.Shared.WaitUntilRendered();
        return host;
    }

    /// <summary>
    /// Rounds up and adds a frame, so a fade of that length is over even if it starts one frame
    /// late: 0.5 s gives 30 + 1 = 31 frames.
    /// </summary>
    private static void Seconds(HeadlessHost host, float seconds) => host.Step((int)MathF.Ceiling(seconds * FramesPerSecond) + 1);

    private static float Volume(MusicPiece piece) => MusicDirector.Instance.VolumeOf(piece);

    /// <summary>
    /// Found on the manager's own object at each use, so it belongs to the current scene.
    /// </summary>
    private static PauseMenu Pause => GameManager.Instance.GetComponent<PauseMenu>()!;

    [Theory]
    [InlineData("Level1", "City")]
    [InlineData("Level2", "Desert")]
    [InlineData("Level3", "Snow")]
    public void The_main_menu_plays_its_music_over_the_ambience_and_the_start_crossfades_to_the_scenery(string level, string scenery)
    {
        // The pieces are found by name: "City" gives City and CityAmbience. A renamed piece makes
        // the parse throw.
        var music = Enum.Parse<MusicPiece>(scenery);
        var ambience = Enum.Parse<MusicPiece>(scenery + "Ambience");
        using var host = Boot(level);
        // One wait serves both checks, so the menu's music has to be up by the time the ambience
        // is.
        Seconds(host, MusicDirector.AMBIENCE_FADE_SECONDS);
        Assert.Equal(MusicDirector.MUSIC_LEVEL, Volume(MusicPiece.Menu), 4);
        Assert.Equal(MusicDirector.AMBIENCE_LEVEL, Volume(ambience), 4);
        // Compared without a tolerance: the scenery's music must be silent, not just quiet.
        Assert.Equal(0f, Volume(music));

        GameManager.Instance.StartLevel();
        Seconds(host, MusicDirector.MUSIC_FADE_SECONDS / 2f);
        // Halfway, by equal power: both at about 70 % of full.
        Assert.InRange(Volume(MusicPiece.Menu), 0.6f * MusicDirector.MUSIC_LEVEL, 0.8f * MusicDirector.MUSIC_LEVEL);
        // Equal power puts both at sin 45° = cos 45° = 0.71 of full, inside the bounds; a linear
        // crossfade would have them at 0.5 and fail. The width of the bounds also absorbs the
        // spare frame of Seconds.
        Assert.InRange(Volume(music), 0.6f * MusicDirector.MUSIC_LEVEL, 0.8f * MusicDirector.MUSIC_LEVEL);

        Seconds(host, MusicDirector.MUSIC_FADE_SECONDS / 2f);
        Assert.Equal(MusicDirector.MUSIC_LEVEL, Volume(music), 4);
        Assert.Equal(0f, Volume(MusicPiece.Menu));
        // The ambience lies under both pieces and takes no part in their crossfade.
        Assert.Equal(MusicDirector.AMBIENCE_LEVEL, Volume(ambience), 4);
    }

    [Fact]
    public void The_pause_panel_ducks_the_music_and_ambience_until_the_ride_goes_on()
    {
        using var host = Boot("Level1");
        GameManager.Instance.StartLevel();
        // The music must be at full volume before the pause, or the ducked level would be measured
        // in the middle of a fade.
        Seconds(host, MusicDirector.AMBIENCE_FADE_SECONDS);

        Assert.True(Pause.Pause());
        Seconds(host, MusicDirector.DUCK_SECONDS);
        // Ducking multiplies each piece's own level, so music and ambience keep their balance.
        Assert.Equal(MusicDirector.MUSIC_LEVEL * MusicDirector.DUCKED, Volume(MusicPiece.City), 4);
        Assert.Equal(MusicDirector.AMBIENCE_LEVEL * MusicDirector.DUCKED, Volume(MusicPiece.CityAmbience), 4);

        Pause.Resume();
        Seconds(host, MusicDirector.DUCK_SECONDS);
        Assert.Equal(MusicDirector.MUSIC_LEVEL, Volume(MusicPiece.City), 4);
        Assert.Equal(MusicDirector.AMBIENCE_LEVEL, Volume(MusicPiece.CityAmbience), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sting_opens_the_end_menu_and_the_music_ducks_under_it(bool success)
    {
        var sting = success ? MusicPiece.Completed : MusicPiece.Failed;
        using var host = Boot("Level1");
        GameManager.Instance.StartLevel();
        Seconds(host, MusicDirector.MUSIC_FADE_SECONDS);

        if (success) GameManager.Instance.CompleteLevel();
        else GameManager.Instance.FailLevel();
        // A single frame is enough for the sting to start, and it starts at its full level without
        // a fade.
        host.Step();

        var source = MusicDirector.Instance.StingSource;
        Assert.True(source.IsPlaying);
        Assert.Same(MusicBank.Shared.Get(sting), source.Clip);
        Assert.Equal(MusicDirector.STING_LEVEL, source.Volume, 4);
        Seconds(host, MusicDirector.DUCK_SECONDS);
        Assert.Equal(MusicDirector.MUSIC_LEVEL * MusicDirector.DUCKED, Volume(MusicPiece.City), 4);
    }

    [Fact]
    public void The_next_level_fades_the_ducked_music_out_without_a_swell_and_brings_the_menu_music_in()
    {
        using var host = Boot("Level1");
        GameManager.Instance.StartLevel();
        Seconds(host, MusicDirector.AMBIENCE_FADE_SECONDS);
        GameManager.Instance.CompleteLevel();
        Seconds(host, MusicDirector.DUCK_SECONDS);
        // The ceiling for the way out: if the ducking were lifted before the fade had ended, the
        // volume would climb above it.
        float ducked = Volume(MusicPiece.City);

        // The gallery has to move on first, as LoadActiveLevel loads whichever level is active
        // there.
        Vantor.Gallery.IncrementActiveLevel();
        GameManager.Instance.LoadActiveLevel();
        // Checked on each of the 240 frames, since a short swell would be gone by the time the end
        // state is read.
        for (int frame = 0; frame < 4 * FramesPerSecond; frame++)
        {
            host.Step();
            Assert.True(Volume(MusicPiece.City) <= ducked, $"the city's music rose from {ducked} to {Volume(MusicPiece.City)} on its way out");
        }

        Assert.Equal("Level2", Scenes.Active.Name);
        Assert.Equal(0f, Volume(MusicPiece.City));
        Assert.Equal(MusicDirector.MUSIC_LEVEL, Volume(MusicPiece.Menu), 4);
        Assert.Equal(MusicDirector.AMBIENCE_LEVEL, Volume(MusicPiece.DesertAmbience), 4);
    }

    [Fact]
    public void The_boss_brings_in_its_own_music()
    {
        using var host = Boot("Level1");
        GameManager.Instance.StartLevel();
        Seconds(host, MusicDirector.MUSIC_FADE_SECONDS);

        // The coroutine is started by hand, which brings the boss's music in without riding the
        // road up to the boss.
        Player.Instance.StartCoroutine(Player.Instance.WaitToContinue());
        Seconds(host, MusicDirector.MUSIC_FADE_SECONDS);

        Assert.Equal(MusicDirector.MUSIC_LEVEL, Volume(MusicPiece.Boss), 4);
        Assert.Equal(0f, Volume(MusicPiece.City));
    }

    [Fact]
    public void A_scene_change_crossfades_the_ambience_and_the_menu_music_plays_on()
    {
        using var host = Boot("Level1");
        Seconds(host, MusicDirector.AMBIENCE_FADE_SECONDS);
        var menuClip = MusicBank.Shared.Get(MusicPiece.Menu);

        Vantor.Gallery.SetActiveLevel("Level2");
        GameManager.Instance.LoadActiveLevel();
        // Waits for the new manager as well as the scene's name, so that the steps after it run in
        // a finished scene; running into the limit fails the test.
        Assert.True(host.StepUntil(() => Scenes.Active.Name == "Level2" && GameManager.Instance.Exists(), 120));
        Seconds(host, MusicDirector.AMBIENCE_FADE_SECONDS);

        Assert.Equal(MusicDirector.AMBIENCE_LEVEL, Volume(MusicPiece.DesertAmbience), 4);
        Assert.Equal(0f, Volume(MusicPiece.CityAmbience));
        Assert.Equal(MusicDirector.MUSIC_LEVEL, Volume(MusicPiece.Menu), 4);
        // The same piece, rendered once for the run, never started again on the way.
        Assert.Same(menuClip, MusicBank.Shared.Get(MusicPiece.Menu));
        Assert.Equal(MusicPiece.Menu, MusicDirector.Instance.MusicWanted);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void The_sound_switch_silences_the_music_and_the_music_volume_turns_only_the_music_down()
    {
        using var host = Boot("Level1");
        Seconds(host, MusicDirector.AMBIENCE_FADE_SECONDS);
        // The headless host plays to a null device, which lets the test read the master volume
        // that would reach the speakers.
        var device = (NullAudioDevice)host.Runtime.Audio.Device;

        Vantor.Audio.AudioEnabled = false;
        host.Step();
        Assert.Equal(0f, device.MasterVolume);
        // The switch acts on the device's master volume only; the piece keeps its own volume and
        // needs no fade when the sound returns.
        Assert.True(Volume(MusicPiece.Menu) > 0f);

        Vantor.Audio.AudioEnabled = true;
        Vantor.Audio.MusicVolume = 0.5f;
        host.Step();
        Assert.Equal(1f, device.MasterVolume);
        // The volume setting takes hold within one frame and scales the music's level, while the
        // ambience below stays as it was.
        Assert.Equal(0.5f * MusicDirector.MUSIC_LEVEL, Volume(MusicPiece.Menu), 4);
        Assert.Equal(MusicDirector.AMBIENCE_LEVEL, Volume(MusicPiece.CityAmbience), 4);

        GameManager.Instance.StartLevel();
        GameManager.Instance.CompleteLevel();
        host.Step();
        // The sting counts as music, so the same half applies to it.
        Assert.Equal(0.5f * MusicDirector.STING_LEVEL, MusicDirector.Instance.StingSource.Volume, 4);
    }

    [Fact]
    public void The_music_plays_on_sources_of_the_template_audio_module()
    {
        using var host = Boot("Level1");
        Seconds(host, MusicDirector.AMBIENCE_FADE_SECONDS);
        var device = (NullAudioDevice)host.Runtime.Audio.Device;

        var music = MusicDirector.Instance.SourceOf(MusicPiece.Menu)!;

        Assert.Same(MusicBank.Shared.Get(MusicPiece.Menu), music.Clip);
        // The name tells that the source came from the audio module's reusable ones rather than
        // being made by the director.
        Assert.Equal("ReusableAudioSource", music.GameObject.Name);
        Assert.True(music.Loop);
        // Looping is checked on the device's voice too, as setting it on the source alone would
        // not keep the piece playing.
        Assert.True(device.GetVoice(music.voice).Loop);
    }
}
