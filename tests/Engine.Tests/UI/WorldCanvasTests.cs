/*
 * Checks canvases placed in the world against those laid over the screen: their size in metres,
 * the list they are drawn from, whether they take taps and how they turn to the camera. Each test
 * opens its own UIFixture first, which brings an overlay canvas and steps the frames, and builds
 * its canvases inside it. Layout and draw order are read after a step or a call to
 * Canvas.UpdateCanvases, while the draw matrix is asked for without either.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_canvas_keeps_its_size_in_units_and_its_scale_makes_them_metres()
    {
        using var ui = new UIFixture();
        var enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(1f, 0f, 3f);
        // 200 by 60 units at 0.01 come to 2 by 0.6 m. Centred 2 m above the enemy at (1, 0, 3),
        // the canvas spans x 0 to 2 and y 1.7 to 2.3, and the bar, anchored to the left half, ends
        // at x = 1.
        var canvas = UIFactory.CreateWorldCanvas("Countdown", new Vector2(200f, 60f), 0.01f, enemy.Transform);
        canvas.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var bar = UIFactory.Create<Image>("Bar", canvas.Transform);
        var barRect = UIFactory.Stretch(bar.RectTransform);
        barRect.AnchorMax = new Vector2(0.5f, 1f);

        ui.Host.Step(3);

        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.RectTransform.GetWorldCorners(corners);
        Close(new Vector3(0f, 1.7f, 3f), corners[0]);
        Close(new Vector3(2f, 2.3f, 3f), corners[2]);
        barRect.GetWorldCorners(corners);
        Close(new Vector3(0f, 1.7f, 3f), corners[0]);
        Close(new Vector3(1f, 2.3f, 3f), corners[2]);
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, ui.Canvas.RenderMode);
    }

    [Fact]
    public void World_canvases_draw_in_their_own_list_and_a_canvas_switched_back_to_overlay_fits_the_screen()
    {
        using var ui = new UIFixture();
        var world = UIFactory.CreateWorldCanvas("Hint", new Vector2(200f, 60f));
        var nested = UIFactory.Create<Canvas>("Nested", world.Transform);
        nested.OverrideSorting = true;
        ui.Host.Step();

        Canvas.UpdateCanvases();
        Assert.Equal(1, Canvas.DrawOrderCount);
        Assert.Same(ui.Canvas, Canvas.DrawOrderAt(0));
        // The nested canvas sorts on its own, so it has an entry beside its parent's. Its own
        // render mode is not set here: it is in the world through its parent.
        Assert.Equal(2, Canvas.WorldDrawOrderCount);
        Assert.True(nested.IsWorldSpace);

        world.RenderMode = RenderMode.ScreenSpaceOverlay;
        Canvas.UpdateCanvases();
        Assert.Equal(0, Canvas.WorldDrawOrderCount);
        Assert.Equal(new Vector2(1080f, 1920f), world.RectTransform.SizeDelta);
    }

    /// <summary>A button whose world position happens to be the tapped screen point.</summary>
    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay, 1)]
    [InlineData(RenderMode.WorldSpace, 0)]
    public void Only_an_overlay_canvas_takes_pointer_input(RenderMode mode, int clicks)
    {
        using var ui = new UIFixture();
        var canvas = UIFactory.Create<Canvas>("Sign");
        canvas.RenderMode = mode;
        var button = UIFactory.Create<Image>("Button", canvas.Transform).GameObject.AddComponent<Button>();
        var rect = (RectTransform)button.Transform;
        rect.SizeDelta = new Vector2(300f, 300f);
        // These numbers are the middle of the 1080 by 1920 screen, and in the world the same
        // numbers are a position, so the render mode alone decides whether the tap counts.
        rect.Position = new Vector3(540f, 960f, 0f);
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        ui.Tap(new Vector2(540f, 960f));

        Assert.Equal(clicks, clicked);
    }

    /// <summary>A canvas turned away and tilted, drawn for a camera looking along each direction.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, -1f, 1f)]
    public void A_canvas_facing_the_camera_is_drawn_turned_to_it_with_no_roll(float x, float y, float z)
    {
        using var ui = new UIFixture();
        var canvas = UIFactory.CreateWorldCanvas("Label", new Vector2(200f, 60f), 0.01f);
        canvas.Transform.Position = new Vector3(4f, 2f, 9f);
        canvas.Transform.Rotation = QuaternionUtil.Euler(20f, 130f, 35f);
        var forward = Vector3.Normalize(new Vector3(x, y, z));

        Assert.Equal(canvas.Transform.LocalToWorldMatrix, canvas.GetDrawMatrix(forward));
        canvas.FaceCamera = true;
        var m = canvas.GetDrawMatrix(forward);

        Close(new Vector3(4f, 2f, 9f), m.Translation);
        // The drawn Z axis is the view direction at the canvas's scale: for (1, -1, 1) about
        // (0.0058, -0.0058, 0.0058).
        Close(forward * 0.01f, Vector3.TransformNormal(Vector3.UnitZ, m));
        var right = Vector3.TransformNormal(Vector3.UnitX, m);
        Assert.Equal(0.01f, right.Length(), 5);
        Assert.Equal(0f, right.Y, 5);
        // A level right axis also fits a canvas rolled by half a turn, so the up axis is checked
        // too.
        Assert.True(Vector3.TransformNormal(Vector3.UnitY, m).Y > 0f, "the canvas is upside down");
    }
}
