using System.Numerics;
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Editor;
using RailShooter.Editor.Scene;
using RailShooter.Level;
using VantorNamespace;

namespace Game.Tests.Editor.Scene;

/// <summary>
/// The whole game booted headless into the level editor, as <c>edit ID</c> does, and driven only
/// through raw input: the mouse's left button as finger 0 moved in steps, keys pressed and let go.
/// </summary>
internal sealed class EditorDriver : IDisposable
{
    /// <summary>Frames between a press and its release, and after a click, for the interface to see each.</summary>
    private const int Settle = 1;

    private EditorDriver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public EditSession Session => EditSession.Find(Host.Runtime)!;

    public LevelEditor Editor => LevelEditor.Instance.Exists() ? LevelEditor.Instance : throw new InvalidOperationException("The editor scene is not showing.");

    public LevelDocument Document => Session.Document;

    public string PlayerFolder => Session.PlayerFolder;

    /// <param name="shippedFolder">Where the game's own level files are; by default its content.</param>
    public static EditorDriver Boot(string id, string? shippedFolder = null, int width = 540, int height = 960)
    {
        var host = HeadlessHost.ForTests();
        host.Runtime.Screen.Resize(width, height);
        string folder = shippedFolder ?? LevelLoader.Folder;
        GameContent.Register(host.Runtime, levelFolder: folder, startScene: EditorScenes.EditorName);
        EditorScenes.Register(host.Runtime, id, folder);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        var driver = new EditorDriver(host);
        driver.WaitForEditor();
        return driver;
    }

    /// <summary>Steps until the editor scene shows and its fade is over.</summary>
    public void WaitForEditor()
    {
        Assert.True(Host.StepUntil(() => Scenes.Active.Name == EditorScenes.EditorName && !Vantor.UI.FadeOverlay!.NavigationHandler!.GameObject.ActiveSelf, 300), "the editor did not show");
        Host.Step();
    }

    /// <summary>
    /// The top view over a stretch of the level, centred at <paramref name="centre"/> and showing
    /// <paramref name="halfHeight"/> metres above and below it: where the tests point, a known view.
    /// </summary>
    public void TopView(Vector3 centre, float halfHeight)
    {
        Editor.CameraRig.MoveTo(Editor.CameraRig.Place with { Top = true, TopCentre = centre, TopHalfHeight = halfHeight, Yaw = 0f });
        Host.Step();
    }

    /// <summary>Where a world point shows on the screen, in the editor's view.</summary>
    public Vector2 Pixel(Vector3 world)
    {
        var screen = Editor.CameraRig.View.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f, $"{world} is behind the view");
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where a placed thing's mark shows.</summary>
    public Vector2 PixelOf(EditTarget target)
    {
        var p = Editor.Preview.Placements[PlacementList.IndexOf(Editor.Preview.Placements, target)];
        return Pixel(p.Position + Vector3.UnitY * MarkStyle.For(p.Member, p.Part).Lift);
    }

    public Vector2 PixelOfAnchor(int anchor) => Pixel(Editor.Handles.HandlePoint(anchor));

    /// <summary>Where a point of the ground along the road shows.</summary>
    public Vector2 PixelOnRoad(float at, float side) => Pixel(RoadPick.ToWorld(Document.Space, at, side));

    /// <summary>The left button down or up at a point, as the window writes it: the mouse, and finger 0 for the interface.</summary>
    public void Mouse(Vector2 at, bool down)
    {
        Host.Input.SetMousePosition(at);
        Host.Input.SetMouseButton(MouseButton.Left, down);
        Host.Input.SetFinger(0, down, at);
    }

    public void Click(Vector2 at)
    {
        Mouse(at, true);
        Host.Step(Settle);
        Mouse(at, false);
        Host.Step(Settle);
    }

    public void Click(Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        Click(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
    }

    public Button Button(string name) => RailShooter.UI.UiBuilder.FindButton(Editor.Interface, name, shownOnly: true) ?? throw new InvalidOperationException($"No button named '{name}' shows.");

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> steps to <paramref name="to"/> and lets go, holding <paramref name="held"/> throughout.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, Key held = Key.None)
    {
        if (held != Key.None) Host.KeyDown(held);
        Mouse(from, true);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Mouse(Vector2.Lerp(from, to, (float)i / steps), true);
            Host.Step();
        }
        Mouse(to, false);
        Host.Step();
        if (held != Key.None) Host.KeyUp(held);
        Host.Step();
    }

    public void Press(Key key, Key with = Key.None)
    {
        if (with != Key.None) Host.KeyDown(with);
        Host.KeyDown(key);
        Host.Step();
        Host.KeyUp(key);
        if (with != Key.None) Host.KeyUp(with);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
