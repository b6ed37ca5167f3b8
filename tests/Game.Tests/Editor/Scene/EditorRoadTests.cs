/*
 * Tests editing the road's anchors through their handles, the toolbar and the keys, and how the
 * preview keeps up. The document holds the anchors as an array, and the tests keep earlier arrays
 * to compare with later ones. The preview follows an edit in two parts: the path moves at once,
 * while the surface and scenery are laid out in builds that RoadBuilds counts and Unsettled
 * reports as still owed. Drags are given in pixels and turned into metres by the zoom of the top
 * view.
 */
using System.Numerics;
using Engine;
using RailShooter.Editor.Scene;

namespace Game.Tests.Editor.Scene;

/// <summary>The road in the editor: its anchors' handles dragged on the ground and in height, an anchor added and one deleted, each undone and redone with the keys.</summary>
public class EditorRoadTests
{
    /// <summary>Level1's road from above, all of it clear of the panels on a 1280 × 720 screen: 360 pixels for 280 m.</summary>
    private static EditorDriver Level1FromAbove()
    {
        var editor = EditorDriver.Boot("Level1", width: 1280, height: 720);
        editor.TopView(new Vector3(0f, 0f, 140f), 280f);
        return editor;
    }

    /// <summary>
    /// About 0.78 m a pixel. It holds only for the view set up above, whose 280 m it repeats, so
    /// the two must change together.
    /// </summary>
    private const float MetresPerPixel = 280f / 360f;

