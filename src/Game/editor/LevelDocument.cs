using System.Numerics;
using System.Reflection;
using Engine;
using RailShooter.Art;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Enemies;
using RailShooter.Kinds.Slingshot;
using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>
/// The level being edited: its file, its identifier and where it came from, whether it has changed
/// since it was saved, and its live problems. Every edit goes through the document as one undoable step
/// (a drag, between <see cref="BeginDrag"/> and <see cref="EndDrag"/>, as one); an edit the level file
/// would refuse is refused with its reason and changes nothing.
/// </summary>
/// <remarks>
/// The edits change <see cref="File"/> in place and then raise <see cref="Changed"/>. A level that is
/// running takes the change as hot reload does, from a <see cref="Snapshot"/>: the level builder tells
/// a changed road from the file it last put in place, so it must be given a copy, never the live file.
/// The document lays out its own copy of the road (<see cref="Space"/>) for picking and for the checks;
/// it lives on the runtime that made the document, until <see cref="Dispose"/>.
/// </remarks>
internal sealed class LevelDocument : IDisposable
{
    /// <summary>How far along the road a duplicate stands from what it copies: as far as the most crowded kind keeps its things apart, and a little more.</summary>
    public const float DuplicateOffset = 2f;

    private readonly EditHistory history = new();
    private readonly List<EditorProblem> problems = [];
    private readonly GameObject roadObject;
    private readonly BezierPath road;
    private Vector3[] laidOut = [];
    private bool problemsStale = true;
    private bool problemsFound;

    private LevelDocument(string id, LevelFile file, LevelOrigin origin)
    {
        Id = id;
        File = file;
        Origin = origin;
        roadObject = new GameObject("Editor Road");
        road = roadObject.AddComponent<BezierPath>();
        LayOutRoad();
    }

    /// <summary>The level's identifier, its file's name without ".json"; a shipped level's copy takes its own once saved (<see cref="Save(PlayerLevels)"/>).</summary>
    public string Id { get; private set; }

    public LevelOrigin Origin { get; private set; }

    /// <summary>The level as edited so far. Read it; change it only through the document's edits.</summary>
    public LevelFile File { get; }

    /// <summary>Raised after every edit, undo and redo.</summary>
    public event Action? Changed;

    /// <summary>Counts the changes: a view that caches what it drew from the document redraws when this moves.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the level has changes to save: it differs from what was last saved or opened, or it is new and was never saved.</summary>
    public bool Dirty => history.Dirty || Origin == LevelOrigin.New;

    public bool CanUndo => history.CanUndo;

    public bool CanRedo => history.CanRedo;

    /// <summary>What <see cref="Undo"/> would undo ("move enemies[2]"), or null.</summary>
    public string? UndoName => history.UndoName;

    public string? RedoName => history.RedoName;

    public bool Dragging => history.Dragging;

    /// <summary>The road as it is now laid out: from a distance and side offset to a point, and back (<see cref="RoadPick"/>).</summary>
    public LevelSpace Space => new(road);

    /// <summary>
    /// The file's rules and the play rules as they stand after the last edit, worded as <c>levels check</c>
    /// words them, each tied to its record. They are worked out when asked, once a change: on the
    /// largest level the check allows that takes about 60 ms, so while a drag is open they stay as they
    /// stood before it, and are worked out again once it ends.
    /// </summary>
    public IReadOnlyList<EditorProblem> Problems
    {
        get
        {
            if (problemsStale && !(history.Dragging && problemsFound))
            {
                problems.Clear();
                LevelDocumentCheck.Run(File, problems);
                problemsStale = false;
                problemsFound = true;
            }
            return problems;
        }
    }

    /// <summary>
    /// Reads a level file as the game reads it, held to the play rules, and opens it; null, with what
    /// is wrong added to <paramref name="problems"/> as <c>levels check</c> words it, when it does not read.
    /// </summary>
    public static LevelDocument? Load(string id, string folder, LevelOrigin origin, List<LevelProblem> problems) =>
        LevelLoader.Read(id, folder, problems) is { } file ? new(id, file, origin) : null;

    /// <summary>A level opened from a file read and checked as the game reads it.</summary>
    public static LevelDocument Open(string id, LevelFile file, LevelOrigin origin) => new(id, file, origin);

