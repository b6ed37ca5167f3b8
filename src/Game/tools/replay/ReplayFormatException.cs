namespace RailShooter.Tools.Replay;

/// <summary>What a replay file breaks, as a sentence fragment: "a finger id beyond 9". Caught where the file is read.</summary>
internal sealed class ReplayFormatException(string problem) : Exception(problem);
