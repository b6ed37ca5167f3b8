/*
 * These tests cover how VantorBehaviour's static triggers reach listeners and how
 * SingletonBehaviour chooses its instance. Listener writes what it hears to a list shared by the
 * test, and can run an action once or throw. The broadcast theory changes the set of listeners
 * while a broadcast is under way. The singleton tests cover a duplicate in one scene and a
 * successor in the next.
 */
namespace Vantor.Tests.Core;

public class VantorBehaviourTests
{
    private sealed class Listener : VantorBehaviour
    {
        public List<string> Heard = null!;
        public Action? OnFirstEvent;
        public bool Throws;

        /// <summary>
        /// Reads the inherited static registry, which is shared by all listeners, so tests compare
        /// it with a count taken beforehand.
        /// </summary>
        public static int ListenerCount => behaviours.Count;

        /// <summary>
        /// The event is noted before anything else, so a listener that throws still shows up in the
        /// list. The action is cleared before it runs, so a broadcast started from inside it would
        /// not run it again.
        /// </summary>
        private void Hear(string what)
        {
            Heard.Add(Name + "." + what);
            var once = OnFirstEvent;
            OnFirstEvent = null;
            once?.Invoke();
            if (Throws) throw new InvalidOperationException("listener failure");
        }

        protected override void OnLevelInitialized() => Hear("Initialized");
        protected override void OnLevelStarted() => Hear("Started");
        protected override void OnLevelFinished(bool success) => Hear(success ? "Won" : "Lost");
        protected override void OnLevelClosed() => Hear("Closed");
    }

    private sealed class Single : SingletonBehaviour<Single>
    {
        public int Started;

        protected override void OnLevelStarted() => Started++;
    }

    private static Listener MakeListener(List<string> heard, string name)
    {
        // Through a template so the log is attached before the creation hook registers the listener.
        return new Prefab(name, () =>
        {
            var listener = new GameObject(name).AddComponent<Listener>();
            listener.Heard = heard;
            return listener.GameObject;
        }).Instantiate<Listener>()!;
    }

    /// <summary>
    /// The first column only labels the row. TriggerLevelFinished has two rows because its flag
    /// decides between Won and Lost.
    /// </summary>
    public static TheoryData<string, Action, string> Broadcasts => new()
    {
        { "Initialized", VantorBehaviour.TriggerLevelInitialized, "Initialized" },
        { "Started", VantorBehaviour.TriggerLevelStarted, "Started" },
        { "Won", () => VantorBehaviour.TriggerLevelFinished(true), "Won" },
        { "Lost", () => VantorBehaviour.TriggerLevelFinished(false), "Lost" },
        { "Closed", VantorBehaviour.TriggerLevelClosed, "Closed" },
    };

    [Theory]
    [MemberData(nameof(Broadcasts))]
    public void A_broadcast_tells_live_listeners_in_creation_order_including_ones_made_during_it(string _, Action broadcast, string heardAs)
    {
        using var host = HeadlessHost.ForTests();
        var heard = new List<string>();
        int before = Listener.ListenerCount;
        var first = MakeListener(heard, "first");
        var second = MakeListener(heard, "second");
        var third = MakeListener(heard, "third");
        // Heard by creation, not by the order of the top-level objects.
        second.GameObject.Transform.SetAsFirstSibling();
        second.Throws = true;
        // Runs inside the broadcast, while first is being told. Third was registered when the
        // broadcast began but must stay silent, and late joins the end of the registry and must
        // still be reached.
        first.OnFirstEvent = () =>
        {
            EngineObject.Destroy(third.GameObject);
            MakeListener(heard, "late");
        };

        broadcast();

        Assert.Equal(new[] { "first", "second", "late" }.Select(n => n + "." + heardAs), heard);
        // The exception from second is logged once and does not keep the broadcast from reaching
        // late.
        Assert.Equal(1, host.Runtime.Log.Count(LogLevel.Exception));

        host.Step();
        // First, second and late remain; the destroyed third has left the registry.
        Assert.Equal(before + 3, Listener.ListenerCount);
        heard.Clear();
        second.Throws = false;
        // Destroys the component alone, not its object, which must be enough to silence it.
        EngineObject.Destroy(second);
        host.Step();
        broadcast();
        Assert.Equal(new[] { "first", "late" }.Select(n => n + "." + heardAs), heard);
        Assert.Equal(before + 2, Listener.ListenerCount);
    }

    [Fact]
    public void A_later_singleton_removes_only_its_component_and_hears_nothing()
    {
        using var host = HeadlessHost.ForTests();
        var first = new GameObject("first").AddComponent<Single>();
        var duplicateObject = new GameObject("second");
        var duplicate = duplicateObject.AddComponent<Single>();

        Assert.Same(first, Single.Instance);
        // No frame has passed since AddComponent, so the duplicate is already gone when that call
        // returns.
        Assert.False(duplicate.Exists());
        Assert.True(duplicateObject.Exists());

        // One broadcast comes before the frame step and one after, so the duplicate must stay
        // silent at both moments while first counts two.
        VantorBehaviour.TriggerLevelStarted();
        host.Step();
        VantorBehaviour.TriggerLevelStarted();

        Assert.Equal(2, first.Started);
        Assert.Equal(0, duplicate.Started);
        Assert.True(duplicateObject.Exists());
        Assert.Null(duplicateObject.GetComponent<Single>());
    }

    [Fact]
    public void After_a_scene_change_the_next_scenes_singleton_takes_over()
    {
        using var host = HeadlessHost.ForTests();
        Single? inFirst = null, inSecond = null;
        host.Runtime.Scenes.Add(new SceneDefinition("One", () => inFirst = new GameObject("one").AddComponent<Single>()));
        host.Runtime.Scenes.Add(new SceneDefinition("Two", () => inSecond = new GameObject("two").AddComponent<Single>()));
        host.Boot();
        Assert.Same(inFirst, Single.Instance);

        host.Runtime.Scenes.Load("Two");
        // The load takes effect in this step, which replaces the first scene's objects with those
        // of the second.
        host.Step();

        Assert.False(inFirst!.Exists());
        // The first scene's singleton must not count as the holder any more, or the new one would
        // be removed as a duplicate.
        Assert.Same(inSecond, Single.Instance);
        VantorBehaviour.TriggerLevelStarted();
        Assert.Equal(1, inSecond!.Started);
    }
}
