using System.Numerics;
using Engine;
using RailShooter.Level;
using VantorNamespace;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The editor scene's controller: it shows the document (the road and its handles, the marks, the
/// problems, the panels) and turns the mouse and keys into the document's edits. The left button
/// picks: an anchor's handle to drag it over the ground (in height with Shift or Alt), a placement's
/// mark to select and drag it, the road or the ground beside it to place the palette's armed kind.
/// </summary>
internal sealed class LevelEditor : SingletonBehaviour<LevelEditor>
{
    /// <summary>Pixels within which the mouse picks a handle or a mark.</summary>
    public const float PickRadius = 22f;
    /// <summary>Pixels the mouse must move with the button down before a press becomes a drag, so a click never nudges.</summary>
    private const float DragStart = 3f;
    /// <summary>The top view's half height up to which the handles and marks show at their own size.</summary>
    private const float TopSizeOne = 60f;

    private enum Drag { None, Pending, Anchor, Placement }

    private EditSession session = null!;
    private LevelDocument document = null!;
    private EditorCamera cameraRig = null!;
    private LevelPreview preview = null!;
    private RoadHandles handles = null!;
    private EditorInterface ui = null!;
    private readonly List<Vector3> problemPoints = [];
    private Action changed = null!;

    private PaletteEntry? armed;
    private int selectedAnchor = -1;
    private EditTarget? selected;
    private Drag drag;
    private Vector2 pressedAt;
    private int dragAnchor = -1;
    private EditTarget dragTarget;
    private float dragHeight;
    private string message = "";
    private float markSize = 1f;
    private int levelPage;

    public LevelDocument Document => document;

    public EditorCamera CameraRig => cameraRig;

    public RoadHandles Handles => handles;

    public LevelPreview Preview => preview;

    public InspectorPanel Inspector => ui.Inspector;

    /// <summary>The level's picture beside the theme, painted as the gallery paints it.</summary>
    public Image LevelIcon => ui.LevelIcon;

    public ProblemsPanel Problems => ui.Problems;

    public int SelectedAnchor => selectedAnchor;

    public EditTarget? Selected => selected;

    public PaletteEntry? Armed => armed;

    /// <summary>The toolbar's message: the last save, or why the last edit was refused.</summary>
    public string Message => message;

    public static LevelEditor Build(EditSession session)
    {
        var doc = session.Document;
        var start = doc.File.road.anchors.Length >= 2 ? EditorView.Start(doc.File.road.anchors[0], doc.File.road.anchors[1]) : EditorView.Start(Vector3.Zero, Vector3.UnitZ);
        var rig = EditorCamera.Create(session.View ?? start);
        var editor = new GameObject("Level Editor").AddComponent<LevelEditor>();
        editor.session = session;
        editor.document = doc;
        editor.cameraRig = rig;
        rig.GroundHeight = point => doc.Space.Length > 0f ? doc.Space.PointAt(doc.Space.Nearest(point)).Y : 0f;
        editor.preview = new LevelPreview(rig.View);
        editor.handles = new RoadHandles();
        editor.ui = new EditorInterface(editor, doc);
        editor.selected = session.Selection;
        editor.changed = editor.OnChanged;
        doc.Changed += editor.changed;
        editor.OnChanged();
        return editor;
    }

