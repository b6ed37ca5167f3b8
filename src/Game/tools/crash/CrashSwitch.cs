using Engine;

namespace RailShooter.Tools.Crash;

/// <summary>
/// A fault a test builds into the game: with a condition set, the frame in which it first answers a
/// message throws, from the frame loop itself, as a fault of the runtime would. Only the tests can set
/// it (there is no option, file or variable for it), so no player meets it.
/// </summary>
internal static class CrashSwitch
{
    /// <summary>Read once a frame, once that frame's input is known; answers the exception's message, or null to go on.</summary>
    internal static Func<Runtime, string?>? Condition;

    public static void Check(Runtime runtime)
    {
        if (Condition is { } condition && condition(runtime) is { } message) throw new CrashSwitchException(message);
    }
}
