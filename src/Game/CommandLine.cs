/*
 * Reads the argument list, checks it completely, and only then hands control to the callback that
 * does the work. Run looks at the first argument: "saves" sends the rest through TryParseSaves to
 * the saves callback, anything else goes through TryParse to the play callback. Both parsers
 * report bad input through a false result and an error text, which Run prints with the usage text
 * before returning 2. No state is kept between calls, and the output writers and callbacks are
 * passed in by the caller.
 */
using System.Globalization;

namespace RailShooter;

/// <summary>Parses the executable's options and turns them into an exit code.</summary>
public static class CommandLine
{
    /// <summary>
    /// Printed to stdout for --help and to stderr after a usage error. The option list here is
    /// plain text, so a new option also has to be entered in IsKnown, in TakesValue if it has a
    /// value, and in the matching switch of TryParse.
    /// </summary>
    public const string Usage = """
        Usage: RailShooter [options]
               RailShooter saves <show|export FILE|import FILE|reset [--yes]> [--data-dir DIR]
          --headless          run without a window or audio device, at a fixed 1/60 s frame time
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as a PNG (window only)
          --data-dir DIR      folder for saves, preferences and the log
          --seed N            seed of the shared random generator
          --scene NAME        start in the named scene (developer samples: PhysicsDemo, UIDemo, SoundCheck)
          --level ID          start in that level, as if it had been chosen in the gallery
          --autoplay          let the bot play: it presses start and looks at targets, only through input
          --report FILE       write a JSON summary of the level (outcome, time, shots, kills...) when the run ends
          --size WxH          window size in pixels (default 540x960)
          --safe-area T,B     keep T pixels at the top and B at the bottom out of the safe area, as a notch does
          --help              show this help
          --version           show the version
        The save files, levels.dat and configuration.dat in the data folder:
          saves show          print both records as JSON, or why one does not load
          saves export FILE   write both records to FILE as JSON
          saves import FILE   check the records in FILE and write them over the save files
          saves reset         delete both files after asking; --yes does not ask
        """;

    /// <summary>The first argument that turns the command line into the save-file tool.</summary>
    public const string SavesCommandName = "saves";

    /// <summary>Exit code for a command line the game cannot act on, as most Unix tools use.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Walks the arguments once, accepting "--name value" and "--name=value", then checks
    /// combinations of options. The error text is empty on success and names the first problem
    /// found on failure.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);

        // A failed parse leaves the defaults behind, never half of the arguments.
        options = new GameOptions();
        // Each option replaces result with a changed copy made by "with", so options keeps its
        // defaults until the assignment at the end.
        var result = options;
        // Holds names without their inline values, so "--seed=1 --seed 2" counts as a repeat. Case
        // matters throughout: "--Seed" is unknown, not a second "--seed".
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values are consumed together with their option further down, so a bare word arriving
            // here belongs to nothing. In "--frames 10 20" the 10 is taken and the 20 is refused.
            if (!arg.StartsWith('-'))
            {
                error = $"unexpected argument '{arg}'";
                return false;
            }

