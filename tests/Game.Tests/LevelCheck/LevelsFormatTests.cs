/*
 * Runs the format action over a temporary folder that starts each test with one file in the
 * written form and one that is not. The tests compare the report, the exit code and the files on
 * disk, with and without the check-only option. The last test covers only how the command line's
 * words become options.
 */
using RailShooter.Tools.Levels;

namespace Game.Tests.LevelCheck;

/// <summary><c>levels format</c>: it rewrites the files not in the written form and only those, and with --check lists them and writes nothing.</summary>
public sealed class LevelsFormatTests : IDisposable
{
    /// <summary>
    /// Also what Untidy must become: both hold the same road, and its reward of 50 is the default,
    /// which the writer leaves out.
    /// </summary>
    private const string Tidy = "{\n  \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 120], [0, 0, 240]] }\n}\n";

    private readonly LevelFolder folder = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public LevelsFormatTests()
    {
        folder.Write("Tidy", Tidy);
        folder.Write("Untidy", "{\n" + LevelFolder.Road + "\n  \"reward\": 50\n}");
    }

    public void Dispose() => folder.Dispose();

    private int Format(bool checkOnly) => LevelsCommand.Run(new LevelsOptions { Action = LevelsAction.Format, CheckOnly = checkOnly, LevelsDir = folder.Path }, stdout, stderr);

    /// <summary>
    /// Splits all that stdout holds so far, on each use. The last line end is trimmed first, or the
    /// array would end in an empty entry.
    /// </summary>
    private string[] Lines => stdout.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');

    [Fact]
    public void Check_lists_the_files_not_in_form_fails_and_writes_nothing()
    {
        string before = File.ReadAllText(folder.Name("Untidy"));

        Assert.Equal(1, Format(checkOnly: true));

        Assert.Equal([$"{folder.Name("Untidy")} is not in the written form", "1 of 2 level files not in the written form"], Lines);
        Assert.Equal(before, File.ReadAllText(folder.Name("Untidy")));
    }

    [Fact]
    public void Format_rewrites_only_the_files_not_in_form_and_then_they_all_are()
    {
        // Comparing the text alone would not show a rewrite with the same bytes; an unchanged
        // write time does.
        var tidyWritten = File.GetLastWriteTimeUtc(folder.Name("Tidy"));

        Assert.Equal(0, Format(checkOnly: false));

        Assert.Equal([$"{folder.Name("Untidy")} rewritten", "1 of 2 level files rewritten"], Lines);
        Assert.Equal(Tidy, File.ReadAllText(folder.Name("Untidy")));
        Assert.Equal(tidyWritten, File.GetLastWriteTimeUtc(folder.Name("Tidy")));
        // The writer keeps the first run's lines, which would otherwise stand before those of the
        // second.
        stdout.GetStringBuilder().Clear();
        Assert.Equal(0, Format(checkOnly: true));
        Assert.Equal(["2 level files in the written form"], Lines);
    }

    [Fact]
    public void A_file_that_does_not_read_is_reported_with_its_line_and_left_as_it_is()
    {
        folder.Write("Malformed", "{\n  \"road\": {\n");

        Assert.Equal(1, Format(checkOnly: false));

        // The malformed file's problem comes first and the failure count last; the lines between
        // are left open, since Untidy is in the folder too.
        Assert.StartsWith($"{folder.Name("Malformed")}, line 3: malformed JSON", Lines[0]);
        Assert.Equal("1 level file could not be formatted", Lines[^1]);
        Assert.Equal("{\n  \"road\": {\n", File.ReadAllText(folder.Name("Malformed")));
    }

    public static TheoryData<string[], bool, string?> Arguments => new()
    {
        { ["format"], false, null },
        { ["format", "--check"], true, null },
        { ["--levels-dir", "mine", "format", "--check"], true, "mine" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Format_arguments_give_their_options(string[] args, bool checkOnly, string? levelsDir)
    {
        var options = CommandLineRun.Of(["levels", .. args]).RanAs<LevelsOptions>();
        Assert.Equal(LevelsAction.Format, options.Action);
        Assert.Equal(checkOnly, options.CheckOnly);
        Assert.Equal(levelsDir, options.LevelsDir);
    }
}
