/*
 * Runs the game headless on a temporary level folder, overwrites the level's JSON while frames are
 * stepped, and compares live objects and the log before and after. The usual path is to write a
 * file, call Boot, take references to what stands in the scene, write an edit, then let RideUntil
 * step frames until the log shows the outcome. References taken before the edit matter, since
 * whether they still exist tells a kept object from a rebuilt one. The static helpers find the
 * scene through Runtime.Current and RoadFollow.Instance, so they work only once a host has booted.
 */
using System.Numerics;
using Engine;
using RailShooter;
using RailShooter.App;
using RailShooter.Gameplay;
using RailShooter.Kinds.Enemies;
using RailShooter.Level;
using VantorNamespace;

namespace Game.Tests.LevelCheck;

/// <summary>
/// <c>--watch</c>: an edited level file is put in place while the level runs. The road changes under
/// the rider without a jump, what stands ahead is rebuilt from the new file, what the rider has passed
/// stays, and an edit that does not read is logged and changes nothing.
/// </summary>
public sealed class HotReloadTests : IDisposable
{
    private const string Id = "Level1";
    private const float Speed = 5f;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder. The host is a
    /// local of the test and is disposed before the folder is deleted.
    /// </summary>
    private readonly LevelFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Five anchors 60 m apart along Z, so on this road a placement's distance equals its world Z.
    /// </summary>
    private const string StraightRoad = "[0, 0, 0], [0, 0, 60], [0, 0, 120], [0, 0, 180], [0, 0, 240]";

    /// <summary>
    /// Builds a whole level file. In the $$ string only doubled braces are filled in, so single
    /// ones stay JSON. A pickup at 150 m is in each file, and a null end leaves the "end" member
    /// out together with its comma.
    /// </summary>
    private static string File(string anchors, string enemies, string? end = null) => "{\n" + $$"""
          "road": { "anchors": [{{anchors}}], "endOfPath": "Stop", "speed": {{Speed}} },
          "enemies": [{{enemies}}],
          "pickups": [{ "at": 150 }]{{(end is null ? "" : ",\n  \"end\": " + end)}}
        }
        """;

    /// <summary>
    /// The new road starts at Z -20, so a distance along it is the world Z plus 20: a rider at Z 15
    /// goes from 15 m to 35 m without moving. The same shift puts the pickup at 150 m on Z 130.
    /// </summary>
    [Fact]
    public void An_edit_reloads_the_road_under_the_rider_without_a_jump_and_rebuilds_only_what_lies_ahead()
    {
        folder.Write(Id, File(StraightRoad, """{ "at": 4, "side": 4 }, { "at": 100, "side": 4 }"""));
        using var host = Boot();
        Vantor.UI.StartLevelButtonClicked!();
        host.Step(120);
        var passed = EnemyNear(4f);
        var ahead = EnemyNear(100f);
        var pickup = PickupNear(150f);

        // The road now starts 20 m further back, where the rider never was, and bends away at its far end.
        folder.Write(Id, File("[0, 0, -20], [0, 0, 60], [0, 0, 120], [0, 0, 180], [12, 0, 240]", """{ "at": 4, "side": -4 }, { "at": 80, "side": -4 }, { "at": 130, "side": 4 }"""));
        // Taken before the reload and read after it, so the new anchors must appear in this same
        // path object, not in a replacement.
        var road = RoadFollow.Instance.roadPath!;
        float longestStep = RideUntil(host, () => Logged(host, LogLevel.Info, "Reloaded"));

        Assert.Equal(new Vector3(12f, 0f, 240f), road.GetAnchor(4).Position);
        // The upper bound catches a jump, and the lower one a rider that never moved.
        Assert.InRange(longestStep, Speed * host.FrameTime * 0.9f, Speed * host.FrameTime * 1.1f);
        // The rider stays where it was, which is now 20 m further along the road.
        Assert.InRange(RoadFollow.Instance.DistanceTravelled, 30f, 40f);
        Assert.InRange(RoadFollow.Instance.Transform.Position.Z, 10f, 20f);
        Assert.True(passed.Exists());
        // The edit moves this enemy to side -4; an X still at 4 shows that the passed one was left
        // alone.
        Assert.Equal(4f, passed.Transform.Position.X, 0.01f);
        Assert.False(ahead.Exists());
        Assert.False(pickup.Exists());
        // The enemy at 4 m of the new file would stand at Z -16, behind the rider, so only those
        // at 80 m and 130 m may be added.
        Assert.Equal([80f, 130f], Enemies().Where(e => e != passed).Select(e => MathF.Round(road.GetClosestDistanceAlongPath(e.Transform.Position))).Order());
        Assert.True(PickupNear(130f).Exists());
        // The road's surface is laid out again along the new path, once.
        var surface = Assert.Single(Roots(), go => go.Name == "Road").Transform;
        var lastSlab = surface.GetChild(SlabCount(surface) - 1);
        Assert.Equal(GameTags.Road, lastSlab.GameObject.Tag);
        // The new end is at X 12, so a slab left on the old line at X 0 would be at least 12 m
        // away and fail the 8 m limit.
        Assert.True(Vector3.Distance(lastSlab.Position, road.GetPointAtDistance(road.Length, EndOfPathInstruction.Stop)) < 8f);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
    }

