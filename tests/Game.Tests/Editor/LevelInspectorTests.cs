/*
 * Pins what LevelDocument.Inspect reports for an enemy, the end area and the theme, and how typed
 * text comes back through it. Shown flattens each field to one line, so a whole record is compared
 * at once, order included. The values come from Level1 as shipped, so a change to that level's
 * third enemy, end area or theme must be followed here.
 */
using RailShooter.Editor;

namespace Game.Tests.Editor;

/// <summary>The inspector's fields come from the record's own fields in their order, with the units and ranges the record's check states.</summary>
public sealed class LevelInspectorTests : IDisposable
{
    private readonly EditorLevels levels = new();

    public void Dispose() => levels.Dispose();

    /// <summary>Each field as "name: type, range, value", the range as <c>levels check</c> states it.</summary>
    private static string[] Shown(IReadOnlyList<InspectorField> fields) =>
        fields.Select(field => $"{field.Name}: {field.Type}{(field.Optional ? "?" : "")}, {(field.Range.Length > 0 ? field.Range : "-")}, {field.Value}").ToArray();

    [Fact]
    public void An_enemys_fields_are_its_place_then_its_own_in_the_records_order()
    {
        using var document = levels.Open("Level1");

        var fields = document.Inspect(new EditTarget("enemies", 2));

        // A question mark after the type marks a field that may be left out, and a dash stands for
        // no range. The position line ends after its comma because the file gives no position, so
        // the value is empty.
        Assert.Equal(
        [
            "at: Number, from -10000 m to 10000 m, 104",
            "side: Number, from -10000 m to 10000 m, -4.5",
            "height: Number, from -10000 m to 10000 m, 0",
            "position: Vector?, from -10000 m to 10000 m, ",
            "health: Number, above 0 and at most 10000, 50",
            "attackRange: Number, from 0 m to 100 m, 9",
            "lookRange: Number, from 0 m to 100 m, 24",
            "cooldown: Number, from 0.5 s to 60 s, 3",
            "lookSpeed: Number, from 0.1 to 10, 1",
            "countdown: Bool, -, true",
            "countdownSeconds: Number, from 0 s to 600 s, 23",
        ], Shown(fields));
        var cooldown = fields.Single(field => field.Name == "cooldown");
        // The limits are also given as numbers, apart from the range text. MinExcluded separates
        // "from 0.5", where 0.5 itself is allowed, from health's "above 0", where 0 is not.
        Assert.Equal(("s", 0.5f, 60f, false), (cooldown.Unit, cooldown.Min, cooldown.Max, cooldown.MinExcluded));
        var health = fields.Single(field => field.Name == "health");
        Assert.Equal(("", 0f, 10_000f, true), (health.Unit, health.Min, health.Max, health.MinExcluded));
    }

    [Fact]
    public void The_end_area_and_the_theme_show_their_enumerations_counts_and_colours()
    {
        using var document = levels.Open("Level1");
        // Gives one optional colour a value, so the theme shows both cases: sky reads back with
        // its alpha added, as #FF8000FF, while ground and fog stay empty.
        Assert.True(document.SetTheme("sky", "#FF8000").Done);

        var end = document.Inspect(EditTarget.End);
        var theme = document.Inspect(EditTarget.Theme);

        Assert.Equal(
        [
            "kind: Enum, -, Finisher",
            "at: Number, from -10000 m to 10000 m, 200",
            "targetCount: Int, from 1 to 30 kills (the most enemies a level holds), 4",
            "helicopter: Vector, from -10000 m to 10000 m, [0, 0, 0]",
            "bossHealth: Number, above 0 and at most 100000, 150",
        ], Shown(end));
        // Index 0 is the kind and index 2 the target count, by the order pinned just above.
        Assert.Equal(["None", "Finisher", "Boss"], end[0].Choices);
        Assert.Equal("kills", end[2].Unit);
        Assert.Equal(
        [
            "scenery: Enum, -, City",
            "density: Number, from 0 to 4, 1.2",
            "seed: Int, -, 11",
            "sky: Colour?, from 0 to 1, #FF8000FF",
            "ground: Colour?, from 0 to 1, ",
            "fog: Colour?, from 0 to 1, ",
            "fogStart: Number?, from 0 m to 1000 m, ",
            "fogEnd: Number?, from 0 m to 1000 m, ",
        ], Shown(theme));
    }

    /// <summary>
    /// The rows cover spaces round a number and a vector typed with or without brackets; both
    /// vector spellings are shown back in the bracketed form.
    /// </summary>
    [Theory]
    [InlineData("cooldown", "7", "7")]
    [InlineData("cooldown", " 0.75 ", "0.75")]
    [InlineData("countdown", "false", "false")]
    [InlineData("position", "[1, 0, 30]", "[1, 0, 30]")]
    [InlineData("position", "1,0,30", "[1, 0, 30]")]
    public void A_value_typed_as_text_is_read_as_the_level_file_reads_it_and_shown_back(string field, string text, string shown)
    {
        using var document = levels.Open("Level1");
        var target = new EditTarget("enemies", 2);

        Assert.True(document.SetField(target, field, text).Done);

        // Inspects again after the edit, so the value comes from the changed record and not from a
        // list made earlier.
        Assert.Equal(shown, document.Inspect(target).Single(f => f.Name == field).Value);
    }
}
