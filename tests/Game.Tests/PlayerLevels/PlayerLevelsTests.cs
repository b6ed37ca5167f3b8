/*
 * Tests the store of the player's levels directly on a temporary data folder, without menus. Save
 * writes a level and answers the ID it used, List reads the names back, and NewId and IdFrom make
 * IDs for new and imported levels. The tests share the `levels` object built in the constructor,
 * whose folder does not exist until a test creates it or saves. Straight supplies the level to
 * save.
 */
using System.Text;
using Engine;
using Game.Tests.LevelCheck;
using RailShooter.Level;

namespace Game.Tests.PlayerLevels;

/// <summary>The player's levels folder: what it lists, the IDs it gives, and that saving never writes over a shipped level or another of the player's.</summary>
public sealed class PlayerLevelsTests : IDisposable
{
    private readonly LevelFolder data = new();
    private readonly HeadlessHost host = HeadlessHost.ForTests();
    private readonly RailShooter.Level.PlayerLevels levels;

    /// <summary>
    /// Field initializers run before the constructor's body, so the data folder exists by the time
    /// its path is read here.
    /// </summary>
    public PlayerLevelsTests() => levels = RailShooter.Level.PlayerLevels.InDataFolder(data.Path);

    public void Dispose()
    {
        host.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The smallest level used here, a road and nothing else. The problems are not looked at, so
    /// LevelFolder.Road has to stay valid or the result is null.
    /// </summary>
    private static LevelFile Straight()
    {
        var problems = new List<LevelProblem>();
        return LevelLoader.Read(Encoding.UTF8.GetBytes("{\n" + LevelFolder.Road + "\n}"), "level.json", problems)!;
    }

    [Fact]
    public void A_missing_folder_lists_nothing_and_a_save_makes_it()
    {
        Assert.Empty(levels.List());

        Assert.Equal("Mine", levels.Save(Straight(), "Mine"));

        Assert.Equal(["Mine"], levels.List());
        // The folder and file names are spelled out instead of taken from levels.Folder, so a
        // change of the place on disk fails this test.
        Assert.Equal(LevelWriter.Write(Straight()), File.ReadAllText(Path.Combine(data.Path, "levels", "Mine.json")));
    }

    [Fact]
    public void Only_level_files_with_plain_names_are_listed_in_the_order_of_their_names()
    {
        Directory.CreateDirectory(levels.Folder);
        // The contents are no valid levels, as listing goes by name alone. Two names have the
        // wrong ending, and " spaced" starts with a blank; the directory below has the right
        // ending but is no file.
        foreach (string name in new[] { "b.json", "A.json", "c.json.tmp", "notes.txt", " spaced.json" }) File.WriteAllText(Path.Combine(levels.Folder, name), "{}");
        Directory.CreateDirectory(Path.Combine(levels.Folder, "folder.json"));

        Assert.Equal(["A", "b"], levels.List());
    }

    [Fact]
    public void A_folder_filled_past_the_limit_lists_the_first_levels_by_name()
    {
        Directory.CreateDirectory(levels.Folder);
        // The <= makes one file more than the limit. Three digits keep the order of names equal to
        // the order of numbers as long as MaxLevels stays below 1000.
        for (int i = 0; i <= RailShooter.Level.PlayerLevels.MaxLevels; i++) File.WriteAllText(Path.Combine(levels.Folder, $"L{i:000}.json"), "{}");

        var listed = levels.List();

        Assert.Equal(RailShooter.Level.PlayerLevels.MaxLevels, listed.Count);
        Assert.Equal("L000", listed[0]);
        Assert.Equal($"L{RailShooter.Level.PlayerLevels.MaxLevels - 1:000}", listed[^1]);
    }

    [Theory]
    // A shipped level's ID saves a copy, and the next save of that ID a second copy: the editor goes on under the ID answered.
    [InlineData("Level3", new[] { "Level3-copy", "Level3-copy-2" })]
    [InlineData("level3", new[] { "level3-copy", "level3-copy-2" })]
    // The player's own ID is saved over, as an edit of it.
    [InlineData("Mine", new[] { "Mine", "Mine" })]
    public void Saving_answers_the_ID_saved_under_and_never_writes_a_shipped_level(string id, string[] savedAs)
    {
        string shipped = File.ReadAllText(LevelLoader.PathOf("Level3", LevelLoader.Folder));

        // The array is filled from left to right, so the answers stand in the order of the saves.
        // The row "level3" shows that a shipped ID is recognised whatever its case.
        Assert.Equal(savedAs, new[] { levels.Save(Straight(), id), levels.Save(Straight(), id) });

        Assert.Equal(shipped, File.ReadAllText(LevelLoader.PathOf("Level3", LevelLoader.Folder)));
        // Saving Mine twice gives the same ID twice but only one file, hence Distinct.
        Assert.Equal(savedAs.Distinct().Order(), levels.List());
    }

    [Fact]
    public void A_new_ID_is_taken_by_no_level()
    {
        // NewId reserves nothing: the ID counts as taken only once a level is saved under it.
        // After that mylevel2 blocks MyLevel2 in spite of its case, so the next free one is
        // MyLevel3.
        Assert.Equal("MyLevel1", levels.NewId());
        levels.Save(Straight(), "MyLevel1");
        levels.Save(Straight(), "mylevel2");

        Assert.Equal("MyLevel3", levels.NewId());
    }

    [Theory]
    [InlineData("../Level1")]
    [InlineData("a/b")]
    [InlineData("")]
    public void An_ID_that_is_not_a_plain_name_is_refused(string id)
    {
        Assert.Throws<ArgumentException>(() => levels.Save(Straight(), id));
        // The ID is checked before anything touches the disk, so not even the folder is made.
        Assert.False(Directory.Exists(levels.Folder));
    }

    /// <summary>
    /// Blanks and brackets are dropped, and a name with nothing left becomes Imported. Names that
    /// Windows keeps for devices, such as nul and COM3, get "-level" added, while COM10 is not one
    /// of them. Level1 comes back unchanged although it is shipped: IdFrom does not look at which
    /// IDs are taken.
    /// </summary>
    [Theory]
    [InlineData("/far/away/My Level (final).json", "MyLevelfinal")]
    [InlineData("Level1.json", "Level1")]
    [InlineData("?!.json", "Imported")]
    [InlineData("nul.json", "nul-level")]
    [InlineData("COM3.json", "COM3-level")]
    [InlineData("COM10.json", "COM10")]
    public void An_imported_files_name_gives_its_ID(string file, string id)
    {
        Assert.Equal(id, RailShooter.Level.PlayerLevels.IdFrom(file));
    }
}
