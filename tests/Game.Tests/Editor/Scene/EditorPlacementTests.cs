/*
 * Drives the whole editor through simulated mouse and keys and checks how placements enter, move
 * within and leave the level document. EditorDriver turns road positions, marks and buttons into
 * pixels, so a test clicks where a player would and then reads back the document, the selection
 * and the preview. The tests start from the new level, which holds one enemy and a finisher end
 * area, and their expected counts and indexes rest on that. Undo and redo go through the keys, so
 * the shortcuts are tested along with the history.
 */
using System.Numerics;
using Engine;
using RailShooter.Editor;
using RailShooter.Editor.Scene;
using RailShooter.Kinds.Doors;
using RailShooter.Level;

namespace Game.Tests.Editor.Scene;

/// <summary>Placing from the palette with a click on the road, moving by dragging, deleting, duplicating: each a step undone and redone with the keys.</summary>
public class EditorPlacementTests
{
    /// <summary>The new level's straight road from above on a 1280 × 720 screen: 2 pixels a metre, its start low on the screen.</summary>
    private static EditorDriver NewLevelFromAbove()
    {
        // An empty name opens a new level. The view spans 180 m over 360 pixels, which gives the 2
        // pixels a metre that the drag distances below are worked out from; another size or zoom
        // would break those numbers.
        var editor = EditorDriver.Boot("", width: 1280, height: 720);
        editor.TopView(new Vector3(0f, 0f, 95f), 180f);
        return editor;
    }

    /// <summary>
    /// Looks the array up by its field name so that one theory can serve several kinds. It reads
    /// doc.File afresh at each call, so it also sees an array that an edit has replaced. A name
    /// that is no field of LevelFile fails here with a null reference.
    /// </summary>
    private static int Count(LevelDocument doc, string member) => ((Array)EditTarget.FieldOf(typeof(LevelFile), member)!.GetValue(doc.File)!).Length;

    /// <summary>
    /// Palette name, LevelFile array, metres along the road, metres to the side, where a negative
    /// side is left. The door needs a side other than 0, because only the sign of its button's side
    /// is compared.
    /// </summary>
    public static TheoryData<string, string, float, float> Kinds => new()
    {
        { "Enemy", "enemies", 60f, 3f },
        { "Turret", "turrets", 80f, -5f },
        { "Door", "doors", 110f, 2f },
        { "Drone", "drones", 70f, 1f },
        { "Barrel", "barrels", 90f, -4f },
        { "Collectable", "collectables", 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_palette_button_then_a_click_on_the_road_places_the_kind_there_and_selects_it(string palette, string member, float at, float side)
    {
        using var editor = NewLevelFromAbove();
        var doc = editor.Document;
        // The count before is also the index the new record will get, as it is added at the end:
        // with one enemy there, the placed one is enemies[1].
        int before = Count(doc, member);

        editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + palette));
        Assert.Equal(palette, editor.Editor.Armed?.Name);
        editor.Click(editor.PixelOnRoad(at, side));

        // One click uses the armed kind up; a second placement needs the palette button again.
        Assert.Null(editor.Editor.Armed);
        Assert.Equal(before + 1, Count(doc, member));
        var placed = new EditTarget(member, before);
        Assert.Equal(placed, editor.Editor.Selected);
        var record = (Placement)doc.Record(placed)!;
        // Half a metre is one pixel at this zoom, as close as a click can aim.
        Assert.Equal(at, doc.Space.AlongRoad(record), 0.5f);
        // A door stands across the road; the click's side is its button's.
        if (record is DoorPlacement door) Assert.Equal(MathF.Sign(side), MathF.Sign(door.button!.side));
        else Assert.Equal(side, record.side, 0.5f);
        // Its mark shows where it stands.
        Assert.Equal(doc.Placed.Count(), editor.Editor.Preview.Placements.Count);

        // Undoing the placement must clear the selection too, since its index would point past the
        // end of the shortened array.
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(before, Count(doc, member));
        Assert.Null(editor.Editor.Selected);
        editor.Press(Key.Y, with: Key.LeftControl);
        Assert.Equal(before + 1, Count(doc, member));
    }

