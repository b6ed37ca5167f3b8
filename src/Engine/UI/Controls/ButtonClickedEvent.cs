namespace Engine;

/// <summary>A button's click listeners, run in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly ListenerList<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener, as a click does; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception ex) { ListenerList<Action>.Report(ex); }
        }
    }
}
