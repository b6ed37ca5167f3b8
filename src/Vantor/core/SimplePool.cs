using Engine;

namespace VantorNamespace;

/// <summary>
/// A pool of reusable objects. Idle objects belong to the pool, handed-out ones to the caller
/// until given back. Destroyed runtime objects are skipped when handing out.
/// </summary>
public sealed class SimplePool<T> where T : class
{
    private readonly List<T> pool;

    /// <param name="createFunction">Makes a new object when the pool has none; may yield null, which is then handed out.</param>
    /// <param name="onPush">Called on each object given back.</param>
    /// <param name="onPop">Called on each object handed out.</param>
    public SimplePool(int initialSize, Func<T?> createFunction, Action<T>? onPush = null, Action<T>? onPop = null)
    {
        ArgumentNullException.ThrowIfNull(createFunction);
        pool = new List<T>(Math.Max(0, initialSize));
        CreateFunction = createFunction;
        OnPush = onPush;
        OnPop = onPop;
        Populate(initialSize);
    }

    public Func<T?> CreateFunction { get; }

    public Action<T>? OnPush { get; }

    public Action<T>? OnPop { get; }

    /// <summary>Objects made so far, idle, handed out or destroyed since; flat once the pool has warmed up.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Creates objects until the pool holds <paramref name="capacity"/> idle ones; stops at the first null.</summary>
    public void Populate(int capacity)
    {
        int missing = capacity - pool.Count;
        if (missing <= 0) return;
        var first = Create();
        if (first is null) return;
        Push(first);
        for (int i = 1; i < missing; i++) Push(Create());
    }

    public T? Pop()
    {
        T? obj = null;
        while (pool.Count > 0)
        {
            int last = pool.Count - 1;
            var candidate = pool[last];
            pool.RemoveAtFast(last);
            if (IsUsable(candidate))
            {
                obj = candidate;
                break;
            }
        }
        obj ??= Create();
        if (obj is not null) OnPop?.Invoke(obj);
        return obj;
    }

    /// <summary>
    /// Gives an object back. It takes a random idle object's place and that one moves to the end,
    /// so the object just given back is not the next one handed out and reuse is shuffled.
    /// </summary>
    public void Push(T? obj)
    {
        if (obj is null) return;
        OnPush?.Invoke(obj);
        if (pool.Count == 0)
        {
            pool.Add(obj);
            return;
        }
        int i = SharedRandom.Range(0, pool.Count);
        pool.Add(pool[i]);
        pool[i] = obj;
    }

    private T? Create()
    {
        var made = CreateFunction();
        if (made is not null) CreatedCount++;
        return made;
    }

    private static bool IsUsable(T? candidate) => candidate is EngineObject engineObject ? engineObject.Exists() : candidate is not null;
}
