using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// The order in which a scene's behaviours wake across its top-level objects. Whatever keeps a list
/// of listeners as they wake (the level broadcasts do) tells them in this order.
/// </summary>
public class SceneCreationOrderTests
{
    private sealed class Marker : Behaviour
    {
        public EventLog? Log;

        protected override void Awake() => Log!.Add($"{Name}.Awake");
        protected override void Start() => Log!.Add($"{Name}.Start");
    }

    /// <summary>
    /// The builder's steps: "X" makes a top-level object X with a marker, "P/X" a child X of P with a
    /// marker, "X-" a top-level object X without one, and "+X" gives the existing X its marker.
    /// </summary>
    [Theory]
    [InlineData(new[] { "First", "Second", "Third" }, new[] { "First", "Second", "Third" })]
    [InlineData(new[] { "First", "First/Child", "Second" }, new[] { "First", "Child", "Second" })]
    [InlineData(new[] { "First-", "Second", "+First" }, new[] { "Second", "First" })]
    [InlineData(new[] { "First-", "First/Child", "+First", "Second" }, new[] { "First", "Child", "Second" })]
    public void Top_level_objects_wake_and_start_in_the_order_their_first_behaviour_was_made(string[] steps, string[] expected)
    {
        var log = new EventLog();
        using var host = HeadlessHost.ForTests();
        host.Runtime.Scenes.Add(new SceneDefinition("Level", () => Build(steps, log)));

        host.Boot();

        Assert.Equal(expected.Select(name => name + ".Awake"), log.Take());
        host.Step();
        Assert.Equal(expected.Select(name => name + ".Start"), log.Take());
    }

    private static void Build(string[] steps, EventLog log)
    {
        var made = new Dictionary<string, GameObject>();
        foreach (var step in steps)
        {
            if (step.StartsWith('+'))
            {
                made[step[1..]].AddComponent<Marker>().Log = log;
                continue;
            }
            bool marked = !step.EndsWith('-');
            string[] path = step.TrimEnd('-').Split('/');
            var go = new GameObject(path[^1]);
            if (path.Length == 2) go.Transform.SetParent(made[path[0]].Transform, worldPositionStays: false);
            made[go.Name] = go;
            if (marked) go.AddComponent<Marker>().Log = log;
        }
    }
}
