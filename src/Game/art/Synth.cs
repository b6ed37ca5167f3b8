using Engine;

namespace RailShooter.Art;

/// <summary>
/// The small kit the game's sounds are synthesised with: sample buffers, noise, filters and the
/// finish every clip gets, so that none clips, drifts off zero or clicks at its ends.
/// </summary>
internal static class Synth
{
    public const int Frequency = 44100;
    private const float FadeIn = 0.002f;
    private const float FadeOut = 0.012f;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Frequency)];

    public static float Time(int sample) => (float)sample / Frequency;

    /// <summary>The coefficient of a one-pole low-pass at <paramref name="hz"/>, for <see cref="LowPass"/>.</summary>
    public static float Pole(float hz) => 1f - MathF.Exp(-MathF.Tau * hz / Frequency);

    /// <summary>One step of a one-pole low-pass: <paramref name="state"/> moves towards <paramref name="input"/>.</summary>
    public static float LowPass(ref float state, float input, float pole) => state += (input - state) * pole;

    /// <summary>A decaying sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, the glide easing out at <paramref name="glide"/> a second.</summary>
    public static void AddSweep(float[] samples, float start, float volume, float fromHz, float toHz, float glide, float decay)
    {
        double phase = 0;
        for (int i = (int)(start * Frequency); i < samples.Length; i++)
        {
            float t = Time(i) - start;
            float hz = toHz + (fromHz - toHz) * MathF.Exp(-t * glide);
            phase += hz / Frequency;
            samples[i] += volume * Attack(t) * MathF.Exp(-t * decay) * MathF.Sin((float)(phase * Math.Tau));
        }
    }

    /// <summary>A bell note: a sine with a soft second and third partial and an exponential ring-out.</summary>
    public static void AddBell(float[] samples, float start, float volume, float hz, float decay)
    {
        for (int i = (int)(start * Frequency); i < samples.Length; i++)
        {
            float t = Time(i) - start;
            float phase = MathF.Tau * hz * t;
            float envelope = Attack(t) * MathF.Exp(-t * decay);
            samples[i] += volume * envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase) * MathF.Exp(-t * decay) + 0.12f * MathF.Sin(3.01f * phase));
        }
    }

    /// <summary>Noise through a low-pass, shaped by an attack and an exponential decay.</summary>
    public static void AddNoise(float[] samples, GameRandom random, float start, float volume, float cutoffHz, float decay)
    {
        float state = 0f, pole = Pole(cutoffHz);
        for (int i = (int)(start * Frequency); i < samples.Length; i++)
        {
            float t = Time(i) - start;
            samples[i] += volume * Attack(t) * MathF.Exp(-t * decay) * LowPass(ref state, random.Range(-1f, 1f), pole);
        }
    }

    /// <summary>A rise over the first two milliseconds, so nothing starts with a step.</summary>
    public static float Attack(float t) => MathF.Min(1f, t / FadeIn);

    /// <summary>Takes the mean off, fades both ends to silence and scales the loudest sample to <paramref name="peak"/>.</summary>
    public static AudioClip Finish(string name, float[] samples, float peak)
    {
        RemoveOffset(samples);
        int fadeIn = (int)(FadeIn * Frequency), fadeOut = (int)(FadeOut * Frequency);
        for (int i = 0; i < fadeIn && i < samples.Length; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut && i < samples.Length; i++)
        {
            // A raised cosine: no corner where the fade begins.
            float gain = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
            samples[samples.Length - 1 - i] *= gain;
        }
        return Normalised(name, samples, peak);
    }

    /// <summary>As <see cref="Finish"/> without the fades, for a loop whose end already runs into its start.</summary>
    public static AudioClip FinishLoop(string name, float[] samples, float peak)
    {
        RemoveOffset(samples);
        return Normalised(name, samples, peak);
    }

    private static void RemoveOffset(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    private static AudioClip Normalised(string name, float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / loudest;
        return AudioClip.Create(name, samples, 1, Frequency);
    }
}