    /// <summary>
    /// A new level that plays: a straight road of <see cref="NewRoadLength"/> m through the city, a
    /// finisher line early on and the one soldier its target asks for near the road's end, out of the
    /// weapons' reach until the line is passed.
    /// </summary>
    public static LevelDocument New(string id) => new(id, NewLevel(), LevelOrigin.New);

    public const float NewRoadLength = 170f;

    private static LevelFile NewLevel() => new()
    {
        road = new RoadData { anchors = [Vector3.Zero, new(0f, 0f, NewRoadLength * 0.5f), new(0f, 0f, NewRoadLength)] },
        theme = new ThemeData { scenery = SceneryKind.City, density = 1f, seed = 1 },
        end = new EndData { kind = EndKind.Finisher, at = 50f, targetCount = 1 },
        enemies = [new EnemyPlacement { at = NewRoadLength - 10f, side = 4f }],
    };

    /// <summary>A deep copy of the level as it is now, for the level builder to put in place.</summary>
    public LevelFile Snapshot() => RecordCopy.Of(File);

    /// <summary>The record a target points at, or null when the level has none there.</summary>
    public object? Record(EditTarget target) => target.Resolve(File);

    /// <summary>Everything that stands along the road, with the records inside (door buttons, crates), kind by kind.</summary>
    public IEnumerable<EditTarget> Placed => LevelTargets.Placed(File);

    /// <summary>Where a placed thing stands in the world: a placement's point, the end area's start on the road, the slingshot stretch's start.</summary>
    public Vector3? PointOf(EditTarget target) => Record(target) switch
    {
        Placement placement => Space.Place(placement),
        EndData end => Space.PointAt(end.at),
        SlingshotPlacement slingshot => Space.PointAt(slingshot.from),
        _ => null,
    };

    /// <summary>Opens a drag: every edit until <see cref="EndDrag"/> (a move at each frame of the mouse's drag) is one step of the history, named <paramref name="name"/>.</summary>
    public void BeginDrag(string name) => history.BeginDrag(name);

    /// <summary>Closes the drag's step; the problems are worked out again when next asked.</summary>
    public void EndDrag() => history.EndDrag();

    public bool Undo()
    {
        if (!history.Undo()) return false;
        OnChanged();
        return true;
    }

    public bool Redo()
    {
        if (!history.Redo()) return false;
        OnChanged();
        return true;
    }

    /// <summary>Moves a road anchor on the ground or in height; refused when the road would break its rules (out of reach, too long or too short).</summary>
    public EditResult MoveAnchor(int index, Vector3 to)
    {
        if (CheckAnchor(index) is { } refused) return refused;
        var anchors = (Vector3[])File.road.anchors.Clone();
        anchors[index] = to;
        return Edit($"move anchor {index}", EditTarget.Road, Set(File.road, nameof(RoadData.anchors), anchors));
    }

    /// <summary>Puts a new anchor on the road halfway between anchor <paramref name="after"/> and the next, so the road keeps its line until it is dragged.</summary>
    public EditResult InsertAnchor(int after)
    {
        var anchors = File.road.anchors;
        if (after < 0 || after >= anchors.Length - 1)
            return EditResult.Refused($"an anchor goes between two: there is no anchor after anchor {after} of the road's {anchors.Length}");
        float from = road.GetClosestDistanceAlongPath(anchors[after]), to = road.GetClosestDistanceAlongPath(anchors[after + 1]);
        var middle = to > from ? Space.PointAt((from + to) * 0.5f) : (anchors[after] + anchors[after + 1]) * 0.5f;
        var grown = new List<Vector3>(anchors);
        grown.Insert(after + 1, middle);
        return Edit($"insert anchor {after + 1}", EditTarget.Road, Set(File.road, nameof(RoadData.anchors), grown.ToArray()));
    }

    /// <summary>Takes an anchor out of the road; refused below the two anchors a road needs, or when the road would be too short or too long.</summary>
    public EditResult DeleteAnchor(int index)
    {
        if (CheckAnchor(index) is { } refused) return refused;
        var shrunk = new List<Vector3>(File.road.anchors);
        shrunk.RemoveAt(index);
        return Edit($"delete anchor {index}", EditTarget.Road, Set(File.road, nameof(RoadData.anchors), shrunk.ToArray()));
    }

