/*
 * Pins down when the runtime calls a behaviour's hooks and how activation, destruction and
 * component lookup affect them. Tests attach recorders to game objects, step a headless host and
 * compare the shared event log, which Take empties so that each check sees only what happened
 * since the last one. Activation changes on a live behaviour run their hooks at once, while
 * destruction marks the object at once and leaves its hooks and removal to the end of the next
 * frame.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The active state is set before the component is added, so an inactive object holds back its
    /// creation hooks. For an active one, Awake and OnEnable run inside AddComponent, before the
    /// log is attached, and so go unrecorded.
    /// </summary>
    private static Recorder Make(EventLog log, string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.SetActive(active);
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void Hooks_run_in_order_through_a_behaviours_life()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var go = new GameObject("A");
        var recorder = go.AddComponent<Recorder>();
        recorder.Log = log;
        // Creation and enable ran inside AddComponent, before the log was attached.
        Assert.Empty(log.Take());

        host.Step();
        // FixedUpdate is left out because the number of fixed steps in a frame depends on the
        // clock, not on the hook order under test.
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate" }, log.Take().Where(e => !e.EndsWith("FixedUpdate")));

        recorder.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "A.OnDisable" }, log.Take());

        recorder.Enabled = true;
        go.SetActive(false);
        go.SetActive(true);
        // No step comes between these switches and the check, so the enable and disable hooks must
        // run inside the setters themselves.
        Assert.Equal(new[] { "A.OnEnable", "A.OnDisable", "A.OnEnable" }, log.Take());

        EngineObject.Destroy(go);
        Assert.False(go.Exists());
        Assert.False(recorder.Exists());
        // A destroyed object stays readable: its name can still be asked for although it no longer
        // counts as existing.
        Assert.Equal("A", go.Name);
        Assert.Empty(log.Take());
        host.Step();
        // Destroyed objects get no more frames; their disable and destruction hooks run at the end of the frame.
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, log.Take());
        Assert.Equal(0, host.Runtime.RootCount);
    }

    [Fact]
    public void Per_frame_hooks_run_in_start_order_and_a_destroyed_behaviour_leaves_the_others_order_as_it_was()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var recorders = new[] { "A", "B", "C", "D" }.Select(name => Make(log, name)).ToArray();
        host.Step();
        log.Take();

        // B sits in the middle on purpose: filling its gap with the last entry would give A, D, C
        // instead of A, C, D.
        EngineObject.Destroy(recorders[1].GameObject);
        host.Step();
        Assert.Equal(new[] { "A.Update", "C.Update", "D.Update" }, Updates(log));
        // The frame after the destroyed one was dropped.
        host.Step();
        Assert.Equal(new[] { "A.Update", "C.Update", "D.Update" }, Updates(log));

        // The dot in the suffix matters, since "A.LateUpdate" and "A.FixedUpdate" also end with
        // "Update".
        static string[] Updates(EventLog log) => log.Take().Where(e => e.EndsWith(".Update")).ToArray();
    }

    public enum SwitchOff { Component, Object }

    [Theory]
    [InlineData(SwitchOff.Component)]
    [InlineData(SwitchOff.Object)]
    public void A_behaviour_switched_off_before_its_first_frame_starts_once_when_it_comes_back(SwitchOff how)
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var recorder = Make(log, "A");
        SetOn(recorder, how, false);
        host.Step(2);
        // The two frames spent switched off add no Start and no Update.
        Assert.Equal(new[] { "A.OnDisable" }, Frames(log));

        SetOn(recorder, how, true);
        host.Step(2);
        // Start was put off, not lost: it runs once, in the first frame after the return and ahead
        // of that frame's Update.
        Assert.Equal(new[] { "A.OnEnable", "A.Start", "A.Update", "A.Update" }, Frames(log));

        SetOn(recorder, how, false);
        SetOn(recorder, how, true);
        host.Step();
        // Once started, switching off and on repeats only the enable and disable hooks.
        Assert.Equal(new[] { "A.OnDisable", "A.OnEnable", "A.Update" }, Frames(log));

        static void SetOn(Recorder r, SwitchOff how, bool on)
        {
            if (how == SwitchOff.Component) r.Enabled = on;
            else r.GameObject.SetActive(on);
        }

        static string[] Frames(EventLog log) => log.Take().Where(e => !e.EndsWith("FixedUpdate") && !e.EndsWith("LateUpdate")).ToArray();
    }

    [Fact]
    public void Creation_hooks_wait_for_the_first_activation_and_never_repeat()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        // The parent is inactive, so nothing has run yet and the log is attached in time to catch
        // Awake.
        recorder.Log = log;
        host.Step();
        Assert.Empty(log.Take());
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, log.Take());
        host.Step();
        Assert.Contains("C.Start", log.Take());
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step();
        var events = log.Take();
        Assert.DoesNotContain("C.Awake", events);
        // The second activation enables the child again, but Awake and Start belong to the first
        // one alone.
        Assert.Equal(1, events.Count(e => e == "C.OnEnable"));
        Assert.DoesNotContain("C.Start", events);
    }

    [Fact]
    public void Destroying_an_object_takes_its_descendants_and_a_component_leaves_the_rest()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var root = Make(log, "Root");
        var child = Make(log, "Child", root.Transform);
        var grandchild = Make(log, "Grandchild", child.Transform);
        // This second recorder gets no log, so its own hooks add nothing to the events.
        var other = root.GameObject.AddComponent<Recorder>();
        host.Step();
        log.Take();

        EngineObject.Destroy(other);
        host.Step();
        Assert.True(root.Exists());
        Assert.Same(root, root.GetComponent<Recorder>());
        // The component list is checked after the step, when the destroyed component has been
        // taken out of it.
        Assert.Equal(1, root.GameObject.components.Count(c => c is Recorder));
        log.Take();

        EngineObject.Destroy(child.GameObject);
        // Descendants stop existing as soon as the ancestor is destroyed, before any frame runs.
        Assert.False(grandchild.GameObject.Exists());
        Assert.True(root.GameObject.Exists());
        host.Step();
        Assert.Equal(0, root.Transform.ChildCount);
        var events = log.Take();
        Assert.Contains("Grandchild.OnDestroy", events);
        Assert.Contains("Child.OnDestroy", events);
        Assert.DoesNotContain("Grandchild.Update", events);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        // Made before the good one, so its Update throws first and the exception would cut off the
        // other if it were not caught for each hook.
        new GameObject("Bad").AddComponent<Thrower>();
        var good = Make(log, "Good");
        host.Step();
        Assert.Contains("Good.Update", log.Events);
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Exception));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Only_one_component_of_a_limited_class_per_object()
    {
        using var host = HeadlessHost.ForTests();
        var go = new GameObject("Solo");
        var first = go.AddComponent<OnlyOne>();
        // A second add gives back the component already there and logs a warning instead of
        // throwing.
        Assert.Same(first, go.AddComponent<OnlyOne>());
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Warning));
    }

    [SingleInstancePerObject]
    private sealed class OnlyOne : Behaviour;

    [Fact]
    public void Finding_components_covers_base_classes_inactive_descendants_and_the_object_itself()
    {
        using var host = HeadlessHost.ForTests();
        var log = new EventLog();
        var root = Make(log, "Root");
        // Only this object is switched off; Deep below it stays active itself but is inactive in
        // the hierarchy, so the search for active ones must skip both.
        var hidden = Make(log, "Hidden", root.Transform, active: false);
        var deep = Make(log, "Deep", hidden.Transform);
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(deep.Transform);

        var all = new List<Behaviour>();
        root.GameObject.GetComponentsInChildren(all);
        // Inactive objects are included by default, parents come before children, and Plain adds
        // nothing because it has no behaviour.
        Assert.Equal(new[] { "Root", "Hidden", "Deep" }, all.Select(b => b.Name));
        var activeOnly = new List<Recorder>();
        root.GameObject.GetComponentsInChildren(activeOnly, includeInactive: false);
        Assert.Equal(new[] { "Root" }, activeOnly.Select(b => b.Name));
        Assert.Same(hidden, hidden.GameObject.GetComponent<Behaviour>());
        Assert.Null(root.GameObject.GetComponent<Camera>());
        // The search upwards finds a recorder even though its object is inactive in the hierarchy.
        Assert.Same(deep, plain.GetComponentInParent<Recorder>());
    }
}
