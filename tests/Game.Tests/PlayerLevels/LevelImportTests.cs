/*
 * Runs the import command inside the test process on two temporary folders: `outside` holds the
 * file to import and `data` takes the place of the game's data folder. The tests then judge the
 * exit code, the two captured writers and what lies in the levels folder afterwards. Most go
 * through Import, which calls the command with ready-made options, while the last two go through
 * CommandLineRun and look at the parsing of the arguments. xUnit makes a new instance for every
 * test case, so folders and writers start empty, but inside one test the writers keep the output
 * of all its imports.
 */
using System.Text;
using Engine;
using Game.Tests.LevelCheck;
using RailShooter.Level;
using RailShooter.Tools.Levels;

namespace Game.Tests.PlayerLevels;

/// <summary>
/// <c>levels import FILE</c>: a good level file lands in the player's levels in the writer's form,
/// under a name no other level has; a bad one, whatever is wrong with it, is refused with its problems
/// and exit 1, and nothing is written.
/// </summary>
public sealed class LevelImportTests : IDisposable
{
    private readonly LevelFolder outside = new();
    private readonly LevelFolder data = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose()
    {
        outside.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The full name is needed here: this namespace itself ends in PlayerLevels, so the bare name
    /// would mean the namespace and not the class.
    /// </summary>
    private string PlayersFolder => Path.Combine(data.Path, RailShooter.Level.PlayerLevels.FolderName);

    private int Import(string file) => LevelsCommand.Run(new LevelsOptions { Action = LevelsAction.Import, File = file, DataDir = data.Path }, stdout, stderr);

    /// <summary>
    /// The comment and the odd numbers are bait for the writer: the comment must come back as the
    /// level's description, 40.00001 as 40, and the health of 50 must be gone from the stored file.
    /// </summary>
    private const string Good = "{\n  // A friend's level\n" + LevelFolder.Road + "\n  \"enemies\": [{ \"at\": 40.00001, \"side\": 4, \"health\": 50 }]\n}";

    public static TheoryData<string, string> HostileFiles => new()
    {
        { "{\n" + LevelFolder.Road + "\n  \"pickups\": [{ \"at\": 72, \"side\": 2 }]\n}", "line 3: the Rifle pickup does not lie on the road" },
        { "{\n  \"road\": {\n", "line 3: malformed JSON" },
        { "{\n" + LevelFolder.Road + "\n  \"enemies\": [{ \"at\": 1e39 }]\n}", "line 3: " },
        { "{\n" + LevelFolder.Road + "\n  \"enemies\": [{ \"at\": 40, \"health\": -1 }]\n}", "an enemy's health must be above 0" },
        { "{\n" + LevelFolder.Road + "\n  \"turrets\": [{ \"$type\": \"EndData\" }]\n}", "line 3: " },
        { "{\n" + LevelFolder.Road + "\n  \"secret\": true\n}", "unknown field 'secret'" },
        { "{ \"road\": " + new string('[', 5000) + new string(']', 5000) + " }", "line 1: " },
        { "{\n" + LevelFolder.Road + "\n" + new string(' ', (int)LevelLoader.MaxFileBytes) + "}", "the file is refused: it holds" },
        { "[]", "line 1: the document must be an object" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_bad_level_file_is_refused_with_its_problems_and_nothing_is_written(string text, string problem)
    {
        string file = outside.Write("Bad", text);

        Assert.Equal(1, Import(file));

        // The problems go to stdout, led by the file's path, and the verdict to stderr, so the two
        // streams are checked apart.
        Assert.Contains(problem, stdout.ToString());
        Assert.StartsWith(file, stdout.ToString());
        Assert.StartsWith($"error: {file} was not imported", stderr.ToString());
        // The folder may exist as long as it is empty: only an entry in it counts as something
        // written.
        Assert.False(Directory.Exists(PlayersFolder) && Directory.EnumerateFileSystemEntries(PlayersFolder).Any());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("folder")]
    public void What_is_not_a_file_is_refused(string what)
    {
        // For "missing" nothing is made at this path; for "folder" a directory takes the name, so
        // the .json ending alone must not pass as a file.
        string path = Path.Combine(outside.Path, "Thing.json");
        if (what == "folder") Directory.CreateDirectory(path);

        Assert.Equal(1, Import(path));

        Assert.StartsWith($"{path}: ", stdout.ToString());
        Assert.False(Directory.Exists(PlayersFolder));
    }

    [Fact]
    public void A_good_level_lands_in_the_players_levels_in_the_writers_form()
    {
        string file = outside.Write("Friends", Good);

        Assert.Equal(0, Import(file));

        string landed = Path.Combine(PlayersFolder, "Friends.json");
        // WriteLine ends lines in the platform's way, so the endings are evened out before the
        // exact comparison.
        Assert.Equal($"{file} imported as the level 'Friends': {landed}\n", stdout.ToString().ReplaceLineEndings("\n"));
        using var host = HeadlessHost.ForTests();
        var problems = new List<LevelProblem>();
        var level = RailShooter.Level.PlayerLevels.InDataFolder(data.Path).Load("Friends", problems);
        Assert.Empty(problems);
        Assert.Equal("A friend's level", level!.description);
        // Writing the loaded level once more must give the stored text exactly, which shows that
        // the import saved the writer's form and not a copy of the friend's file.
        Assert.Equal(LevelWriter.Write(level), File.ReadAllText(landed));
        Assert.Contains("{ \"at\": 40, \"side\": 4 }", File.ReadAllText(landed));
    }

    [Fact]
    public void A_name_taken_by_a_shipped_level_or_one_of_the_players_lands_beside_it()
    {
        string file = outside.Write("Level1", Good);

        // Level1 is a shipped ID, so the first import lands as Level1-2. The second finds that
        // name taken too and goes on to Level1-3.
        Assert.Equal(0, Import(file));
        Assert.Equal(0, Import(file));

        // GetFiles promises no order, hence the sort.
        Assert.Equal(["Level1-2.json", "Level1-3.json"], Directory.GetFiles(PlayersFolder).Select(Path.GetFileName).Order());
        Assert.Contains("as the level 'Level1-3'", stdout.ToString());
    }

    /// <summary>Each row: what the error must name, then the words after "levels".</summary>
    [Theory]
    [InlineData("FILE", "import")]
    [InlineData("--levels-dir", "import", "friend.json", "--levels-dir", "d")]
    [InlineData("--levels-dir", "--levels-dir", "d", "import", "friend.json")]
    public void Bad_import_arguments_are_refused_with_one_line_naming_what_is_wrong(string named, params string[] args)
    {
        CommandLineRun.Of(["levels", .. args]).AssertRefused(named);
    }

    [Fact]
    public void The_import_command_line_gives_its_options()
    {
        var options = CommandLineRun.Of("levels", "import", "friend.json", "--data-dir", "d").RanAs<LevelsOptions>();

        Assert.Equal(LevelsAction.Import, options.Action);
        Assert.Equal("friend.json", options.File);
        Assert.Equal("d", options.DataDir);
    }
}