            var name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so a value may contain more: "--report=a=b.json" gives
            // "a=b.json". "--report=" gives an empty string rather than null, which keeps the next
            // argument from being taken as the value.
            var equals = arg.IndexOf('=');
            if (equals >= 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            if (!IsKnown(name))
            {
                error = $"unknown option '{name}'";
                return false;
            }

            if (!seen.Add(name))
            {
                error = $"option '{name}' was given twice";
                return false;
            }

            if (!TakesValue(name))
            {
                if (inlineValue is not null)
                {
                    error = $"option '{name}' takes no value";
                    return false;
                }

                // The last arm stands for --version, the one name left once IsKnown and TakesValue
                // have filtered the others. A new flag needs its own arm, or it would switch on
                // ShowVersion.
                result = name switch
                {
                    "--headless" => result with { Headless = true },
                    "--autoplay" => result with { Autoplay = true },
                    "--help" => result with { ShowHelp = true },
                    _ => result with { ShowVersion = true },
                };
                continue;
            }

            var value = inlineValue;
            // A following option is never taken as a value, so "--frames --headless" reports the
            // missing number instead of a confusing "not '--headless'". "--seed -5" still works.
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Advancing i here makes the loop skip the value, which would otherwise be read as
                // an argument of its own.
                value = args[++i];
            }

            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"option '{name}' needs a value";
                return false;
            }

            switch (name)
            {
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does a
                    // number too large for an int. Zero parses and is turned away by the range
                    // test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"option '{name}' takes a positive whole number, not '{value}'";
                        return false;
                    }

                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    // Unlike the frame count, a seed may be negative or zero, so a leading sign is
                    // allowed. 2147483648 overflows an int and is reported as an error.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"option '{name}' takes a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'";
                        return false;
                    }

                    result = result with { Seed = seed };
                    break;
                case "--screenshot":
                    result = result with { ScreenshotPath = value };
                    break;
                case "--scene":
                    result = result with { Scene = value };
                    break;
                case "--level":
                    result = result with { Level = value };
                    break;
                case "--report":
                    result = result with { ReportPath = value };
                    break;
                case "--size":
                    // The separator is a lower-case 'x', so "540X960" is refused. The pair parser
                    // accepts zero, hence the extra tests for at least 1.
                    if (!TryParsePair(value, 'x', out var width, out var height) || width < 1 || height < 1)
                    {
                        error = $"option '{name}' takes a width and a height in pixels, as in '540x960', not '{value}'";
                        return false;
                    }

                    result = result with { Width = width, Height = height };
                    break;
                case "--safe-area":
                    // Zero is a valid margin: "0,34" reserves space at the bottom only. Negative
                    // numbers already fail in the pair parser, which allows no sign.
                    if (!TryParsePair(value, ',', out var top, out var bottom))
                    {
                        error = $"option '{name}' takes two whole numbers of pixels, top and bottom, as in '88,34', not '{value}'";
                        return false;
                    }

                    result = result with { SafeAreaTop = top, SafeAreaBottom = bottom };
                    break;
                // Only --data-dir gets here, because every other name accepted by TakesValue has a
                // case above. A new option with a value but no case would overwrite DataDir.
                default:
                    result = result with { DataDir = value };
                    break;
            }
        }

        // Conflicts are checked after the loop so that the order in which the two options were
        // given does not matter.
        if (result.Headless && result.ScreenshotPath is not null)
        {
            error = "option '--screenshot' needs the window; it cannot be used with '--headless'";
            return false;
        }

        if (result.Level is not null && result.Scene is not null)
        {
            error = "options '--level' and '--scene' both choose where to start; give one";
            return false;
        }

        options = result;
        error = "";
        return true;
    }

    /// <summary>Parses what follows "saves": one action, its FILE, and the options --data-dir and --yes.</summary>
    public static bool TryParseSaves(IReadOnlyList<string> args, out SavesOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);

        // Stays at its defaults on every failure; the parsed values are gathered in locals and
        // assigned together at the end.
        options = new SavesOptions();
        SavesAction? action = null;
        string? file = null;
        string? dataDir = null;
        var yes = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith('-'))
            {
                if (action is null)
                {
                    action = arg switch
                    {
                        "show" => SavesAction.Show,
                        "export" => SavesAction.Export,
                        "import" => SavesAction.Import,
                        "reset" => SavesAction.Reset,
                        _ => null,
                    };
                    // Still null means the word matched no command. Stopping here keeps a later
                    // word from being tried as the command instead.
                    if (action is null)
                    {
                        error = $"unknown saves command '{arg}'; it is show, export FILE, import FILE or reset";
                        return false;
                    }
                }
                else if (action is SavesAction.Export or SavesAction.Import && file is null)
                {
                    // Reached once, for the first bare word after export or import. In "export
                    // a.json b.json" the second name is refused, as is a word following show or
                    // reset.
                    file = arg;
                }
                else
                {
                    error = $"unexpected argument '{arg}'";
                    return false;
                }

                continue;
            }

            var equals = arg.IndexOf('=');
            var name = equals >= 0 ? arg[..equals] : arg;
            string? value = equals >= 0 ? arg[(equals + 1)..] : null;
            if (name == "--yes")
            {
                // The flag doubles as the record of having been seen, so no set of names is needed
                // here.
                if (yes)
                {
                    error = $"option '{name}' was given twice";
                    return false;
                }

                if (value is not null)
                {
                    error = $"option '{name}' takes no value";
                    return false;
                }

                yes = true;
                continue;
            }

            if (name != "--data-dir")
            {
                error = $"unknown option '{name}' for '{SavesCommandName}'";
                return false;
            }

            // A blank value is rejected below before it is stored, so non-null means the option
            // was already given.
            if (dataDir is not null)
            {
                error = $"option '{name}' was given twice";
                return false;
            }

            // As in TryParse, an argument starting with "--" is not taken as the folder:
            // "--data-dir --yes" reports a missing value.
            if (value is null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"option '{name}' needs a value";
                return false;
            }

            dataDir = value;
        }

        if (action is null)
        {
            error = $"'{SavesCommandName}' needs a command: show, export FILE, import FILE or reset";
            return false;
        }

        // Checked after the loop because options may stand between the command and its FILE. An
        // empty or blank argument is stored as the file above and is caught here.
        if (action is SavesAction.Export or SavesAction.Import && string.IsNullOrWhiteSpace(file))
        {
            error = $"'{SavesCommandName} {(action == SavesAction.Export ? "export" : "import")}' needs a FILE";
            return false;
        }

        // Waits for the loop to end because --yes may come before the command, as in "--yes
        // reset".
        if (yes && action != SavesAction.Reset)
        {
            error = $"option '--yes' goes only with '{SavesCommandName} reset'";
            return false;
        }

        options = new SavesOptions { Action = action.Value, File = file, DataDir = dataDir, Yes = yes };
        error = "";
        return true;
    }

    /// <summary>
    /// Parses <paramref name="args"/>, answers --help and --version itself and hands everything
    /// else to <paramref name="play"/>, or a "saves" command line to <paramref name="saves"/>
    /// (by default the save-file tool on the console's input), whose result becomes the exit code.
    /// </summary>
    public static int Run(
        IReadOnlyList<string> args,
        TextWriter stdout,
        TextWriter stderr,
        string version,
        Func<GameOptions, int> play,
        Func<SavesOptions, int>? saves = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(play);

        // Only the first position counts: in "--headless saves" the word reaches TryParse and is
        // refused as an unexpected argument.
        if (args.Count > 0 && args[0] == SavesCommandName)
        {
            // Copies everything after "saves". With nothing after it the array is empty, and
            // TryParseSaves reports the missing command.
            var rest = new string[args.Count - 1];
            for (var i = 1; i < args.Count; i++) rest[i - 1] = args[i];
            if (!TryParseSaves(rest, out var savesOptions, out var savesError))
            {
                return UsageError(stderr, savesError);
            }

            saves ??= o => SavesCommand.Run(o, Console.In, stdout, stderr);
            return saves(savesOptions);
        }

        if (!TryParse(args, out var options, out var error))
        {
            return UsageError(stderr, error);
        }

        // Tested after the whole line has parsed, so "--help --frames x" is a usage error, not a
        // help request. With both --help and --version, only the usage text is printed.
        if (options.ShowHelp)
        {
            stdout.WriteLine(Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            stdout.WriteLine($"Rail Shooter {version}");
            return 0;
        }

        return play(options);
    }

    private static int UsageError(TextWriter stderr, string error)
    {
        stderr.WriteLine($"error: {error}");
        stderr.WriteLine(Usage);
        return UsageExitCode;
    }

    /// <summary>
    /// Splits at the first separator and needs digits on both sides: "540x960" gives 540 and 960,
    /// while "540", "x960", "540x" and "1x2x3" fail. After a failure first may already hold a
    /// number, so callers use the results only when this returns true.
    /// </summary>
    private static bool TryParsePair(string value, char separator, out int first, out int second)
    {
        first = 0;
        second = 0;
        int at = value.IndexOf(separator);
        return at > 0
            && int.TryParse(value.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out second);
    }

    /// <summary>
    /// The gate for each option name in TryParse; a name missing here is reported as unknown even
    /// if the switch handles it.
    /// </summary>
    private static bool IsKnown(string name) => name is
        "--headless" or "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--scene" or "--size" or "--safe-area"
        or "--level" or "--autoplay" or "--report" or "--help" or "--version";

    /// <summary>
    /// Must be a subset of IsKnown. It decides whether an option may consume the next argument, and
    /// sends the name to the value switch rather than the flag switch.
    /// </summary>
    private static bool TakesValue(string name) => name is
        "--frames" or "--screenshot" or "--data-dir" or "--seed" or "--scene" or "--size" or "--safe-area" or "--level" or "--report";
}
