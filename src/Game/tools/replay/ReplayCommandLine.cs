using RailShooter.App;

namespace RailShooter.Tools.Replay;

/// <summary>The options a replay brings from its file, which the command line may not give as well.</summary>
internal static class ReplayCommandLine
{
    /// <summary>The error for a command line that sets what <c>--replay</c> sets, or null.</summary>
    public static string? Conflict(GameOptions options)
    {
        if (options.ReplayPath is null) return null;
        var defaults = new GameOptions();
        string? given =
            options.RecordPath is not null ? "--record"
            : options.Autoplay ? "--autoplay"
            : options.Seed is not null ? "--seed"
            : options.Level is not null ? "--level"
            : options.Scene is not null ? "--scene"
            : options.ShowScreen is not null ? "--screen"
            : options.Width != defaults.Width || options.Height != defaults.Height ? "--size"
            : options.SafeAreaTop != defaults.SafeAreaTop || options.SafeAreaBottom != defaults.SafeAreaBottom ? "--safe-area"
            : null;
        return given is null ? null : $"option '{given}' cannot be used with '--replay', which plays the recorded input with the recorded level, seed and options";
    }
}
