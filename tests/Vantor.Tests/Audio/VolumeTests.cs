/*
 * Puts the music and the effects volume through the same checks, with a string, "music" or
 * "effects", choosing the key, default, property and warning text through the small helpers at the
 * top. The tests store a value, boot a headless host and compare what the module reads, or set a
 * volume and read it again from a second host on the same data folder. The last test covers what
 * only the effects volume does: it is handed on to the sources that play clips.
 */
using Vantor.Tests.Core;

namespace Vantor.Tests.Audio;

/// <summary>The music's and the effects' volumes: kept in the preferences, read back by the next run, and never taken from a stored value that is not a volume.</summary>
public sealed class VolumeTests
{
    /// <summary>
    /// Any name other than "music" falls through to the effects, here and in the helpers below, so
    /// a misspelt one would quietly test the effects volume.
    /// </summary>
    private static string Key(string which) => which == "music" ? AudioModule.MUSIC_VOLUME_KEY : AudioModule.EFFECTS_VOLUME_KEY;

    private static float Default(string which) => which == "music" ? AudioModule.DEFAULT_MUSIC_VOLUME : AudioModule.DEFAULT_EFFECTS_VOLUME;

    private static float Get(AudioModule audio, string which) => which == "music" ? audio.MusicVolume : audio.EffectsVolume;

    private static void Set(AudioModule audio, string which, float value)
    {
        if (which == "music") audio.MusicVolume = value;
        else audio.EffectsVolume = value;
    }

    /// <summary>
    /// Values a test wants the module to read at start must be stored before this call.
    /// </summary>
    private static AudioModule Boot(HeadlessHost host)
    {
        new TemplateBuilder().RegisterIn(host);
        host.Runtime.Scenes.Add(new SceneDefinition("Boot", () => { }));
        host.Boot(typeof(VantorRoot).Assembly);
        return VantorRoot.Audio;
    }

    /// <summary>
    /// The name is part of the text searched for, so a warning about the other volume is not
    /// counted.
    /// </summary>
    private static int Warnings(HeadlessHost host, string which) =>
        host.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(which + " volume"));

    /// <summary>
    /// Eight rows for each volume, sixteen in all: three accepted values that come back unchanged
    /// and five refused ones that give the default. Built in code so that both volumes share one
    /// list and each gets its own default.
    /// </summary>
    public static TheoryData<string, float, float> StoredVolumes()
    {
        var rows = new TheoryData<string, float, float>();
        foreach (var which in new[] { "music", "effects" })
        {
            float fallback = Default(which);
            rows.Add(which, 0f, 0f);
            rows.Add(which, 0.3f, 0.3f);
            rows.Add(which, 1f, 1f);
            rows.Add(which, -0.1f, fallback);
            rows.Add(which, 1.5f, fallback);
            rows.Add(which, float.NaN, fallback);
            rows.Add(which, float.PositiveInfinity, fallback);
            rows.Add(which, float.NegativeInfinity, fallback);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void A_stored_volume_is_read_and_anything_else_is_refused(string which, float stored, float read)
    {
        using var host = HeadlessHost.ForTests();
        host.Runtime.Prefs.SetFloat(Key(which), stored);
        var audio = Boot(host);

        Assert.Equal(read, Get(audio, which));
        // Accepted rows have equal numbers and expect silence. The NaN row compares unequal to
        // everything and so expects its warning.
        Assert.Equal(read == stored ? 0 : 1, Warnings(host, which));
    }

    [Theory]
    [InlineData("music", "string")]
    [InlineData("music", "int")]
    [InlineData("music", "none")]
    [InlineData("effects", "string")]
    [InlineData("effects", "int")]
    [InlineData("effects", "none")]
    public void A_value_of_another_kind_is_refused_and_none_stored_means_full_volume(string which, string kind)
    {
        using var host = HeadlessHost.ForTests();
        var prefs = host.Runtime.Prefs;
        if (kind == "string") prefs.SetString(Key(which), "0.5");
        // If the whole number were converted, the volume would read 0; the default shows it was
        // refused for its kind.
        if (kind == "int") prefs.SetInt(Key(which), 0);
        var audio = Boot(host);

        Assert.Equal(Default(which), Get(audio, which));
        // A missing key is the normal first start, so the default comes without a warning.
        Assert.Equal(kind == "none" ? 0 : 1, Warnings(host, which));
    }

    [Theory]
    [InlineData("music")]
    [InlineData("effects")]
    public void A_volume_is_saved_at_once_and_read_back_by_the_next_run(string which)
    {
        // The volume's name and a fresh GUID keep the two rows and repeated runs out of each
        // other's preferences.
        string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", which + "-volume-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed before the second host starts, so the two never hold the folder together.
            using (var first = HeadlessHost.ForTests(dataPath: folder))
            {
                var audio = Boot(first);
                Set(audio, which, 0.25f);
                // Not a number changes nothing.
                Set(audio, which, float.NaN);
                Assert.Equal(0.25f, Get(audio, which));
            }

            using var second = HeadlessHost.ForTests(dataPath: folder);
            var again = Boot(second);
            Assert.Equal(0.25f, Get(again, which));
            // Beyond the range is held to it.
            Set(again, which, 7f);
            Assert.Equal(1f, Get(again, which));
            // What is stored is the limited value, 1 and not 7, so the next start would accept it.
            Assert.Equal(1f, second.Runtime.Prefs.GetFloat(Key(which)));
            Assert.Equal(0, Warnings(second, which));
        }
        finally
        {
            // Runs after the second host is disposed, as that happens at the end of the try block.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_effects_volume_is_given_to_each_clip_played_and_reaches_a_loop_that_plays_on_but_not_the_music()
    {
        using var host = HeadlessHost.ForTests();
        var audio = Boot(host);
        // 4410 samples at 44100 a second make 0.1 seconds.
        var clip = AudioClip.Create("Beep", new float[4410], 1, 44100);
        audio.EffectsVolume = 0.4f;
        var shot = audio.Play2DClip(clip, false)!;
        var loop = audio.Play3DClip(clip, System.Numerics.Vector3.Zero, true)!;
        // Fetched directly and not through a play call, which is how this source stays outside the
        // effects volume.
        var music = audio.FetchAudioSource();
        music.Volume = 0.9f;
        Assert.Equal(0.4f, shot.Volume);
        Assert.Equal(0.4f, loop.Volume);

        audio.EffectsVolume = 0.7f;
        // The loop was started at 0.4, so a change has to reach sources already playing and not
        // just the next clip.
        Assert.Equal(0.7f, loop.Volume);
        Assert.Equal(0.9f, music.Volume);
        loop.Stop();
        // Once back in the pool the source is no longer followed: the change to 0.2 leaves it at
        // 0.7.
        audio.Pool(loop);
        audio.EffectsVolume = 0.2f;
        Assert.Equal(0.7f, loop.Volume);
    }
}
