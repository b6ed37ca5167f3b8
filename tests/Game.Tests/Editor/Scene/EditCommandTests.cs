/*
 * Runs the edit command in process through CommandLine.Run, with Program.Play as the game, and
 * judges it by exit status, error text, log and files left behind. Run adds a data folder of the
 * test's own to the arguments, and Dispose removes it.
 */
using RailShooter;
using RailShooter.App;

namespace Game.Tests.Editor.Scene;

/// <summary><c>edit</c> as the executable runs it: the editor opens headless and the run ends cleanly; a name that is no plain file name is refused before anything starts, the data folder included.</summary>
public sealed class EditCommandTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not the folder: the refusal test relies on its absence to show
    /// that nothing was started.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "rail-shooter-tests", "edit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A refused run leaves no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    private (int Status, string Stderr) Run(params string[] args)
    {
        var stderr = new StringWriter();
        var original = Console.Error;
        // Console.Error is redirected along with the writer passed in, so text written straight to
        // the console is caught too. It belongs to the whole process, so the finally block
        // restores it even if the run throws.
        Console.SetError(stderr);
        try { return (CommandLine.Run([.. args, "--data-dir", data], new StringWriter(), stderr, "1.0", Program.Play), stderr.ToString()); }
        finally { Console.SetError(original); }
    }

    [Theory]
    [InlineData("Level2")]
    [InlineData("")]
    [InlineData("Brand New")]
    public void Edit_opens_the_editor_and_the_run_ends_without_a_problem(string id)
    {
        // An empty id stands for the command without a name, not for an empty argument.
        var (status, stderr) = Run(id.Length > 0 ? ["edit", id, "--headless", "--frames", "90"] : ["edit", "--headless", "--frames", "90"]);
        Assert.Equal(0, status);
        Assert.DoesNotContain("error", stderr);
        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
    }

    /// <summary>
    /// A step to the parent folder, a path separator and a leading space are refused; a space
    /// inside a name is not, as "Brand New" opens above.
    /// </summary>
    [Theory]
    [InlineData("../Level1")]
    [InlineData("a/b")]
    [InlineData(" Padded")]
    public void A_name_that_is_not_a_plain_file_name_is_refused_as_a_usage_error(string id)
    {
        var (status, stderr) = Run("edit", id, "--headless", "--frames", "1");
        Assert.Equal(CommandLine.UsageExitCode, status);
        Assert.Equal($"error: the level identifier '{id}' cannot name a level file: it must be a plain name\nSee 'RailShooter edit --help'.\n", stderr.ReplaceLineEndings("\n"));
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_players_level_that_does_not_read_is_left_as_it_is_and_the_editor_opens_a_new_level_beside_it()
    {
        string levels = Path.Combine(data, "levels");
        Directory.CreateDirectory(levels);
        // JSON cut off after its first key, so the file exists but cannot be parsed. The name Mine
        // is then taken, and the new level becomes Mine-2.
        File.WriteAllText(Path.Combine(levels, "Mine.json"), "{ \"road\": ");
        var (status, _) = Run("edit", "Mine", "--headless", "--frames", "90");
        Assert.Equal(0, status);
        Assert.Equal("{ \"road\": ", File.ReadAllText(Path.Combine(levels, "Mine.json")));
        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("The level Mine does not read; the editor opens a new level, Mine-2", log);
    }
}
