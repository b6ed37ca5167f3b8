using RailShooter.App;
using RailShooter.Tools.Balance;
using RailShooter.Tools.Bot;
using RailShooter.Tools.Saves;
using RailShooter.Tools.Soak;

namespace Game.Tests;

public class CommandLineTests
{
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
        // After '=' any text is the value; a word of its own that starts with "--" is not (see the errors).
        { ["--screenshot=--shot.png"], new GameOptions { ScreenshotPath = "--shot.png" } },
        // Neither a response file nor a command: words System.CommandLine would read otherwise.
        { ["--screenshot", "@shot.png"], new GameOptions { ScreenshotPath = "@shot.png" } },
        { ["--report", "saves"], new GameOptions { ReportPath = "saves" } },
        { ["--stop-at", "Door"], new GameOptions { ScreenshotAt = ScreenshotMoment.Moment.Door } },
        { ["--stop-at=failed"], new GameOptions { ScreenshotAt = ScreenshotMoment.Moment.Failed } },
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
        { ["--safe-area", "88,34"], new GameOptions { SafeAreaTop = 88, SafeAreaBottom = 34 } },
        { ["--safe-area=0,0"], new GameOptions() },
        { ["--screen", "Dialog"], new GameOptions { ShowScreen = "Dialog" } },
        { ["--help"], new GameOptions { ShowHelp = true } },
        { ["--version"], new GameOptions { ShowVersion = true } },
        {
            ["--frames", "120", "--screenshot", "s.png", "--data-dir=d", "--seed", "42"],
            new GameOptions { Frames = 120, ScreenshotPath = "s.png", DataDir = "d", Seed = 42 }
        },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_give_their_options(string[] args, GameOptions expected)
    {
        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options);
        Assert.Equal("", error);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option '-h'", "-h")]
    [InlineData("unknown option '--Headless'", "--Headless")]
    [InlineData("unknown option '--'", "--")]
    [InlineData("unknown option '--fast'", "--fast=1")]
    [InlineData("unexpected argument 'level1'", "level1")]
    [InlineData("unexpected argument 'level1'", "--headless", "level1")]
    [InlineData("unexpected argument ''", "")]
    [InlineData("unexpected argument 'true'", "--headless", "true")]
    [InlineData("unexpected argument 'saves'", "saves", "show")]
    [InlineData("unexpected argument 'saves'", "--headless", "saves", "show")]
    [InlineData("unexpected argument 'RailShooter'", "RailShooter")]
    [InlineData("unexpected argument '[diagram]'", "[diagram]")]
    [InlineData("unexpected argument '@args.rsp'", "@args.rsp")]
    [InlineData("unknown option '--'", "--", "--headless")]
    [InlineData("unknown option '--frames:1'", "--frames:1")]
    [InlineData("unknown option '--fast'", "--fast", "--headless=yes")]
    [InlineData("unknown option '--fast'", "--help", "--fast")]
    [InlineData("options '--level' and '--scene' both choose where to start; give one", "--level", "Level1", "--scene", "UIDemo")]
    [InlineData("option '--autoplay' takes novice or expert, not 'bogus'", "--autoplay", "bogus")]
    [InlineData("option '--autoplay' takes novice or expert, not 'Novice'", "--autoplay=Novice")]
    [InlineData("option '--autoplay' needs a value", "--autoplay=")]
    [InlineData("unknown option '--fast'", "--autoplay", "--fast")]
    [InlineData("unexpected argument 'novice'", "--autoplay", "expert", "novice")]
    [InlineData("option '--autoplay' was given twice", "--autoplay", "novice", "--autoplay")]
    [InlineData("option '--frames' needs a value", "--frames")]
    [InlineData("option '--frames' needs a value", "--frames=")]
    [InlineData("option '--frames' needs a value", "--frames", "--headless")]
    [InlineData("option '--frames' needs a value", "--frames", "--fast")]
    [InlineData("option '--frames' needs a value", "--frames=", "1")]
    [InlineData("option '--frames' needs a value", "--frames", "--frames=1")]
    [InlineData("option '--screenshot' needs a value", "--screenshot", "--shot.png")]
    [InlineData("option '--seed' needs a value", "--seed")]
    [InlineData("option '--screenshot' needs a value", "--screenshot", "")]
    [InlineData("option '--screenshot' needs a value", "--screenshot=")]
    [InlineData("option '--data-dir' needs a value", "--data-dir", "  ")]
    [InlineData("option '--data-dir' needs a value", "--data-dir")]
    [InlineData("option '--frames' takes a positive whole number, not 'abc'", "--frames", "abc")]
    [InlineData("option '--stop-at' takes kill, door, boss, completed or failed, not '1'", "--stop-at", "1")]
    [InlineData("option '--stop-at' takes kill, door, boss, completed or failed, not 'door,boss'", "--stop-at", "door,boss")]
    [InlineData("option '--frames' takes a positive whole number, not '0'", "--frames", "0")]
    [InlineData("option '--frames' takes a positive whole number, not '-3'", "--frames", "-3")]
    [InlineData("option '--frames' takes a positive whole number, not '+3'", "--frames", "+3")]
    [InlineData("option '--frames' takes a positive whole number, not '1.5'", "--frames", "1.5")]
    [InlineData("option '--frames' takes a positive whole number, not ' 3'", "--frames", " 3")]
    [InlineData("option '--frames' takes a positive whole number, not '2147483648'", "--frames=2147483648")]
    [InlineData("option '--frames' takes a positive whole number, not '--x'", "--frames=--x")]
    [InlineData("option '--frames' takes a positive whole number, not 'x'", "--frames", "x", "--fast")]
    [InlineData("option '--frames' takes a positive whole number, not 'x'", "--frames", "x", "--frames", "1")]
    [InlineData("option '--seed' takes a whole number from -2147483648 to 2147483647, not 'x'", "--seed", "x")]
    [InlineData("option '--seed' takes a whole number from -2147483648 to 2147483647, not '2147483648'", "--seed", "2147483648")]
    [InlineData("option '--seed' takes a whole number from -2147483648 to 2147483647, not '-2147483649'", "--seed", "-2147483649")]
    [InlineData("option '--scene' needs a value", "--scene")]
    [InlineData("option '--size' takes a width and a height in pixels, as in '540x960', not '0x960'", "--size", "0x960")]
    [InlineData("option '--size' takes a width and a height in pixels, as in '540x960', not '540'", "--size=540")]
    [InlineData("option '--safe-area' takes two whole numbers of pixels, top and bottom, as in '88,34', not '88'", "--safe-area", "88")]
    [InlineData("option '--safe-area' takes two whole numbers of pixels, top and bottom, as in '88,34', not '88,-1'", "--safe-area=88,-1")]
    [InlineData("option '--safe-area' takes two whole numbers of pixels, top and bottom, as in '88,34', not ',34'", "--safe-area", ",34")]
    [InlineData("option '--safe-area' takes two whole numbers of pixels, top and bottom, as in '88,34', not '1,2,3'", "--safe-area", "1,2,3")]
    [InlineData("option '--headless' takes no value", "--headless=yes")]
    [InlineData("option '--help' takes no value", "--help=")]
    [InlineData("option '--seed' was given twice", "--seed", "1", "--seed=2")]
    [InlineData("option '--headless' was given twice", "--headless", "--headless")]
    [InlineData("option '--frames' was given twice", "--frames", "1", "--frames", "1")]
    [InlineData("option '--frames' was given twice", "--frames", "1", "--frames", "x")]
    [InlineData("option '--screenshot' needs the window; it cannot be used with '--headless'", "--screenshot", "s.png", "--headless")]
    [InlineData("option '--screenshot' needs the window; it cannot be used with '--headless'", "--headless", "--screenshot=s.png")]
    public void Bad_arguments_give_one_error_line(string expectedError, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out var options, out var error));
        Assert.Equal(expectedError, error);
        Assert.DoesNotContain('\n', error);
        Assert.Equal(new GameOptions(), options);
    }

    [Fact]
    public void Usage_lists_the_options_and_the_commands_with_their_help()
    {
        const string expected = """
            Usage: RailShooter [options]
                   RailShooter saves <show|export FILE|import FILE|reset [--yes]> [--data-dir DIR]
                   RailShooter levels <check [ID...]> [--levels-dir DIR]
                   RailShooter balance [--seeds N]
                   RailShooter soak [--changes N] [--seed N] [--data-dir DIR]
              --headless             run without a window or audio device, at a fixed 1/60 s frame time
              --frames N             stop after N frames
              --screenshot FILE      save the last frame as a PNG (window only)
              --data-dir DIR         folder for saves, preferences and the log
              --seed N               seed of the shared random generator
              --scene NAME           start in the named scene (developer samples: PhysicsDemo, UIDemo, SoundCheck, ArtGallery)
              --level ID             start in that level, as if it had been chosen in the gallery
              --autoplay [BOT]       let the bot play, novice or expert (the default): it presses start and looks at targets, only through input
              --stop-at WHEN         end the run just after a moment of play (kill, door, boss, completed or failed), for a screenshot of it
              --report FILE          write a JSON summary of the level (outcome, time, shots, kills...) when the run ends
              --size WxH             window size in pixels (default 540x960)
              --safe-area T,B        keep T pixels at the top and B at the bottom out of the safe area, as a notch does
              --screen NAME          show one screen of the interface at the start (HUD, Settings, RestartOnly, Pause, a Shop view or a UI element kind)
              --watch                reload the level when its file changes on disk (the project's file when the game runs from its build)
              --levels-dir DIR       folder of the level files, instead of the game's own
              --record FILE          record the run's input, seed, level and saves to FILE, to replay it
              --replay FILE          play the run recorded in FILE: its input in place of the live one, with its level, seed and saves
              --help                 show this help
              --version              show the version
            The save files, levels.dat and configuration.dat in the data folder:
              saves show             print both records as JSON, or why one does not load
              saves export FILE      write both records to FILE as JSON
              saves import FILE      check the records in FILE and write them over the save files
              saves reset            delete both files after asking; --yes does not ask
            The level files, as the project holds them:
              levels check [ID...]   check the levels (all of the gallery without an ID) and print each problem with its line
            Play every level headless with the novice and the expert bot, and print a table of how they did:
              balance --seeds N      play each level with each bot N times, with the seeds 1 to N (default 5)
            Play the whole game headless with the bot through N level changes, and check that memory, objects and pools stay flat:
              soak --changes N       change levels N times: next, restart, skip, the gallery's choice
              soak --seed N          seed of the run and of the player's choices (default 1)
              soak --data-dir DIR    folder for saves, preferences and the log (default a fresh temporary one, deleted at the end)
            """;

        Assert.Equal(expected.ReplaceLineEndings("\n"), CommandLine.Usage);
    }

    public static TheoryData<string[], SavesOptions> GoodSavesArguments => new()
    {
        // An option of "saves" may come before its command, "--yes" too.
        { ["--yes", "reset"], new SavesOptions { Action = SavesAction.Reset, Yes = true } },
        { ["show", "--data-dir", "reset"], new SavesOptions { Action = SavesAction.Show, DataDir = "reset" } },
        { ["export", "show"], new SavesOptions { Action = SavesAction.Export, File = "show" } },
    };

    [Theory]
    [MemberData(nameof(GoodSavesArguments))]
    public void Good_saves_arguments_give_their_options(string[] args, SavesOptions expected)
    {
        Assert.True(CommandLine.TryParseSaves(args, out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [InlineData("unknown saves command 'saves'; it is show, export FILE, import FILE or reset", "saves")]
    [InlineData("unknown saves command '[diagram]'; it is show, export FILE, import FILE or reset", "[diagram]")]
    [InlineData("unknown option '--fast' for 'saves'", "export", "--fast")]
    [InlineData("unknown option '-out.json' for 'saves'", "export", "-out.json")]
    [InlineData("unknown option '--data-dir:d' for 'saves'", "show", "--data-dir:d")]
    [InlineData("unknown option '--' for 'saves'", "show", "--")]
    [InlineData("option '--data-dir' needs a value", "reset", "--data-dir=")]
    [InlineData("option '--yes' takes no value", "reset", "--yes=")]
    [InlineData("'saves export' needs a FILE", "export", " ")]
    public void Bad_saves_arguments_give_one_error_line(string expectedError, params string[] args)
    {
        Assert.False(CommandLine.TryParseSaves(args, out var options, out var error));
        Assert.Equal(expectedError, error);
        Assert.Equal(new SavesOptions(), options);
    }

    [Fact]
    public void Every_option_in_the_usage_is_accepted()
    {
        var listed = new List<string>();
        foreach (var line in CommandLine.Usage.ReplaceLineEndings("\n").Split('\n'))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || !words[0].StartsWith("--", StringComparison.Ordinal))
            {
                continue;
            }

            // An upper-case word after the name is its value, as in "--frames N" or "--safe-area T,B"; each letter group stands for a number.
            string[] args = char.IsUpper(words[1][0]) ? [words[0], words[0] == "--stop-at" ? "door" : System.Text.RegularExpressions.Regex.Replace(words[1], "[A-Z]+", "1")] : [words[0]];
            Assert.True(CommandLine.TryParse(args, out _, out var error), error);
            listed.Add(words[0]);
        }

        Assert.Equal(new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--scene", "--level", "--autoplay", "--stop-at", "--report", "--size", "--safe-area", "--screen", "--watch", "--levels-dir", "--record", "--replay", "--help", "--version" }, listed);
    }

    [Theory]
    [InlineData("--fast")]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--screenshot", "s.png")]
    [InlineData("--headless", "saves", "show")]
    [InlineData("--help", "--fast")]
    public void Run_rejects_bad_arguments_with_usage_on_stderr_and_exit_code_2(params string[] args)
    {
        var run = Invoke(args, playResult: 0);

        Assert.Equal(2, run.ExitCode);
        Assert.False(run.Played);
        Assert.Equal("", run.Stdout);
        CommandLine.TryParse(args, out _, out var error);
        Assert.Equal($"error: {error}\n{CommandLine.Usage}\n", run.Stderr.ReplaceLineEndings("\n"));
        Assert.DoesNotContain("\n\n", run.Stderr.ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--help", "--version")]
    [InlineData("--help", "--frames", "5")]
    public void Run_prints_help_and_does_not_play(params string[] args)
    {
        var run = Invoke(args, playResult: 7);

        Assert.Equal(0, run.ExitCode);
        Assert.False(run.Played);
        Assert.Equal($"{CommandLine.Usage}\n", run.Stdout.ReplaceLineEndings("\n"));
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void Run_prints_version_and_does_not_play()
    {
        var run = Invoke(["--version"], playResult: 7);

        Assert.Equal(0, run.ExitCode);
        Assert.False(run.Played);
        Assert.Equal("Rail Shooter 1.2.3", run.Stdout.TrimEnd());
        Assert.Equal("", run.Stderr);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(70)]
    public void Run_plays_with_the_parsed_options_and_returns_its_exit_code(int playResult)
    {
        var run = Invoke(["--headless", "--frames", "3", "--seed", "9"], playResult);

        Assert.Equal(playResult, run.ExitCode);
        Assert.Equal(new GameOptions { Headless = true, Frames = 3, Seed = 9 }, run.PlayedWith);
        Assert.Equal("", run.Stdout);
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void Run_hands_a_saves_command_line_to_saves_and_a_file_named_saves_to_play()
    {
        SavesOptions? savedWith = null;
        GameOptions? playedWith = null;
        int Run(params string[] args) => CommandLine.Run(args, new StringWriter(), new StringWriter(), "1.2.3",
            options => { playedWith = options; return 3; },
            options => { savedWith = options; return 4; });

        Assert.Equal(4, Run("saves", "show", "--data-dir", "d"));
        Assert.Equal(new SavesOptions { Action = SavesAction.Show, DataDir = "d" }, savedWith);
        Assert.Null(playedWith);

        Assert.Equal(3, Run("--report", "saves"));
        Assert.Equal(new GameOptions { ReportPath = "saves" }, playedWith);
    }

    [Theory]
    [InlineData("seeds 5", "balance")]
    [InlineData("seeds 3", "balance", "--seeds", "3")]
    [InlineData("seeds 12", "balance", "--seeds=12")]
    [InlineData("error: option '--seeds' takes a positive whole number, not '0'", "balance", "--seeds", "0")]
    [InlineData("error: unknown option '--data-dir' for 'balance'", "balance", "--data-dir", "d")]
    [InlineData("error: unexpected argument 'Level1'", "balance", "Level1")]
    public void Run_hands_a_balance_command_line_to_balance(string expected, params string[] args)
    {
        var stderr = new StringWriter();
        BalanceOptions? balancedWith = null;
        int exitCode = CommandLine.Run(args, new StringWriter(), stderr, "1.2.3", _ => 3, balance: options => { balancedWith = options; return 5; });

        string outcome = balancedWith is { } options ? $"seeds {options.Seeds}" : stderr.ToString().ReplaceLineEndings("\n").Split('\n')[0];
        Assert.Equal(expected, outcome);
        Assert.Equal(balancedWith is null ? 2 : 5, exitCode);
    }

    [Theory]
    [InlineData("changes 50, seed 1, folder -", "soak", "--changes", "50")]
    [InlineData("changes 7, seed -3, folder d", "soak", "--changes=7", "--seed", "-3", "--data-dir", "d")]
    [InlineData("error: option '--changes' is required", "soak")]
    [InlineData("error: option '--changes' takes a positive whole number, not '0'", "soak", "--changes", "0")]
    [InlineData("error: unexpected argument 'Level1'", "soak", "--changes", "5", "Level1")]
    public void Run_hands_a_soak_command_line_to_soak(string expected, params string[] args)
    {
        var stderr = new StringWriter();
        SoakOptions? soakedWith = null;
        int exitCode = CommandLine.Run(args, new StringWriter(), stderr, "1.2.3", _ => 3, soak: options => { soakedWith = options; return 5; });

        string outcome = soakedWith is { } o ? $"changes {o.Changes}, seed {o.Seed}, folder {o.DataDir ?? "-"}" : stderr.ToString().ReplaceLineEndings("\n").Split('\n')[0];
        Assert.Equal(expected, outcome);
        Assert.Equal(soakedWith is null ? 2 : 5, exitCode);
    }

    [Fact]
    public void Run_lets_an_exception_of_the_game_through()
    {
        // Program.Main logs it through the unhandled-exception hook; the parser must not swallow it.
        var thrown = new InvalidOperationException("boom");
        var caught = Assert.Throws<InvalidOperationException>(() =>
            CommandLine.Run(["--headless"], new StringWriter(), new StringWriter(), "1.2.3", _ => throw thrown));
        Assert.Same(thrown, caught);
    }

    private static RunResult Invoke(string[] args, int playResult)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        GameOptions? playedWith = null;
        var exitCode = CommandLine.Run(args, stdout, stderr, "1.2.3", options =>
        {
            playedWith = options;
            return playResult;
        });
        return new RunResult(exitCode, stdout.ToString(), stderr.ToString(), playedWith);
    }

    private sealed record RunResult(int ExitCode, string Stdout, string Stderr, GameOptions? PlayedWith)
    {
        public bool Played => PlayedWith is not null;
    }
}
