/*
 * Runs BalanceCommand.Run inside the test process and gives it the executable to start for the
 * single runs. Each test writes a small gallery file into its own temporary folder with Gallery,
 * passes two string writers for the output, then splits the printed table into cells with Rows.
 * The table is read from stdout, progress and errors from stderr. xUnit builds a new instance for
 * each test, so the constructor and Dispose bracket one test and no folder is shared.
 */
using RailShooter.App;
using RailShooter.Tools.Balance;

namespace Game.Tests.Bot;

/// <summary>The balance table, from real headless runs of the game in processes of their own.</summary>
public class BalanceCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", Guid.NewGuid().ToString("N"));

    public BalanceCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static GameExecutable Game => GameProcess.Executable;

    [Fact]
    public void It_plays_each_level_of_the_gallery_with_both_bots_and_prints_one_row_for_each()
    {
        string gallery = Gallery("Level1");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int exitCode = BalanceCommand.Run(new BalanceOptions { Seeds = 1 }, stdout, stderr, Game, gallery);

        // The captured stderr is the failure message, so a failed run shows its own error here
        // instead of only a wrong exit code.
        Assert.True(exitCode == 0, stderr.ToString());
        var rows = Rows(stdout.ToString());
        Assert.Equal(["level", "profile", "completed", "mean seconds", "mean health left", "accuracy"], rows[0]);
        // The header plus one level times two bots.
        Assert.Equal(3, rows.Count);
        Assert.Equal(["Level1", "novice", "1/1"], rows[1][..3]);
        Assert.Equal(["Level1", "expert", "1/1"], rows[2][..3]);
        foreach (var row in rows.Skip(1))
        {
            // Time, health and accuracy are measured in a real run, so they are held to a range or
            // a shape, not to exact values.
            Assert.InRange(double.Parse(row[3], System.Globalization.CultureInfo.InvariantCulture), 40.0, 120.0);
            Assert.InRange(int.Parse(row[4], System.Globalization.CultureInfo.InvariantCulture), 1, 300);
            Assert.Matches(@"^\d{1,3}%$", row[5]);
        }
        // One line of progress for each run as it ends.
        Assert.Contains("[1/2] Level1 ", stderr.ToString());
        Assert.Contains("[2/2] Level1 ", stderr.ToString());
    }

    [Fact]
    public void Pointed_at_a_folder_it_plays_each_level_file_there_as_a_players_level()
    {
        string levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        // Level2 is copied under another name, so the "Friends" in the rows can only come from the
        // file name. The gallery passed below still lists Level1, and the count of three rows
        // proves that the folder takes its place.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level2.json"), Path.Combine(levels, "Friends.json"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int exitCode = BalanceCommand.Run(new BalanceOptions { Seeds = 1, LevelsDir = levels }, stdout, stderr, Game, Gallery("Level1"));

        Assert.True(exitCode == 0, stderr.ToString());
        var rows = Rows(stdout.ToString());
        Assert.Equal(3, rows.Count);
        Assert.Equal(["Friends", "novice", "1/1"], rows[1][..3]);
        Assert.Equal(["Friends", "expert", "1/1"], rows[2][..3]);
    }

    [Fact]
    public void A_run_that_crashes_is_named_and_the_exit_code_is_1()
    {
        // The program is the real one, but its argument names a file that was never created, so
        // each process starts and then exits with a failure.
        var broken = new GameExecutable(Game.Program, [Path.Combine(folder, "missing.dll")]);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int exitCode = BalanceCommand.Run(new BalanceOptions { Seeds = 2 }, stdout, stderr, broken, Gallery("Level1", "Level2"));

        Assert.Equal(1, exitCode);
        var rows = Rows(stdout.ToString());
        // The header plus two levels times two bots, which makes rows[4] the last pair, Level2
        // with the expert. With no completed run there is nothing to average, hence the dashes.
        Assert.Equal(5, rows.Count);
        Assert.Equal(["Level2", "expert", "0/2", "-", "-", "-"], rows[4]);
        Assert.Contains("error: Level2 novice seed 2 exited with code", stderr.ToString());
    }

    private string Gallery(params string[] levels)
    {
        string path = Path.Combine(folder, "GalleryConfiguration.json");
        // With two dollar signs only doubled braces interpolate, so single ones stay JSON.
        // Gallery("Level1", "Level2") writes { "levels": [{ "id": "Level1" }, { "id": "Level2" }]
        // }.
        File.WriteAllText(path, $$"""{ "levels": [{{string.Join(", ", levels.Select(id => $$"""{ "id": "{{id}}" }"""))}}] }""");
        return path;
    }

    /// <summary>The table's cells: columns stand two spaces or more apart.</summary>
    private static List<string[]> Rows(string table) =>
        table.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => System.Text.RegularExpressions.Regex.Split(line.Trim(), " {2,}"))
            .ToList();
}
