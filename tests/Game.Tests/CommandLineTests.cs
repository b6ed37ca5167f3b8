using RailShooter;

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
        { ["--scene", "PhysicsDemo"], new GameOptions { Scene = "PhysicsDemo" } },
        {
            ["--level", "Level2", "--autoplay", "--report", "run.json"],
            new GameOptions { Level = "Level2", Autoplay = true, ReportPath = "run.json" }
        },
        { ["--size", "1080x1920"], new GameOptions { Width = 1080, Height = 1920 } },
        { ["--safe-area", "88,34"], new GameOptions { SafeAreaTop = 88, SafeAreaBottom = 34 } },
        { ["--safe-area=0,0"], new GameOptions() },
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
    [InlineData("options '--level' and '--scene' both choose where to start; give one", "--level", "Level1", "--scene", "UIDemo")]
    [InlineData("option '--autoplay' takes no value", "--autoplay=expert")]
    [InlineData("option '--frames' needs a value", "--frames")]
    [InlineData("option '--frames' needs a value", "--frames=")]
    [InlineData("option '--frames' needs a value", "--frames", "--headless")]
    [InlineData("option '--seed' needs a value", "--seed")]
    [InlineData("option '--screenshot' needs a value", "--screenshot", "")]
    [InlineData("option '--screenshot' needs a value", "--screenshot=")]
    [InlineData("option '--data-dir' needs a value", "--data-dir", "  ")]
    [InlineData("option '--data-dir' needs a value", "--data-dir")]
    [InlineData("option '--frames' takes a positive whole number, not 'abc'", "--frames", "abc")]
    [InlineData("option '--frames' takes a positive whole number, not '0'", "--frames", "0")]
    [InlineData("option '--frames' takes a positive whole number, not '-3'", "--frames", "-3")]
    [InlineData("option '--frames' takes a positive whole number, not '+3'", "--frames", "+3")]
    [InlineData("option '--frames' takes a positive whole number, not '1.5'", "--frames", "1.5")]
    [InlineData("option '--frames' takes a positive whole number, not ' 3'", "--frames", " 3")]
    [InlineData("option '--frames' takes a positive whole number, not '2147483648'", "--frames=2147483648")]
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
            string[] args = char.IsUpper(words[1][0]) ? [words[0], System.Text.RegularExpressions.Regex.Replace(words[1], "[A-Z]+", "1")] : [words[0]];
            Assert.True(CommandLine.TryParse(args, out _, out var error), error);
            listed.Add(words[0]);
        }

        Assert.Equal(new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--scene", "--level", "--autoplay", "--report", "--size", "--safe-area", "--help", "--version" }, listed);
    }

    [Theory]
    [InlineData("--fast")]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--screenshot", "s.png")]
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
