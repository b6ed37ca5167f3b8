using Engine;

namespace VantorNamespace;

/// <summary>
/// A component that hears the level lifecycle. Listeners are told in the order in which they were
/// created: the template root first, then the components of the scene.
/// </summary>
public abstract class VantorBehaviour : Behaviour
{
    protected static readonly List<VantorBehaviour> behaviours = new(8);

    protected virtual void OnLevelInitialized() { }

    protected virtual void OnLevelStarted() { }

    protected virtual void OnLevelFinished(bool success) { }

    protected virtual void OnLevelClosed() { }

    /// <summary>Joins the listeners. Subclasses that override it call this base version.</summary>
    protected override void Awake() => behaviours.Add(this);

    /// <summary>Leaves the listeners. Subclasses that override it call this base version.</summary>
    protected override void OnDestroy() => behaviours.Remove(this);

    public static void TriggerLevelInitialized()
    {
        // The count is read at every step so that a listener created during the broadcast hears it too.
        for (int i = 0; i < behaviours.Count; i++)
        {
            var listener = behaviours[i];
            if (!listener.Exists()) continue;
            try { listener.OnLevelInitialized(); }
            catch (Exception ex) { Log.Exception(ex, listener); }
        }
    }

    public static void TriggerLevelStarted()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var listener = behaviours[i];
            if (!listener.Exists()) continue;
            try { listener.OnLevelStarted(); }
            catch (Exception ex) { Log.Exception(ex, listener); }
        }
    }

    public static void TriggerLevelFinished(bool success)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var listener = behaviours[i];
            if (!listener.Exists()) continue;
            try { listener.OnLevelFinished(success); }
            catch (Exception ex) { Log.Exception(ex, listener); }
        }
    }

    /// <summary>Raised by the scene change just before the next scene loads.</summary>
    public static void TriggerLevelClosed()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var listener = behaviours[i];
            if (!listener.Exists()) continue;
            try { listener.OnLevelClosed(); }
            catch (Exception ex) { Log.Exception(ex, listener); }
        }
    }
}
