using System.Numerics;
using Engine;
using RailShooter.Editor;
using RailShooter.Editor.Scene;

namespace Game.Tests.Editor.Scene;

/// <summary>The play rules run after each edit: every problem is marked in the scene at what it is about and listed, and a click on it selects that and flies the view to it.</summary>
public class EditorProblemTests
{
    [Fact]
    public void A_finisher_asking_for_more_kills_than_it_can_get_is_marked_at_it_listed_and_a_click_on_it_selects_it()
    {
        using var editor = EditorDriver.Boot("", width: 1280, height: 720);
        editor.TopView(new Vector3(0f, 0f, 95f), 180f);
        Assert.Empty(editor.Document.Problems);
        Assert.Equal(0, editor.Editor.Preview.Marks.ProblemCount);
        Assert.Null(editor.Editor.Problems.LineOf(0));

        editor.Click(editor.PixelOf(EditTarget.End));
        editor.Click(editor.Editor.Inspector.ButtonsOf("targetCount")!.Value.Up);
        Assert.True(editor.Document.File.end.targetCount > 1);

        var problem = Assert.Single(editor.Document.Problems);
        Assert.Equal(EditTarget.End, problem.Target);
        Assert.StartsWith($"the finisher asks for {editor.Document.File.end.targetCount} kills but only 1 enemy stands in its area", problem.What);
        Assert.Equal(1, editor.Editor.Preview.Marks.ProblemCount);
        // Over the end area's line, as high as the top view's zoom draws the marks.
        var end = editor.Document.PointOf(EditTarget.End)!.Value;
        var marker = editor.Editor.Preview.Marks.ProblemAt(0);
        Assert.Equal((end.X, end.Z), (marker.X, marker.Z));
        Assert.Equal(end.Y + PlacementMarks.ProblemHeight * editor.Editor.Preview.MarkSize, marker.Y, 0.001f);

        editor.Press(Key.Escape);
        Assert.Null(editor.Editor.Selected);
        var viewBefore = editor.Editor.CameraRig.Place;
        editor.Click(editor.Editor.Problems.LineOf(0)!);
        Assert.Equal(EditTarget.End, editor.Editor.Selected);
        Assert.NotEqual(viewBefore.Position, editor.Editor.CameraRig.Place.Position);

        // Undone, the problem goes with the edit.
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Empty(editor.Document.Problems);
        Assert.Equal(0, editor.Editor.Preview.Marks.ProblemCount);
        Assert.Null(editor.Editor.Problems.LineOf(0));
    }
}
