using RailShooter.App;

namespace Game.Tests;

/// <summary>
/// One run of the command line with every command caught in place of its action: which command ran
/// with which options record, the exit code, and what went to stdout and stderr.
/// </summary>
internal sealed record CommandLineRun(int ExitCode, string Stdout, string Stderr, object? RanWith)
{
    public const string Version = "1.2.3";

    /// <summary>What each caught command answers, so that a test sees its result become the exit code.</summary>
    public const int ActionExitCode = 7;

    public static CommandLineRun Of(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        object? ranWith = null;
        int Ran(object options)
        {
            Assert.Null(ranWith);
            ranWith = options;
            return ActionExitCode;
        }

        int exitCode = CommandLine.Run(args, stdout, stderr, Version, Ran, Ran, Ran, Ran, Ran);
        return new CommandLineRun(exitCode, stdout.ToString().ReplaceLineEndings("\n"), stderr.ToString().ReplaceLineEndings("\n"), ranWith);
    }

    /// <summary>The options record <typeparamref name="T"/> of the command that ran; fails when another ran, or none.</summary>
    public T RanAs<T>()
    {
        Assert.True(ExitCode == ActionExitCode, $"exit code {ExitCode}: {Stderr}");
        return Assert.IsAssignableFrom<T>(RanWith);
    }

    /// <summary>
    /// A usage error: nothing ran, exit code 2, and on stderr one line that names <paramref name="named"/>
    /// (an option, a value or a command) and one that points to the help.
    /// </summary>
    public void AssertRefused(string named)
    {
        Assert.Null(RanWith);
        Assert.Equal(CommandLine.UsageExitCode, ExitCode);
        Assert.Equal("", Stdout);
        var lines = Stderr.TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("error: ", lines[0]);
        Assert.Contains(named, Stderr);
        Assert.EndsWith("--help'.", lines[1]);
    }
}
