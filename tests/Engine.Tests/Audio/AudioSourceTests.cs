/*
 * Checks how audio sources claim, time and release device voices. Each test builds a headless host
 * with quarter-second frames, makes sources through the shared helpers, steps the host, and
 * compares what a source reports with what the null device recorded for its voice. The host must
 * exist before the objects, because new objects attach to the current runtime, and its disposal
 * clears the way for the next test. Expected times follow one rule: the first step after Play or
 * UnPause adds nothing to the source's clock.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    // Quarter-second frames and a one-second clip: exact in binary, so frame counts do not hang on rounding.
    private const float FrameTime = 0.25f;

    private static HeadlessHost Host()
    {
        var host = HeadlessHost.ForTests();
        host.FrameTime = FrameTime;
        return host;
    }

    /// <summary>
    /// The length follows from the sample count: 1 s at 8 Hz gives 8 silent samples. The cast drops
    /// a fraction, so seconds times frequency should come out whole.
    /// </summary>
    private static AudioClip Clip(float seconds = 1f, int frequency = 8) =>
        AudioClip.Create("Beep", new float[(int)(seconds * frequency)], 1, frequency);

    /// <summary>
    /// Setting PlayOnAwake after AddComponent is early enough: the automatic start comes with the
    /// first step, not inside AddComponent, where the clip would still be missing.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The cast throws if a host runs on any other device, so these tests depend on ForTests
    /// choosing the null one.
    /// </summary>
    private static NullAudioDevice Device(HeadlessHost host) => (NullAudioDevice)host.Runtime.Audio.Device;

    /// <summary>
    /// Four steps count 3 × 0.25 = 0.75 s; the fifth reaches 1 s, where a source that does not loop
    /// stops and its time goes back to 0. A looping one counts 6 × 0.25 = 1.5 s over seven steps,
    /// so it restarts once and stands at 0.5. Time scales 0 and 4 expect the same numbers as 1,
    /// because the clip runs on unscaled time.
    /// </summary>
    [Theory]
    // The frame of the call itself does not count: the clip's second runs over the next four frames.
    [InlineData(1f, false, 4, true, 0.75f)]
    [InlineData(1f, false, 5, false, 0f)]
    [InlineData(0f, false, 5, false, 0f)]
    [InlineData(4f, false, 5, false, 0f)]
    [InlineData(1f, true, 7, true, 0.5f)]
    [InlineData(0f, true, 7, true, 0.5f)]
    public void A_source_plays_for_its_clip_length_in_real_time(float timeScale, bool loop, int frames, bool playing, float time)
    {
        using var host = Host();
        var source = Source(Clip(), loop);
        Time.TimeScale = timeScale;

        source.Play();
        // Taken before stepping, so the device can still be asked about this voice once the source
        // has finished with it.
        int voice = source.voice;
        host.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 5);
        Assert.Equal(playing, Device(host).GetVoice(voice).Playing);
        Assert.Equal(loop ? 1 : 0, Device(host).GetVoice(voice).Restarts);
        Assert.Equal(loop, Device(host).GetVoice(voice).Loop);
    }

    [Fact]
    public void Pitch_runs_the_clock_faster()
    {
        using var host = Host();
        var source = Source(Clip());
        source.Pitch = 2f;

        source.Play();
        // Only one of these two steps counts, and at double pitch it moves 0.25 × 2 = 0.5 s; the
        // third step reaches the clip's end at 1 s.
        host.Step(2);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    public enum Ending { Stop, DestroySource, DestroyObject, Deactivate, Disable, ChangeClip, DestroyClip }

    [Theory]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.DestroySource)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.ChangeClip)]
    [InlineData(Ending.DestroyClip)]
    public void A_looping_source_is_silenced_by(Ending ending)
    {
        using var host = Host();
        var clip = Clip();
        var source = Source(clip, loop: true);
        source.Play();
        host.Step();
        // Read while the source still plays, because the checks below need the voice it had before
        // the ending.
        int voice = source.voice;

        switch (ending)
        {
            case Ending.Stop: source.Stop(); break;
            case Ending.DestroySource: EngineObject.Destroy(source); break;
            case Ending.DestroyObject: EngineObject.Destroy(source.GameObject); break;
            case Ending.Deactivate: source.GameObject.SetActive(false); break;
            case Ending.Disable: source.Enabled = false; break;
            case Ending.ChangeClip: source.Clip = Clip(2f); break;
            case Ending.DestroyClip: EngineObject.Destroy(clip); break;
        }
        // Destruction is completed at the end of a frame, so the checks wait one step. The clip
        // loops and cannot run out by itself, so silence has to come from the ending.
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.False(Device(host).GetVoice(voice).Playing);
        // The device's count and the runtime's count must both drop to zero; a voice stopped on
        // one side only would leave them disagreeing.
        Assert.Equal(0, Device(host).ActiveVoiceCount);
        Assert.Equal(0, host.Runtime.Audio.PlayingCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Play_on_awake_starts_the_clip_before_the_first_frame(bool playOnAwake, int plays)
    {
        using var host = Host();
        var source = Source(Clip(), playOnAwake: playOnAwake);

        // Play is not called here, so the play count after this step shows whether the source
        // began by itself, and that it did so once.
        host.Step();

        Assert.Equal(playOnAwake, source.IsPlaying);
        Assert.Equal(plays, Device(host).PlayCount);
    }

    [Fact]
    public void Without_a_clip_or_while_inactive_nothing_plays()
    {
        using var host = Host();
        var empty = Source(null);
        var inactive = Source(Clip());
        inactive.GameObject.SetActive(false);

        empty.Play();
        inactive.Play();

        Assert.False(empty.IsPlaying || inactive.IsPlaying);
        Assert.Equal(0, Device(host).PlayCount);
        // The two refused calls together leave a single captured entry, a warning.
        Assert.Equal(LogLevel.Warning, Assert.Single(host.Runtime.Log.Captured).Level);
    }

    [Fact]
    public void Sources_of_one_clip_play_at_once_on_voices_of_their_own()
    {
        using var host = Host();
        var clip = Clip();
        var first = Source(clip);
        var second = Source(clip);

        first.Play();
        second.Play();
        host.Step();

        // A voice belongs to a source, not to a clip, so sharing the clip must not make the second
        // Play cut off the first.
        Assert.NotEqual(first.voice, second.voice);
        Assert.Equal(2, Device(host).ActiveVoiceCount);
        Assert.Same(clip, Device(host).LastPlayed);
    }

    [Fact]
    public void Playing_again_starts_over()
    {
        using var host = Host();
        var source = Source(Clip());
        source.Play();
        host.Step(3);

        source.Play();
        host.Step(4);

        // The first three steps reach 0.5 s. Starting over, the next four reach 0.75 s and the
        // source still plays; had the old time carried on, it would have passed 1 s and stopped.
        // The old voice must be given up too, which leaves one active.
        Assert.True(source.IsPlaying);
        Assert.Equal(2, Device(host).PlayCount);
        Assert.Equal(1, Device(host).ActiveVoiceCount);
    }

    [Fact]
    public void A_paused_source_holds_its_place()
    {
        using var host = Host();
        var source = Source(Clip());
        source.Play();
        host.Step(2);

        source.Pause();
        host.Step(8);
        Assert.False(source.IsPlaying);
        // Of the two steps before the pause one counted, giving 0.25 s, and the eight paused steps
        // add nothing.
        Assert.Equal(0.25f, source.Time);
        Assert.True(Device(host).GetVoice(source.voice).Paused);

        source.UnPause();
        // The first step after UnPause does not count, so three steps go from 0.25 to 0.75 s and
        // the fourth reaches the end at 1 s.
        host.Step(3);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Listener_volume_silences_without_stopping(float set, float expected)
    {
        using var host = Host();
        var source = Source(Clip(), loop: true);
        source.Play();

        AudioListener.Volume = set;
        host.Step(3);

        // The setting is clamped to 0 to 1: 2 reads back as 1 and -1 as 0.
        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, Device(host).MasterVolume);
        Assert.True(source.IsPlaying);
        // No step follows, so a change of volume has to reach the device at once.
        AudioListener.Volume = 1f;
        Assert.Equal(1f, Device(host).MasterVolume);
    }

    /// <summary>
    /// Linear fall-off between distances 2 and 10 gives (10 - 6) / (10 - 2) = 0.5 at distance 6,
    /// times the volume 0.8 = 0.4. Logarithmic gives 2 / 8 × 0.8 = 0.2 at 8, and holds its value
    /// from the maximum distance on: 2 / 10 × 0.8 = 0.16 at 40. Blend 0.5 at distance 11 mixes full
    /// volume with silence, for 0.4, and halves the pan.
    /// </summary>
    [Theory]
    // blend, roll-off, source position, expected volume and pan; the listener is at the origin facing +Z
    [InlineData(0f, AudioRolloffMode.Linear, 30f, 0f, 0f, 0.8f, 0f)]
    [InlineData(1f, AudioRolloffMode.Linear, 0f, 0f, 1.5f, 0.8f, 0f)]
    [InlineData(1f, AudioRolloffMode.Linear, 0f, 0f, 6f, 0.4f, 0f)]
    [InlineData(1f, AudioRolloffMode.Linear, 6f, 0f, 0f, 0.4f, 1f)]
    [InlineData(1f, AudioRolloffMode.Linear, -6f, 0f, 0f, 0.4f, -1f)]
    [InlineData(1f, AudioRolloffMode.Linear, 0f, 0f, 30f, 0f, 0f)]
    [InlineData(0.5f, AudioRolloffMode.Linear, 11f, 0f, 0f, 0.4f, 0.5f)]
    [InlineData(1f, AudioRolloffMode.Logarithmic, 0f, 0f, 8f, 0.2f, 0f)]
    [InlineData(1f, AudioRolloffMode.Logarithmic, 0f, 0f, 40f, 0.16f, 0f)]
    public void A_3D_source_fades_with_distance_and_pans_to_its_side(float blend, AudioRolloffMode rolloff, float x, float y, float z, float volume, float pan)
    {
        using var host = Host();
        // With no AudioListener in the scene, the main camera is the point of hearing.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var source = Source(Clip(), loop: true);
        source.Volume = 0.8f;
        source.SpatialBlend = blend;
        source.RolloffMode = rolloff;
        source.MinDistance = 2f;
        source.MaxDistance = 10f;
        source.Transform.Position = new Vector3(x, y, z);

        source.Play();
        host.Step(2);

        var voice = Device(host).GetVoice(source.voice);
        Assert.Equal(volume, voice.Volume, 4);
        Assert.Equal(pan, voice.Pan, 4);
    }

    [Fact]
    public void An_audio_listener_hears_from_its_own_place()
    {
        using var host = Host();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();
        // Turned to face -X, the listener has +Z on its right.
        ears.Transform.Rotation = QuaternionUtil.Euler(0f, -90f, 0f);
        ears.Transform.Position = new Vector3(0f, 0f, 100f);
        var source = Source(Clip(), loop: true);
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 1f;
        source.MaxDistance = 6f;
        source.Transform.Position = new Vector3(0f, 0f, 104f);

        source.Play();
        host.Step();
        var heard = Device(host).GetVoice(source.voice);
        // The source is 4 away from the ears, so the linear fall-off gives (6 - 4) / (6 - 1) =
        // 0.4, and it lies fully to the right.
        Assert.Equal((0.4f, 1f), (MathF.Round(heard.Volume, 4), MathF.Round(heard.Pan, 4)));

        // With the ears inactive, hearing falls back to the camera at the origin, 104 away and far
        // beyond the maximum distance of 6.
        ears.SetActive(false);
        host.Step();
        Assert.Equal(0f, Device(host).GetVoice(source.voice).Volume);
    }

    [Fact]
    public void Playing_frames_allocate_nothing()
    {
        using var host = Host();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var source = Source(Clip(), loop: i % 2 == 0);
            source.SpatialBlend = i / 8f;
            source.Transform.Position = new Vector3(i, 0f, 3f);
            sources.Add(source);
        }
        // These rounds warm up the measured path, so that one-time allocations fall before the
        // count. Six steps outlast the one-second clip, so the odd sources, which do not loop,
        // also run through their ending and a fresh start.
        for (int round = 0; round < 2; round++)
        {
            foreach (var source in sources) source.Play();
            host.Step(6);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var source in sources) source.Play();
        for (int i = 0; i < 6; i++)
        {
            // Moving the camera changes distance and direction each frame, so volume and pan are
            // worked out anew inside the measured part.
            camera.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
