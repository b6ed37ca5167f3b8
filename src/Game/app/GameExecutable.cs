namespace RailShooter.App;

/// <summary>How to start the game as a process of its own: the program, and the arguments that come before the game's.</summary>
internal sealed record GameExecutable(string Program, IReadOnlyList<string> Arguments)
{
    /// <summary>The game this process runs: its own launcher, or the .NET host with the game's assembly, as "dotnet RailShooter.dll" starts it.</summary>
    public static GameExecutable Current()
    {
        string assembly = typeof(Program).Assembly.Location;
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this process is not known.");
        // A single-file build has no assembly file: the process is the game.
        bool launcher = assembly.Length == 0 || string.Equals(Path.GetFileNameWithoutExtension(process), Path.GetFileNameWithoutExtension(assembly), StringComparison.OrdinalIgnoreCase);
        return launcher ? new GameExecutable(process, []) : new GameExecutable(process, [assembly]);
    }
}