    [Fact]
    public void A_shipped_level_opens_with_a_handle_for_each_anchor_and_a_mark_for_each_placement()
    {
        using var editor = EditorDriver.Boot("Level1");
        var doc = editor.Document;
        Assert.Equal(doc.File.road.anchors.Length, editor.Editor.Handles.Anchors.Length);
        Assert.Equal(doc.Placed.Count(), editor.Editor.Preview.Placements.Count);
        // Opening a level lays the road out just once.
        Assert.Equal(1, editor.Editor.Preview.RoadBuilds);
        Assert.Empty(doc.Problems);
        Assert.Equal(0, editor.Host.Runtime.Log.Count(LogLevel.Error) + editor.Host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData(Key.LeftShift)]
    public void Dragging_a_handle_moves_its_anchor_over_the_ground_or_with_shift_in_height_as_one_step_undone_and_redone(Key held)
    {
        using var editor = Level1FromAbove();
        var before = editor.Document.File.road.anchors[2];
        // Opening has already built the road, so builds are counted from here.
        int builds = editor.Editor.Preview.RoadBuilds;
        var from = editor.PixelOfAnchor(2);

        editor.Drag(from, from + new Vector2(40f, 20f), held: held);

        var after = editor.Document.File.road.anchors[2];
        // The same drag read in two ways. Without shift, 40 pixels right and 20 up are 31.1 m
        // along X and 15.6 m along Z. With shift, only the 20 upward pixels count, as 15.6 m of
        // height, and the sideways part is ignored.
        var expected = held == Key.None
            ? before + new Vector3(40f * MetresPerPixel, 0f, 20f * MetresPerPixel)
            : before + new Vector3(0f, 20f * MetresPerPixel, 0f);
        Assert.True(Vector3.Distance(expected, after) < 0.05f, $"anchor at {after}, expected {expected}");
        // The handle and the road's path followed; its surface and scenery as the drag began and at its end.
        Assert.Equal(after, editor.Editor.Handles.Anchors[2]);
        Assert.Equal(builds + 2, editor.Editor.Preview.RoadBuilds);
        // Settled means that the surface on show belongs to the road as it is now in the file.
        Assert.False(editor.Editor.Preview.Unsettled(editor.Document.File));
        Assert.Equal(2, editor.Editor.SelectedAnchor);

        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(before, editor.Document.File.road.anchors[2]);
        Assert.False(editor.Document.CanUndo);
        editor.Press(Key.Y, with: Key.LeftControl);
        Assert.Equal(after, editor.Document.File.road.anchors[2]);
    }

    [Fact]
    public void A_level_too_large_to_lay_out_as_a_drag_goes_shows_its_path_at_once_and_its_surface_at_the_drags_end()
    {
        using var editor = EditorDriver.Boot("", width: 1280, height: 720);
        editor.TopView(new Vector3(0f, 0f, 200f), 400f);
        // Denser scenery and, below, a much longer road together make the level too large for
        // laying out live. Clicking the value opens it for typing, and Enter commits it.
        editor.Click(editor.Editor.Inspector.ButtonsOf("density")!.Value.Value);
        editor.Press(Key.Digit4);
        editor.Press(Key.Enter);
        Assert.Equal(4f, editor.Document.File.theme.density);
        // At this zoom 350 pixels are about 389 m, added to the road's end.
        editor.Drag(editor.PixelOfAnchor(2), editor.PixelOfAnchor(2) + new Vector2(0f, 350f));
        // The test's precondition: if the limit were raised above this level, the drag below would
        // build as it goes and the counts would no longer fit.
        Assert.False(LevelPreview.LiveLayOut(editor.Document.File));
        int builds = editor.Editor.Preview.RoadBuilds;

        var from = editor.PixelOfAnchor(1);
        // The mouse is moved by hand and not with Drag, because the checks that follow need the
        // button still held down. Twelve moves of 2 pixels end 24 pixels to the right.
        editor.Mouse(from, true);
        editor.Host.Step();
        for (int i = 1; i <= 12; i++)
        {
            editor.Mouse(from + new Vector2(i * 2f, 0f), true);
            editor.Host.Step();
        }
        Assert.Equal(builds, editor.Editor.Preview.RoadBuilds);
        Assert.True(editor.Editor.Preview.Unsettled(editor.Document.File));
        // The path already runs through the dragged anchor although the surface is still the old
        // one.
        Assert.Equal(editor.Document.File.road.anchors[1], editor.Editor.Preview.Road.GetAnchor(1).Position);
        // Released where the last move ended, so the one build that follows comes from letting go
        // and not from more movement.
        editor.Mouse(from + new Vector2(24f, 0f), false);
        editor.Host.Step();
        Assert.Equal(builds + 1, editor.Editor.Preview.RoadBuilds);
        Assert.False(editor.Editor.Preview.Unsettled(editor.Document.File));
    }

    [Fact]
    public void A_click_on_a_handle_selects_its_anchor_without_moving_it()
    {
        using var editor = Level1FromAbove();
        var before = editor.Document.File.road.anchors;
        editor.Click(editor.PixelOfAnchor(3));
        Assert.Equal(3, editor.Editor.SelectedAnchor);
        // The very same array, not just equal values: a click must not write the anchors back,
        // even unchanged.
        Assert.Same(before, editor.Document.File.road.anchors);
        Assert.False(editor.Document.CanUndo);
    }

    [Fact]
    public void An_anchor_added_after_the_selected_one_and_one_deleted_are_each_a_step()
    {
        using var editor = Level1FromAbove();
        var anchors = editor.Document.File.road.anchors;
        editor.Click(editor.PixelOfAnchor(1));
        editor.Click(editor.Button(EditorInterface.AddAnchorButtonName));

        var grown = editor.Document.File.road.anchors;
        Assert.Equal(anchors.Length + 1, grown.Length);
        // The new anchor goes in at index 2, so the old anchor 2 is now at 3 and the old 3 at 4.
        Assert.Equal(anchors[1], grown[1]);
        Assert.Equal(anchors[2], grown[3]);
        Assert.Equal(2, editor.Editor.SelectedAnchor);
        Assert.Equal(grown.Length, editor.Editor.Handles.Anchors.Length);

        // Index 4 is the old anchor 3, which is why anchors[3] is the one absent from the list
        // expected below.
        editor.Click(editor.PixelOfAnchor(4));
        editor.Press(Key.Delete);
        var shrunk = editor.Document.File.road.anchors;
        Assert.Equal(anchors.Length, shrunk.Length);
        // -1 stands for no anchor selected.
        Assert.Equal(-1, editor.Editor.SelectedAnchor);
        Assert.Equal([anchors[0], anchors[1], grown[2], anchors[2], anchors[4], anchors[5]], shrunk);

        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(grown, editor.Document.File.road.anchors);
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(anchors, editor.Document.File.road.anchors);
        editor.Press(Key.Y, with: Key.LeftControl);
        editor.Press(Key.Y, with: Key.LeftControl);
        Assert.Equal(shrunk, editor.Document.File.road.anchors);
    }

    /// <summary>
    /// Metres along the road, and the index of the anchor that begins the stretch there. Level1 has
    /// six anchors, so 4 is its last stretch.
    /// </summary>
    [Theory]
    [InlineData(30f, 0)]
    [InlineData(150f, 2)]
    [InlineData(300f, 4)]
    public void N_adds_an_anchor_in_the_stretch_of_road_under_the_mouse(float at, int after)
    {
        using var editor = Level1FromAbove();
        var anchors = editor.Document.File.road.anchors;
        // The mouse only hovers and no anchor is selected, so the stretch has to come from the
        // mouse's position.
        editor.Host.Input.SetMousePosition(editor.PixelOnRoad(at, 0f));
        editor.Press(Key.N);

        var grown = editor.Document.File.road.anchors;
        Assert.Equal(anchors.Length + 1, grown.Length);
        // Both neighbours keep their places in the world and the new anchor stands between them:
        // for 150 m it gets index 3, and the old anchor 3 moves to 4.
        Assert.Equal(anchors[after], grown[after]);
        Assert.Equal(anchors[after + 1], grown[after + 2]);
        Assert.Equal(after + 1, editor.Editor.SelectedAnchor);
        editor.Press(Key.Z, with: Key.LeftControl);
        Assert.Equal(anchors, editor.Document.File.road.anchors);
    }

    [Fact]
    public void A_road_cannot_lose_its_last_two_anchors_and_the_toolbar_says_why()
    {
        using var editor = EditorDriver.Boot("", width: 1280, height: 720);
        editor.TopView(new Vector3(0f, 0f, 85f), 140f);
        int count = editor.Document.File.road.anchors.Length;
        // Goes from the last anchor down, so the indexes still to come stay valid. It tries one
        // deletion more than is allowed: of three anchors, the first goes, and the second attempt,
        // at index 1, is refused with two left.
        for (int i = count - 1; i >= 1; i--)
        {
            editor.Click(editor.PixelOfAnchor(i));
            editor.Press(Key.Delete);
        }
        Assert.Equal(2, editor.Document.File.road.anchors.Length);
        Assert.StartsWith("REFUSED: ", editor.Editor.Message);
    }
}