    /// <summary>
    /// Places a new record of the palette's kind at a distance along the road and a side offset. An
    /// end area takes the place of the level's end area; the slingshot, when the level has its stretch,
    /// places a crate in it. Refused when the level would hold more of the kind than it may.
    /// </summary>
    public EditResult Place(PaletteEntry entry, float at, float side)
    {
        var made = RoundNew(entry.Make(Space, at, side));
        if (entry.IsEnd) return Edit($"place {entry.Name}", EditTarget.End, Set(File, nameof(LevelFile.end), made));
        if (made is SlingshotPlacement stretch)
        {
            if (File.slingshot is not { } slingshot) return Edit($"place {entry.Name}", EditTarget.Slingshot, Set(File, nameof(LevelFile.slingshot), stretch));
            var crate = RoundNew(new Placement { at = at, side = side });
            return Edit("place crate", EditTarget.Crate(slingshot.crates.Length), Set(slingshot, nameof(SlingshotPlacement.crates), Append(slingshot.crates, crate)));
        }
        var member = EditTarget.FieldOf(typeof(LevelFile), entry.Kind.Member)!;
        var list = (Array)member.GetValue(File)!;
        return Edit($"place {entry.Name}", new EditTarget(entry.Kind.Member, list.Length), Set(File, member.Name, Append(list, made)));
    }

    /// <summary>
    /// Moves a placed thing to a distance along the road and a side offset (and a height, when given).
    /// A thing at an absolute position keeps its height above the ground; a door takes its button along,
    /// a boss area its helicopter, the slingshot stretch its crates.
    /// </summary>
    public EditResult Move(EditTarget target, float at, float side, float? height = null)
    {
        var edits = new List<FieldEdit>();
        switch (Record(target))
        {
            case Placement placement:
                float delta = at - Space.AlongRoad(placement);
                MovePlacement(edits, placement, at, side, height);
                if (placement is DoorPlacement { button: { } button }) MovePlacement(edits, button, Space.AlongRoad(button) + delta, button.side, null);
                break;
            case EndData end:
                edits.Add(Set(end, nameof(EndData.at), at));
                if (end.kind == EndKind.Boss) edits.Add(Set(end, nameof(EndData.helicopter), end.helicopter + Space.PointAt(at) - Space.PointAt(end.at)));
                break;
            case SlingshotPlacement slingshot:
                float shift = at - slingshot.from;
                edits.Add(Set(slingshot, nameof(SlingshotPlacement.from), at));
                edits.Add(Set(slingshot, nameof(SlingshotPlacement.to), slingshot.to + shift));
                foreach (var crate in slingshot.crates) MovePlacement(edits, crate, Space.AlongRoad(crate) + shift, crate.side, null);
                break;
            default:
                return NotThere(target);
        }
        return Edit($"move {target}", target, edits.ToArray());
    }

    /// <summary>Takes a placed thing out of the level: a door's button goes back onto its post, the end area leaves the level ending where the road does.</summary>
    public EditResult Delete(EditTarget target)
    {
        var record = Record(target);
        if (record is null || record is LevelFile or RoadData or LookData or ThemeData) return NotThere(target);
        if (record is EndData) return Edit($"delete {target}", target, Set(File, nameof(LevelFile.end), new EndData()));
        if (record is SlingshotPlacement) return Edit($"delete {target}", target, Set(File, nameof(LevelFile.slingshot), null));
        var (owner, field) = Holder(target);
        var value = field.GetValue(owner);
        object? left = value is Array list ? Without(list, target.Index) : null;
        return Edit($"delete {target}", target, Set(owner, field.Name, left));
    }

