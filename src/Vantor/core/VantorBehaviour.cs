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

    public static void TriggerLevelInitialized() => Broadcast(LevelEvent.Initialized, false);

    public static void TriggerLevelStarted() => Broadcast(LevelEvent.Started, false);

    public static void TriggerLevelFinished(bool success) => Broadcast(LevelEvent.Finished, success);

    /// <summary>Raised by the scene change just before the next scene loads.</summary>
    public static void TriggerLevelClosed() => Broadcast(LevelEvent.Closed, false);

    private enum LevelEvent { Initialized, Started, Finished, Closed }

    private static void Broadcast(LevelEvent levelEvent, bool success)
    {
        // The count is read at every step so that a listener created during the broadcast hears it too.
        for (int i = 0; i < behaviours.Count; i++)
        {
            var listener = behaviours[i];
            if (!listener.Exists()) continue;
            try
            {
                switch (levelEvent)
                {
                    case LevelEvent.Initialized: listener.OnLevelInitialized(); break;
                    case LevelEvent.Started: listener.OnLevelStarted(); break;
                    case LevelEvent.Finished: listener.OnLevelFinished(success); break;
                    default: listener.OnLevelClosed(); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, listener); }
        }
    }
}
