/*
 * Ties the editor's palette to the registry of kinds and to the level file. One test compares
 * entries with the registry, in order; the other places each kind on a new level, saves it and
 * reads it back field by field.
 */
using RailShooter.Editor;
using RailShooter.Kinds;
using RailShooter.Level;

namespace Game.Tests.Editor;

/// <summary>The palette holds every kind of the registry, and what each places is a record the level file writes and reads back as it was.</summary>
public sealed class LevelPaletteTests : IDisposable
{
    private readonly EditorLevels levels = new();

    public void Dispose() => levels.Dispose();

    [Fact]
    public void The_palette_has_an_entry_for_each_kind_of_the_registry_in_its_order()
    {
        Assert.Equal(PlacementKinds.All.ToArray(), LevelPalette.Entries.Select(entry => entry.Kind));
        // The names are spelled out, so adding, renaming or reordering a kind must be matched
        // here.
        Assert.Equal(["Enemy", "Turret", "Door", "Drone", "Pickup", "Collectable", "Cleaner", "Slingshot", "Barrel", "Finisher", "Boss"], LevelPalette.Entries.Select(entry => entry.Name));
    }

    /// <summary>
    /// Built from the palette itself, so a new kind joins the save test without a row of its own.
    /// </summary>
    public static TheoryData<string> Kinds => new(LevelPalette.Entries.Select(entry => entry.Name));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void What_a_kind_places_on_a_new_level_saves_and_reads_back_as_it_was(string kind)
    {
        using var document = LevelDocument.New("Mine");
        var placed = document.Place(LevelPalette.Get(kind), 90f, 3f);
        // The refusal is passed as the message, so a failed placement says why.
        Assert.True(placed.Done, placed.Refusal);
        string folder = Path.Combine(levels.Runtime.App.DataPath, "levels");
        document.Save(folder);

        var problems = new List<LevelProblem>();
        var read = LevelLoader.Read("Mine", folder, problems, playRules: false);

        Assert.Empty(problems);
        FieldByField.Equal(document.File, read!);
    }
}