    /// <summary>Places a copy of a placed thing <see cref="DuplicateOffset"/> m further along the road, after the last of its kind; a level has one end area and one slingshot stretch, which are not copied.</summary>
    public EditResult Duplicate(EditTarget target)
    {
        var record = Record(target);
        if (record is not Placement placement) return record is null ? NotThere(target) : EditResult.Refused($"a level has one {target}: it cannot be copied");
        var (owner, field) = Holder(target);
        if (field.GetValue(owner) is not Array list) return EditResult.Refused($"a door has one button: {target} cannot be copied");
        var copy = RecordCopy.Of(placement);
        copy.at = placement.at + DuplicateOffset;
        if (copy.position is { } position) copy.position = position + Space.PointAt(Space.AlongRoad(placement) + DuplicateOffset) - Space.PointAt(Space.AlongRoad(placement));
        if (copy is DoorPlacement { button: { } button }) button.at += DuplicateOffset;
        var made = target with { Index = list.Length };
        return Edit($"duplicate {target}", made, Set(owner, field.Name, Append(list, RoundNew(copy))));
    }

    /// <summary>
    /// Sets a field of a record to the value <paramref name="text"/> gives it, read as the level file's
    /// value would be (<see cref="LevelInspector.Read"/>); a value the file would refuse is refused with
    /// the reader's words, and the document is left as it was.
    /// </summary>
    public EditResult SetField(EditTarget target, string field, string text)
    {
        if (Record(target) is not { } record) return NotThere(target);
        if (LevelInspector.Field(record, field) is not { } info) return EditResult.Refused($"unknown field '{field}' in {record.GetType().Name}");
        var (value, refusal) = LevelInspector.Read(record, info, text);
        if (refusal.Length > 0) return EditResult.Refused(refusal);
        return Edit($"set {target}.{field}", target, new FieldEdit(record, info, Millimetres(value)));
    }

    /// <summary>As <see cref="SetField(EditTarget, string, string)"/>, from a value: a number, true or false, an enumeration's value, a vector, a colour, or null to leave an optional field out.</summary>
    public EditResult SetField(EditTarget target, string field, object? value) => SetField(target, field, LevelInspector.Text(value));

    /// <summary>Sets a value of the theme: "scenery", "density", "seed", "sky", "ground", "fog", "fogStart", "fogEnd".</summary>
    public EditResult SetTheme(string field, string text) => SetField(EditTarget.Theme, field, text);

