/*
 * Works the inspector panel by clicks and keys and checks both the level document and the text
 * beside the fields. Tests on a record start from an enemy selected by a click in the top view;
 * the others start with nothing selected, where the panel shows the theme and can be paged. Edits
 * go into the document's history, so Ctrl+Z and Ctrl+Y are used to show which of them counted as
 * steps.
 */
using System.Numerics;
using Engine;
using RailShooter.Editor;
using RailShooter.Editor.Scene;

namespace Game.Tests.Editor.Scene;

/// <summary>The inspector edits the selected record's fields by steps and typed values; a refused value shows its reason under its field and changes nothing.</summary>
public class EditorInspectorTests
{
    /// <summary>
    /// A new level already holds one enemy, which the top view brings on screen so that its mark
    /// can be clicked.
    /// </summary>
    private static EditorDriver WithEnemySelected()
    {
        var editor = EditorDriver.Boot("", width: 1280, height: 720);
        editor.TopView(new Vector3(0f, 0f, 95f), 180f);
        editor.Click(editor.PixelOf(new EditTarget("enemies", 0)));
        return editor;
    }

    /// <summary>
    /// Asked for anew before each click, so a test holds no buttons from before an edit.
    /// </summary>
    private static (Button Value, Button Down, Button Up) Field(EditorDriver editor, string name) =>
        editor.Editor.Inspector.ButtonsOf(name) ?? throw new InvalidOperationException($"The inspector shows no field '{name}'.");

    [Fact]
    public void The_inspector_shows_every_field_of_the_selected_record_with_its_unit_and_range()
    {
        using var editor = WithEnemySelected();
        var fields = editor.Document.Inspect(new EditTarget("enemies", 0));
        foreach (var field in fields)
        {
            Assert.NotNull(editor.Editor.Inspector.ButtonsOf(field.Name));
            // The note beside a field is its range until a refused value puts the reason there.
            Assert.Equal(field.Range, editor.Editor.Inspector.NoteOf(field.Name));
        }
        Assert.Contains(fields, f => f.Name == "cooldown" && f.Unit == "s");
    }

    [Fact]
    public void Steps_set_a_value_a_refused_one_shows_its_reason_beside_the_field_and_typing_sets_one()
    {
        using var editor = WithEnemySelected();
        var doc = editor.Document;
        // This reference is kept through the edits and undos below, so they must change the record
        // in place and not swap it for another.
        var enemy = doc.File.enemies[0];
        Assert.Equal(2f, enemy.cooldown);

        editor.Click(Field(editor, "cooldown").Up);
        // One step of the cooldown is 2 s, from 2 to 4.
        Assert.Equal(4f, enemy.cooldown);
        Assert.Equal("set enemies[0].cooldown", doc.UndoName);

        editor.Click(Field(editor, "cooldown").Down);
        // The first step down returns to 2; the second would reach 0, below the least of 0.5, and
        // is refused, so the value stays at 2.
        editor.Click(Field(editor, "cooldown").Down);
        const string refusal = "an enemy's cooldown must be from 0.5 s to 60 s, not 0";
        Assert.Equal(2f, enemy.cooldown);
        Assert.Equal(refusal, editor.Editor.Inspector.LastRefusal);
        Assert.Equal(refusal, editor.Editor.Inspector.NoteOf("cooldown"));

        editor.Click(Field(editor, "cooldown").Value);
        Assert.True(editor.Editor.Inspector.Typing);
        // Typing starts afresh and does not add to the value shown: the digits give 12, not 212.
        editor.Press(Key.Digit1);
        editor.Press(Key.Digit2);
        editor.Press(Key.Enter);
        Assert.False(editor.Editor.Inspector.Typing);
        Assert.Equal(12f, enemy.cooldown);

        // Three edits were done, to 4, to 2 and to 12. Undoing gives 2, then 4, then the first 2,
        // with nothing left, so the refused step took no place in the history. Redo then brings
        // back the 4.
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(2f, enemy.cooldown);
        editor.Press(Key.Z, with: Key.LeftControl);
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(2f, enemy.cooldown);
        Assert.False(doc.CanUndo);
        editor.Press(Key.Y, with: Key.LeftControl);
        Assert.Equal(4f, enemy.cooldown);
    }

