using Engine;

namespace RailShooter.Art;

/// <summary>
/// The sound of each scenery under its music, eight seconds that loop without a seam: the noise is
/// filtered round the loop (twice round, so the filters' state at the end carries into the start),
/// and every swell and sweep goes a whole number of times round it.
/// </summary>
internal static class AmbienceSounds
{
    private const int Rate = Sequencer.Frequency;
    private const int Length = 8 * Rate;

    /// <summary>Traffic: a low roar of distant streets, cars swishing past now and then, and the hum of the city.</summary>
    public static float[] CityTraffic()
    {
        var random = new GameRandom(301);
        var roar = Filter(Noise(random), _ => 170f, 0.7f, Output.Low);
        var streets = Filter(Noise(random), _ => 480f, 0.5f, Output.Band);
        var s = new float[Length];
        for (int i = 0; i < Length; i++)
        {
            float t = (float)i / Rate;
            // 58 Hz goes round the eight seconds a whole number of times.
            s[i] = 1.2f * roar[i] + 0.35f * streets[i] * (0.8f + 0.2f * Cycle(i, 3)) + 0.05f * MathF.Sin(MathF.Tau * 58f * t);
        }
        (float At, float Width, float Hz)[] cars = [(0.9f, 1.1f, 950f), (3.1f, 0.8f, 1150f), (4.7f, 1.5f, 820f), (6.6f, 0.9f, 1050f)];
        foreach (var (at, width, hz) in cars)
        {
            // The swish falls in pitch as the car goes by.
            var swish = Filter(Noise(random), i => hz * (1f - 0.25f * MathF.Tanh(Around(i, at) / width)), 1.2f, Output.Band);
            for (int i = 0; i < Length; i++)
            {
                float from = Around(i, at) / width;
                s[i] += 0.55f * MathF.Exp(-from * from * 2f) * swish[i];
            }
        }
        LoopEffects.Master(s);
        return s;
    }

    /// <summary>Wind in the canyon: a deep moan of air that gusts, a whistle that comes and goes over the rocks.</summary>
    public static float[] CanyonWind()
    {
        var random = new GameRandom(302);
        var moan = Filter(Noise(random), i => 330f + 180f * Cycle(i, 1) + 90f * Cycle(i, 3, 1.3f), 1.8f, Output.Band);
        var whistle = Filter(Noise(random), i => 1150f + 120f * Cycle(i, 2, 0.4f), 14f, Output.Band);
        var rumble = Filter(Noise(random), _ => 110f, 0.7f, Output.Low);
        var s = new float[Length];
        for (int i = 0; i < Length; i++)
        {
            float gust = 0.6f + 0.28f * Cycle(i, 2) + 0.12f * Cycle(i, 5, 1f);
            float sing = MathF.Max(0f, Cycle(i, 1, 2.2f));
            s[i] = gust * moan[i] + 0.5f * sing * sing * whistle[i] + 0.6f * rumble[i];
        }
        LoopEffects.Master(s);
        return s;
    }

    /// <summary>Wind over snow: a thin, airy hiss across the open ground, with a low howl round the buildings.</summary>
    public static float[] SnowWind()
    {
        var random = new GameRandom(303);
        var hiss = Filter(Noise(random), i => 2300f + 500f * Cycle(i, 3, 0.7f), 0.8f, Output.Band);
        var howl = Filter(Noise(random), i => 520f + 140f * Cycle(i, 2, 2f), 7f, Output.Band);
        var s = new float[Length];
        for (int i = 0; i < Length; i++)
        {
            float gust = 0.55f + 0.3f * Cycle(i, 1, 0.5f) + 0.15f * Cycle(i, 4);
            s[i] = 0.8f * gust * hiss[i] + 0.9f * (0.5f + 0.5f * Cycle(i, 2, 2.5f)) * howl[i];
        }
        LoopEffects.Master(s);
        return s;
    }

    private enum Output { Low, Band }

    private static float[] Noise(GameRandom random)
    {
        var noise = new float[Length];
        for (int i = 0; i < Length; i++) noise[i] = random.Range(-1f, 1f);
        return noise;
    }

    /// <summary>The input filtered twice round the loop, the second time kept: its end runs on into its start.</summary>
    private static float[] Filter(float[] input, Func<int, float> hz, float q, Output output)
    {
        var filtered = new float[Length];
        var filter = new StateVariableFilter();
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < Length; i++)
            {
                filter.Process(input[i], hz(i), q, Rate);
                filtered[i] = output == Output.Low ? filter.Low : filter.Band;
            }
        }
        return filtered;
    }

    /// <summary>A sine that goes <paramref name="cycles"/> whole times round the loop.</summary>
    private static float Cycle(int sample, int cycles, float phase = 0f) => MathF.Sin(MathF.Tau * cycles * sample / Length + phase);

    /// <summary>Seconds from <paramref name="at"/> to the sample, the short way round the loop.</summary>
    private static float Around(int sample, float at)
    {
        float seconds = (float)Length / Rate;
        float from = (float)sample / Rate - at;
        if (from > seconds / 2f) from -= seconds;
        if (from < -seconds / 2f) from += seconds;
        return from;
    }
}