    /// <summary>
    /// Writes the level as a person would write it (<see cref="LevelWriter"/>) into
    /// <paramref name="folder"/> as &lt;ID&gt;.json, through a temporary file and a rename, and marks the
    /// document saved. A shipped level is never written over: its edits are saved to the player's
    /// folder, which the caller gives, and from then on the document is the player's level.
    /// </summary>
    /// <returns>The file written.</returns>
    /// <exception cref="ArgumentException">The level holds a number the file cannot (nothing is written).</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public string Save(string folder)
    {
        EndDrag();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Id + ".json");
        LevelWriter.Save(File, path);
        history.MarkSaved();
        Origin = LevelOrigin.Player;
        return path;
    }

    /// <summary>
    /// Saves the level among the player's levels (<see cref="PlayerLevels.Save"/>) and marks the
    /// document saved. A shipped level is never written over: it is saved as the player's copy, whose
    /// identifier the document takes, so that the next save replaces the copy.
    /// </summary>
    /// <returns>The file written.</returns>
    /// <exception cref="ArgumentException">The level holds a number the file cannot (nothing is written).</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public string Save(PlayerLevels levels)
    {
        EndDrag();
        Id = levels.Save(File, Id);
        history.MarkSaved();
        Origin = LevelOrigin.Player;
        return levels.PathOf(Id);
    }

    /// <summary>The fields the inspector shows for a record, or none when the level has no such record.</summary>
    public IReadOnlyList<InspectorField> Inspect(EditTarget target) => Record(target) is { } record ? LevelInspector.Fields(record) : [];

    public void Dispose() => GameObject.Destroy(roadObject);

    /// <summary>Tries the edits, and keeps them as one step when every rule of the records they touch and of the level still holds; else undoes them and says why.</summary>
    private EditResult Edit(string name, EditTarget target, params FieldEdit[] edits)
    {
        foreach (var edit in edits) edit.Do();
        var fault = File.Check();
        for (int i = 0; fault is null && i < edits.Length; i++)
            if (edits[i].Owner is IDesignerDataChecked data and not LevelFile) fault = data.Check();
        // What the edit made (a placed or copied record) is held to its rules as the reader would hold it.
        if (fault is null && target.Resolve(File) is IDesignerDataChecked made and not LevelFile) fault = made.Check();
        for (int i = edits.Length - 1; i >= 0; i--) edits[i].Undo();
        if (fault is { } refused) return EditResult.Refused(refused.Problem);
        history.Do(name, edits);
        OnChanged();
        return EditResult.Ok(target);
    }

    private void MovePlacement(List<FieldEdit> edits, Placement placement, float at, float side, float? height)
    {
        edits.Add(Set(placement, nameof(Placement.at), at));
        edits.Add(Set(placement, nameof(Placement.side), side));
        if (height is { } up) edits.Add(Set(placement, nameof(Placement.height), up));
        if (placement.position is { } position)
        {
            var ground = RoadPick.ToWorld(Space, at, side);
            edits.Add(Set(placement, nameof(Placement.position), (Vector3?)new Vector3(ground.X, height ?? position.Y, ground.Z)));
        }
    }

    private EditResult? CheckAnchor(int index) =>
        index >= 0 && index < File.road.anchors.Length ? null : EditResult.Refused($"the road has no anchor {index}; it has {File.road.anchors.Length}");

    /// <summary>The record and field that hold a placement: the level file's list of its kind, a door's button field, the slingshot's crates.</summary>
    private (object Owner, FieldInfo Field) Holder(EditTarget target)
    {
        if (target.Part.Length == 0) return (File, EditTarget.FieldOf(typeof(LevelFile), target.Member)!);
        var outer = (target with { Part = "" }).Resolve(File)!;
        return (outer, EditTarget.FieldOf(outer.GetType(), target.Part)!);
    }

    private static EditResult NotThere(EditTarget target) => EditResult.Refused($"the level has no {target}");

    private static FieldEdit Set(object owner, string field, object? value) => new(owner, EditTarget.FieldOf(owner.GetType(), field)!, Millimetres(value));

    /// <summary>
    /// A number as the level file holds it, to a millimetre (or a thousandth), as the writer writes it:
    /// a point worked out along the road carries the road's rounding, and the document would differ from
    /// the file it saves. A value the file cannot hold, rounded, is refused as the file would refuse it.
    /// </summary>
    private static object? Millimetres(object? value) => value switch
    {
        float number => Millimetres(number),
        Vector3 point => Millimetres(point),
        Vector3[] points => Array.ConvertAll(points, Millimetres),
        Color colour => new Color(Millimetres(colour.R), Millimetres(colour.G), Millimetres(colour.B), Millimetres(colour.A)),
        _ => value,
    };

    /// <summary>A record not yet in the level, with its numbers and those of the records inside it <see cref="Millimetres(object?)"/>.</summary>
    private static T RoundNew<T>(T record) where T : class
    {
        foreach (var field in RecordCopy.Fields(record.GetType()))
        {
            var value = field.GetValue(record);
            if (value is Placement inner) RoundNew(inner);
            else if (value is Placement[] inners) Array.ForEach(inners, item => RoundNew(item));
            else field.SetValue(record, Millimetres(value));
        }
        return record;
    }

    private static float Millimetres(float number) => float.IsFinite(number) ? (float)Math.Round(number, 3, MidpointRounding.AwayFromZero) : number;

    private static Vector3 Millimetres(Vector3 point) => new(Millimetres(point.X), Millimetres(point.Y), Millimetres(point.Z));

    private static Array Append(Array list, object item)
    {
        var grown = Array.CreateInstance(list.GetType().GetElementType()!, list.Length + 1);
        Array.Copy(list, grown, list.Length);
        grown.SetValue(item, list.Length);
        return grown;
    }

    private static Array Without(Array list, int index)
    {
        var shrunk = Array.CreateInstance(list.GetType().GetElementType()!, list.Length - 1);
        Array.Copy(list, 0, shrunk, 0, index);
        Array.Copy(list, index + 1, shrunk, index, list.Length - index - 1);
        return shrunk;
    }

    private void OnChanged()
    {
        LayOutRoad();
        problemsStale = true;
        Version++;
        Changed?.Invoke();
    }

    private void LayOutRoad()
    {
        if (ReferenceEquals(laidOut, File.road.anchors)) return;
        laidOut = File.road.anchors;
        road.SetPoints(laidOut);
    }
}
