namespace RailShooter.Tools.Crash;

/// <summary>What <see cref="CrashSwitch"/> throws: its own type, so a test knows the crash it caused from any other.</summary>
internal sealed class CrashSwitchException(string message) : Exception(message);
