using System.CommandLine;
using System.CommandLine.Parsing;
using RailShooter.App;

namespace RailShooter.Tools.Replay;

/// <summary>The options a replay brings from its file, which the command line may not give as well.</summary>
internal static class ReplayCommandLine
{
    /// <summary>
    /// A validator of the game's command: beside <paramref name="replay"/>, the first of <paramref name="recorded"/>
    /// given on the command line is an error, even with the value the recording holds, as "--size 540x960" may.
    /// </summary>
    public static Action<CommandResult> Refuse(Option replay, params Option[] recorded) => command =>
    {
        if (!GameCommandLine.Given(command, replay)) return;
        foreach (var option in recorded)
        {
            if (!GameCommandLine.Given(command, option)) continue;
            command.AddError($"option '{option.Name}' cannot be used with '{replay.Name}', which plays the recorded input with the recorded level, seed and options");
            return;
        }
    };
}
