using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The desktop's haptic motor: a short rumble of the first connected gamepad, stronger and longer
/// for a warning than for a selection. Plugged into <see cref="Haptics.Motor"/> by the window host.
/// </summary>
internal static class GamepadRumble
{
    // raylib polls this many gamepads.
    private const int MaxGamepads = 4;

    /// <summary>Rumbles the first gamepad found; answers false when none is connected.</summary>
    public static bool Pulse(HapticType type)
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var (left, right, seconds) = Strength(type);
            Raylib.SetGamepadVibration(pad, left, right, seconds);
            return true;
        }
        return false;
    }

    /// <summary>Left (heavy) and right (light) motor strengths, 0 … 1, and the length in seconds.</summary>
    private static (float Left, float Right, float Seconds) Strength(HapticType type) => type switch
    {
        HapticType.Selection => (0f, 0.35f, 0.04f),
        HapticType.Success => (0.3f, 0.6f, 0.12f),
        HapticType.Warning => (0.8f, 0.4f, 0.25f),
        HapticType.Failure => (1f, 0.6f, 0.35f),
        HapticType.LightImpact => (0.2f, 0.3f, 0.05f),
        HapticType.MediumImpact => (0.5f, 0.5f, 0.08f),
        HapticType.HeavyImpact => (1f, 0.8f, 0.12f),
        _ => (0.3f, 0.3f, 0.1f),
    };
}
