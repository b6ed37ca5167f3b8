/*
 * Checks how a Prefab builds copies from a builder function, when their creation hooks run and
 * where the copies are placed. Template makes a small tree, Thing with children A and B, whose
 * behaviours log their Awake. Instantiate runs the builder and holds those hooks back until it has
 * returned, or until the surrounding scene builder has, so the hooks find fields and parents
 * already set.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class PrefabTests
{
    /// <summary>Reads a field set by the builder in its creation hook, and detaches its children there.</summary>
    private sealed class Root : Behaviour
    {
        public EventLog? Log;
        public int Setting;
        public bool DetachChildren;

        protected override void Awake()
        {
            // Logging the setting shows that the builder had finished: an Awake run inside
            // AddComponent would have no log yet.
            Log?.Add($"Root.Awake setting={Setting}");
            if (DetachChildren) Transform.DetachChildren();
        }
    }

    private sealed class Child : Behaviour
    {
        public EventLog? Log;

        /// <summary>
        /// The parent is read at the moment of waking, so the entry shows whether the root has
        /// already let the child go.
        /// </summary>
        protected override void Awake() => Log?.Add($"{Name}.Awake parent={Transform.Parent?.Name ?? "none"}");
    }

    /// <summary>
    /// The function runs on each Instantiate, not here, so every copy gets new objects that share
    /// the given log.
    /// </summary>
    private static Prefab Template(EventLog log, bool detach = false) => new("Thing", () =>
    {
        // Children first, on purpose: the hooks must still run parents first.
        var a = new GameObject("A");
        a.AddComponent<Child>().Log = log;
        var b = new GameObject("B");
        b.AddComponent<Child>().Log = log;
        var root = new GameObject("Thing");
        a.Transform.SetParent(root.Transform, false);
        b.Transform.SetParent(root.Transform, false);
        b.Transform.LocalPosition = new Vector3(0, 1, 0);
        var r = root.AddComponent<Root>();
        r.Log = log;
        r.Setting = 7;
        r.DetachChildren = detach;
        // The template's own placement, which the local form of Instantiate keeps and the world
        // form replaces.
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        return root;
    });

    [Fact]
    public void Creation_hooks_run_after_the_builder_parents_first()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var copy = Template(log).Instantiate<Root>();
        Assert.NotNull(copy);
        Assert.Equal(new[] { "Root.Awake setting=7", "A.Awake parent=Thing", "B.Awake parent=Thing" }, log.Take());
    }

    [Fact]
    public void Children_detached_by_the_roots_creation_hook_still_wake()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        // The root wakes first and drops its children before their turn, so waking must not depend
        // on walking the tree as it then stands.
        Template(log, detach: true).Instantiate();
        Assert.Equal(new[] { "Root.Awake setting=7", "A.Awake parent=none", "B.Awake parent=none" }, log.Take());
        // Thing, A and B are all roots after the detachment.
        Assert.Equal(3, host.Runtime.RootCount);
    }

    [Fact]
    public void Placement_by_local_values_or_by_world_values()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var byLocal = Template(log).Instantiate(holder.Transform);
        // The local (1, 2, 3) is added to the holder's (10, 0, 0). Whole numbers this small are
        // exact, so no tolerance is needed.
        Assert.Equal(new Vector3(11, 2, 3), byLocal.Transform.Position);

        var rotation = QuaternionUtil.Euler(0, 90, 0);
        var byWorld = Template(log).Instantiate(new Vector3(0, 5, 0), rotation, holder.Transform);
        Assert.Same(holder.Transform, byWorld.Transform.Parent);
        // The given position counts in world space, so the holder's offset of 10 does not show.
        AssertClose(new Vector3(0, 5, 0), byWorld.Transform.Position);
        // The child 1 up stays 1 up after the yaw.
        AssertClose(new Vector3(0, 6, 0), byWorld.Transform.Find("B")!.Position);
    }

    [Fact]
    public void A_template_inside_a_scene_builder_wakes_with_the_scene()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        host.Runtime.Scenes.Add(new SceneDefinition("S", () =>
        {
            // Nested in another builder, the copy's hooks must wait for the outer one to end, not
            // just for its own.
            Template(log).Instantiate();
            log.Add("builder done");
        }));
        host.Boot();
        Assert.Equal("builder done", log.Events[0]);
        // The builder's entry and the three Awake entries of Thing, A and B.
        Assert.Equal(4, log.Events.Count);
    }

    /// <summary>
    /// Allows for the rounding that rotations bring, and prints both points when it fails.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
