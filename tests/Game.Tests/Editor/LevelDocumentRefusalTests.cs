/*
 * Checks that LevelDocument turns down edits with exact wording and without a step in its history.
 * A table pairs refused edits with their words, and one theory runs each row by name against
 * Level1, winding the history back to its start and forward again before it compares. A separate
 * fact uses a new level, whose road can lose just one anchor.
 */
using System.Numerics;
using RailShooter.Editor;

namespace Game.Tests.Editor;

/// <summary>An edit the level file would refuse is refused with the words <c>levels check</c> uses, and leaves the level as it was, with nothing to undo.</summary>
public sealed class LevelDocumentRefusalTests : IDisposable
{
    private readonly EditorLevels levels = new();

    public void Dispose() => levels.Dispose();

    /// <summary>
    /// Anchor indexes count from 0, so index 5 is the last of Level1's six; the reach message calls
    /// it anchor 6, the insert message anchor 5. The row for too many enemies ignores its loop's
    /// results, as only the last Place is judged: 17 fill the level to 30 if it holds at least 13
    /// already, and the next would be the 31st.
    /// </summary>
    private static readonly (string Name, Func<LevelDocument, EditResult> Edit, string Words)[] refusals =
    [
        ("a cooldown out of its range", d => d.SetField(new EditTarget("enemies", 0), "cooldown", "0.1"), "an enemy's cooldown must be from 0.5 s to 60 s, not 0.1"),
        ("a health of no value", d => d.SetField(new EditTarget("enemies", 0), "health", 0f), "an enemy's health must be above 0 and at most 10000, not 0"),
        ("a number that is not one", d => d.SetField(new EditTarget("enemies", 0), "health", "lots"), "'health' must be a number, not \"lots\""),
        ("a scenery kind the game has not", d => d.SetTheme("scenery", "Moon"), "'scenery' must be one of City, Desert, Snow (by name or number), not \"Moon\""),
        ("a colour out of range", d => d.SetTheme("fog", "{\"r\": 2, \"g\": 0, \"b\": 0}"), "the fog colour's red, green, blue and alpha must each be from 0 to 1, not 2, 0, 0, 1"),
        ("fog that ends before it starts", d => d.SetTheme("fogEnd", "5"), "the fog must end beyond where it starts"),
        ("a field the record has not", d => d.SetField(new EditTarget("enemies", 0), "armour", "3"), "unknown field 'armour' in EnemyPlacement"),
        ("an anchor out of the level's reach", d => d.MoveAnchor(5, new Vector3(0f, 0f, 20_000f)), "the road's anchor 6 must lie from -10000 m to 10000 m on each axis, not at [0, 0, 20000]"),
        ("a road too long", d => d.MoveAnchor(5, new Vector3(0f, 0f, 2_500f)), "the road runs 2502.2 m from anchor to anchor; it must be from 10 m to 2000 m long"),
        ("a kind beyond its count", d => { for (int i = 0; i < 17; i++) d.Place(LevelPalette.Get("Enemy"), 10f + 2f * i, 3f); return d.Place(LevelPalette.Get("Enemy"), 80f, 3f); }, "31 enemies are more than a level may hold, 30"),
        ("a copy of the end area", d => d.Duplicate(EditTarget.End), "a level has one end: it cannot be copied"),
        ("an insert after the last anchor", d => d.InsertAnchor(5), "an anchor goes between two: there is no anchor after anchor 5 of the road's 6"),
    ];

    public static TheoryData<string> Refusals => new(refusals.Select(refusal => refusal.Name));

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_edit_says_why_and_changes_nothing(string name)
    {
        // Only the name travels through the theory data and the delegate is looked up here; Single
        // throws if two rows share a name.
        var (_, edit, words) = refusals.Single(row => row.Name == name);
        using var document = levels.Open("Level1");
        // Edits that lead up to the refused one may be done; the refused one adds nothing to them.
        var result = edit(document);
        // Undo returns false at the start of the history, so this counts the edits that were done,
        // and as many redos bring them back.
        int steps = 0;
        while (document.Undo()) steps++;
        for (int i = 0; i < steps; i++) document.Redo();
        var before = document.Snapshot();

        Assert.False(result.Done);
        Assert.Equal(words, result.Refusal);
        FieldByField.Equal(before, document.File);
        Assert.False(document.CanRedo);
    }

    [Fact]
    public void A_road_keeps_the_two_anchors_it_needs()
    {
        using var document = LevelDocument.New("Mine");
        // A new road has three anchors, so one deletion leaves the two it must keep.
        Assert.True(document.DeleteAnchor(1).Done);

        var refused = document.DeleteAnchor(0);
        var before = document.Snapshot();

        Assert.Equal("the road needs at least two anchors", refused.Refusal);
        Assert.Equal(2, document.File.road.anchors.Length);
        FieldByField.Equal(before, document.File);
        // One undo takes back the single deletion that was done; anything left to undo after it
        // would have come from the refusal.
        Assert.True(document.Undo());
        Assert.False(document.CanUndo);
    }
}
