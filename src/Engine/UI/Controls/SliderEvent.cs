namespace Engine;

/// <summary>A slider's value listeners, given the new value, run in the order they were added.</summary>
public sealed class SliderEvent
{
    private readonly ListenerList<Action<float>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<float> listener) => listeners.Add(listener);

    public void RemoveListener(Action<float> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(float value)
    {
        var snapshot = listeners.Snapshot;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception ex) { ListenerList<Action<float>>.Report(ex); }
        }
    }
}
