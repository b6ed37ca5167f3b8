namespace Engine;

/// <summary>
/// Vibration pulses and the global vibration switch, persisted under "Vibration" (1 on, 0 off).
/// The desktop has no vibration motor, so pulses are counted (for tests and diagnostics) and felt nowhere.
/// </summary>
public sealed class Haptics
{
    public const string VibrationKey = "Vibration";

    private readonly PrefsStore prefs;
    private bool? vibrationEnabled;

    internal Haptics(PrefsStore prefs) => this.prefs = prefs;

    public bool IsSetUp { get; private set; }

    public int PulseCount { get; private set; }

    public HapticType LastPulse { get; private set; }

    /// <summary>The platform set-up call, made once at start-up.</summary>
    public void Setup() => IsSetUp = true;

    /// <summary>Read loads the stored switch on first use (on when never written); write stores it and saves at once.</summary>
    public bool VibrationEnabled
    {
        get => vibrationEnabled ??= prefs.GetInt(VibrationKey, 1) == 1;
        set
        {
            vibrationEnabled = value;
            prefs.SetInt(VibrationKey, value ? 1 : 0);
            prefs.Save();
        }
    }

    public void Pulse(HapticType type)
    {
        if (!VibrationEnabled) return;
        PulseCount++;
        LastPulse = type;
    }
}
