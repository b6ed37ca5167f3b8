namespace RailShooter.Art;

/// <summary>
/// A two-pole filter that gives its low-, band- and high-passed outputs at once, stable however fast
/// its cut-off moves (the trapezoidal state-variable form), so a swept bass or a gusting wind can
/// change it every sample.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2;
    // The coefficients of the last cut-off: most filters keep theirs, and the tangent is the dear part.
    private float tunedHz, tunedQ, a1, a2, a3, k;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <param name="hz">The cut-off, kept below the Nyquist frequency of <paramref name="frequency"/>.</param>
    /// <param name="q">0.7 is flat; higher rings at the cut-off.</param>
    public void Process(float input, float hz, float q, int frequency)
    {
        if (hz != tunedHz || q != tunedQ) Tune(hz, q, frequency);
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }

    private void Tune(float hz, float q, int frequency)
    {
        tunedHz = hz;
        tunedQ = q;
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10f, frequency * 0.45f) / frequency);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }
}
