/*
 * Runs edits on shipped levels through LevelDocument and checks the results and the undo history.
 * Two tables hold the cases as delegates: edits feeds the single-step test and, for its Level1
 * rows, the long-history test, while carried lists moves and copies that take other things along.
 * States are compared by FieldByField, using snapshots taken before and after an edit. The
 * remaining tests cover drags, what the palette places, the boss area's helicopter and inserted
 * anchors.
 */
using System.Numerics;
using RailShooter.Editor;
using RailShooter.Kinds.Doors;
using RailShooter.Level;

namespace Game.Tests.Editor;

/// <summary>Every edit changes the level, and its undo puts back exactly what was there, field for field, and its redo exactly what it made.</summary>
public sealed class LevelDocumentEditTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so each case gets a headless
    /// runtime of its own, which Dispose lets go.
    /// </summary>
    private readonly EditorLevels levels = new();

    public void Dispose() => levels.Dispose();

    private static PaletteEntry Kind(string name) => LevelPalette.Get(name);

    /// <summary>
    /// Names must be unique, because the theory finds its row by name, and a name starting with
    /// "delete" exempts the row from the check that the result's target can still be read. The
    /// order of the Level1 rows matters too: the long-history test applies them one after another
    /// to the same document.
    /// </summary>
    private static readonly (string Level, string Name, Func<LevelDocument, EditResult> Edit)[] edits =
    [
        ("Level1", "move an anchor on the ground", d => d.MoveAnchor(2, new Vector3(20f, 0f, 125f))),
        ("Level1", "move an anchor in height", d => d.MoveAnchor(2, new Vector3(10f, 4f, 120f))),
        ("Level1", "insert an anchor", d => d.InsertAnchor(1)),
        ("Level1", "delete an anchor", d => d.DeleteAnchor(3)),
        ("Level1", "place an enemy", d => d.Place(Kind("Enemy"), 60f, 4f)),
        ("Level1", "place a door with its button", d => d.Place(Kind("Door"), 90f, -2f)),
        ("Level1", "place a drone", d => d.Place(Kind("Drone"), 80f, 0.5f)),
        ("Level1", "place a boss in the finisher's place", d => d.Place(Kind("Boss"), 250f, 0f)),
        ("Level1", "place a slingshot stretch", d => d.Place(Kind("Slingshot"), 20f, -6f)),
        ("Level1", "move an enemy", d => d.Move(new EditTarget("enemies", 0), 45f, 5f)),
        ("Level1", "move an enemy at a position", d => d.Move(new EditTarget("enemies", 8), 320f, -3f)),
        ("Level1", "lift a turret", d => d.Move(new EditTarget("turrets", 0), 88f, 4.4f, 2f)),
        ("Level1", "move the finisher", d => d.Move(EditTarget.End, 190f, 0f)),
        ("Level1", "delete a turret", d => d.Delete(new EditTarget("turrets", 1))),
        ("Level1", "delete the finisher", d => d.Delete(EditTarget.End)),
        ("Level1", "duplicate an enemy", d => d.Duplicate(new EditTarget("enemies", 0))),
        ("Level1", "set an enemy's field", d => d.SetField(new EditTarget("enemies", 2), "cooldown", 4.5f)),
        ("Level1", "set an enemy's position", d => d.SetField(new EditTarget("enemies", 0), "position", "-4, 0, 40")),
        ("Level1", "leave out an enemy's position", d => d.SetField(new EditTarget("enemies", 8), "position", "")),
        ("Level1", "set the finisher's target", d => d.SetField(EditTarget.End, "targetCount", 2)),
        ("Level1", "set the reward", d => d.SetField(EditTarget.Level, "reward", "75")),
        ("Level1", "set the road's speed", d => d.SetField(EditTarget.Road, "speed", 6f)),
        ("Level1", "set the theme's kind", d => d.SetTheme("scenery", "Snow")),
        ("Level1", "set the theme's density", d => d.SetTheme("density", "2.5")),
        ("Level1", "set the theme's seed", d => d.SetTheme("seed", "12")),
        ("Level1", "set the theme's sky", d => d.SetTheme("sky", "#336699")),
        ("Level11", "move a door, its button along", d => d.Move(new EditTarget("doors", 1), 260f, 0f)),
        ("Level11", "move a door's button", d => d.Move(EditTarget.Button(1), 230f, 4f)),
        ("Level11", "delete a door's button, back onto its post", d => d.Delete(EditTarget.Button(1))),
        ("Level11", "duplicate a door with its button", d => d.Duplicate(new EditTarget("doors", 1))),
        ("Level11", "move the boss area, its helicopter along", d => d.Move(EditTarget.End, 400f, 0f)),
        ("Level5", "place a crate in the slingshot stretch", d => d.Place(Kind("Slingshot"), 60f, 7f)),
        ("Level5", "move the slingshot stretch", d => d.Move(EditTarget.Slingshot, 25f, 0f)),
        ("Level5", "delete a crate", d => d.Delete(EditTarget.Crate(0))),
        ("Level5", "delete the slingshot stretch", d => d.Delete(EditTarget.Slingshot)),
    ];

    /// <summary>
    /// Passes names and not the delegates, so each case is listed in readable words and looks its
    /// edit up again in the table.
    /// </summary>
    public static TheoryData<string> Edits => new(edits.Select(edit => edit.Name));

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_changes_the_level_and_undo_and_redo_put_back_each_side_of_it_exactly(string name)
    {
        var (level, _, edit) = edits.Single(row => row.Name == name);
        using var document = levels.Open(level);
        int changes = 0;
        document.Changed += () => changes++;
        // Has to stay as it is while the document is edited, since it is compared both with the
        // changed level and with the undone one.
        var before = document.Snapshot();

        var result = edit(document);

        Assert.True(result.Done, $"{name}: {result.Refusal}");
        // What an edit made or changed is there to be selected.
        if (!name.StartsWith("delete", StringComparison.Ordinal)) Assert.NotNull(document.Record(result.Target));
        var after = document.Snapshot();
        // Without this an edit that did nothing would pass, as undo would trivially give back the
        // same level.
        Assert.NotNull(FieldByField.Difference(before, after));
        Assert.True(document.Dirty && document.CanUndo && !document.CanRedo);

        Assert.True(document.Undo());
        FieldByField.Equal(before, document.File);
        // Dirty follows the history: undoing the one edit brings the document back to its opened
        // state, so there is nothing to save.
        Assert.False(document.Dirty);
        Assert.True(document.Redo());
        FieldByField.Equal(after, document.File);
        Assert.False(document.Redo());
        // One for the edit, one for the undo and one for the first redo; the second redo had
        // nothing to do and must not raise the event.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void Every_step_of_a_long_history_undoes_back_to_the_level_as_it_was_opened()
    {
        using var document = levels.Open("Level1");
        var states = new List<LevelFile> { document.Snapshot() };
        // The edits pile up on one document, so a later row works on what the earlier ones left
        // and may be refused there, though it succeeds on a freshly opened level.
        foreach (var (_, _, edit) in edits.Where(row => row.Level == "Level1"))
        {
            // A refused edit adds no state, which keeps the list in step with the history:
            // states[i] is the level after i accepted edits.
            if (edit(document).Done) states.Add(document.Snapshot());
        }
        // The opened level is one of the states, so at least 20 of the 26 Level1 edits must have
        // been accepted for the history to count as long.
        Assert.True(states.Count > 20);

        // Compares before it undoes, so the loop ends at 1 and the opened level, states[0], is
        // checked after it.
        for (int i = states.Count - 1; i > 0; i--)
        {
            FieldByField.Equal(states[i], document.File);
            Assert.True(document.Undo());
        }
        FieldByField.Equal(states[0], document.File);
        Assert.False(document.Undo());
        // Redo returns false once nothing is left, which ends the loop at the newest state.
        while (document.Redo()) { }
        FieldByField.Equal(states[^1], document.File);
    }

    [Fact]
    public void A_drag_is_one_step_from_where_it_began_to_where_it_ended()
    {
        using var document = levels.Open("Level11");
        var before = document.Snapshot();
        var door = new EditTarget("doors", 1);

        document.BeginDrag("drag doors[1]");
        // Thirty moves, from 251 m to 280 m along the road, with the side growing from 0.01 to
        // 0.3.
        for (int step = 1; step <= 30; step++) Assert.True(document.Move(door, 250f + step, step * 0.01f).Done);
        document.EndDrag();
        var dragged = document.Snapshot();
        // An ordinary edit after the drag shows that EndDrag closed the step: the first undo below
        // takes back this move alone, the second the whole drag.
        Assert.True(document.Move(new EditTarget("enemies", 0), 30f, 3f).Done);

        Assert.Equal(280f, ((DoorPlacement)document.Record(door)!).at);
        Assert.True(document.Undo());
        FieldByField.Equal(dragged, document.File);
        Assert.True(document.Undo());
        FieldByField.Equal(before, document.File);
        // Thirty moves left one step; had each been recorded, 29 would still be waiting here.
        Assert.False(document.CanUndo);
    }

    [Fact]
    public void A_drag_that_changes_nothing_leaves_no_step_and_keeps_what_can_be_redone()
    {
        using var document = levels.Open("Level1");
        // Made and undone at once, so the history holds nothing to undo and one step to redo when
        // the drag starts.
        Assert.True(document.Move(new EditTarget("enemies", 0), 45f, 5f).Done);
        Assert.True(document.Undo());

        document.BeginDrag("drag anchor 9");
        // Level1 has six anchors, so index 9 names none and the move is refused. Opening and
        // closing a drag around it must neither add an empty step nor drop the redo, as a real
        // edit would.
        Assert.False(document.MoveAnchor(9, Vector3.Zero).Done);
        document.EndDrag();

        Assert.False(document.CanUndo);
        Assert.True(document.CanRedo);
    }

    [Fact]
    public void What_the_palette_places_is_a_working_thing_of_its_kind()
    {
        using var document = levels.Open("Level1");

        var door = (DoorPlacement)document.Record(document.Place(Kind("Door"), 90f, -2f).Target)!;
        var finisher = document.Place(Kind("Finisher"), 150f, 3f);

        // The door was asked for at side -2 but is placed at 0; the side given does not carry over
        // to it.
        Assert.Equal(0f, door.side);
        Assert.NotNull(door.button);
        // A smaller distance along the road means the rider comes to the button before the door it
        // belongs to.
        Assert.True(door.button.at < door.at && door.button.side < 0f, $"the button stands at {door.button.at} m, {door.button.side} m");
        Assert.Equal(EditTarget.End, finisher.Target);
        Assert.Equal((EndKind.Finisher, 150f), (document.File.end.kind, document.File.end.at));
        // A level has one end, so placing a finisher takes the place of the one there and must not
        // list a second.
        Assert.Single(document.Placed, target => target == EditTarget.End);
    }

    /// <summary>What moves with what: each row moves or copies one thing and reads back what should have come along, and where it should stand.</summary>
    private static readonly (string Level, string Name, Func<LevelDocument, EditResult> Edit, Func<LevelDocument, Vector3> Read, Func<LevelDocument, Vector3> Expected)[] carried =
    [
        ("Level11", "a door carries its button", d => d.Move(new EditTarget("doors", 1), 280f, 0f),
            d => new(((Placement)d.Record(EditTarget.Button(1))!).at, 0f, 0f), _ => new(262f, 0f, 0f)),
        ("Level5", "the slingshot stretch carries its crates", d => d.Move(EditTarget.Slingshot, 30f, 0f),
            d => new(d.File.slingshot!.from, d.File.slingshot.to, d.File.slingshot.crates[0].at), _ => new(30f, 115f, 61.05f)),
        ("Level1", "a copy stands further along the road", d => d.Duplicate(new EditTarget("enemies", 0)),
            d => new(d.File.enemies[^1].at, d.File.enemies[^1].side, d.File.enemies.Length), _ => new(40f, -4.5f, 14f)),
        ("Level1", "an enemy at a position goes to its new place on the ground", d => d.Move(new EditTarget("enemies", 8), 300f, 0f),
            d => d.File.enemies[8].position!.Value, d => RoadPick.ToWorld(d.Space, 300f, 0f) with { Y = 0f }),
    ];

    public static TheoryData<string> Carried => new(carried.Select(row => row.Name));

    [Theory]
    [MemberData(nameof(Carried))]
    public void A_move_or_copy_takes_along_what_belongs_to_it(string name)
    {
        var (level, _, edit, read, expected) = carried.Single(row => row.Name == name);
        using var document = levels.Open(level);

        Assert.True(edit(document).Done);

        // The vectors often just pack three numbers to compare at once: the slingshot row holds
        // the stretch's start, its end and its first crate's distance, and the copy row holds
        // distance, side and the number of enemies. The expected value is worked out after the
        // edit, from the same document.
        var (found, wanted) = (read(document), expected(document));
        Assert.True(Vector3.Distance(found, wanted) < 0.01f, $"{name}: {found}, not {wanted}");
    }

    [Fact]
    public void A_boss_area_carries_its_helicopter_along_the_road()
    {
        using var document = levels.Open("Level11");
        var end = document.File.end;
        // The helicopter is a point in the world while the end is a distance along the road, so
        // the end is first turned into a point. The offset must be taken before the move.
        var offset = end.helicopter - document.Space.PointAt(end.at);

        Assert.True(document.Move(EditTarget.End, end.at - 20f, 0f).Done);

        // Reads the end again from the document and compares offsets in world axes, so the
        // helicopter has to keep the same shift from the road point, not one turned with the road.
        Assert.True(Vector3.Distance(offset, document.File.end.helicopter - document.Space.PointAt(document.File.end.at)) < 0.01f);
        Assert.Empty(document.Problems);
    }

    [Fact]
    public void An_inserted_anchor_stands_on_the_road_between_the_two_so_the_road_keeps_its_line()
    {
        using var document = levels.Open("Level1");
        float length = document.Space.Length;
        // Taken before the insertion, after which index 2 is the new anchor and the old one stands
        // at 3.
        var (from, to) = (document.File.road.anchors[1], document.File.road.anchors[2]);

        Assert.True(document.InsertAnchor(1).Done);

        var inserted = document.File.road.anchors[2];
        Assert.Equal(7, document.File.road.anchors.Length);
        // On a bend the road does not pass through the exact middle of the straight line between
        // two anchors, hence the 3 m of room.
        Assert.True(Vector3.Distance(inserted, (from + to) * 0.5f) < 3f, $"the new anchor stands at {inserted}");
        Assert.InRange(document.Space.Length, length - 1f, length + 1f);
    }
}
