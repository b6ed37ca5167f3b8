using Engine;

namespace RailShooter.Art;

/// <summary>
/// The game's interface sounds, synthesised at start-up: a soft tap for ordinary presses, a bright
/// rising two-note chime for a success, and a low dull double knock for a refusal. Each call makes
/// a new clip, for the run that asks.
/// </summary>
internal static class GameSounds
{
    public static AudioClip NeutralClick() => Tones("Click Neutral", 0.09f, 0.5f, (1318.5f, 0f));

    public static AudioClip PositiveClick() => Tones("Click Positive", 0.26f, 0.45f, (880f, 0f), (1318.5f, 0.08f));

    public static AudioClip NegativeClick() => Tones("Click Negative", 0.24f, 0.55f, (196f, 0f), (174.6f, 0.11f));

    /// <summary>Bell-like notes with a fast attack and an exponential ring-out, each starting at its own time.</summary>
    private static AudioClip Tones(string name, float seconds, float volume, params (float Hz, float Start)[] notes)
    {
        var samples = new float[(int)(seconds * Synth.Frequency)];
        foreach (var (hz, start) in notes)
        {
            for (int i = (int)(start * Synth.Frequency); i < samples.Length; i++)
            {
                float since = (float)i / Synth.Frequency - start;
                // The attack keeps the note from clicking; the decay rate makes short notes sound like taps.
                float envelope = MathF.Min(1f, since * 400f) * MathF.Exp(-since * 28f);
                float phase = 2f * MathF.PI * hz * since;
                samples[i] += volume * envelope * (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase));
            }
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return AudioClip.Create(name, samples, 1, Synth.Frequency);
    }
}
