using System.CommandLine;
using RailShooter.Tools.Balance;
using RailShooter.Tools.Levels;
using RailShooter.Tools.Saves;
using RailShooter.Tools.Soak;

namespace RailShooter.App;

/// <summary>Parses the executable's options and turns them into an exit code. The options are declared in <see cref="GameCommandLine"/>.</summary>
public static class CommandLine
{
    /// <summary>The first argument that turns the command line into the save-file tool.</summary>
    public const string SavesCommandName = "saves";

    /// <summary>The first argument that turns the command line into the level-file tool.</summary>
    public const string LevelsCommandName = "levels";
    /// <summary>The first argument that plays every level with the bots and prints the table.</summary>
    public const string BalanceCommandName = "balance";
    /// <summary>The first argument that plays the game through many level changes and checks for growth.</summary>
    public const string SoakCommandName = "soak";

    /// <summary>Exit code for a command line the game cannot act on, as most Unix tools use.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The usage, as --help prints it and a bad command line follows its error with it.</summary>
    public static readonly string Usage = UsageText.Of(ParseOnly().Game);

    /// <summary>Parses the game's own options, without a command such as "saves". A failed parse leaves the defaults behind.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);

        options = new GameOptions();
        var commandLine = ParseOnly();
        if (!commandLine.TryParse(commandLine.Game, args, out var result, out error)) return false;
        options = commandLine.Game.Read(result);
        return true;
    }

    /// <summary>Parses what follows "saves": one action, its FILE, and the options --data-dir and --yes.</summary>
    public static bool TryParseSaves(IReadOnlyList<string> args, out SavesOptions options, out string error) =>
        TryParseCommand(c => c.Saves, args, out options, out error);

    /// <summary>Parses what follows "levels": "check", its level identifiers, and --levels-dir.</summary>
    public static bool TryParseLevels(IReadOnlyList<string> args, out LevelsOptions options, out string error) =>
        TryParseCommand(c => c.Levels, args, out options, out error);

    /// <summary>Parses what follows a command's first word as that command's options. A failed parse leaves the defaults behind.</summary>
    private static bool TryParseCommand<TOptions>(Func<GameCommandLine, CommandDeclaration<TOptions>> choose, IReadOnlyList<string> args, out TOptions options, out string error)
        where TOptions : new()
    {
        ArgumentNullException.ThrowIfNull(args);

        options = new TOptions();
        var commandLine = ParseOnly();
        var command = choose(commandLine);
        if (!commandLine.TryParse(command, [command.Command.Name, .. args], out var result, out error)) return false;
        options = command.Read(result);
        return true;
    }

    /// <summary>
    /// Parses <paramref name="args"/>, answers --help and --version itself and hands everything
    /// else to <paramref name="play"/>, or a "saves" command line to <paramref name="saves"/>
    /// (by default the save-file tool on the console's input) and a "balance" one to
    /// <paramref name="balance"/> (by default the balance table), whose result becomes the exit code.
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

        saves ??= o => SavesCommand.Run(o, Console.In, stdout, stderr);
        levels ??= o => LevelsCommand.Run(o, stdout, stderr);
        balance ??= o => BalanceCommand.Run(o, stdout, stderr);
        soak ??= o => SoakCommand.Run(o, stdout, stderr);
        var commandLine = new GameCommandLine(
            options =>
            {
                if (options.ShowHelp) return Print(stdout, Usage);
                if (options.ShowVersion) return Print(stdout, $"Rail Shooter {version}");
                return play(options);
            },
            saves,
            levels,
            balance,
            soak);
        if (!commandLine.TryParse(commandLine.Game.Choose(args), args, out var result, out var error))
        {
            stderr.WriteLine($"error: {error}");
            stderr.WriteLine(Usage);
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

    private static int Print(TextWriter stdout, string text)
    {
        stdout.WriteLine(text);
        return 0;
    }

    /// <summary>The declarations for parsing alone: nothing is run.</summary>
    private static GameCommandLine ParseOnly() => new(NotRun, NotRun, NotRun, NotRun, NotRun);

    private static int NotRun<T>(T options) => throw new InvalidOperationException("a command line parsed for its options is not run");
}
