using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using RailShooter.Tools.Balance;
using RailShooter.Tools.Levels;
using RailShooter.Tools.Saves;
using RailShooter.Tools.Soak;

namespace RailShooter.App;

/// <summary>Parses the executable's command line, declared in <see cref="GameCommandLine"/>, and runs what it asks for; the result is the exit code.</summary>
public static class CommandLine
{
    /// <summary>Exit code for a command line the game cannot act on, as most Unix tools use.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code for a run that crashed, after its report was written: an internal software error, as sysexits.h names it.</summary>
    public const int CrashExitCode = 70;

    // "@FILE" stays a file name rather than a file of more arguments, and there are no one-letter options to bundle.
    private static readonly ParserConfiguration Parser = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    /// <summary>
    /// Parses <paramref name="args"/> and runs the command they choose: the game through
    /// <paramref name="play"/>, or a tool (by default the real one, on the console's input for
    /// <c>saves</c>). --help and --version are answered on <paramref name="stdout"/> with 0; a command
    /// line in error gets one line on <paramref name="stderr"/> naming what is wrong, a pointer to the
    /// help of its command, and <see cref="UsageExitCode"/>.
    /// </summary>
    public static int Run(
        IReadOnlyList<string> args,
        TextWriter stdout,
        TextWriter stderr,
        string version,
        Func<GameOptions, int> play,
        Func<SavesOptions, int>? saves = null,
        Func<LevelsOptions, int>? levels = null,
        Func<BalanceOptions, int>? balance = null,
        Func<SoakOptions, int>? soak = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(play);

        var commandLine = new GameCommandLine(
            version,
            play,
            saves ?? (o => SavesCommand.Run(o, Console.In, stdout, stderr)),
            levels ?? (o => LevelsCommand.Run(o, stdout, stderr)),
            balance ?? (o => BalanceCommand.Run(o, stdout, stderr)),
            soak ?? (o => SoakCommand.Run(o, stdout, stderr)));
        var result = commandLine.Root.Parse(args, Parser);
        if (result.Action is ParseErrorAction)
        {
            // The first error only, on one line; the library would print them all, then the whole help.
            stderr.WriteLine($"error: {string.Join(' ', result.Errors[0].Message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))}");
            stderr.WriteLine($"See '{GameCommandLine.Path(result.CommandResult)} --help'.");
            return UsageExitCode;
        }

        // The game handles its own exceptions and Ctrl+C, as it did before the library.
        return result.Invoke(new InvocationConfiguration
        {
            Output = stdout,
            Error = stderr,
            EnableDefaultExceptionHandler = false,
            ProcessTerminationTimeout = null,
        });
    }
}
