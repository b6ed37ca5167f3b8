/*
 * Drives the editor's camera through raw keys, mouse motion and scroll, and checks where it ends
 * up. The tests boot the whole editor with EditorDriver, feed input to the host and step frames,
 * since input takes effect only when a frame runs. They cover flying, turning, the top view and
 * its zoom, the memory a frame allocates, and the layout and picking at several window sizes.
 */
using System.Numerics;
using Engine;
using RailShooter.Editor.Scene;

namespace Game.Tests.Editor.Scene;

/// <summary>The editor's view: keys fly it, the right button and the mouse turn it, the wheel sets its speed, Tab looks straight down, at any window size.</summary>
public class EditorCameraTests
{
    /// <summary>
    /// The first column only names the row in a failure message; the last is the whole way moved in
    /// a second.
    /// </summary>
    public static TheoryData<string, Key, Vector3> FlyKeys => new()
    {
        // A second held at the starting speed, heading along the new level's road (+z).
        { "forward", Key.W, new Vector3(0f, 0f, EditorCamera.StartSpeed) },
        { "back", Key.S, new Vector3(0f, 0f, -EditorCamera.StartSpeed) },
        { "right", Key.D, new Vector3(EditorCamera.StartSpeed, 0f, 0f) },
        { "left", Key.A, new Vector3(-EditorCamera.StartSpeed, 0f, 0f) },
        { "up", Key.E, new Vector3(0f, EditorCamera.StartSpeed, 0f) },
        { "down", Key.Q, new Vector3(0f, -EditorCamera.StartSpeed, 0f) },
    };

    [Theory]
    [MemberData(nameof(FlyKeys))]
    public void A_key_held_for_a_second_flies_the_view_at_its_speed_over_the_ground_whatever_its_tilt(string way, Key key, Vector3 moved)
    {
        using var editor = EditorDriver.Boot("");
        var rig = editor.Editor.CameraRig;
        var before = rig.Place.Position;
        editor.Host.KeyDown(key);
        // Sixty steps make one second, so the way moved equals the speed. The view starts tilted
        // down, yet W must leave the height unchanged: the heading alone steers it.
        editor.Host.Step(60);
        editor.Host.KeyUp(key);
        editor.Host.Step();
        Assert.True(Vector3.Distance(before + moved, rig.Place.Position) < 0.01f, $"{way}: {rig.Place.Position - before}");
    }

    [Fact]
    public void The_right_button_held_turns_the_view_with_the_mouse_and_holds_the_cursor_and_the_wheel_sets_the_speed()
    {
        using var editor = EditorDriver.Boot("");
        var rig = editor.Editor.CameraRig;
        var before = rig.Place;
        // Without the right button, mouse motion must not turn the view.
        editor.Host.Input.AddMouseMotion(new Vector2(50f, 0f));
        editor.Host.Step();
        Assert.Equal(before.Yaw, rig.Place.Yaw);

        editor.Host.Input.SetMouseButton(MouseButton.Right, true);
        // The press gets a frame of its own, so the motion that follows is measured with the
        // button already held.
        editor.Host.Step();
        editor.Host.Input.AddMouseMotion(new Vector2(50f, -25f));
        editor.Host.Step();
        Assert.True(Input.CursorCaptured);
        // Angles are in degrees, at 0.2 for each pixel: 50 pixels across turn 10, and 25 pixels in
        // negative y raise the pitch value by 5.
        Assert.Equal(before.Yaw + 10f, rig.Place.Yaw, 0.01f);
        Assert.Equal(before.Pitch + 5f, rig.Place.Pitch, 0.01f);
        editor.Host.Input.SetMouseButton(MouseButton.Right, false);
        editor.Host.Step();
        Assert.False(Input.CursorCaptured);

        editor.Host.Input.AddScroll(2f);
        editor.Host.Step();
        // Each notch multiplies the speed by 1.25, so two give 1.5625 times the start speed.
        Assert.Equal(EditorCamera.StartSpeed * 1.25f * 1.25f, rig.Speed, 0.01f);
    }

