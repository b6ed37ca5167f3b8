using Engine;
using Game.Tests.LevelCheck;
using RailShooter.Gameplay;
using RailShooter.Kinds;
using RailShooter.Kinds.Barrels;
using RailShooter.Level;
using RailShooter.Tools.Bot;
using VantorNamespace;
using Xunit.Abstractions;

namespace Game.Tests.LevelPlay;

/// <summary>
/// The largest level the check allows, <c>LargestLevel.json</c>: the longest road with the most
/// anchors in the densest scenery, and every kind at its limit, all of it on one spot in view of the
/// start. The check passes it, and the game builds it and plays it with the bot for a few seconds,
/// logging nothing wrong, within the memory a run may take. How fast it plays is measured in bench/,
/// not here.
/// </summary>
public sealed class LargestLevelTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Of the 500 MB a run may take, what the game's objects may hold: the runtime, the code and the
    /// native libraries take about 100 MB more. The level holds about 130 MB.
    /// </summary>
    private const long MaxHeapBytes = 400L << 20;

    private const int PlayedFrames = 300;

    /// <summary>A second into the ride, with the soldiers in sight and sensing the rider.</summary>
    private const int BlastFrame = 60;

    private static readonly byte[] Fixture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "LevelPlay", "LargestLevel.json"));

    private readonly LevelFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_fixture_is_the_largest_level_the_check_allows()
    {
        var problems = new List<LevelProblem>();
        using var host = HeadlessHost.ForTests();

        var file = LevelLoader.Read(Fixture, "LargestLevel.json", problems);

        Assert.Empty(problems);
        Assert.NotNull(file);
        // A kind whose limit is raised, or a new kind, must be put at its limit here, to show the game carries it.
        Assert.All(PlacementKinds.All.ToArray().Where(kind => kind.Limit > 1), kind => Assert.True(kind.Count(file) == kind.Limit, $"{kind.Counted}: {kind.Count(file)} of {kind.Limit}"));
        Assert.NotEqual(EndKind.None, file.end.kind);
        Assert.Equal(RoadData.MaxAnchors, file.road.anchors.Length);
        Assert.InRange(Vector3Length(file.road.anchors), RoadData.MaxLength - 1f, RoadData.MaxLength);
        Assert.Equal(ThemeData.MaxDensity, file.theme.density);
    }

    [Fact]
    public void The_largest_level_builds_and_plays_within_its_memory()
    {
        File.WriteAllBytes(System.IO.Path.Combine(folder.Path, "Level1.json"), Fixture);
        using var host = LevelRuns.Boot("Level1", new AutoPilot { ContinuesAfterLevelEnd = false }, levelFolder: folder.Path);
        host.Runtime.Log.StopCapture();
        Vantor.UI.StartLevelButtonClicked!();

        long most = 0;
        for (int frame = 0; frame < PlayedFrames; frame++)
        {
            // The blasts that take the soldiers down together, whatever the bot has chosen to shoot by then.
            if (frame == BlastFrame) SetOffTheBarrels(host.Runtime);
            host.Step();
            if (frame % 30 == 29) most = Math.Max(most, GC.GetTotalMemory(forceFullCollection: true));
        }

        output.WriteLine($"{LevelTally.Instance.ShotsFired} shots, {LevelTally.Instance.Kills} kills; the game held at most {most / (1024.0 * 1024.0):0} MiB");
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
        Assert.True(LevelTally.Instance.ShotsFired > 0 && LevelTally.Instance.Kills > 0, "The fight did not run.");
        Assert.True(most <= MaxHeapBytes, $"The game held {most >> 20} MiB, more than {MaxHeapBytes >> 20} MiB.");
    }

    private static void SetOffTheBarrels(Runtime runtime)
    {
        var barrels = new List<Barrel>();
        for (int i = 0; i < runtime.RootCount; i++) runtime.RootAt(i).GetComponentsInChildren(barrels);
        Assert.NotEmpty(barrels);
        foreach (var barrel in barrels) barrel.Explode();
    }

    private static float Vector3Length(System.Numerics.Vector3[] anchors)
    {
        float length = 0f;
        for (int i = 1; i < anchors.Length; i++) length += System.Numerics.Vector3.Distance(anchors[i - 1], anchors[i]);
        return length;
    }
}
