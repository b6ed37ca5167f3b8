using RailShooter;
using RailShooter.App;

namespace Game.Tests.Replay;

/// <summary>Runs the game through its own command line, in this process, with what it writes to stderr kept.</summary>
internal static class GameRuns
{
    public static (int ExitCode, string Stderr) Run(params string[] args)
    {
        var stderr = new StringWriter();
        var original = Console.Error;
        Console.SetError(stderr);
        try
        {
            int exitCode = CommandLine.Run(args, new StringWriter(), stderr, GameVersion.Current, Program.Play);
            return (exitCode, stderr.ToString().ReplaceLineEndings("\n"));
        }
        finally { Console.SetError(original); }
    }
}