    [Fact]
    public void A_typed_value_too_large_is_refused_and_Escape_leaves_the_field_as_it_was()
    {
        using var editor = WithEnemySelected();
        var enemy = editor.Document.File.enemies[0];
        editor.Click(Field(editor, "cooldown").Value);
        editor.Press(Key.Digit9);
        editor.Press(Key.Digit9);
        editor.Press(Key.Enter);
        Assert.Equal(2f, enemy.cooldown);
        Assert.Equal("an enemy's cooldown must be from 0.5 s to 60 s, not 99", editor.Editor.Inspector.NoteOf("cooldown"));

        editor.Click(Field(editor, "cooldown").Value);
        editor.Press(Key.Digit5);
        // Escape drops the typed 5, which would have been in range, so it is the key and not a
        // refusal that keeps the 2.
        editor.Press(Key.Escape);
        Assert.Equal(2f, enemy.cooldown);
        // Escape in the field is the field's: the selection stays.
        Assert.Equal(new EditTarget("enemies", 0), editor.Editor.Selected);
    }

    [Fact]
    public void Nothing_selected_shows_the_theme_beside_the_level_picture_which_follows_its_edits()
    {
        using var editor = EditorDriver.Boot("", width: 1280, height: 720);
        Assert.Equal(EditTarget.Theme, editor.Editor.Inspector.Target);
        Assert.True(editor.Editor.LevelIcon.GameObject.ActiveInHierarchy);
        // Copied, so that a picture redrawn into the same texture could still be told from the old
        // one.
        var before = editor.Editor.LevelIcon.Sprite!.Texture.Pixels.ToArray();

        editor.Click(Field(editor, "scenery").Up);

        Assert.Equal(RailShooter.Art.SceneryKind.Desert, editor.Document.File.theme.scenery);
        var desert = editor.Editor.LevelIcon.Sprite!.Texture.Pixels.ToArray();
        Assert.NotEqual(before, desert);

        // A colour the file leaves out turns round the colour wheel from the scenery kind's own.
        Assert.Null(editor.Document.File.theme.ground);
        editor.Click(Field(editor, "ground").Up);
        var ground = editor.Document.File.theme.ground;
        Assert.NotNull(ground);
        Assert.NotEqual(RailShooter.Art.LevelTheme.Desert.Ground, ground!.Value);
        Assert.NotEqual(desert, editor.Editor.LevelIcon.Sprite!.Texture.Pixels.ToArray());
        editor.Click(Field(editor, "ground").Down);
        var back = editor.Document.File.theme.ground!.Value;
        var own = RailShooter.Art.LevelTheme.Desert.Ground;
        // The way back may lose a little to rounding, so the differences of red, green and blue
        // together may reach 0.03. The colour is now written in the theme, no longer left out.
        Assert.True(MathF.Abs(back.R - own.R) + MathF.Abs(back.G - own.G) + MathF.Abs(back.B - own.B) < 0.03f, $"{back} after a turn and back, from {own}");
    }

    [Fact]
    public void More_turns_the_inspector_with_nothing_selected_to_the_levels_own_values_and_its_look_and_back_to_the_theme()
    {
        using var editor = EditorDriver.Boot("", width: 1280, height: 720);
        // Held for the whole test: the driver's lookup finds only buttons that show, and throws
        // once the selection at the end hides this one.
        var more = editor.Button(EditorInterface.NextPageButtonName);
        editor.Click(more);
        Assert.Equal(EditTarget.Level, editor.Editor.Inspector.Target);
        Assert.False(editor.Editor.LevelIcon.GameObject.ActiveInHierarchy);
        int reward = editor.Document.File.reward;
        editor.Click(Field(editor, "reward").Up);
        Assert.True(editor.Document.File.reward > reward);
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(reward, editor.Document.File.reward);
        // Undo takes back the value but leaves the inspector on the page it was on.
        Assert.Equal(EditTarget.Level, editor.Editor.Inspector.Target);

        editor.Click(more);
        Assert.Equal(EditTarget.Look, editor.Editor.Inspector.Target);
        Assert.NotNull(editor.Editor.Inspector.ButtonsOf("sensitivity"));
        // The third click comes round to the start: theme, level, look, theme.
        editor.Click(more);
        Assert.Equal(EditTarget.Theme, editor.Editor.Inspector.Target);

        // A selection has no pages of its own.
        editor.TopView(new Vector3(0f, 0f, 95f), 180f);
        editor.Click(editor.PixelOf(new EditTarget("enemies", 0)));
        Assert.False(more.GameObject.ActiveInHierarchy);
    }
}