    [Fact]
    public void Tab_looks_straight_down_over_what_the_view_looks_at_the_wheel_zooms_and_Tab_again_flies_from_where_it_was()
    {
        using var editor = EditorDriver.Boot("");
        var rig = editor.Editor.CameraRig;
        var fly = rig.Place;
        editor.Press(Key.Tab);
        Assert.True(rig.IsTopView);
        Assert.True(rig.View.Orthographic);
        Assert.False(rig.View.FogEnabled);
        // The camera looks along its local +z, which must come out as straight down.
        var down = Vector3.Transform(Vector3.UnitZ, rig.Transform.Rotation);
        Assert.True(Vector3.Distance(-Vector3.UnitY, down) < 1e-4f, $"looks along {down}");
        // The fly view looks down the new level's straight road at the ground ahead of its eye.
        var ahead = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(fly.Yaw * MathF.PI / 180f, fly.Pitch * MathF.PI / 180f, 0f));
        // Follows the view's line down to height 0. Its y part is negative, so the length is the
        // eye's height over that part's size: from 10 m up with a y of -0.5 it is 20 m.
        var looked = fly.Position + ahead * (fly.Position.Y / -ahead.Y);
        // Only x and z are compared, as the top view keeps a height of its own.
        Assert.True(Vector2.Distance(new Vector2(looked.X, looked.Z), new Vector2(rig.Transform.Position.X, rig.Transform.Position.Z)) < 0.01f, $"over {rig.Transform.Position}, the view looked at {looked}");
        float half = rig.View.OrthographicSize;
        editor.Host.Input.AddScroll(1f);
        editor.Host.Step();
        Assert.Equal(half / 1.25f, rig.View.OrthographicSize, 0.01f);

        // Far out, the handles and marks are drawn larger, so they can still be seen and picked.
        Assert.Equal(1f, editor.Editor.Preview.MarkSize);
        // With the notch in above, eight notches out make the half height about 1.25 to the 7th,
        // or 4.8 times what it was, if no limit stops it sooner.
        editor.Host.Input.AddScroll(-8f);
        editor.Host.Step();
        Assert.True(editor.Editor.Preview.MarkSize >= 4f, $"marks {editor.Editor.Preview.MarkSize} times their size at a half height of {rig.View.OrthographicSize} m");

        editor.Press(Key.Tab);
        Assert.False(rig.IsTopView);
        Assert.False(rig.View.Orthographic);
        // The zooming in the top view must not have moved the place that flying resumes from.
        Assert.Equal(fly.Position, rig.Transform.Position);
        Assert.Equal(1f, editor.Editor.Preview.MarkSize);
    }

    [Fact]
    public void Flying_and_looking_round_allocate_nothing_once_warm()
    {
        using var editor = EditorDriver.Boot("Level1");
        var host = editor.Host;
        host.KeyDown(Key.W);
        host.Input.SetMouseButton(MouseButton.Right, true);
        long total = 0;
        for (int frame = 0; frame < 420; frame++)
        {
            host.Input.AddMouseMotion(new Vector2(1f, 0.5f));
            // Read after the motion is queued, so only what the step itself allocates on this
            // thread is counted. The last 120 of the 420 frames add to the total.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            // Five seconds of warming up: the boot's fade and the first frames of everything are behind.
            if (frame >= 300) total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, total);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void At_any_window_size_the_panels_stay_on_screen_and_a_click_on_the_road_still_places_there(int width, int height)
    {
        // Booted at one size and resized afterwards, so the panels must follow a change of window
        // and not just start out right.
        using var editor = EditorDriver.Boot("", width: 1280, height: 720);
        editor.Host.Runtime.Screen.Resize(width, height);
        editor.Host.Step();
        editor.TopView(new Vector3(0f, 0f, 95f), 120f);
        var screen = new Vector2(width, height);
        foreach (var panel in new[] { "Toolbar", "Palette", "Inspector", "Problems" })
        {
            var rect = RectTransformUtility.GetScreenRect((RectTransform)Find(editor.Editor.Interface, panel));
            // Half a pixel of slack on each side allows for rounding in the layout.
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= screen.X + 0.5f && rect.Y + rect.Height <= screen.Y + 0.5f, $"{panel} at {rect} on {width}x{height}");
        }
        editor.Click(editor.Button(EditorInterface.PaletteButtonPrefix + "Enemy"));
        // Under the middle of the screen: clear of the panels on every size.
        var ground = editor.Editor.CameraRig.View.ScreenPointToRay(new Vector2(width * 0.5f + 10f, height * 0.62f));
        // The expected place is picked before the click, through the same pixel, so the test holds
        // whatever the window's shape makes of the view.
        var hit = RailShooter.Editor.RoadPick.FromRay(editor.Document.Space, ground.Origin, ground.Direction)!.Value;
        editor.Click(new Vector2(width * 0.5f + 10f, height * 0.62f));
        // A new level starts with one enemy, so the placed one is the second, at index 1.
        Assert.Equal(2, editor.Document.File.enemies.Length);
        Assert.Equal(hit.At, editor.Document.File.enemies[1].at, 0.1f);
    }

    /// <summary>
    /// Looks at direct children only and throws with both names, so a renamed panel fails clearly.
    /// </summary>
    private static Transform Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        throw new InvalidOperationException($"No {name} under {parent.GameObject.Name}.");
    }
}
