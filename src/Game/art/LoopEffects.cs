namespace RailShooter.Art;

/// <summary>
/// Effects for a loop, run round it rather than along it: an echo or a room fed by the loop's end
/// carries on into its start, as it does when the loop plays again, so the effect has no seam. Each
/// runs twice round: the first pass fills the delays, the second is what is kept.
/// </summary>
internal static class LoopEffects
{
    /// <summary>Loudness every piece is brought to, as a root mean square of full scale.</summary>
    private const float TargetLoudness = 0.16f;
    /// <summary>Peaks above this are rounded off, so the loudest never reaches full scale.</summary>
    private const float Knee = 0.75f;

    /// <summary>The repeats alone of a feedback echo, each a little darker than the one before.</summary>
    public static float[] Echo(float[] loop, int delay, float feedback)
    {
        int length = loop.Length;
        var output = new float[length];
        if (delay <= 0 || delay >= length) return output;
        var line = new float[length];
        float tone = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                int from = i - delay;
                if (from < 0) from += length;
                tone += (line[from] - tone) * 0.45f;
                float repeat = feedback * tone;
                line[i] = loop[i] + repeat;
                output[i] = repeat;
            }
        }
        return output;
    }

    /// <summary>
    /// A small room: four damped combs side by side, then two all-passes (Schroeder's reverberator).
    /// <paramref name="size"/> from 0 to 1 sets how long it rings, from about half a second to two.
    /// </summary>
    public static float[] Room(float[] loop, float size, int frequency)
    {
        int length = loop.Length;
        var output = new float[length];
        float feedback = 0.7f + 0.26f * Math.Clamp(size, 0f, 1f);
        float scale = frequency / 44100f;
        Span<int> combLengths = [(int)(1116 * scale), (int)(1188 * scale), (int)(1277 * scale), (int)(1356 * scale)];
        Span<int> passLengths = [(int)(556 * scale), (int)(441 * scale)];
        var combs = new float[4][];
        var damp = new float[4];
        var passes = new float[2][];
        var at = new int[6];
        for (int c = 0; c < 4; c++) combs[c] = new float[combLengths[c]];
        for (int a = 0; a < 2; a++) passes[a] = new float[passLengths[a]];

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                float x = loop[i] * 0.25f, sum = 0f;
                for (int c = 0; c < 4; c++)
                {
                    var line = combs[c];
                    float delayed = line[at[c]];
                    damp[c] += (delayed - damp[c]) * 0.6f;
                    line[at[c]] = x + feedback * damp[c];
                    at[c] = at[c] + 1 == line.Length ? 0 : at[c] + 1;
                    sum += delayed;
                }
                for (int a = 0; a < 2; a++)
                {
                    var line = passes[a];
                    float delayed = line[at[4 + a]];
                    float fed = sum + 0.5f * delayed;
                    line[at[4 + a]] = fed;
                    at[4 + a] = at[4 + a] + 1 == line.Length ? 0 : at[4 + a] + 1;
                    sum = delayed - 0.5f * fed;
                }
                output[i] = sum;
            }
        }
        return output;
    }

    /// <summary>Takes the mean off, brings the loop to the common loudness and rounds off its highest peaks.</summary>
    public static void Master(float[] samples)
    {
        double sum = 0, energy = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
            energy += samples[i] * samples[i];
        }
        float rms = (float)Math.Sqrt(energy / samples.Length);
        float gain = rms > 0f ? TargetLoudness / rms : 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = SoftClip(samples[i] * gain);
    }

    /// <summary>
    /// A one-shot: the mean taken off, its loudest peak brought to the knee, and it cut where it has
    /// died away to a thousandth of that, the last tenth of a second before the cut faded out.
    /// </summary>
    public static float[] MasterOnce(float[] samples, int frequency)
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / samples.Length), peak = 0f;
        int end = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        for (int i = 0; i < samples.Length; i++)
            if (MathF.Abs(samples[i]) > peak * 0.001f) end = i + 1;
        var kept = samples[..end];
        float gain = peak > 0f ? Knee / peak : 0f;
        int fade = Math.Min(kept.Length, frequency / 10);
        for (int i = 0; i < kept.Length; i++)
        {
            int left = kept.Length - i;
            kept[i] *= gain * (left < fade ? (float)left / fade : 1f);
        }
        return kept;
    }

    /// <summary>Straight up to the knee, then a smooth bend that never quite reaches full scale.</summary>
    public static float SoftClip(float x)
    {
        float size = MathF.Abs(x);
        if (size <= Knee) return x;
        float over = (size - Knee) / (1f - Knee);
        return MathF.Sign(x) * (Knee + (1f - Knee) * MathF.Tanh(over));
    }
}
