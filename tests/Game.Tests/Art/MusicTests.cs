using Engine;
using RailShooter.Art;

namespace Game.Tests.Art;

/// <summary>The rendered music and ambience: loops that repeat without a click, music that breathes, stings that begin and end in silence, all of it rendered once for the run.</summary>
public class MusicTests
{
    private static AudioClip Piece(string name)
    {
        MusicBank.Shared.WaitUntilRendered();
        return MusicBank.Shared.Get(Enum.Parse<MusicPiece>(name))!;
    }

    public static TheoryData<string> Loops => new("Menu", "City", "Desert", "Snow", "Boss", "CityAmbience", "DesertAmbience", "SnowAmbience");

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_lasts_8_to_16_seconds_and_is_loud_enough_clear_of_clipping_and_centred(string piece)
    {
        var clip = Piece(piece);

        Assert.Equal(Sequencer.Frequency, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 8f, 16f);
        ArtTestKit.AssertLevels(piece, clip.Samples, 0.5f, 0.99f, 0.05);
    }

    /// <summary>
    /// A note or an echo cut at the loop's end, or missing at its start, is a step there, or a sudden
    /// bend: heard as a click at every turn. Across the seam the wave moves and bends as it does anywhere.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_runs_from_its_end_into_its_start_without_a_click(string piece)
    {
        var s = Piece(piece).Samples;
        double meanStep = 0, meanBend = 0;
        for (int i = 1; i < s.Length; i++) meanStep += MathF.Abs(s[i] - s[i - 1]);
        for (int i = 1; i < s.Length - 1; i++) meanBend += MathF.Abs(s[i + 1] - 2f * s[i] + s[i - 1]);
        meanStep /= s.Length - 1;
        meanBend /= s.Length - 2;
        float step = s[0] - s[^1];
        float bend = step - (s[^1] - s[^2]);

        Assert.True(MathF.Abs(step) < 4 * meanStep, $"{piece} jumps by {step} at its seam, where a step is {meanStep} on average");
        Assert.True(MathF.Abs(bend) < 4 * meanBend, $"{piece} bends by {bend} at its seam, where a bend is {meanBend} on average");
    }

    /// <summary>Each scenery's music has a lighter stretch: its loudest second at least 6 dB over its quietest.</summary>
    [Theory]
    [InlineData("City")]
    [InlineData("Desert")]
    [InlineData("Snow")]
    public void The_scenery_music_rises_and_falls(string piece)
    {
        var clip = Piece(piece);
        var s = clip.Samples;
        int second = clip.Frequency;
        double loudest = double.MinValue, quietest = double.MaxValue;
        for (int start = 0; start + second <= s.Length; start += second / 10)
        {
            double energy = 0;
            for (int i = start; i < start + second; i++) energy += s[i] * s[i];
            double level = 10 * Math.Log10(energy / second);
            loudest = Math.Max(loudest, level);
            quietest = Math.Min(quietest, level);
        }

        Assert.True(loudest - quietest >= 6, $"{piece}'s loudest second is only {loudest - quietest:F1} dB over its quietest");
    }

    [Theory]
    [InlineData("Completed")]
    [InlineData("Failed")]
    public void A_sting_is_short_and_starts_and_ends_in_silence(string piece)
    {
        var clip = Piece(piece);
        var s = clip.Samples;

        Assert.InRange(clip.Length, 1.5f, 3.5f);
        Assert.True(MathF.Abs(s[0]) < 0.001f && MathF.Abs(s[^1]) < 0.001f, $"{piece} starts at {s[0]} and ends at {s[^1]}");
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.5f, 0.8f);
    }

    [Fact]
    public void Every_piece_is_rendered_once_for_the_run_the_same_on_every_run_in_a_few_megabytes()
    {
        var bank = MusicBank.Shared;
        bank.WaitUntilRendered();

        foreach (var piece in Enum.GetValues<MusicPiece>())
        {
            Assert.NotNull(bank.Get(piece));
            Assert.Same(bank.Get(piece), bank.Get(piece));
        }
        Assert.InRange(bank.SampleBytes, 1L << 20, 12L << 20);
        // Each piece draws on its own seeded generator, never the game's.
        Assert.Equal(bank.Get(MusicPiece.CityAmbience)!.Samples.ToArray(), MusicBank.Render(MusicPiece.CityAmbience).Samples.ToArray());
    }
}
