/*
 * Checks the levels command from both ends: the direct tests call LevelsCommand.Run with ready
 * options, and the rest pass words through the command line to see which options, refusal or exit
 * code come out. Level files are written into a temporary folder, and the report is read back from
 * two string writers, problems and totals on stdout and usage errors on stderr. xUnit builds a new
 * instance for each test case, so folder and writers start empty and no output carries over.
 * Expected line numbers depend on how the level text is put together in each test.
 */
using Engine;
using RailShooter.App;
using RailShooter.Tools.Levels;
using VantorNamespace;

namespace Game.Tests.LevelCheck;

/// <summary><c>levels check</c>: its command line, its report of problems and exit codes, and every shipped level passing it.</summary>
public sealed class LevelsCommandTests : IDisposable
{
    private readonly LevelFolder folder = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_shipped_level_of_the_gallery_passes()
    {
        // Options with neither IDs nor a folder select the levels of the gallery, so the total
        // printed must equal the count read from the gallery's configuration.
        int exit = LevelsCommand.Run(new LevelsOptions(), stdout, stderr);

        Assert.Equal("", stderr.ToString());
        // The writer ends lines as the platform does, so line ends are made "\n" before comparing.
        Assert.Equal($"{GalleryLevelCount()} levels OK\n", stdout.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(0, exit);
    }

    [Fact]
    public void Each_problem_is_printed_with_its_file_and_line_and_the_check_fails()
    {
        string good = "{\n" + LevelFolder.Road + "\n}";
        folder.Write("Good", good);
        string broken = folder.Write("Broken", "{\n" + LevelFolder.Road + "\n  \"pickups\": [{ \"at\": 72, \"side\": 2 }],\n  \"drones\": [{ \"at\": 60, \"side\": 5, \"height\": 4.5 }]\n}");
        string malformed = folder.Write("Malformed", "{\n  \"road\": {\n");

        int exit = LevelsCommand.Run(new LevelsOptions { Ids = ["Good", "Broken", "Malformed"], LevelsDir = folder.Path }, stdout, stderr);

        var lines = stdout.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        // Two problems from Broken, one from Malformed and the total make four lines; Good adds
        // none. The levels are reported in the order of the IDs given.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith($"{broken}, line 3: the Rifle pickup does not lie on the road", lines[0]);
        Assert.StartsWith($"{broken}, line 4: the drone's Minigun pickup does not land on the road", lines[1]);
        Assert.StartsWith($"{malformed}, line 3: malformed JSON", lines[2]);
        // Problems and levels are counted apart: 2 + 1 problems, in 2 levels that have any, of 3
        // checked.
        Assert.Equal("3 problems in 2 of 3 levels", lines[3]);
        Assert.Equal(1, exit);
    }

    [Fact]
    public void A_folder_given_without_IDs_is_checked_whole_as_the_players_levels_are()
    {
        folder.Write("Good", "{\n" + LevelFolder.Road + "\n}");
        string broken = folder.Write("Broken", "{\n" + LevelFolder.Road + "\n  \"pickups\": [{ \"at\": 72, \"side\": 2 }]\n}");

        int exit = LevelsCommand.Run(new LevelsOptions { LevelsDir = folder.Path }, stdout, stderr);

        var lines = stdout.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        // The level without problems prints nothing, so the broken one comes first wherever it
        // stands in the folder's order.
        Assert.StartsWith($"{broken}, line 3: the Rifle pickup does not lie on the road", lines[0]);
        Assert.Equal("1 problem in 1 of 2 levels", lines[1]);
        Assert.Equal(1, exit);
    }

    [Fact]
    public void One_good_level_is_reported_in_the_singular()
    {
        folder.Write("Good", "{\n" + LevelFolder.Road + "\n}");

        Assert.Equal(0, LevelsCommand.Run(new LevelsOptions { Ids = ["Good"], LevelsDir = folder.Path }, stdout, stderr));
        Assert.Equal("1 level OK\n", stdout.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_level_that_is_neither_in_the_gallery_nor_in_the_folder_is_a_usage_error()
    {
        int exit = LevelsCommand.Run(new LevelsOptions { Ids = ["Level99"], LevelsDir = folder.Path }, stdout, stderr);

        Assert.Equal(CommandLine.UsageExitCode, exit);
        Assert.StartsWith("error: there is no level 'Level99': it is not in the gallery configuration", stderr.ToString());
        // A usage error goes to stderr alone, so nothing on stdout can be taken for a report.
        Assert.Equal("", stdout.ToString());
    }

    /// <summary>
    /// The folder option may stand before or after the action, and its value may follow as its own
    /// word or after "=".
    /// </summary>
    public static TheoryData<string[], LevelsOptions> GoodArguments => new()
    {
        { ["check"], new LevelsOptions() },
        { ["check", "Level1", "Level3"], new LevelsOptions { Ids = ["Level1", "Level3"] } },
        { ["--levels-dir", "mine", "check", "Level2"], new LevelsOptions { Ids = ["Level2"], LevelsDir = "mine" } },
        { ["check", "Level2", "--levels-dir=mine"], new LevelsOptions { Ids = ["Level2"], LevelsDir = "mine" } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_levels_arguments_give_their_options(string[] args, LevelsOptions expected)
    {
        var options = CommandLineRun.Of(["levels", .. args]).RanAs<LevelsOptions>();
        // Compared member by member, the IDs as a sequence, so their order counts too.
        Assert.Equal(expected.Ids, options.Ids);
        Assert.Equal(expected.LevelsDir, options.LevelsDir);
    }

    /// <summary>Each row: what the error must name, then the words after "levels".</summary>
    [Theory]
    [InlineData("levels")]
    [InlineData("levels", "show")]
    [InlineData("--levels-dir", "check", "--levels-dir")]
    [InlineData("--headless", "--headless", "check")]
    public void Bad_levels_arguments_are_refused_with_one_line_naming_what_is_wrong(string named, params string[] args)
    {
        // The row without further words leaves args empty, so the command line is "levels" alone
        // and the error must name it.
        CommandLineRun.Of(["levels", .. args]).AssertRefused(named);
    }

    [Theory]
    [InlineData("--fast")]
    [InlineData("-Level1")]
    public void A_word_like_an_option_after_check_is_an_unknown_level(string word)
    {
        // No levels handler is passed here, and the error is the one the command gives for an
        // unknown ID: the word got past the parsing of options and was looked up as a level.
        int exit = CommandLine.Run(["levels", "check", word], stdout, stderr, "1.0", _ => 9);

        Assert.Equal(CommandLine.UsageExitCode, exit);
        Assert.StartsWith($"error: there is no level '{word}'", stderr.ToString());
    }

    [Fact]
    public void The_levels_command_line_runs_the_check_and_answers_its_exit_code()
    {
        LevelsOptions? ran = null;
        // The two handlers return different numbers, so an exit code of 7 shows that the levels
        // handler ran and that its answer came back unchanged.
        int exit = CommandLine.Run(["levels", "check", "Level2"], stdout, stderr, "1.0", _ => 9, levels: o =>
        {
            ran = o;
            return 7;
        });

        Assert.Equal(7, exit);
        Assert.Equal(["Level2"], ran!.Ids);
    }

    /// <summary>
    /// Counts from the configuration itself, so adding a level to the gallery needs no change in
    /// the test. The host is there for its resources and is disposed once the number is read.
    /// </summary>
    private static int GalleryLevelCount()
    {
        using var host = HeadlessHost.ForTests();
        return ConfigurationAssets.Load<GalleryConfiguration>(host.Runtime.Resources, "content/config/GalleryConfiguration.json")!.Levels.Length;
    }
}
