/*
 * Feeds argument lists to the command line parser and checks what it makes of them, without
 * playing the game. Most tests go through CommandLineRun.Of, which catches the action of each
 * command and keeps the options record it was given, the exit code and both outputs. Accepted
 * lines are compared by their whole record, refused ones go through AssertRefused, and help,
 * version and diagram must leave no record at all. Two tests call CommandLine.Run directly because
 * they need a play action of their own, one that answers a chosen code or throws.
 */
using RailShooter.App;
using RailShooter.Tools.Balance;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Soak;

namespace Game.Tests;

/// <summary>
/// A new option of the game shows up here in two places: it needs a row in GoodArguments, and its
/// name must join the expected list in Every_option_in_the_help_is_accepted, at its position in the
/// help, or that test fails.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Each expected record sets only what its arguments should change, and the comparison covers
    /// the whole record, so an option that also altered another property would fail. The numeric
    /// rows sit on the limits: 2147483647 is the largest int, and 16384 is the largest side
    /// accepted, since 16385 is refused further down. Moments are read in either case ("Door",
    /// "hurt"), unlike the bot's skill, where "Novice" is refused. A safe area of "88,34" gives 88
    /// at the top and 34 at the bottom, and "0,0" equals the defaults.
    /// </summary>
    public static TheoryData<string[], GameOptions> GoodArguments => new()
    {
        { [], new GameOptions() },
        { ["--headless"], new GameOptions { Headless = true } },
        { ["--headless", "--frames", "120"], new GameOptions { Headless = true, Frames = 120 } },
        { ["--frames=1"], new GameOptions { Frames = 1 } },
        { ["--frames", "2147483647"], new GameOptions { Frames = int.MaxValue } },
        { ["--frames", "007"], new GameOptions { Frames = 7 } },
        { ["--seed", "-5"], new GameOptions { Seed = -5 } },
        { ["--seed=0"], new GameOptions { Seed = 0 } },
        { ["--seed", "-2147483648"], new GameOptions { Seed = int.MinValue } },
        { ["--seed", "2147483647"], new GameOptions { Seed = int.MaxValue } },
        { ["--screenshot", "out/shot.png"], new GameOptions { ScreenshotPath = "out/shot.png" } },
        // Only the first '=' splits, so a value may hold one.
        { ["--screenshot=a=b.png"], new GameOptions { ScreenshotPath = "a=b.png" } },
        { ["--screenshot", "-shot.png"], new GameOptions { ScreenshotPath = "-shot.png" } },
        { ["--data-dir", "/tmp/rail data"], new GameOptions { DataDir = "/tmp/rail data" } },
        // Neither a response file nor a command: words the library could read otherwise.
        { ["--screenshot", "@shot.png"], new GameOptions { ScreenshotPath = "@shot.png" } },
        { ["--report", "saves"], new GameOptions { ReportPath = "saves" } },
        { ["--stop-at", "Door"], new GameOptions { ScreenshotAt = ScreenshotMoment.Moment.Door } },
        { ["--stop-at=failed"], new GameOptions { ScreenshotAt = ScreenshotMoment.Moment.Failed } },
        { ["--stop-at", "hurt"], new GameOptions { ScreenshotAt = ScreenshotMoment.Moment.Hurt } },
        { ["--scene", "PhysicsDemo"], new GameOptions { Scene = "PhysicsDemo" } },
        {
            ["--level", "Level2", "--autoplay", "--report", "run.json"],
            new GameOptions { Level = "Level2", Autoplay = true, ReportPath = "run.json" }
        },
        // The bot's skill may be left out; then the expert plays.
        { ["--autoplay"], new GameOptions { Autoplay = true } },
        { ["--autoplay", "--headless"], new GameOptions { Autoplay = true, Headless = true } },
        { ["--autoplay", "novice"], new GameOptions { Autoplay = true, AutoplaySkill = BotSkill.Novice } },
        { ["--autoplay=novice", "--level", "Level1"], new GameOptions { Autoplay = true, AutoplaySkill = BotSkill.Novice, Level = "Level1" } },
        { ["--autoplay", "expert"], new GameOptions { Autoplay = true, AutoplaySkill = BotSkill.Expert } },
        { ["--size", "1080x1920"], new GameOptions { Width = 1080, Height = 1920 } },
        { ["--size", "16384x16384"], new GameOptions { Width = 16384, Height = 16384 } },
        { ["--safe-area", "88,34"], new GameOptions { SafeAreaTop = 88, SafeAreaBottom = 34 } },
        { ["--safe-area=0,0"], new GameOptions() },
        { ["--screen", "Dialog"], new GameOptions { ShowScreen = "Dialog" } },
        { ["--watch", "--levels-dir", "mine"], new GameOptions { Watch = true, LevelsDir = "mine" } },
        { ["--record", "run.rsr"], new GameOptions { RecordPath = "run.rsr" } },
        { ["--verbose"], new GameOptions { Verbose = true } },
        {
            ["--frames", "120", "--screenshot", "s.png", "--data-dir=d", "--seed", "42"],
            new GameOptions { Frames = 120, ScreenshotPath = "s.png", DataDir = "d", Seed = 42 }
        },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_play_with_their_options(string[] args, GameOptions expected)
    {
        var run = CommandLineRun.Of(args);

        // RanAs first checks for the exit code of a caught action, so arguments refused by mistake
        // fail with the parser's own error text.
        Assert.Equal(expected, run.RanAs<GameOptions>());
        // A successful parse prints nothing itself, so the output belongs to the command that
        // runs.
        Assert.Equal("", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    /// <summary>Each row: what the error must name, then the command line.</summary>
    [Theory]
    [InlineData("--fast", "--fast")]
    [InlineData("--Headless", "--Headless")]
    [InlineData("--fast", "--fast=1")]
    [InlineData("--slow", "--headless", "--slow")]
    [InlineData("level1", "level1")]
    [InlineData("level1", "--headless", "level1")]
    [InlineData("true", "--headless", "true")]
    [InlineData("yes", "--headless=yes")]
    [InlineData("@args.rsp", "@args.rsp")]
    [InlineData("[suggest]", "[suggest]", "--headless")]
    [InlineData("--headless", "--", "--headless")]
    [InlineData("--autoplay", "--autoplay", "bogus")]
    [InlineData("--autoplay", "--autoplay=Novice")]
    [InlineData("--autoplay", "--autoplay", "--fast")]
    [InlineData("novice", "--autoplay", "expert", "novice")]
    [InlineData("--autoplay", "--autoplay", "novice", "--autoplay", "expert")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames", "--frames=")]
    [InlineData("--frames", "--frames", "--headless")]
    [InlineData("--frames", "--frames", "abc")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "-3")]
    [InlineData("--frames", "--frames", "+3")]
    [InlineData("--frames", "--frames", "1.5")]
    [InlineData("--frames", "--frames", " 3")]
    [InlineData("--frames", "--frames=2147483648")]
    [InlineData("--frames", "--frames", "1", "--frames", "1")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed", "--seed", "x")]
    [InlineData("--seed", "--seed", "2147483648")]
    [InlineData("--seed", "--seed", "-2147483649")]
    [InlineData("--seed", "--seed", "1", "--seed=2")]
    // A word that starts with "--" is never a value of its own: "--report --headless" would otherwise lose --headless.
    [InlineData("--screenshot", "--screenshot", "--shot.png")]
    [InlineData("--report", "--report", "--headless")]
    [InlineData("--screenshot", "--screenshot", "")]
    [InlineData("--data-dir", "--data-dir", "  ")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--scene", "--scene")]
    [InlineData("--stop-at", "--stop-at", "1")]
    [InlineData("--stop-at", "--stop-at", "door,boss")]
    [InlineData("--size", "--size", "0x960")]
    [InlineData("--size", "--size=540")]
    // Wider or taller than a GL framebuffer may be: the window would abort as it opens.
    [InlineData("--size", "--size", "16385x960")]
    [InlineData("--size", "--size", "540x32768")]
    [InlineData("--size", "--size", "65535x65535")]
    [InlineData("--safe-area", "--safe-area", "88")]
    [InlineData("--safe-area", "--safe-area=88,-1")]
    [InlineData("--safe-area", "--safe-area", ",34")]
    [InlineData("--safe-area", "--safe-area", "1,2,3")]
    [InlineData("--screenshot", "--screenshot", "s.png", "--headless")]
    [InlineData("--screenshot", "--headless", "--screenshot=s.png")]
    [InlineData("--level", "--level", "Level1", "--scene", "UIDemo")]
    public void Bad_arguments_are_refused_with_one_line_naming_what_is_wrong(string named, params string[] args)
    {
        // AssertRefused wants the usage exit code, no action run, an empty stdout and exactly two
        // lines on stderr. The name must be the culprit, not just a word of the line: "--headless
        // --slow" has to name --slow. Several rows stand one step past a limit, such as 2147483648
        // frames or a width of 16385. Options that exclude each other, like --screenshot and
        // --headless, are given in both orders, because the refusal must not depend on which comes
        // first.
        CommandLineRun.Of(args).AssertRefused(named);
    }

    /// <summary>The game's options go with playing: before a command the library would take them and the command would never see them.</summary>
    [Theory]
    [InlineData("--data-dir", "--data-dir", "d", "saves", "reset", "--yes")]
    [InlineData("--headless", "--headless", "saves", "show")]
    [InlineData("--autoplay", "--autoplay", "balance")]
    [InlineData("--headless", "--headless", "levels", "check")]
    [InlineData("--seed", "--seed", "3", "soak", "--changes", "5")]
    // And not after it: a command takes only its own options.
    [InlineData("--headless", "saves", "show", "--headless")]
    [InlineData("--data-dir", "balance", "--data-dir", "d")]
    public void The_games_options_are_refused_beside_a_command(string named, params string[] args)
    {
        // The name is the misplaced option, not the command beside it. The first row shows what is
        // at stake: if --data-dir were dropped silently, "saves reset --yes" would run without the
        // folder the user gave. In "--autoplay balance" the word after the option could be taken
        // for a skill or for a command, and the line is refused either way.
        CommandLineRun.Of(args).AssertRefused(named);
    }

    /// <summary>
    /// Each row holds a command line and the words its help must contain. Extra words in the help
    /// do not fail a row, so a new option has to be added here by hand to be covered.
    /// </summary>
    public static TheoryData<string[], string[]> HelpOfEachCommand => new()
    {
        {
            ["--help"],
            [
                "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--scene", "--level", "--autoplay", "--stop-at", "--report", "--size",
                "--safe-area", "--screen", "--watch", "--levels-dir", "--record", "--replay", "--verbose", "--help", "--version", "saves", "levels", "balance", "soak",
            ]
        },
        { ["saves", "--help"], ["--data-dir", "show", "export", "import", "reset"] },
        { ["saves", "reset", "--help"], ["--yes", "--data-dir"] },
        { ["levels", "--help"], ["--levels-dir", "check"] },
        { ["levels", "check", "--help"], ["ID", "--levels-dir"] },
        { ["balance", "--help"], ["--seeds"] },
        { ["soak", "--help"], ["--changes", "--seed", "--data-dir"] },
        // Help answers before the rest of the command line is looked at.
        { ["--frames", "0", "--help"], ["--frames"] },
    };

    [Theory]
    [MemberData(nameof(HelpOfEachCommand))]
    public void Help_of_each_command_lists_its_options_and_subcommands_and_runs_nothing(string[] args, string[] listed)
    {
        var run = CommandLineRun.Of(args);

        Assert.Equal(0, run.ExitCode);
        Assert.Null(run.RanWith);
        Assert.Equal("", run.Stderr);
        // The words before the first one with a dash are the command's path: "saves reset --help"
        // expects "RailShooter saves reset". With no such words, as in "--frames 0 --help", the
        // trailing space is trimmed and "RailShooter" alone is looked for.
        Assert.Contains($"RailShooter {string.Join(' ', args.TakeWhile(a => !a.StartsWith('-')))}".TrimEnd(), run.Stdout);
        // This looks for substrings only. The exact names of the game's options and their order
        // are held by Every_option_in_the_help_is_accepted.
        foreach (string name in listed) Assert.Contains(name, run.Stdout);
    }

    /// <summary>
    /// Takes the help text as the source of truth: it finds the options printed there, builds a
    /// sample command line for each and parses it. An option that is listed but not understood
    /// therefore fails, as does one that is missing from the help.
    /// </summary>
    [Fact]
    public void Every_option_in_the_help_is_accepted()
    {
        var listed = new List<string>();
        foreach (var line in CommandLineRun.Of("--help").Stdout.Split('\n'))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The first word with two dashes names the option of that line. Lines without one,
            // such as headings and commands, are skipped.
            string? name = words.FirstOrDefault(w => w.StartsWith("--", StringComparison.Ordinal));
            // These two print and run nothing, so they would leave no record for the check below.
            if (name is null || name is "--help" or "--version") continue;
            // "<N>" or "<T,B>": each letter group stands for a number; a moment is a word of its own.
            string? value = words.SkipWhile(w => w != name).Skip(1).FirstOrDefault(w => w.StartsWith('<'));
            // An option without a value in angle brackets is tried alone. Otherwise each group of
            // capitals becomes 1, so "<T,B>" turns into "1,1". That would not do for --stop-at,
            // which refuses "1", nor for --autoplay, which takes only the name of a skill, so both
            // get a real word.
            string[] args = value is null ? [name]
                : [name, name == "--stop-at" ? "door" : name == "--autoplay" ? "novice" : System.Text.RegularExpressions.Regex.Replace(value.Trim('<', '>'), "[A-Z]+", "1")];
            // A refused line leaves RanWith null, which fails the type test too, and the message
            // shows the arguments that were tried.
            Assert.True(CommandLineRun.Of(args).RanWith is GameOptions, string.Join(' ', args));
            listed.Add(name);
        }

        // Without this comparison a change in the help's layout could leave the loop with no
        // options found, and the test would pass having checked nothing. The order counts as well.
        Assert.Equal(
            ["--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--scene", "--level", "--autoplay", "--stop-at", "--report", "--size", "--safe-area", "--screen", "--watch", "--levels-dir", "--record", "--replay", "--verbose"],
            listed);
    }

    [Theory]
    [InlineData(0, "[diagram]", "--headless", "--frames", "3")]
    [InlineData(0, "[diagram]", "saves", "show")]
    [InlineData(CommandLine.UsageExitCode, "[diagram]", "--frames", "0")]
    [InlineData(CommandLine.UsageExitCode, "[diagram]", "[suggest]", "[suggest]")]
    public void The_diagram_shows_how_the_words_were_read_and_runs_nothing(int exitCode, params string[] args)
    {
        // AssertRefused cannot serve for the rows with a usage error, because it wants an empty
        // stdout and the diagram is printed there.
        var run = CommandLineRun.Of(args);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Null(run.RanWith);
        // The first argument asks for the diagram and is left out of the check; each word after it
        // must appear, even one that was refused, like the 0 in "--frames 0".
        foreach (string word in args[1..]) Assert.Contains(word, run.Stdout);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--version", "--headless")]
    public void Version_prints_the_games_name_and_version_and_runs_nothing(params string[] args)
    {
        // The second row adds an option that would start the game on its own, to show that
        // --version wins over it.
        var run = CommandLineRun.Of(args);

        Assert.Equal(0, run.ExitCode);
        Assert.Null(run.RanWith);
        // The version is the one CommandLineRun hands to the parser, so finding it shows that the
        // parser prints its caller's version and not one it looked up.
        Assert.Contains(CommandLineRun.Version, run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void Play_answers_the_exit_code()
    {
        // CommandLineRun answers one fixed code for each action. Several codes, with zero among
        // them, show that the number passes through unchanged.
        foreach (int exitCode in new[] { 0, 1, 70 })
        {
            Assert.Equal(exitCode, CommandLine.Run(["--headless"], new StringWriter(), new StringWriter(), "1.0", _ => exitCode));
        }
    }

    /// <summary>
    /// The expected value is typed as object because the record differs from command to command.
    /// Without --seeds, balance gets its default number; "--seed -3" shows that a value may start
    /// with a single dash here too.
    /// </summary>
    public static TheoryData<string[], object> GoodCommandArguments => new()
    {
        { ["balance"], new BalanceOptions { Seeds = BalanceOptions.DefaultSeeds } },
        { ["balance", "--seeds", "3"], new BalanceOptions { Seeds = 3 } },
        { ["balance", "--seeds=12"], new BalanceOptions { Seeds = 12 } },
        { ["soak", "--changes", "50"], new SoakOptions { Changes = 50 } },
        { ["soak", "--changes=7", "--seed", "-3", "--data-dir", "d"], new SoakOptions { Changes = 7, Seed = -3, DataDir = "d" } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandArguments))]
    public void A_command_runs_its_action_with_its_options(string[] args, object expected)
    {
        // RanAs<object> accepts any record, so it checks only that an action ran. The comparison
        // still holds the type, since records of different types are not equal.
        Assert.Equal(expected, CommandLineRun.Of(args).RanAs<object>());
    }

    [Theory]
    [InlineData("--seeds", "balance", "--seeds", "0")]
    [InlineData("Level1", "balance", "Level1")]
    [InlineData("--changes", "soak")]
    [InlineData("--changes", "soak", "--changes", "0")]
    [InlineData("--seed", "soak", "--changes", "5", "--seed", "x")]
    [InlineData("Level1", "soak", "--changes", "5", "Level1")]
    public void Bad_command_arguments_are_refused_with_one_line_naming_what_is_wrong(string named, params string[] args)
    {
        // A bare "soak" is refused because --changes has no default, unlike --seeds of balance. A
        // count of 0 is refused for both, and so is a stray word such as a level's name.
        CommandLineRun.Of(args).AssertRefused(named);
    }

    [Fact]
    public void An_exception_of_the_game_comes_through()
    {
        // Program.Main logs it through the unhandled-exception hook; the parser must not swallow it.
        var thrown = new InvalidOperationException("boom");
        // Assert.Throws wants exactly this type, so an exception wrapped in another would fail
        // here.
        var caught = Assert.Throws<InvalidOperationException>(() =>
            CommandLine.Run(["--headless"], new StringWriter(), new StringWriter(), "1.0", _ => throw thrown));
        // The same instance must arrive, so catching it and throwing a new one with the same
        // message would not pass.
        Assert.Same(thrown, caught);
    }
}
