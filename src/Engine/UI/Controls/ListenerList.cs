namespace Engine;

/// <summary>
/// Listeners kept as an array that is replaced, never changed, when one is added or removed: a
/// call in progress runs over the array it started with, so a listener may remove itself or add
/// others, and calling allocates nothing.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] items = Array.Empty<T>();

    public int Count => items.Length;

    public T[] Snapshot => items;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new T[items.Length + 1];
        items.CopyTo(grown, 0);
        grown[^1] = listener;
        items = grown;
    }

    /// <summary>Removes the most recently added equal listener, as a C# event does.</summary>
    public void Remove(T listener)
    {
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (!items[i].Equals(listener)) continue;
            var shrunk = new T[items.Length - 1];
            Array.Copy(items, 0, shrunk, 0, i);
            Array.Copy(items, i + 1, shrunk, i, items.Length - i - 1);
            items = shrunk;
            return;
        }
    }

    public void Clear() => items = Array.Empty<T>();

    /// <summary>Logs a listener's exception when a runtime is running, so the listeners after it still run.</summary>
    public static void Report(Exception ex)
    {
        if (!Runtime.IsRunning) throw new InvalidOperationException("A listener failed.", ex);
        Runtime.Current.Log.Exception(ex);
    }
}