    /// <summary>The editor's interface: its panels and buttons.</summary>
    public RectTransform Interface => ui.Canvas;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (document is not null) document.Changed -= changed;
        session.View = cameraRig.Exists() ? cameraRig.Place : session.View;
        session.Selection = selected;
    }

    protected override void Update()
    {
        if (ui.Layout(Screen.Width, Screen.Height))
        {
            ShowInspector();
            ShowProblems();
        }
        Resize();
        if (ui.Inspector.Typing)
        {
            ui.Inspector.Type();
            return;
        }
        Keys();
        Pointer();
    }

    private void Keys()
    {
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (ctrl && Input.GetKeyDown(Key.Z)) Undo();
        if (ctrl && Input.GetKeyDown(Key.Y)) Redo();
        if (ctrl && Input.GetKeyDown(Key.S)) Save();
        if (ctrl && Input.GetKeyDown(Key.D)) Duplicate();
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) Delete();
        if (!ctrl && Input.GetKeyDown(Key.N)) AddAnchorAtPointer();
        if (!ctrl && Input.GetKeyDown(Key.P)) Play(bot: shift);
        if (Input.GetKeyDown(Key.Escape))
        {
            if (armed is not null) Arm(null);
            else Select(null, -1);
        }
    }

    private void Pointer()
    {
        var at = EditorPointer.Position;
        if (EditorPointer.LeftDown)
        {
            if (ui.Covers(at)) return;
            Press(at);
            return;
        }
        if (drag == Drag.None) return;
        if (EditorPointer.LeftHeld)
        {
            if (drag == Drag.Pending && Vector2.Distance(at, pressedAt) >= DragStart) BeginDrag();
            if (drag is Drag.Anchor or Drag.Placement) DragTo(at);
            return;
        }
        EndDrag();
    }

    private void Press(Vector2 at)
    {
        pressedAt = at;
        var view = cameraRig.View;
        if (armed is { } entry)
        {
            if (GroundUnder(at) is { } ground)
            {
                var (along, side) = RoadPick.FromWorld(document.Space, ground);
                var result = document.Place(entry, along, side);
                Report(result);
                if (result.Done) Select(result.Target, -1);
            }
            Arm(null);
            return;
        }
        // Of a handle and a mark both under the mouse, the nearer.
        var (anchor, anchorPixels) = handles.Nearest(view, at, PickRadius);
        var (mark, markPixels) = PlacementList.Nearest(preview.Placements, view, at, PickRadius);
        if (anchor >= 0 && (mark < 0 || anchorPixels <= markPixels))
        {
            Select(null, anchor);
            dragAnchor = anchor;
            drag = Drag.Pending;
            return;
        }
        if (mark >= 0)
        {
            var picked = preview.Placements[mark];
            Select(picked.Target, -1);
            // The wing target moves with its area, which is dragged by its line.
            if (picked.Part == PlacementList.HelicopterPart) return;
            dragTarget = picked.Target;
            dragAnchor = -1;
            drag = Drag.Pending;
            return;
        }
        Select(null, -1);
    }

    private void BeginDrag()
    {
        if (dragAnchor >= 0)
        {
            drag = Drag.Anchor;
            dragHeight = document.File.road.anchors[dragAnchor].Y;
            document.BeginDrag($"move anchor {dragAnchor}");
        }
        else
        {
            drag = Drag.Placement;
            dragHeight = document.Record(dragTarget) is Placement placement ? placement.height : 0f;
            document.BeginDrag($"move {dragTarget}");
        }
    }

    private void DragTo(Vector2 at)
    {
        bool lift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.LeftAlt);
        var ray = cameraRig.View.ScreenPointToRay(at);
        if (drag == Drag.Anchor)
        {
            var anchor = document.File.road.anchors[dragAnchor];
            Vector3 to;
            if (lift) to = anchor with { Y = dragHeight + HeightFromPixels(anchor, at.Y - pressedAt.Y) };
            else if (Plane(ray, anchor.Y) is { } ground) to = ground with { Y = anchor.Y };
            else return;
            Report(document.MoveAnchor(dragAnchor, to));
            return;
        }
        var record = document.Record(dragTarget);
        var point = document.PointOf(dragTarget);
        if (record is null || point is null) return;
        if (lift && record is Placement placement)
        {
            float height = dragHeight + HeightFromPixels(point.Value, at.Y - pressedAt.Y);
            Report(document.Move(dragTarget, document.Space.AlongRoad(placement), placement.side, height));
            return;
        }
        if (GroundUnder(at) is not { } hit) return;
        var (along, side) = RoadPick.FromWorld(document.Space, hit);
        Report(document.Move(dragTarget, along, side));
    }

    private void EndDrag()
    {
        bool moved = drag is Drag.Anchor or Drag.Placement;
        drag = Drag.None;
        if (!moved) return;
        document.EndDrag();
        // A large level's surface and scenery, the problems and the inspector waited for the drag's end.
        OnChanged();
    }

    /// <summary>Metres of height for a vertical move of the mouse over a point: as far as the pixels cover at the point's distance.</summary>
    private float HeightFromPixels(Vector3 point, float pixels)
    {
        var view = cameraRig.View;
        float depth = MathF.Max(1f, view.WorldToScreenPoint(point).Z);
        float metresPerPixel = view.Orthographic
            ? view.OrthographicSize * 2f / Screen.Height
            : depth * MathF.Tan(view.FieldOfView * 0.5f * MathUtil.Deg2Rad) * 2f / Screen.Height;
        return pixels * metresPerPixel;
    }

    private Vector3? GroundUnder(Vector2 pixel)
    {
        var ray = cameraRig.View.ScreenPointToRay(pixel);
        return RoadPick.Ground(document.Space, ray.Origin, ray.Direction);
    }

    private static Vector3? Plane(Ray ray, float height)
    {
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return null;
        float t = (height - ray.Origin.Y) / ray.Direction.Y;
        return t > 0f ? ray.Origin + ray.Direction * t : null;
    }

    public void Undo() => Report(document.Undo() ? EditResult.Ok(default) : EditResult.Refused("nothing to undo"));

    public void Redo() => Report(document.Redo() ? EditResult.Ok(default) : EditResult.Refused("nothing to redo"));

    public void Save()
    {
        string? problem = session.Save();
        message = problem is null ? $"SAVED {session.SavedPath}" : $"NOT SAVED: {problem}";
        ShowStatus();
    }

    public void Delete()
    {
        if (selected is { } target)
        {
            var result = document.Delete(target);
            Report(result);
            if (result.Done) Select(null, -1);
        }
        else if (selectedAnchor >= 0)
        {
            var result = document.DeleteAnchor(selectedAnchor);
            Report(result);
            if (result.Done) Select(null, -1);
        }
    }

    public void Duplicate()
    {
        if (selected is not { } target) return;
        var result = document.Duplicate(target);
        Report(result);
        if (result.Done) Select(result.Target, -1);
    }

    /// <summary>A new anchor halfway along the stretch of road under the mouse, or after the selected anchor.</summary>
    public void AddAnchorAtPointer()
    {
        int after = selectedAnchor;
        if (GroundUnder(EditorPointer.Position) is { } ground && !ui.Covers(EditorPointer.Position))
            after = SegmentAt(document.Space.Nearest(ground));
        if (after < 0) after = 0;
        var anchors = document.File.road.anchors;
        if (after >= anchors.Length - 1) after = anchors.Length - 2;
        var result = document.InsertAnchor(after);
        Report(result);
        if (result.Done) Select(null, after + 1);
    }

    /// <summary>The anchor that starts the stretch of road a distance along it falls in.</summary>
    private int SegmentAt(float distance)
    {
        var anchors = document.File.road.anchors;
        var space = document.Space;
        int segment = 0;
        for (int i = 1; i < anchors.Length - 1; i++)
            if (space.Nearest(anchors[i]) <= distance) segment = i;
        return segment;
    }

    /// <summary>Plays the level from the road's point nearest the camera, by hand or with the expert bot.</summary>
    public void Play(bool bot)
    {
        if (drag != Drag.None) EndDrag();
        var eye = cameraRig.Place.Over;
        float from = document.Space.Nearest(eye with { Y = document.Space.PointAt(document.Space.Nearest(eye)).Y });
        session.View = cameraRig.Place;
        session.Selection = selected;
        EditorPlay.Start(session, from, bot);
    }

    public void Arm(PaletteEntry? entry)
    {
        armed = entry;
        ui.ShowArmed(entry);
        if (entry is not null) message = $"CLICK ON THE ROAD OR BESIDE IT TO PLACE {entry.Name.ToUpperInvariant()}";
        ShowStatus();
    }

    /// <summary>Turns the top view on or off, where the view is.</summary>
    public void ToggleTopView() => cameraRig.Toggle();

    public void Select(EditTarget? target, int anchor)
    {
        selected = target;
        selectedAnchor = anchor;
        ShowSelection();
        ShowInspector();
    }

    /// <summary>Selects what a problem is about, and flies the view to it.</summary>
    public void GoToProblem(int index)
    {
        var list = document.Problems;
        if (index >= list.Count) return;
        var problem = list[index];
        if (problem.Target is { } target && document.PointOf(target) is { } point)
        {
            Select(target, -1);
            cameraRig.LookAt(point);
        }
        else if (problem.Anchor >= 0 && problem.Anchor < document.File.road.anchors.Length)
        {
            Select(null, problem.Anchor);
            cameraRig.LookAt(document.File.road.anchors[problem.Anchor]);
        }
        else if (problem.Target is { } record) Select(record, -1);
    }

    private void Report(EditResult result)
    {
        if (result.Done) return;
        message = "REFUSED: " + result.Refusal;
        ShowStatus();
    }

    private void OnChanged()
    {
        bool dragging = document.Dragging;
        preview.Show(document, dragging);
        if (selected is { } target && document.Record(target) is null) selected = null;
        if (selectedAnchor >= document.File.road.anchors.Length) selectedAnchor = -1;
        ShowSelection();
        if (!dragging)
        {
            message = "";
            ShowProblems();
            ShowInspector();
        }
        ShowStatus();
    }

    private void ShowSelection()
    {
        handles.Show(document.File.road.anchors, document.Space, selectedAnchor, markSize);
        preview.Marks.Select(selected is { } target ? document.PointOf(target) : null, markSize);
    }

    /// <summary>
    /// Draws the handles and marks larger in a top view from far out, where at their own size they
    /// would be specks: as large as they would show from 60 m above, in steps, so zooming redraws them
    /// seldom.
    /// </summary>
    private void Resize()
    {
        var place = cameraRig.Place;
        float wanted = place.Top ? MathF.Max(1f, MathF.Pow(2f, MathF.Round(MathF.Log2(place.TopHalfHeight / TopSizeOne)))) : 1f;
        if (wanted == markSize) return;
        markSize = wanted;
        preview.MarkSize = wanted;
        preview.Marks.Show(preview.Space, preview.Placements, wanted);
        ShowSelection();
        ShowProblems();
    }

    private void ShowProblems()
    {
        var list = document.Problems;
        problemPoints.Clear();
        foreach (var problem in list)
        {
            if (problem.Target is { } target && document.PointOf(target) is { } point) problemPoints.Add(point);
            else if (problem.Anchor >= 0 && problem.Anchor < document.File.road.anchors.Length) problemPoints.Add(document.File.road.anchors[problem.Anchor]);
        }
        preview.Marks.MarkProblems(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(problemPoints), markSize);
        ui.Problems.Show(list);
    }

    private void ShowInspector()
    {
        bool level = selected is null && selectedAnchor < 0;
        var page = LevelPages[levelPage];
        bool theme = level && page.Target == EditTarget.Theme;
        var target = selected ?? (selectedAnchor >= 0 ? EditTarget.Road : page.Target);
        string heading = selected is { } s ? s.ToString().ToUpperInvariant() : selectedAnchor >= 0 ? $"ROAD, ANCHOR {selectedAnchor}" : page.Heading;
        ui.Inspector.Show(document, target, heading, theme ? ui.IconSize : default);
        ui.LevelIcon.GameObject.SetActive(theme);
        ui.PageButton.GameObject.SetActive(level);
        if (theme) ui.PaintIcon(document.File);
    }

    /// <summary>With nothing selected the inspector shows the level's own records in turn: its theme, its values (the reward), and the look's limits.</summary>
    private static readonly (EditTarget Target, string Heading)[] LevelPages = [(EditTarget.Theme, "THEME"), (EditTarget.Level, "LEVEL"), (EditTarget.Look, "LOOK")];

    /// <summary>Shows the next of the level's own records in the inspector.</summary>
    public void NextLevelPage()
    {
        levelPage = (levelPage + 1) % LevelPages.Length;
        Select(null, -1);
    }

    private void ShowStatus()
    {
        string origin = document.Origin switch
        {
            LevelOrigin.Shipped => "SHIPPED, SAVED AS YOUR COPY",
            LevelOrigin.Player => "YOUR LEVEL",
            _ => "NEW LEVEL",
        };
        ui.Status.Text = $"{document.Id}{(document.Dirty ? " *" : "")}  ({origin})  {message}";
    }
}
