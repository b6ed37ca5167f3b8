/*
 * Checks how scenes are registered, loaded and replaced, and which objects outlive a load. Host
 * registers two one-object scenes and points the static Marker.Log at the test's log, so hooks and
 * scene-change events land in one sequence. Tests then call Boot, which brings in the first scene,
 * request loads through the Scenes facade, and call Step to let them complete.
 */
using Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public static EventLog Log = new();
        public int Frames;

        protected override void Awake() => Log.Add($"{Name}.Awake");
        protected override void Start() => Log.Add($"{Name}.Start");
        protected override void Update() => Frames++;
        protected override void OnDestroy() => Log.Add($"{Name}.OnDestroy");
    }

    /// <summary>
    /// Scenes get build indices in the order they are added here, so First is 0 and Second is 1.
    /// Marker.Log is set before Boot because the markers write to it as soon as they wake.
    /// </summary>
    private static HeadlessHost Host(EventLog log)
    {
        Marker.Log = log;
        var host = HeadlessHost.ForTests();
        host.Runtime.Scenes.Add(new SceneDefinition("First", () => new GameObject("first").AddComponent<Marker>()));
        host.Runtime.Scenes.Add(new SceneDefinition("Second", () => new GameObject("second").AddComponent<Marker>()));
        // Before the first scene there is no name to leave, so the dash stands in and the first
        // entry reads "changed -->First".
        host.Runtime.Scenes.ActiveSceneChanged += (from, to) => log.Add($"changed {from.Name ?? "-"}->{to.Name}");
        return host;
    }

    [Fact]
    public void A_load_completes_at_the_end_of_the_frame_in_a_fixed_order()
    {
        var log = new EventLog();
        using var host = Host(log);
        host.Boot();
        Assert.Equal(new[] { "first.Awake", "changed -->First" }, log.Take());
        // The handle is copied from the active scene itself, so this comparison tests the name and
        // build index.
        Assert.Equal(new Scene("First", 0, Scenes.Active.Handle), Scenes.Active);

        // Load only files a request: the old scene is still active until the next Step ends.
        Scenes.Load("Second");
        Assert.Equal("First", Scenes.Active.Name);
        host.Step();
        // Start of the old scene ran in that frame; then the old scene goes before the new one wakes.
        Assert.Equal(new[] { "first.Start", "first.OnDestroy", "second.Awake", "changed First->Second" }, log.Take());
        host.Step();
        Assert.Equal(new[] { "second.Start" }, log.Take());
        Assert.Equal(1, Scenes.Active.BuildIndex);

        Scenes.Load(0);
        host.Step();
        Assert.Equal("First", Scenes.Active.Name);
    }

    [Fact]
    public void Kept_objects_and_their_routines_survive_loads_and_their_detached_children_stay_kept()
    {
        var log = new EventLog();
        using var host = Host(log);
        // Made before Boot but not kept, so the first load destroys it.
        var early = new GameObject("made before the first scene");
        var kept = new GameObject("kept");
        var marker = kept.AddComponent<Marker>();
        var child = new GameObject("child");
        child.Transform.SetParent(kept.Transform);
        Scenes.Keep(kept);
        host.Boot();
        var routine = marker.StartCoroutine(Forever());
        // Detaching after Keep must not undo it: the child became kept along with its parent and
        // stays so as a root.
        child.Transform.SetParent(null);

        Scenes.Load(1);
        host.Step();
        Assert.False(early.Exists());
        Assert.True(kept.Exists());
        Assert.True(child.Exists());
        Assert.True(routine.IsRunning);
        Assert.Equal(-1, kept.Scene.BuildIndex);
        Assert.Equal("Second", new GameObject("new").Scene.Name);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData(null)]
    public void Unknown_scenes_are_refused_with_an_error(string? name)
    {
        var log = new EventLog();
        using var host = Host(log);
        host.Boot();
        // The null case stands for a load by number: index 5 lies past the two registered scenes.
        if (name is null) Scenes.Load(5);
        else Scenes.Load(name);
        host.Step();
        Assert.Equal("First", Scenes.Active.Name);
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Build_list_names_and_count()
    {
        var log = new EventLog();
        using var host = Host(log);
        Assert.Equal(2, Scenes.Count);
        Assert.Equal("Second", Scenes.NameAt(1));
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Add(new SceneDefinition("First", () => { })));
    }
}
