/*
 * Checks the problems LevelDocument reports against the play rules. The breaks table pairs an edit
 * that breaks one rule with the record and words expected, and its theory runs the edit and then
 * undoes it. Two further tests cover when problems are refreshed during a drag, and whether they
 * match what LevelLoader.Read finds in the saved file.
 */
using RailShooter.Editor;
using RailShooter.Level;

namespace Game.Tests.Editor;

/// <summary>The play rules run after each edit: a problem appears with the words <c>levels check</c> uses, tied to the record at fault, and goes with the edit's undo.</summary>
public sealed class LevelDocumentProblemTests : IDisposable
{
    private readonly EditorLevels levels = new();

    public void Dispose() => levels.Dispose();

    /// <summary>
    /// Words is matched as the start of the problem's text, so a row may stop before the measured
    /// part of a message. At is the target as its ToString writes it.
    /// </summary>
    private static readonly (string Name, Func<LevelDocument, EditResult> Edit, string Level, string At, string Words)[] breaks =
    [
        ("a soldier on another", d => d.Move(new EditTarget("enemies", 1), 38f, -4.5f), "Level1", "enemies[1]",
            "the soldier at 38 m stands 0.0 m from another at 38 m: soldiers stand at least 1 m apart, or they stand inside each other"),
        ("a finisher asking too much", d => d.SetField(EditTarget.End, "targetCount", 9), "Level1", "end",
            "the finisher asks for 9 kills but only 5 enemies stand in its area: out of the weapons' 100 m reach before its line at 200 m, and within their 15 m reach past it"),
        ("a button behind its gate", d => d.Move(EditTarget.Button(1), 262f, 0f), "Level11", "doors[1].button", "the button of the door at "),
        ("a helicopter out of reach", d => d.SetField(EditTarget.End, "helicopter", "[18.5, 60, 429]"), "Level11", "end", "the helicopter's wing cannot be shot from the boss area: "),
    ];

    public static TheoryData<string> Breaks => new(breaks.Select(row => row.Name));

    [Theory]
    [MemberData(nameof(Breaks))]
    public void An_edit_that_breaks_a_play_rule_shows_its_problem_at_its_record_until_undone(string name)
    {
        var (_, edit, level, at, words) = breaks.Single(row => row.Name == name);
        using var document = levels.Open(level);
        // The level must start without problems, or the single one found below could not be put
        // down to the edit.
        Assert.Empty(document.Problems);

        Assert.True(edit(document).Done);

        var problem = Assert.Single(document.Problems);
        Assert.StartsWith(words, problem.What);
        Assert.Equal(at, problem.Target.ToString());
        Assert.True(document.Undo());
        Assert.Empty(document.Problems);
    }

    [Fact]
    public void During_a_drag_the_problems_stand_as_before_it_and_are_found_again_once_it_ends()
    {
        using var document = levels.Open("Level1");
        Assert.Empty(document.Problems);

        document.BeginDrag("drag enemies[1]");
        // Twelve moves, 60, 58 and so on down to 38 m, ending on the spot of the table's first
        // row, where another soldier already stands.
        for (float at = 60f; at >= 38f; at -= 2f) Assert.True(document.Move(new EditTarget("enemies", 1), at, -4.5f).Done);
        // The soldiers overlap by now, yet the list still shows the state before the drag; EndDrag
        // brings it up to date.
        Assert.Empty(document.Problems);
        document.EndDrag();

        Assert.Equal("enemies[1]", Assert.Single(document.Problems).Target.ToString());
    }

    [Fact]
    public void The_problems_are_those_levels_check_finds_in_the_saved_file_word_for_word()
    {
        using var document = levels.Open("Level11");
        Assert.True(document.Move(EditTarget.Button(1), 262f, 0f).Done);
        Assert.True(document.SetField(EditTarget.End, "helicopter", "[18.5, 60, 429]").Done);
        string folder = Path.Combine(levels.Runtime.App.DataPath, "levels");
        document.Save(folder);

        var read = new List<LevelProblem>();
        LevelLoader.Read("Level11", folder, read);

        // Both lists are sorted, so the words and how often they occur must agree, but not the
        // order of finding.
        Assert.Equal(read.Select(problem => problem.What).Order(), document.Problems.Select(problem => problem.What).Order());
        // Two edits broke two rules; without this count, two empty lists would also pass as equal.
        Assert.Equal(2, read.Count);
    }
}
