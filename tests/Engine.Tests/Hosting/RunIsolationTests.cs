using System.Numerics;
using Engine;

namespace Engine.Tests.Hosting;

/// <summary>
/// One process runs many runs one after another (a test process does): each must start with none of
/// the state of the runs before it. Only one runtime is live at a time, because the static facades
/// (Time, Input, Canvas.DrawOrderAt …) and new objects reach the current one.
/// </summary>
public class RunIsolationTests
{
    [Fact]
    public void A_run_sees_nothing_of_the_interface_of_the_run_before_it()
    {
        using (var first = HeadlessHost.ForTests())
        {
            UIFactory.CreateCanvas("Menu");
            UIFactory.CreateWorldCanvas("Hint", new Vector2(200f, 60f));
            new GameObject("Events").AddComponent<EventSystem>();
            first.Step();
            Canvas.UpdateCanvases();
            Assert.Equal(1, Canvas.DrawOrderCount);
            Assert.Equal(1, Canvas.WorldDrawOrderCount);
            Assert.NotNull(EventSystem.Current);
        }

        using var second = HeadlessHost.ForTests();
        Assert.Equal(0, Canvas.DrawOrderCount);
        Assert.Equal(0, Canvas.WorldDrawOrderCount);
        Assert.Null(EventSystem.Current);

        var own = UIFactory.CreateCanvas("Own");
        var events = new GameObject("Own events").AddComponent<EventSystem>();
        second.Step();
        Canvas.UpdateCanvases();
        Assert.Equal(1, Canvas.DrawOrderCount);
        Assert.Same(own, Canvas.DrawOrderAt(0));
        Assert.Same(events, EventSystem.Current);
    }

    private sealed class Tally
    {
        public int Count;
    }

    private sealed class OtherTally;

    [Fact]
    public void State_kept_for_a_layer_above_the_runtime_goes_with_its_run()
    {
        using (var first = HeadlessHost.ForTests())
        {
            Assert.Null(first.Runtime.FindRunState<Tally>());
            var made = first.Runtime.GetRunState(() => new Tally());
            made.Count = 3;
            Assert.Same(made, first.Runtime.GetRunState(() => new Tally()));
            Assert.Same(made, first.Runtime.FindRunState<Tally>());
            Assert.Null(first.Runtime.FindRunState<OtherTally>());
        }

        using var second = HeadlessHost.ForTests();
        Assert.Null(second.Runtime.FindRunState<Tally>());
        Assert.Equal(0, second.Runtime.GetRunState(() => new Tally()).Count);
    }

    [Fact]
    public void A_second_runtime_is_refused_while_one_is_live()
    {
        using var first = HeadlessHost.ForTests();
        Assert.Throws<InvalidOperationException>(() => HeadlessHost.ForTests());
    }
}
