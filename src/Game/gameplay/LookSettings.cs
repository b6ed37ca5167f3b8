using System.Runtime.CompilerServices;
using Engine;

namespace RailShooter.Gameplay;

/// <summary>
/// The player's look settings, kept in the preferences: the look mode, a sensitivity that scales
/// every way of looking, and whether looking up and down is inverted. A stored value that is out of
/// range, not a number or of the wrong kind is refused once with a warning, and the default is used.
/// </summary>
public static class LookSettings
{
    public const string MODE_KEY = "LookMode";
    public const string SENSITIVITY_KEY = "LookSensitivity";
    public const string INVERT_Y_KEY = "InvertY";
    public const float MIN_SENSITIVITY = 0.25f;
    public const float MAX_SENSITIVITY = 4f;
    public const float DEFAULT_SENSITIVITY = 1f;

    private sealed class Values
    {
        public LookMode? Mode;
        public float? Sensitivity;
        public bool? InvertY;
    }

    // Read once a run: a refused value warns once, and the look reads them every frame.
    private static readonly ConditionalWeakTable<Runtime, Values> Cache = new();

    private static Values Current => Cache.GetValue(Runtime.Current, static _ => new Values());

    public static LookMode Mode
    {
        get => Current.Mode ??= ReadMode();
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "There are two look modes, Drag and Captured.");
            Current.Mode = value;
            Prefs.SetInt(MODE_KEY, (int)value);
            Prefs.Save();
        }
    }

    /// <summary>A multiplier of every way of looking, from 0.25 to 4; writing it clamps it, and a value that is not a number changes nothing.</summary>
    public static float Sensitivity
    {
        get => Current.Sensitivity ??= ReadSensitivity();
        set
        {
            if (float.IsNaN(value)) return;
            Current.Sensitivity = Math.Clamp(value, MIN_SENSITIVITY, MAX_SENSITIVITY);
            Prefs.SetFloat(SENSITIVITY_KEY, Current.Sensitivity.Value);
            Prefs.Save();
        }
    }

    public static bool InvertY
    {
        get => Current.InvertY ??= ReadInvertY();
        set
        {
            Current.InvertY = value;
            Prefs.SetInt(INVERT_Y_KEY, value ? 1 : 0);
            Prefs.Save();
        }
    }

    private static LookMode ReadMode()
    {
        if (!Prefs.HasKey(MODE_KEY)) return LookMode.Drag;
        int stored = Prefs.GetInt(MODE_KEY, -1);
        if (stored is (int)LookMode.Drag or (int)LookMode.Captured) return (LookMode)stored;
        Log.Warning("The stored look mode is neither drag (0) nor captured mouse look (1) and was refused; the look is by drag.");
        return LookMode.Drag;
    }

    private static float ReadSensitivity()
    {
        if (!Prefs.HasKey(SENSITIVITY_KEY)) return DEFAULT_SENSITIVITY;
        float stored = Prefs.GetFloat(SENSITIVITY_KEY, float.NaN);
        if (stored is >= MIN_SENSITIVITY and <= MAX_SENSITIVITY) return stored;
        Log.Warning("The stored look sensitivity is not a number from 0.25 to 4 and was refused; the look turns at its default sensitivity.");
        return DEFAULT_SENSITIVITY;
    }

    private static bool ReadInvertY()
    {
        if (!Prefs.HasKey(INVERT_Y_KEY)) return false;
        int stored = Prefs.GetInt(INVERT_Y_KEY, -1);
        if (stored is 0 or 1) return stored == 1;
        Log.Warning("The stored invert-Y switch is neither 0 nor 1 and was refused; looking up and down is not inverted.");
        return false;
    }
}
