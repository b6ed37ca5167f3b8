/*
 * Follows the music volume from the preferences into the audio module and back. Each test prepares
 * a headless host, boots the template on it and compares MusicVolume with what was stored,
 * counting the warnings that mention the music volume to tell a value that was accepted from one
 * that was refused. The last test boots two hosts in turn on one data folder, so the second can
 * only know the volume from what the first left on disk.
 */
using Vantor.Tests.Core;

namespace Vantor.Tests.Audio;

/// <summary>The music's own volume: kept in the preferences, read back by the next run, and never taken from a stored value that is not a volume.</summary>
public sealed class MusicVolumeTests
{
    private static AudioModule Boot(HeadlessHost host)
    {
        new TemplateBuilder().RegisterIn(host);
        host.Runtime.Scenes.Add(new SceneDefinition("Boot", () => { }));
        host.Boot(typeof(VantorRoot).Assembly);
        return VantorRoot.Audio;
    }

    private static int Warnings(HeadlessHost host) =>
        host.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("music volume"));

    /// <summary>
    /// Both ends of the range, 0 and 1, are accepted as they are. A value outside it is replaced by
    /// the default and not moved to the nearest end, so -0.1 does not become 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.1f, AudioModule.DEFAULT_MUSIC_VOLUME)]
    [InlineData(1.5f, AudioModule.DEFAULT_MUSIC_VOLUME)]
    [InlineData(float.NaN, AudioModule.DEFAULT_MUSIC_VOLUME)]
    [InlineData(float.PositiveInfinity, AudioModule.DEFAULT_MUSIC_VOLUME)]
    [InlineData(float.NegativeInfinity, AudioModule.DEFAULT_MUSIC_VOLUME)]
    public void A_stored_volume_is_read_and_anything_else_is_refused(float stored, float read)
    {
        using var host = HeadlessHost.ForTests();
        host.Runtime.Prefs.SetFloat(AudioModule.MUSIC_VOLUME_KEY, stored);
        var audio = Boot(host);

        Assert.Equal(read, audio.MusicVolume);
        // An accepted value comes back unchanged and logs nothing. NaN equals nothing, so its row
        // expects one warning like the other refused ones.
        Assert.Equal(read == stored ? 0 : 1, Warnings(host));
    }

    [Theory]
    [InlineData("string")]
    [InlineData("int")]
    [InlineData("none")]
    public void A_value_of_another_kind_is_refused_and_none_stored_means_full_volume(string kind)
    {
        using var host = HeadlessHost.ForTests();
        var prefs = host.Runtime.Prefs;
        // The text is a valid number, yet it must not be parsed, just as the whole number below
        // must not be converted to a volume of 0.
        if (kind == "string") prefs.SetString(AudioModule.MUSIC_VOLUME_KEY, "0.5");
        if (kind == "int") prefs.SetInt(AudioModule.MUSIC_VOLUME_KEY, 0);
        var audio = Boot(host);

        Assert.Equal(AudioModule.DEFAULT_MUSIC_VOLUME, audio.MusicVolume);
        Assert.Equal(kind == "none" ? 0 : 1, Warnings(host));
    }

    [Fact]
    public void A_volume_is_saved_at_once_and_read_back_by_the_next_run()
    {
        // A folder of its own for each run, so preferences left by another run cannot be read.
        string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "music-volume-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder.
            using (var first = HeadlessHost.ForTests(dataPath: folder))
            {
                var audio = Boot(first);
                audio.MusicVolume = 0.25f;
                // Not a number changes nothing.
                audio.MusicVolume = float.NaN;
                Assert.Equal(0.25f, audio.MusicVolume);
            }

            using var second = HeadlessHost.ForTests(dataPath: folder);
            var again = Boot(second);
            Assert.Equal(0.25f, again.MusicVolume);
            // Beyond the range is held to it.
            again.MusicVolume = 7f;
            Assert.Equal(1f, again.MusicVolume);
            Assert.Equal(1f, second.Runtime.Prefs.GetFloat(AudioModule.MUSIC_VOLUME_KEY));
            // The setter holds 7 to 1 without a warning, unlike a stored 1.5, which is refused
            // with one.
            Assert.Equal(0, Warnings(second));
        }
        finally
        {
            // The second host is disposed on leaving the try block, before this delete. The check
            // covers a run that failed before the folder was made.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
