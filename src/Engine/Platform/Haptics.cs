namespace Engine;

/// <summary>
/// Vibration pulses and the global vibration switch, persisted under "Vibration" (1 on, 0 off).
/// The desktop has no vibration motor: the window host plugs in a <see cref="Motor"/> that rumbles a
/// connected gamepad, and a pulse nothing could feel is written to the log at debug level instead.
/// </summary>
public sealed class Haptics
{
    public const string VibrationKey = "Vibration";

    private readonly PrefsStore prefs;
    private bool? vibrationEnabled;

    internal Haptics(PrefsStore prefs) => this.prefs = prefs;

    public bool IsSetUp { get; private set; }

    /// <summary>Pulses made while the switch was on (for tests and diagnostics).</summary>
    public int PulseCount { get; private set; }

    public HapticType LastPulse { get; private set; }

    /// <summary>Makes a pulse felt; answers false when nothing could feel it (no gamepad). Null in headless runs.</summary>
    public Func<HapticType, bool>? Motor { get; set; }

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

    /// <summary>A pulse of the type, or nothing while the switch is off.</summary>
    public void Pulse(HapticType type)
    {
        if (!VibrationEnabled) return;
        PulseCount++;
        LastPulse = type;
        if (Motor is { } motor && motor(type)) return;
        Runtime.Current.Log.Debug(Describe(type));
    }

    // Fixed texts, so a pulse builds no string.
    private static string Describe(HapticType type) => type switch
    {
        HapticType.Selection => "Haptic pulse: Selection",
        HapticType.Success => "Haptic pulse: Success",
        HapticType.Warning => "Haptic pulse: Warning",
        HapticType.Failure => "Haptic pulse: Failure",
        HapticType.LightImpact => "Haptic pulse: LightImpact",
        HapticType.MediumImpact => "Haptic pulse: MediumImpact",
        HapticType.HeavyImpact => "Haptic pulse: HeavyImpact",
        _ => "Haptic pulse of an unknown type",
    };
}
