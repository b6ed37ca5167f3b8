using Engine;

namespace RailShooter.Art;

/// <summary>
/// The instruments the music is played on, each an <see cref="Instrument"/>: synthesised basses,
/// pads, plucked strings, bells, leads and brass, and a drum kit. Every note starts from silence and
/// falls back to it, so nothing clicks where notes begin, end or overlap.
/// </summary>
internal static class Instruments
{
    private const int Rate = Sequencer.Frequency;

    /// <summary>A round synth bass: a saw and a sine an octave under it, through a low-pass that snaps shut after the attack.</summary>
    public static readonly Instrument Bass = (into, hz, velocity, gate, random) =>
    {
        int length = Length(into, gate, 0.05f);
        var filter = new StateVariableFilter();
        float phase = 0f, sub = 0f, step = hz / Rate;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float cutoff = 160f + hz * 2f + 1700f * velocity * MathF.Exp(-t / 0.09f);
            filter.Process(0.75f * Saw(phase, step) + 0.7f * MathF.Sin(MathF.Tau * sub), cutoff, 1.1f, Rate);
            into[i] += velocity * Envelope(i, gate, 0.004f, 0.3f, 0.6f, 0.05f) * filter.Low;
            phase = Wrap(phase + step);
            sub = Wrap(sub + step * 0.5f);
        }
        return length;
    };

    /// <summary>A deep sine bass with a touch of its octave, for slow music.</summary>
    public static readonly Instrument SubBass = (into, hz, velocity, gate, random) =>
    {
        int length = Length(into, gate, 0.25f);
        for (int i = 0; i < length; i++)
        {
            float phase = MathF.Tau * hz * i / Rate;
            into[i] += velocity * Envelope(i, gate, 0.03f, 1.5f, 0.8f, 0.25f) * (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase));
        }
        return length;
    };

    /// <summary>A pad of three saws a few cents apart, through a low-pass at <paramref name="cutoff"/>: slow to swell and to fade.</summary>
    public static Instrument Pad(float cutoff, float attack = 0.4f, float q = 0.8f) => (into, hz, velocity, gate, random) =>
    {
        int length = Length(into, gate, 0.8f);
        var filter = new StateVariableFilter();
        float step = hz / Rate;
        // The voices start apart, so the chorus does not begin as one buzzing saw.
        float a = random.Value, b = random.Value, c = random.Value;
        for (int i = 0; i < length; i++)
        {
            float wave = Saw(a, step * 0.9954f) + Saw(b, step) + Saw(c, step * 1.0041f);
            filter.Process(wave, cutoff + 0.6f * hz, q, Rate);
            into[i] += velocity * 0.33f * Envelope(i, gate, attack, 1.2f, 0.85f, 0.8f) * filter.Low;
            a = Wrap(a + step * 0.9954f);
            b = Wrap(b + step);
            c = Wrap(c + step * 1.0041f);
        }
        return length;
    };

    /// <summary>
    /// A plucked string: its partials as a string plucked a fifth of the way along it sounds them,
    /// the higher ones dying faster. <paramref name="ring"/> is how long the fundamental lasts, in seconds.
    /// </summary>
    public static Instrument Pluck(float ring, float brightness = 0.7f) => (into, hz, velocity, gate, random) =>
    {
        const int partials = 8;
        int length = Math.Min(into.Length, gate + (int)(ring * 0.5f * Rate));
        Span<double> re = stackalloc double[partials], im = stackalloc double[partials];
        Span<double> turnRe = stackalloc double[partials], turnIm = stackalloc double[partials];
        Span<float> level = stackalloc float[partials], fall = stackalloc float[partials];
        int count = 0;
        for (int k = 1; k <= partials && hz * k < Rate * 0.45f; k++, count++)
        {
            double angle = Math.Tau * hz * k / Rate;
            re[count] = 0;
            im[count] = 1;
            turnRe[count] = Math.Cos(angle);
            turnIm[count] = Math.Sin(angle);
            level[count] = MathF.Abs(MathF.Sin(MathF.PI * k * 0.2f)) / k * MathF.Pow(brightness, k - 1);
            fall[count] = MathF.Exp(-(1f + 0.6f * (k - 1)) / (ring * Rate));
        }
        int fadeStart = length - (int)(0.02f * Rate);
        for (int i = 0; i < length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < count; k++)
            {
                sum += level[k] * (float)im[k];
                level[k] *= fall[k];
                double r = re[k] * turnRe[k] - im[k] * turnIm[k];
                im[k] = re[k] * turnIm[k] + im[k] * turnRe[k];
                re[k] = r;
            }
            float env = MathF.Min(1f, i / (0.002f * Rate));
            if (i > gate) env *= MathF.Exp(-(i - gate) / (0.08f * Rate));
            if (i > fadeStart) env *= (float)(length - i) / (length - fadeStart);
            into[i] += velocity * env * sum;
        }
        return length;
    };

    /// <summary>
    /// A struck tone by frequency modulation: a modulator at <paramref name="ratio"/> times the note,
    /// whose depth dies away faster than the tone does. Ratio 1 is an electric piano, 3.5 a bell.
    /// </summary>
    public static Instrument Struck(float ratio, float index, float decay) => (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, gate + (int)(decay * 2f * Rate));
        int fadeStart = length - (int)(0.03f * Rate);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float depth = index * MathF.Exp(-t / (decay * 0.3f));
            float tone = MathF.Sin(MathF.Tau * hz * t + depth * MathF.Sin(MathF.Tau * hz * ratio * t));
            float env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-t / decay);
            if (i > gate) env *= MathF.Exp(-(i - gate) / (0.15f * Rate));
            if (i > fadeStart) env *= (float)(length - i) / (length - fadeStart);
            into[i] += velocity * env * tone;
        }
        return length;
    };

    /// <summary>A square lead with a saw under it, its vibrato coming in as the note is held.</summary>
    public static Instrument Lead(float cutoff) => (into, hz, velocity, gate, random) =>
    {
        int length = Length(into, gate, 0.09f);
        var filter = new StateVariableFilter();
        float phase = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float vibrato = 1f + 0.006f * MathF.Min(1f, MathF.Max(0f, t - 0.15f) * 3f) * MathF.Sin(MathF.Tau * 5.5f * t);
            float step = hz * vibrato / Rate;
            filter.Process(0.6f * Square(phase, step) + 0.4f * Saw(phase, step), cutoff + hz, 0.9f, Rate);
            into[i] += velocity * 0.6f * Envelope(i, gate, 0.01f, 0.3f, 0.7f, 0.09f) * filter.Low;
            phase = Wrap(phase + step);
        }
        return length;
    };

    /// <summary>Brass: saws whose low-pass opens with the breath of the attack, <paramref name="attack"/> seconds long.</summary>
    public static Instrument Brass(float attack, float brightness) => (into, hz, velocity, gate, random) =>
    {
        int length = Length(into, gate, 0.12f);
        var filter = new StateVariableFilter();
        float a = 0f, b = 0.3f, step = hz / Rate;
        for (int i = 0; i < length; i++)
        {
            float env = Envelope(i, gate, attack, 0.4f, 0.75f, 0.12f);
            filter.Process(Saw(a, step) + Saw(b, step * 1.004f), 200f + hz + brightness * env * velocity, 0.9f, Rate);
            into[i] += velocity * 0.5f * env * filter.Low;
            a = Wrap(a + step);
            b = Wrap(b + step * 1.004f);
        }
        return length;
    };

    /// <summary>A reed drone: saws through a band-pass, the nasal hum under music of the east.</summary>
    public static readonly Instrument Drone = (into, hz, velocity, gate, random) =>
    {
        int length = Length(into, gate, 1f);
        var filter = new StateVariableFilter();
        float a = random.Value, b = random.Value, step = hz / Rate;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            filter.Process(Saw(a, step) + Saw(b, step * 1.5f), 5f * hz * (1f + 0.15f * MathF.Sin(MathF.Tau * 0.25f * t)), 2.5f, Rate);
            into[i] += velocity * 0.5f * Envelope(i, gate, 0.8f, 2f, 0.9f, 1f) * filter.Band;
            a = Wrap(a + step);
            b = Wrap(b + step * 1.5f);
        }
        return length;
    };

    /// <summary>A kick: a sine that drops from a thump to a low boom, with a click of noise on the beat.</summary>
    public static readonly Instrument Kick = (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)(0.45f * Rate));
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            phase += (48f + 110f * MathF.Exp(-t * 28f)) / Rate;
            float click = i < 0.004f * Rate ? random.Range(-0.4f, 0.4f) : 0f;
            into[i] += velocity * Attack(i) * Fade(i, length) * (MathF.Exp(-t * 7f) * MathF.Sin((float)(phase * Math.Tau)) + click);
        }
        return length;
    };

    /// <summary>A snare: a short tone for the shell and a burst of bright noise for the wires.</summary>
    public static readonly Instrument Snare = (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)(0.3f * Rate));
        var filter = new StateVariableFilter();
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            filter.Process(random.Range(-1f, 1f), 1900f, 0.6f, Rate);
            float shell = 0.5f * MathF.Exp(-t * 30f) * MathF.Sin(MathF.Tau * 185f * t);
            into[i] += velocity * Attack(i) * Fade(i, length) * (shell + 0.8f * MathF.Exp(-t * 16f) * (filter.Band + 0.5f * filter.High));
        }
        return length;
    };

    /// <summary>A hand clap: three quick slaps of noise and a short tail.</summary>
    public static readonly Instrument Clap = (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)(0.25f * Rate));
        var filter = new StateVariableFilter();
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float slap = t < 0.03f ? MathF.Exp(-(t % 0.01f) * 300f) : MathF.Exp(-(t - 0.03f) * 18f);
            filter.Process(random.Range(-1f, 1f), 1300f, 1.2f, Rate);
            into[i] += velocity * 1.4f * Attack(i) * Fade(i, length) * slap * filter.Band;
        }
        return length;
    };

    /// <summary>A hi-hat: high-passed noise, closed (<paramref name="open"/> false) or ringing.</summary>
    public static Instrument HiHat(bool open) => (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)((open ? 0.4f : 0.09f) * Rate));
        float decay = open ? 9f : 55f;
        var filter = new StateVariableFilter();
        for (int i = 0; i < length; i++)
        {
            filter.Process(random.Range(-1f, 1f), 7000f, 0.7f, Rate);
            into[i] += velocity * 0.5f * Attack(i) * Fade(i, length) * MathF.Exp(-(float)i / Rate * decay) * filter.High;
        }
        return length;
    };

    /// <summary>A shaker: a soft rush of band-passed noise.</summary>
    public static readonly Instrument Shaker = (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)(0.1f * Rate));
        var filter = new StateVariableFilter();
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            filter.Process(random.Range(-1f, 1f), 5200f, 1f, Rate);
            into[i] += velocity * 0.45f * MathF.Min(1f, t / 0.012f) * Fade(i, length) * MathF.Exp(-t * 30f) * filter.Band;
        }
        return length;
    };

    /// <summary>A frame drum's deep stroke in the middle of the skin: a low tone that sags as it rings.</summary>
    public static readonly Instrument Dum = (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)(0.5f * Rate));
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            phase += (hz * (1f + 0.4f * MathF.Exp(-t * 20f))) / Rate;
            float thump = i < 0.006f * Rate ? random.Range(-0.3f, 0.3f) : 0f;
            into[i] += velocity * Attack(i) * Fade(i, length) * (MathF.Exp(-t * 7f) * MathF.Sin((float)(phase * Math.Tau)) + thump);
        }
        return length;
    };

    /// <summary>A frame drum's sharp stroke at the rim: a high knock and a crack of noise.</summary>
    public static readonly Instrument Tek = (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)(0.12f * Rate));
        var filter = new StateVariableFilter();
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            filter.Process(random.Range(-1f, 1f), 3200f, 1.5f, Rate);
            float knock = MathF.Sin(MathF.Tau * 620f * t) * MathF.Exp(-t * 45f);
            into[i] += velocity * Attack(i) * Fade(i, length) * (0.6f * knock + 0.7f * MathF.Exp(-t * 35f) * filter.Band);
        }
        return length;
    };

    /// <summary>A tom: a tuned drum between the kick and the snare, for fills.</summary>
    public static readonly Instrument Tom = (into, hz, velocity, gate, random) =>
    {
        int length = Math.Min(into.Length, (int)(0.4f * Rate));
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            phase += hz * (1f + 0.5f * MathF.Exp(-t * 25f)) / Rate;
            into[i] += velocity * Attack(i) * Fade(i, length) * MathF.Exp(-t * 9f) * (MathF.Sin((float)(phase * Math.Tau)) + 0.15f * random.Range(-1f, 1f) * MathF.Exp(-t * 40f));
        }
        return length;
    };

    /// <summary>
    /// Rises over <paramref name="attack"/> seconds, falls towards <paramref name="sustain"/> over
    /// <paramref name="decay"/> while the note is held, then falls to 0 in a straight line over
    /// <paramref name="release"/> after the gate: no step anywhere.
    /// </summary>
    private static float Envelope(int sample, int gate, float attack, float decay, float sustain, float release)
    {
        float t = (float)sample / Rate;
        if (sample < gate) return Held(t, attack, decay, sustain);
        float left = 1f - (sample - gate) / (release * Rate);
        return left <= 0f ? 0f : left * Held((float)gate / Rate, attack, decay, sustain);
    }

    private static float Held(float t, float attack, float decay, float sustain) =>
        t < attack ? t / attack : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);

    private static int Length(Span<float> into, int gate, float release) => Math.Min(into.Length, gate + (int)(release * Rate) + 1);

    /// <summary>A quarter-millisecond rise, so noise does not start with a step.</summary>
    private static float Attack(int sample) => MathF.Min(1f, sample / (0.0005f * Rate));

    /// <summary>The last 10 ms of a drum fall to silence, whatever is left of its ring.</summary>
    private static float Fade(int sample, int length)
    {
        int fade = (int)(0.01f * Rate);
        int left = length - sample;
        return left >= fade ? 1f : (float)left / fade;
    }

    /// <summary>A saw from −1 to 1 with its jump smoothed over one sample (polyBLEP), so high notes do not alias.</summary>
    private static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    private static float Square(float phase, float step) =>
        (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase + 0.5f), step);

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
