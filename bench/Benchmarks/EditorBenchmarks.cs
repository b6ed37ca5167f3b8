using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using RailShooter.Editor;
using RailShooter.Editor.Scene;

namespace Benchmarks;

/// <summary>
/// The level editor on the largest level shipped: how long an edit takes to reach the screen. An edit
/// of the road lays its surface and scenery out again, runs the play rules and shows the new problems
/// and inspector; a step of a drag moves the road's path, its line and the marks, and leaves the
/// surface to the drag's end; an edit of a placement keeps the road.
/// </summary>
/// <remarks>
/// The game boots headless into the editor, as <c>edit</c> does. One operation makes the edit through
/// the document, as the editor's mouse does, and runs one frame, which carries out the destruction of
/// what the edit replaced. The budget is under 50 ms from an edit to the road and scenery
/// on screen, so a drag follows the mouse.
/// <para>
/// 2027-01-05, <c>--job short --iterationCount 10</c>, Level9, at a load of 20 to 30: an edit of the
/// road 6.67 ms and 19.9 MB (most of it the road's surface and scenery laid out again, as a hot reload
/// does); a step of a drag 879 µs and 2.8 MB on average, of which one step in six lays the surface
/// out again (185 µs and 27 KB before the surface followed the drag); an edit of a placement 1.52 ms
/// and 334 KB, most of it the play rules run again; an idle frame 9.0 µs and nothing.
/// </para>
/// </remarks>
[MemoryDiagnoser]
public class EditorBenchmarks
{
    private BenchHost? bench;
    private LevelDocument document = null!;
    private Vector3 anchor;
    private float enemyAt;
    private int flip;

    [GlobalSetup]
    public void Boot()
    {
        string level = LevelReloadBenchmarks.LargestLevel();
        bench = BenchHost.Editor(level);
        if (!bench.Host.StepUntil(() => Scenes.Active.Name == EditorScenes.EditorName && LevelEditor.Instance.Exists(), 300))
            throw new InvalidOperationException("The game did not reach the editor.");
        bench.Host.Step(30);
        document = LevelEditor.Instance.Document;
        anchor = document.File.road.anchors[1];
        enemyAt = document.File.enemies[0].at;
        bench.ThrowIfAnythingLogged();
        int builds = LevelEditor.Instance.Preview.RoadBuilds;
        EditTheRoad();
        if (LevelEditor.Instance.Preview.RoadBuilds != builds + 1) throw new InvalidOperationException("An edit of the road did not lay it out again.");
        bench.ThrowIfAnythingLogged();
    }

    [GlobalCleanup]
    public void Close() => bench?.Dispose();

    [Benchmark(Description = "Move a road anchor of the largest level, its surface, scenery, marks and problems shown again, and the frame after")]
    public int EditTheRoad()
    {
        flip = 1 - flip;
        var result = document.MoveAnchor(1, anchor + new Vector3(flip, 0f, 0f));
        bench!.Host.Step();
        return result.Done ? 1 : 0;
    }

    [Benchmark(Description = "A step of a drag of a road anchor: the road's path, its line and the marks follow, its surface ten times a second, and the frame after")]
    public int DragTheRoad()
    {
        flip = 1 - flip;
        if (!document.Dragging) document.BeginDrag("move anchor 1");
        var result = document.MoveAnchor(1, anchor + new Vector3(flip, 0f, 0f));
        bench!.Host.Step();
        return result.Done ? 1 : 0;
    }

    [Benchmark(Description = "Move an enemy of the largest level, its problems and inspector shown again, and the frame after")]
    public int EditAPlacement()
    {
        flip = 1 - flip;
        var result = document.Move(new EditTarget("enemies", 0), enemyAt + flip, document.File.enemies[0].side);
        bench!.Host.Step();
        return result.Done ? 1 : 0;
    }

    [Benchmark(Description = "A frame of the editor on the largest level with nothing changing")]
    public void IdleFrame() => bench!.Host.Step();
}
