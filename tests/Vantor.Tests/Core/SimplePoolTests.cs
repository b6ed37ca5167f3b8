/*
 * These tests pin down when SimplePool creates an object, in which order idle ones come out, and
 * when the push and pop hooks run. Fixture supplies a pool whose items are numbered from 1 and
 * whose hooks write those numbers to lists. The last two tests build their own pools, for
 * destroyed game objects and for a factory that returns null.
 */
namespace Vantor.Tests.Core;

public class SimplePoolTests
{
    private sealed class Item(int id)
    {
        public int Id { get; } = id;
    }

    /// <summary>A pool of numbered items that records what it made and what passed through the hooks.</summary>
    private sealed class Fixture
    {
        public readonly List<int> Pushed = new();
        public readonly List<int> Popped = new();
        public int Created;
        public readonly SimplePool<Item> Pool;

        /// <summary>
        /// The lists are set by field initializers, which run before this body, so the hooks work
        /// even while the pool fills itself in its constructor.
        /// </summary>
        public Fixture(int initialSize) =>
            Pool = new SimplePool<Item>(initialSize, () => new Item(++Created), i => Pushed.Add(i.Id), i => Popped.Add(i.Id));
    }

    [Fact]
    public void Popping_an_empty_pool_makes_an_object_without_giving_it_to_OnPush()
    {
        using var host = HeadlessHost.ForTests();
        var f = new Fixture(0);

        var item = f.Pool.Pop();

        Assert.Equal(1, item!.Id);
        Assert.Equal(1, f.Created);
        Assert.Empty(f.Pushed);
        Assert.Equal(new[] { 1 }, f.Popped);
    }

    /// <summary>
    /// The expected count is the larger of the two sizes: (2, 5) makes two at construction and
    /// three more, while (4, 2) keeps its four.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(2, 5, 5)]
    [InlineData(4, 2, 4)]
    [InlineData(3, 3, 3)]
    public void Populate_tops_the_idle_objects_up_to_the_capacity(int initialSize, int capacity, int expectedCreated)
    {
        using var host = HeadlessHost.ForTests();
        var f = new Fixture(initialSize);

        f.Pool.Populate(capacity);

        Assert.Equal(expectedCreated, f.Created);
        // Objects made for stock pass through OnPush, unlike the one that Pop makes when the pool
        // is empty.
        Assert.Equal(expectedCreated, f.Pushed.Count);
        // Every idle object comes out before a new one is made.
        for (int i = 0; i < expectedCreated; i++) f.Pool.Pop();
        Assert.Equal(expectedCreated, f.Created);
        f.Pool.Pop();
        Assert.Equal(expectedCreated + 1, f.Created);
    }

    [Fact]
    public void An_object_given_back_to_a_pool_of_one_is_not_the_next_one_out()
    {
        using var host = HeadlessHost.ForTests();
        var f = new Fixture(1);
        var given = new Item(100);

        f.Pool.Push(given);

        // The pool hands out the oldest object first, so item 1 from the constructor precedes item
        // 100.
        Assert.Equal(1, f.Pool.Pop()!.Id);
        Assert.Same(given, f.Pool.Pop());
        Assert.Equal(new[] { 1, 100 }, f.Pushed);
        Assert.Equal(1, f.Created);
    }

    [Fact]
    public void Destroyed_idle_objects_are_dropped_and_a_live_one_is_handed_out()
    {
        using var host = HeadlessHost.ForTests();
        int created = 0;
        var pool = new SimplePool<GameObject>(3, () => new GameObject("pooled " + ++created));
        var idle = new List<GameObject> { pool.Pop()!, pool.Pop()!, pool.Pop()! };
        foreach (var go in idle) pool.Push(go);
        // Destroying the first and last leaves the live object between them: the first Pop must
        // skip idle[0], and the second finds only idle[2] and so creates number 4.
        EngineObject.Destroy(idle[0]);
        EngineObject.Destroy(idle[2]);

        var live = pool.Pop();
        var fresh = pool.Pop();

        Assert.Same(idle[1], live);
        Assert.Equal("pooled 4", fresh!.Name);
        Assert.True(fresh.Exists());
    }

    [Fact]
    public void A_creation_function_that_yields_null_stops_populating_and_null_is_handed_out()
    {
        using var host = HeadlessHost.ForTests();
        int calls = 0, popped = 0;
        var pool = new SimplePool<Item>(5, () => { calls++; return null; }, onPop: _ => popped++);

        // Filling to five gives up at the first null instead of calling the factory five times.
        Assert.Equal(1, calls);
        Assert.Null(pool.Pop());
        Assert.Equal(2, calls);
        // The pop hook is not run for a null result.
        Assert.Equal(0, popped);

        pool.Push(null);
        Assert.Null(pool.Pop());
    }
}
