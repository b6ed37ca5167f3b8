using Engine;
using RailShooter.Art;

namespace Game.Tests.Art;

/// <summary>
/// The loop's effects run round it: whatever rings on past its end carries on at its start, so a
/// loop turned round to start elsewhere comes out the same, turned round. An effect run along the
/// loop once would leave its start dry, a seam heard at every turn.
/// </summary>
public class LoopEffectsTests
{
    private const int Length = 8 * Sequencer.Frequency;

    /// <summary>Silence, and a burst of noise in the last tenth of the loop.</summary>
    private static float[] BurstAtTheEnd()
    {
        var random = new GameRandom(7);
        var loop = new float[Length];
        for (int i = Length * 9 / 10; i < Length; i++) loop[i] = random.Range(-1f, 1f);
        return loop;
    }

    private static float[] Turned(float[] loop, int by)
    {
        var turned = new float[loop.Length];
        for (int i = 0; i < loop.Length; i++) turned[(i + by) % loop.Length] = loop[i];
        return turned;
    }

    public static TheoryData<string> Effects => new("echo", "room");

    private static float[] Run(string effect, float[] loop) => effect == "echo"
        ? LoopEffects.Echo(loop, Sequencer.Frequency / 3, 0.5f)
        : LoopEffects.Room(loop, 1f, Sequencer.Frequency);

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_rings_on_from_the_loop_end_into_its_start_and_a_turned_loop_comes_out_turned(string effect)
    {
        var loop = BurstAtTheEnd();

        var heard = Run(effect, loop);
        var turnedFirst = Run(effect, Turned(loop, Length / 2));

        float peak = heard.Max(MathF.Abs);
        float start = heard.Take(Sequencer.Frequency / 2).Max(MathF.Abs);
        Assert.True(start > 0.05f * peak, $"the {effect} is silent at the loop's start ({start} against a peak of {peak})");
        var turnedAfter = Turned(heard, Length / 2);
        for (int i = 0; i < Length; i++)
            Assert.True(MathF.Abs(turnedFirst[i] - turnedAfter[i]) < 1e-3f * peak, $"the {effect} differs by {turnedFirst[i] - turnedAfter[i]} at {i} when the loop starts elsewhere");
    }

    [Fact]
    public void A_note_ringing_past_the_loop_end_goes_on_at_its_start_and_a_one_shot_keeps_it_after_its_end()
    {
        var loop = new Sequencer(120f, 1, seed: 1);
        loop.Note(Instruments.Pad(800f), 15f, 1f, 220f, 1f);
        var once = new Sequencer(120f, 1, seed: 1);
        once.Note(Instruments.Pad(800f), 15f, 1f, 220f, 1f);

        var looped = loop.Render(0f, 0f, 0f, 0f);
        var oneShot = once.Render(0f, 0f, 0f, 0f, loop: false);

        Assert.Equal(loop.Length, looped.Length);
        Assert.True(looped.Take(Sequencer.Frequency / 10).Max(MathF.Abs) > 0.1f, "the note's release is missing at the loop's start");
        Assert.True(oneShot.Length > loop.Length, "the one-shot stops at the bar's end, its note still sounding");
        Assert.True(oneShot.Take(Sequencer.Frequency / 10).Max(MathF.Abs) < 1e-6f, "the one-shot's note sounds before it is played");
    }
}
