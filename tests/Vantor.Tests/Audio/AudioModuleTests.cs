/*
 * Runs the audio module on a headless host whose audio device plays nothing and only records what
 * it was given. Boot stores an optional switch value, starts the template and returns the module;
 * the tests then play clips, step the host's clock and look at which AudioSource comes back from
 * the pool. Since sources are told apart by reference, a test shows that one is free by fetching
 * it again and that it is in use by fetching a different one.
 */
using System.Numerics;
using Vantor.Tests.Core;
using ButtonState = VantorNamespace.AudioModule.ButtonState;

namespace Vantor.Tests.Audio;

public sealed class AudioModuleTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.ForTests();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The switch value must be in the preferences before the host boots, as the module takes it
    /// from there. With null the key stays unset.
    /// </summary>
    private AudioModule Boot(int? storedSwitch = null)
    {
        if (storedSwitch is { } value) host.Runtime.Prefs.SetInt(AudioModule.AUDIO_ENABLED_KEY, value);
        new TemplateBuilder().RegisterIn(host);
        host.Runtime.Scenes.Add(new SceneDefinition("Boot", () => { }));
        host.Boot(typeof(VantorRoot).Assembly);
        return VantorRoot.Audio;
    }

    /// <summary>
    /// One channel at 1000 samples a second, so 0.1 seconds is 100 samples and 0 seconds is an
    /// empty clip.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "beep") =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private NullAudioDevice Device => (NullAudioDevice)host.Runtime.Audio.Device;

    /// <summary>
    /// Only 1 or no stored value means on; 2 counts as off, so the value is not read as "anything
    /// but zero".
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_switch_reads_the_stored_value_and_sets_the_listener(int? stored, bool on)
    {
        var audio = Boot(stored);
        Assert.Equal(on, audio.AudioEnabled);
        Assert.Equal(on ? 1f : 0f, AudioListener.Volume);
    }

    [Fact]
    public void Switching_off_silences_stores_and_stops_the_clicks()
    {
        var audio = Boot();
        audio.neutralButtonClick = Clip(0.1f);

        audio.AudioEnabled = false;
        audio.PlayButtonClickAudio(ButtonState.Neutral);

        Assert.Equal(0f, AudioListener.Volume);
        // The default of 1 makes a missing key fail here, so the 0 must really have been stored.
        Assert.Equal(0, host.Runtime.Prefs.GetInt(AudioModule.AUDIO_ENABLED_KEY, 1));
        Assert.Equal(0, Device.PlayCount);
        var onlySource = audio.FetchAudioSource();
        Assert.NotSame(onlySource, audio.FetchAudioSource());

        audio.AudioEnabled = true;
        audio.PlayButtonClickAudio(ButtonState.Neutral);
        // Only the neutral clip is set in this test. A state outside the enum and one with no clip
        // set here must pass without a play, which leaves the count at 1.
        audio.PlayButtonClickAudio((ButtonState)7);
        audio.PlayButtonClickAudio(ButtonState.Negative);
        Assert.Equal(1, Device.PlayCount);
        Assert.Same(audio.neutralButtonClick, Device.LastPlayed);
    }

    [Fact]
    public void The_pooled_sources_outlive_a_scene_load_and_are_used_again_in_the_next_scene()
    {
        var audio = Boot();
        host.Runtime.Scenes.Add(new SceneDefinition("Next", () => { }));
        var source = audio.Play2DClip(Clip(0.1f), false)!;
        // Past the clip's 0.1 seconds, so its source is idle again before the count is taken.
        host.StepUntil(() => Time.RealTime >= 0.2f);
        int made = audio.PooledSourceCount;

        host.Runtime.Scenes.Load("Next");
        host.Step();

        Assert.True(source.Exists());
        Assert.NotNull(audio.Play2DClip(Clip(0.1f), false));
        // The count is the same with a source handed out, so it covers those in use, and a higher
        // one would mean a new source was made.
        Assert.Equal(made, audio.PooledSourceCount);
    }

    [Fact]
    public void A_one_shot_source_comes_back_after_its_clip_in_real_time_even_when_paused()
    {
        var audio = Boot();
        Time.TimeScale = 0f;
        var source = audio.Play2DClip(Clip(0.5f), false)!;
        Assert.Equal(0f, source.SpatialBlend);
        Assert.Equal("ReusableAudioSource", source.GameObject.Name);

        // Just short of the clip's 0.5 seconds. Game time stands still at scale 0, so only real
        // time can bring the source back.
        host.StepUntil(() => Time.RealTime >= 0.45f);
        var other = audio.FetchAudioSource();
        Assert.NotSame(source, other);
        audio.Pool(other);

        host.StepUntil(() => Time.RealTime >= 0.6f);
        // Two sources are idle by now, and fetching both avoids relying on which comes first.
        var reused = new[] { audio.FetchAudioSource(), audio.FetchAudioSource() };
        Assert.Contains(source, reused);
    }

    [Fact]
    public void A_clip_of_no_length_gives_its_source_back_at_the_next_tick()
    {
        var audio = Boot();
        var source = audio.Play2DClip(Clip(0f), false);
        host.Step();
        Assert.Same(source, audio.FetchAudioSource());
    }

    [Fact]
    public void Looping_sources_stay_with_the_caller_and_empty_clips_take_nothing()
    {
        var audio = Boot();
        Assert.Null(audio.Play2DClip(null, false));
        // A destroyed clip is still a non-null reference, so this case differs from the null one
        // above.
        var destroyed = Clip(1f);
        EngineObject.Destroy(destroyed);
        Assert.Null(audio.Play3DClip(destroyed, Vector3.One, false));

        var loop = audio.Play3DClip(Clip(0.1f), new Vector3(1, 2, 3), true)!;
        Assert.Equal(new Vector3(1, 2, 3), loop.Transform.Position);
        Assert.Equal(1f, loop.SpatialBlend);
        Assert.True(loop.Loop);
        // Gives the module time to take the source back, as it would for a one-shot of this
        // length.
        for (int i = 0; i < 60; i++) host.Step();

        Assert.True(loop.IsPlaying);
        Assert.NotSame(loop, audio.FetchAudioSource());
    }

    [Fact]
    public void A_source_handed_out_again_plays_at_full_volume_and_two_clips_use_two_sources()
    {
        var audio = Boot();
        var first = audio.FetchAudioSource();
        // The lowered volume must not stick to the source: whichever of the two plays below reuses
        // it has to start at 1.
        first.Volume = 0.2f;
        audio.Pool(first);

        var a = audio.Play2DClip(Clip(1f, "a"), false)!;
        var b = audio.Play2DClip(Clip(1f, "b"), false)!;

        Assert.NotSame(a, b);
        Assert.Equal(1f, a.Volume);
        Assert.Equal(1f, b.Volume);
    }
}