    /// <summary>
    /// The first edit breaks off inside the road object; the second is sound JSON whose pickup, 4 m
    /// to the side, breaks a play rule. Both must leave the running level untouched.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"road\": {\n", 3, "malformed JSON")]
    [InlineData("{\n  \"road\": { \"anchors\": [[0, 0, 0], [0, 0, 240]] },\n  \"pickups\": [{ \"at\": 150, \"side\": 4 }]\n}", 3, "does not lie on the road")]
    public void An_edit_that_does_not_read_is_logged_with_its_line_and_the_level_plays_on_as_it_was(string edit, int line, string what)
    {
        string path = folder.Write(Id, File(StraightRoad, """{ "at": 100, "side": 4 }"""));
        using var host = Boot();
        Vantor.UI.StartLevelButtonClicked!();
        host.Step(60);
        var enemy = EnemyNear(100f);
        var road = RoadFollow.Instance.roadPath!;

        folder.Write(Id, edit);
        float longestStep = RideUntil(host, () => Logged(host, LogLevel.Warning, "was not reloaded"));

        // The error carries the file, line and cause, while the warning awaited above only says
        // that the level was kept.
        var error = Assert.Single(host.Runtime.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.True(error.Message.StartsWith($"{path}, line {line}: "), error.Message);
        Assert.Contains(what, error.Message);
        // The second edit has just two anchors, so a count of 5 proves that its road was not taken
        // over.
        Assert.Equal(5, road.AnchorCount);
        Assert.True(enemy.Exists());
        Assert.Single(Enemies());
        Assert.InRange(longestStep, Speed * host.FrameTime * 0.9f, Speed * host.FrameTime * 1.1f);

        // Mended, the file reloads; its road is the same, so the road's surface is kept.
        var surface = Assert.Single(Roots(), go => go.Name == "Road");
        folder.Write(Id, File(StraightRoad, """{ "at": 100, "side": -4 }"""));
        RideUntil(host, () => Logged(host, LogLevel.Info, "Reloaded"));
        Assert.True(surface.Exists());
        // Only the enemy's side differs in the mended file, so the old object must be gone and its
        // successor stand at X -4.
        Assert.False(enemy.Exists());
        Assert.Equal(-4f, Assert.Single(Enemies()).Transform.Position.X, 0.01f);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
    }

    /// <summary>
    /// Boot asserts that the level's scene and the main menu come up, so a broken file must not
    /// stop the start; it only leaves the scene without enemies.
    /// </summary>
    [Fact]
    public void A_level_whose_file_did_not_read_at_the_start_is_built_once_the_file_is_mended()
    {
        folder.Write(Id, "{\n  \"road\": {\n");
        using var host = Boot();
        Assert.Empty(Enemies());

        folder.Write(Id, File(StraightRoad, """{ "at": 100, "side": 4 }"""));
        // The level has not been started here, so the longest step is of no interest and is
        // dropped.
        RideUntil(host, () => Logged(host, LogLevel.Info, "Reloaded"));

        Assert.Equal(240f, RoadFollow.Instance.roadPath!.Length, 0.5f);
        // The lookups are assertions themselves: each fails unless exactly one match stands there.
        EnemyNear(100f);
        PickupNear(150f);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void An_edit_lays_out_the_end_areas_scenery_again_once_ahead_of_the_rider_and_keeps_it_once_the_rider_is_in_the_end_area()
    {
        // The enemy at 238 m stands past the area's start at 100 m, so the target of one kill can
        // be met. Changing its side gives an edit that leaves the road and the end area's data
        // alone.
        static string Finisher(float side) => File(StraightRoad, $$"""{ "at": 238, "side": {{side}} }""", """{ "kind": "Finisher", "at": 100, "targetCount": 1 }""");
        folder.Write(Id, Finisher(4f));
        using var host = Boot();
        Vantor.UI.StartLevelButtonClicked!();
        host.Step(60);
        var first = Assert.Single(Roots(), go => go.Name == "End Area Dressing");

        folder.Write(Id, Finisher(-4f));
        RideUntil(host, () => Logged(host, LogLevel.Info, "Reloaded"));
        Assert.False(first.Exists());
        var second = Assert.Single(Roots(), go => go.Name == "End Area Dressing");

        // Past the end area's start, an edit leaves the end area, and its scenery, as they are.
        host.Step((int)(100f / Speed / host.FrameTime));
        // The ride above lasts 100 / 5 = 20 s, which adds 100 m to the distance already covered
        // and so takes the rider beyond the area's start at 100 m.
        folder.Write(Id, Finisher(4f));
        // The first "Reloaded" is still in the captured log, so Logged would hold at once; the
        // second one has to be counted.
        RideUntil(host, () => host.Runtime.Log.Captured.Count(e => e.Level == LogLevel.Info && e.Message.Contains("Reloaded")) == 2);
        Assert.Same(second, Assert.Single(Roots(), go => go.Name == "End Area Dressing"));
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void Without_watch_an_edit_changes_nothing()
    {
        folder.Write(Id, File(StraightRoad, """{ "at": 100, "side": 4 }"""));
        using var host = Boot(watch: false);
        var enemy = EnemyNear(100f);

        folder.Write(Id, File(StraightRoad, """{ "at": 100, "side": -4 }"""));
        // Twice the 90 frames that RideUntil allows for an edit to be noticed.
        host.Step(180);

        Assert.True(enemy.Exists());
        Assert.DoesNotContain(host.Runtime.Log.Captured, e => e.Message.Contains("Reloaded"));
    }

    [Fact]
    public void Watching_allocates_nothing_in_a_frame_nor_at_its_looks_at_the_file()
    {
        folder.Write(Id, File(StraightRoad, """{ "at": 100, "side": 4 }"""));
        using var host = Boot();
        // Lets one-time allocations of the first frames happen before the measurement starts.
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Longer than the 90 frames within which RideUntil expects a look at the file, so the
        // measured span takes in a look. Only this thread's allocations are counted.
        host.Step(150);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Registers the level before booting, then steps at most 120 frames until its scene is active
    /// with the main menu showing. The rider sets off only when a test clicks the start button.
    /// </summary>
    private HeadlessHost Boot(bool watch = true)
    {
        var host = HeadlessHost.ForTests();
        GameContent.Register(host.Runtime, Id, folder.Path, watch);
        host.Boot(typeof(Vantor).Assembly, typeof(Program).Assembly);
        Assert.True(host.StepUntil(() => Scenes.Active.Name == Id && Vantor.UI.IsVisible(UIElementType.MainMenu), 120));
        return host;
    }

    /// <summary>Steps until the condition holds (the watch looks once a real second); answers the longest way the rider moved in one frame.</summary>
    private static float RideUntil(HeadlessHost host, Func<bool> condition)
    {
        float longest = 0f;
        var before = RoadFollow.Instance.Transform.Position;
        // The condition is tested before each step, so one that already holds costs no frame here;
        // 90 frames without it fail the assertion below, which prints the whole log.
        for (int frame = 0; frame < 90 && !condition(); frame++)
        {
            host.Step();
            var now = RoadFollow.Instance.Transform.Position;
            longest = MathF.Max(longest, Vector3.Distance(before, now));
            before = now;
        }
        Assert.True(condition(), string.Join("\n", host.Runtime.Log.Captured.Select(e => e.Level + ": " + e.Message)));
        // And a few frames after, on the changed road.
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            var now = RoadFollow.Instance.Transform.Position;
            longest = MathF.Max(longest, Vector3.Distance(before, now));
            before = now;
        }
        return longest;
    }

    /// <summary>
    /// Counts the unbroken run of road-tagged children from the first one on and stops at the first
    /// other child, so the slabs have to come before anything else under the surface.
    /// </summary>
    private static int SlabCount(Transform surface)
    {
        int count = 0;
        while (count < surface.ChildCount && surface.GetChild(count).GameObject.CompareTag(GameTags.Road)) count++;
        return count;
    }

    /// <summary>
    /// Searches everything captured since the host started, so an earlier message satisfies it too.
    /// The match is case-sensitive: "was not reloaded" does not count as "Reloaded".
    /// </summary>
    private static bool Logged(HeadlessHost host, LogLevel level, string text) =>
        host.Runtime.Log.Captured.Any(e => e.Level == level && e.Message.Contains(text));

    /// <summary>
    /// Skips roots that no longer exist, so a destroyed object is not counted beside its
    /// replacement.
    /// </summary>
    private static List<GameObject> Roots()
    {
        var runtime = Runtime.Current;
        var roots = new List<GameObject>();
        for (int i = 0; i < runtime.RootCount; i++)
            if (runtime.RootAt(i).Exists()) roots.Add(runtime.RootAt(i));
        return roots;
    }

    private static List<GameObject> Enemies() => Roots().Where(go => go.GetComponent<Enemy>() is not null).ToList();

    /// <summary>
    /// Compares world Z, not distance along the road, and fails on two matches as well as on none.
    /// </summary>
    private static GameObject EnemyNear(float z) => Assert.Single(Enemies(), go => MathF.Abs(go.Transform.Position.Z - z) < 1f);

    private static GameObject PickupNear(float z) =>
        Assert.Single(Roots(), go => go.CompareTag(GameTags.GoldAk47) && MathF.Abs(go.Transform.Position.Z - z) < 1f);
}