    [Fact]
    public void Dragging_a_mark_moves_its_placement_along_the_road_and_across_it_in_one_step()
    {
        using var editor = NewLevelFromAbove();
        var doc = editor.Document;
        var enemy = new EditTarget("enemies", 0);
        // This same object is read again after the drag and after the undo, so the test also
        // requires both to change the record in place and not swap in another.
        var record = (Placement)doc.Record(enemy)!;
        float at = record.at, side = record.side;

        // Two pixels a metre: 20 m back along the road and 3 m to the left.
        editor.Drag(editor.PixelOf(enemy), editor.PixelOf(enemy) + new Vector2(-6f, -40f));

        Assert.Equal(at - 20f, record.at, 0.3f);
        Assert.Equal(side - 3f, record.side, 0.3f);
        Assert.Equal(enemy, editor.Editor.Selected);
        Assert.Equal("move enemies[0]", doc.UndoName);
        editor.Press(Key.Z, with: Key.LeftControl);
        // Compared without a tolerance: undo has to bring back the stored values, not drag the
        // distance back.
        Assert.Equal((at, side), (record.at, record.side));
        // Nothing is left to undo, so the many mouse moves of the drag were recorded as a single
        // step.
        Assert.False(doc.CanUndo);
    }

    [Fact]
    public void Delete_takes_the_selected_placement_out_and_Ctrl_D_copies_it()
    {
        using var editor = NewLevelFromAbove();
        var doc = editor.Document;
        var enemy = new EditTarget("enemies", 0);
        editor.Click(editor.PixelOf(enemy));
        Assert.Equal(enemy, editor.Editor.Selected);

        // The copy goes in at index 1 and becomes the selection, so the Delete below removes the
        // copy and leaves the first enemy alone.
        editor.Press(Key.D, with: Key.LeftControl);
        Assert.Equal(2, doc.File.enemies.Length);
        Assert.Equal(new EditTarget("enemies", 1), editor.Editor.Selected);
        Assert.Equal(doc.File.enemies[0].at + LevelDocument.DuplicateOffset, doc.File.enemies[1].at, 0.01f);

        editor.Press(Key.Delete);
        Assert.Single(doc.File.enemies);
        Assert.Null(editor.Editor.Selected);

        // The history holds the copying, then the deletion. The enemies go from 1 to 2 with the
        // first undo and back to 1 with the second; the two redos pass through 2 again and end at
        // 1.
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(2, doc.File.enemies.Length);
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Single(doc.File.enemies);
        editor.Press(Key.Y, with: Key.LeftControl);
        editor.Press(Key.Y, with: Key.LeftControl);
        Assert.Single(doc.File.enemies);
    }

    [Fact]
    public void The_end_area_is_placed_like_the_rest_and_takes_the_place_of_the_one_there()
    {
        using var editor = NewLevelFromAbove();
        var doc = editor.Document;
        // A level has one end record, not an array of them, so placing a boss changes the kind
        // from Finisher and adds nothing.
        Assert.Equal(EndKind.Finisher, doc.File.end.kind);
        editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Boss"));
        editor.Click(editor.PixelOnRoad(120f, 0f));
        Assert.Equal(EndKind.Boss, doc.File.end.kind);
        Assert.Equal(120f, doc.File.end.at, 0.5f);
        Assert.Equal(EditTarget.End, editor.Editor.Selected);

        // 20 pixels up the screen are 10 m further along the road: 120 becomes 130.
        editor.Drag(editor.PixelOf(EditTarget.End), editor.PixelOf(EditTarget.End) + new Vector2(0f, 20f));
        Assert.Equal(130f, doc.File.end.at, 0.5f);

        // The helicopter's wing target has a mark of its own, over where it hangs: it selects the area and is not dragged.
        var wing = editor.Editor.Preview.Placements.Single(p => p.Part == PlacementList.HelicopterPart);
        Assert.Equal(doc.File.end.helicopter, wing.Position);
        // Escape clears the selection first, so that the area being selected afterwards can only
        // come from pressing on the wing's mark.
        editor.Press(Key.Escape);
        // The mark is drawn its style's Lift above the position it stands for, so the mouse has to
        // aim at the raised point.
        var at = editor.Pixel(wing.Position + Vector3.UnitY * MarkStyle.For(wing.Member, wing.Part).Lift);
        editor.Drag(at, at + new Vector2(30f, 0f));
        Assert.Equal(EditTarget.End, editor.Editor.Selected);
        Assert.Equal(130f, doc.File.end.at, 0.5f);
        Assert.Equal(wing.Position, doc.File.end.helicopter);
    }

    [Fact]
    public void Escape_puts_the_armed_kind_away_and_a_click_then_places_nothing()
    {
        using var editor = NewLevelFromAbove();
        editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Enemy"));
        editor.Press(Key.Escape);
        Assert.Null(editor.Editor.Armed);
        editor.Click(editor.PixelOnRoad(60f, 3f));
        // The one enemy is the new level's own.
        Assert.Single(editor.Document.File.enemies);
        Assert.False(editor.Document.CanUndo);
    }
}
