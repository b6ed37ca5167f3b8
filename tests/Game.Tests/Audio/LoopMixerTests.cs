/*
 * Drives the loop mixer directly, without an audio device, and compares the samples it writes.
 * Clips are a few samples long with values that are easy to add up, so each expected number can be
 * worked out by hand. A voice keeps its position and volume from one mix to the next, so the order
 * and length of the Mix calls are part of what each test checks.
 */
using Engine;
using Engine.RaylibHost;

namespace Game.Tests.Audio;

public class LoopMixerTests
{
    private static AudioClip Clip(int frequency, params float[] samples) => AudioClip.Create("Loop", samples, 1, frequency);

    /// <summary>
    /// The buffer holds two floats a frame, left then right, which is why Left keeps the even
    /// indices.
    /// </summary>
    private static float[] Mix(LoopMixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Mix(stereo);
        return stereo;
    }

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    /// <summary>
    /// At half speed, the frame between samples 0 and 1 also uses their neighbours, 1 from before
    /// the seam and 2: (-1 + 9 × 0 + 9 × 1 - 2) / 16 = 0.375. Between 2 and 3 it is (-1 + 18 + 27 -
    /// 2) / 16 = 2.625.
    /// </summary>
    [Theory]
    // The stream's own rate: frame for frame, the last running straight into the first.
    [InlineData(LoopMixer.Frequency, 1f, new[] { 0f, 1f, 2f, 3f, 2f, 1f, 0f, 1f, 2f })]
    // Half the rate, or half the pitch: every other frame falls between two samples, on the cubic
    // through the four round it, which a straight stretch keeps straight.
    [InlineData(LoopMixer.Frequency / 2, 1f, new[] { 0f, 0.375f, 1f, 1.5f, 2f, 2.625f, 3f, 2.625f, 2f })]
    [InlineData(LoopMixer.Frequency, 0.5f, new[] { 0f, 0.375f, 1f, 1.5f, 2f, 2.625f, 3f, 2.625f, 2f })]
    [InlineData(LoopMixer.Frequency, 2f, new[] { 0f, 2f, 2f, 0f, 2f, 2f, 0f, 2f, 2f })]
    public void A_loop_goes_round_its_seam_without_a_gap(int frequency, float pitch, float[] heard)
    {
        var mixer = new LoopMixer();
        mixer.Start(Clip(frequency, 0f, 1f, 2f, 3f, 2f, 1f), 1f, 0f, pitch);

        // Split over two mixes, as the audio thread asks: the second goes on where the first stopped.
        var first = Left(Mix(mixer, 5));
        var second = Left(Mix(mixer, 4));

        Assert.Equal(heard, first.Concat(second), (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void Voices_add_up_and_a_paused_voice_holds_its_place()
    {
        var mixer = new LoopMixer();
        int a = mixer.Start(Clip(LoopMixer.Frequency, 1f, 2f, 3f, 4f), 1f, 0f, 1f);
        mixer.Start(Clip(LoopMixer.Frequency, 10f, 20f), 1f, 0f, 1f);
        Assert.Equal(new[] { 11f, 22f }, Left(Mix(mixer, 2)));

        mixer.Pause(a);
        Assert.Equal(new[] { 10f, 20f }, Left(Mix(mixer, 2)));
        mixer.Resume(a);
        // The paused voice had played 1 and 2, so it goes on with 3 and 4, while the other has
        // gone round twice: 3 + 10 and 4 + 20.
        Assert.Equal(new[] { 13f, 24f }, Left(Mix(mixer, 2)));
        Assert.Equal(2, mixer.PlayingCount);

        mixer.Stop(a);
        Assert.Equal(new[] { 10f, 20f }, Left(Mix(mixer, 2)));
        Assert.Equal(1, mixer.PlayingCount);
        // Stopping frees the voice's number, and the next Start hands it out again. A number kept
        // after Stop may therefore mean another loop.
        Assert.Equal(a, mixer.Start(Clip(LoopMixer.Frequency, 0f), 1f, 0f, 1f));
    }

    [Fact]
    public void A_new_volume_glides_over_one_mix_and_then_holds()
    {
        var mixer = new LoopMixer();
        int voice = mixer.Start(Clip(LoopMixer.Frequency, 1f), 1f, 0f, 1f);
        Mix(mixer, 4);

        mixer.Set(voice, 0f, 0f, 1f);

        // The volume goes from 1 to 0 in equal steps over the four frames of the mix and reaches
        // its target on the last, so a longer mix makes a slower glide.
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, Left(Mix(mixer, 4)));
        Assert.Equal(new[] { 0f, 0f }, Left(Mix(mixer, 2)));
    }

    /// <summary>
    /// Sample 0.5 at volume 0.5 gives 0.25, which the centre passes to both sides unchanged. Full
    /// left raises it to 0.25 / 0.6875, about 0.364, and a pan of -7 counts as -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f / 0.6875f, 0f)]
    [InlineData(1f, 0f, 1f / 0.6875f)]
    [InlineData(-7f, 1f / 0.6875f, 0f)]
    public void Pan_follows_the_curve_raylib_pans_its_sounds_by(float pan, float left, float right)
    {
        var mixer = new LoopMixer();
        mixer.Start(Clip(LoopMixer.Frequency, 0.5f), 0.5f, pan, 1f);

        var frame = Mix(mixer, 1);

        Assert.Equal(0.25f * left, frame[0], 5);
        Assert.Equal(0.25f * right, frame[1], 5);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_many_voices_find_room()
    {
        var mixer = new LoopMixer();
        mixer.Start(AudioClip.Create("Stereo", [0.5f, -0.5f], 2, LoopMixer.Frequency), 1f, 0f, 1f);
        for (int i = 0; i < 9; i++) mixer.Start(Clip(LoopMixer.Frequency, 0.01f), 1f, 0f, 1f);

        var frame = Mix(mixer, 1);

        // The nine mono voices add 0.09 to both sides: 0.5 + 0.09 and -0.5 + 0.09.
        Assert.Equal(0.59f, frame[0], 5);
        Assert.Equal(-0.41f, frame[1], 5);
        Assert.Equal(10, mixer.PlayingCount);
    }
}
