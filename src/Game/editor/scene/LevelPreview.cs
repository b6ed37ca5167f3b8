using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Level;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The level as the editor shows it: the road's path, its surface and scenery laid out as a level
/// lays them, the theme's sky and light, and a mark for every placement. <see cref="Show"/> puts an
/// edited file in place; the road and scenery, the dearest part, are laid out again only when the
/// road or the theme changed, as a reload does.
/// </summary>
internal sealed class LevelPreview
{
    /// <summary>
    /// The most metres of road times the scenery's density that a drag lays out again as it goes:
    /// the largest level shipped (about 500 m at a density of 1.3) lays out in under 8 ms, and this is
    /// three times as much. A larger level's surface and scenery wait for the drag's end.
    /// </summary>
    public const float LiveLayOutBudget = 2000f;

    /// <summary>Real seconds between two lay-outs during a drag: ten a second follow the mouse, and leave the frames between to it.</summary>
    public const float LiveLayOutInterval = 0.1f;

    /// <summary>The editor looks over the whole level: the theme's fog starts this many times farther out.</summary>
    private const float FogStretch = 3f;

    private readonly BezierPath road;
    private readonly Light sun;
    private readonly Camera view;
    private readonly List<(float At, GameObject Root)> roadObjects = [];
    private readonly List<ScenePlacement> placements = [];
    private readonly PlacementMarks marks;
    private Vector3[] shownAnchors = [];
    private ThemeData? shownTheme;
    private float laidOutAt = float.NegativeInfinity;

    public LevelPreview(Camera view)
    {
        this.view = view;
        road = new GameObject("Road Path").AddComponent<BezierPath>();
        sun = new GameObject("Sun").AddComponent<Light>();
        marks = new PlacementMarks();
    }

    public BezierPath Road => road;

    public LevelSpace Space => new(road);

    /// <summary>What stands along the road in the file last shown.</summary>
    public List<ScenePlacement> Placements => placements;

    public PlacementMarks Marks => marks;

    /// <summary>How many times their own size the marks are drawn.</summary>
    public float MarkSize { get; set; } = 1f;

    /// <summary>How many times the road and scenery have been laid out: a test's measure of what an edit rebuilt.</summary>
    public int RoadBuilds { get; private set; }

    /// <param name="dragging">A drag is under way: the road's path moves at once, and its surface and scenery follow when the level is small enough and the last lay-out is long enough ago, or else at the drag's end.</param>
    public void Show(LevelDocument document, bool dragging = false)
    {
        var file = document.File;
        bool layOut = !dragging || (LiveLayOut(file) && Time.RealTime - laidOutAt >= LiveLayOutInterval);
        var theme = file.theme.Resolve();
        theme.Apply(view, sun);
        view.FogStart = theme.FogStart * FogStretch;
        view.FogEnd = theme.FogEnd * FogStretch;
        if (!layOut) road.SetPoints(file.road.anchors);
        else if (!SameRoad(file))
        {
            road.SetPoints(file.road.anchors);
            foreach (var (_, old) in roadObjects) GameObject.Destroy(old);
            roadObjects.Clear();
            // Bad values are the check's to report; the preview lays out what it can.
            if (file.road.anchors.Length >= 2 && Space.Length > 0f)
                LevelBuild.Capture(roadObjects, 0f, () => RoadBuilder.Build(Space, theme, file.theme));
            shownAnchors = [.. file.road.anchors];
            shownTheme = RecordCopy.Of(file.theme);
            RoadBuilds++;
            laidOutAt = Time.RealTime;
        }
        PlacementList.Fill(document, placements);
        marks.Show(Space, placements, MarkSize);
    }

    /// <summary>Whether the road's surface and scenery are behind its path: a drag moved the road and has not ended.</summary>
    public bool Unsettled(LevelFile file) => !SameRoad(file);

    /// <summary>Whether a drag lays this level's road out as it goes.</summary>
    public static bool LiveLayOut(LevelFile file)
    {
        float length = 0f;
        var anchors = file.road.anchors;
        for (int i = 1; i < anchors.Length; i++) length += Vector3.Distance(anchors[i - 1], anchors[i]);
        return length * MathF.Max(file.theme.density, 0.25f) <= LiveLayOutBudget;
    }

    private bool SameRoad(LevelFile file)
    {
        if (shownTheme is not { } theme || !file.road.anchors.AsSpan().SequenceEqual(shownAnchors)) return false;
        var t = file.theme;
        return t.scenery == theme.scenery && t.density == theme.density && t.seed == theme.seed && t.Resolve() == theme.Resolve();
    }
}
