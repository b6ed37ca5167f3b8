/*
 * Checks what LevelDocument writes to disk and when it counts as changed. The tests open shipped
 * levels, edit them or not, save into the test's own data folder and compare the result with the
 * shipped file or with the document in memory. Two forms of Save are used: given the player's
 * levels it turns Level1 into a copy under a new name, given a plain folder it writes under the
 * level's own name.
 */
using RailShooter.Editor;
using RailShooter.Level;

namespace Game.Tests.Editor;

/// <summary>Saving from the editor: into the player's levels, a shipped level as the player's copy and never over itself.</summary>
public sealed class LevelDocumentSaveTests : IDisposable
{
    private readonly EditorLevels levels = new();

    public void Dispose() => levels.Dispose();

    [Fact]
    public void An_edited_shipped_level_is_saved_as_the_players_copy_and_the_next_save_replaces_that_copy()
    {
        // Read before any edit, so that the end of the test can show the shipped file still holds
        // the same text.
        string shipped = File.ReadAllText(LevelLoader.PathOf("Level1", LevelLoader.Folder));
        var player = RailShooter.Level.PlayerLevels.InDataFolder(levels.Runtime.App.DataPath);
        using var document = levels.Open("Level1");
        Assert.True(document.Move(new EditTarget("enemies", 0), 45f, 5f).Done);

        string first = document.Save(player);
        Assert.True(document.SetField(new EditTarget("enemies", 0), "health", "80").Done);
        Assert.True(document.Dirty);
        string second = document.Save(player);

        Assert.Equal(("Level1-copy", LevelOrigin.Player, false), (document.Id, document.Origin, document.Dirty));
        // The first save made the document the player's copy, so the second goes to the same path;
        // a further copy would also show as another entry in the list below.
        Assert.Equal(first, second);
        Assert.Equal(["Level1-copy"], player.List());
        Assert.Equal(shipped, File.ReadAllText(LevelLoader.PathOf("Level1", LevelLoader.Folder)));
        var problems = new List<LevelProblem>();
        var saved = player.Load("Level1-copy", problems);
        Assert.Empty(problems);
        FieldByField.Equal(document.File, saved!);
    }

    /// <summary>
    /// Taken from the level files beside the test binaries, so a level added there is tested
    /// without a change here; sorted because the order of GetFiles is not guaranteed.
    /// </summary>
    public static TheoryData<string> Shipped =>
        new(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, LevelLoader.Folder), "*.json").Select(Path.GetFileNameWithoutExtension).Order()!);

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_shipped_level_opened_and_saved_unchanged_is_the_same_bytes(string id)
    {
        using var document = levels.Open(id);
        Assert.False(document.Dirty);

        string saved = document.Save(Path.Combine(levels.Runtime.App.DataPath, "levels"));

        // Comparing bytes and not parsed records also holds the writer to the shipped files'
        // layout, number spelling and line endings.
        Assert.Equal(File.ReadAllBytes(LevelLoader.PathOf(id, LevelLoader.Folder)), File.ReadAllBytes(saved));
    }

    [Fact]
    public void A_colour_typed_in_is_kept_as_the_file_keeps_it()
    {
        using var document = levels.Open("Level1");
        // Green 80 in hex is 128/255, about 0.50196, which no short decimal gives exactly, so the
        // comparison below fails if the document and its file round it differently.
        Assert.True(document.SetTheme("sky", "#FF8000").Done);
        string folder = Path.Combine(levels.Runtime.App.DataPath, "levels");
        document.Save(folder);

        FieldByField.Equal(document.File, LevelLoader.Read("Level1", folder, [])!);
    }

    [Fact]
    public void Undoing_back_to_what_was_saved_leaves_nothing_to_save()
    {
        using var document = levels.Open("Level1");
        Assert.True(document.Move(new EditTarget("enemies", 0), 45f, 5f).Done);
        document.Save(RailShooter.Level.PlayerLevels.InDataFolder(levels.Runtime.App.DataPath));
        Assert.True(document.SetTheme("seed", "3").Done);

        // The save fell between the two edits: undoing the seed returns to the saved state, while
        // undoing the move goes back past it, and the level then differs from its file again.
        Assert.True(document.Undo());
        Assert.False(document.Dirty);
        Assert.True(document.Undo());
        Assert.True(document.Dirty);
    }
}
