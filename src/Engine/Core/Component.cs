/*
 * Ties a component to its owning scene object and forwards lookups, name and tag to it. Attach
 * sets the owner, and most members throw until that has happened. Destruction only flags the
 * component and queues it with the runtime, so it stays in its owner's list for a while and tests
 * as absent.
 */
namespace Engine;

/// <summary>Something attached to a scene object. Its name and tag are its object's.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    protected Component() : base(string.Empty) { }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object; add it with AddComponent.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        // Unlike the GameObject property this does not throw when unattached: it reads as empty,
        // and a name set then is dropped.
        get => gameObject?.Name ?? string.Empty;
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal bool IsAttached => gameObject is not null;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>
    /// Sets the flag only. GameObject uses it when a whole object is destroyed, stopping the
    /// routines and queueing the object itself.
    /// </summary>
    internal void MarkDestroyed() => IsDestroyed = true;

    private protected override void RequestDestroy()
    {
        if (this is Transform)
        {
            GameObject.runtime.Log.Error($"A transform cannot be destroyed on its own; destroy the object '{Name}' instead.", this);
            return;
        }
        // The flag goes up first, so a repeated Destroy call returns early and the component is
        // queued once.
        IsDestroyed = true;
        if (this is Behaviour b) GameObject.runtime.Coroutines.StopAll(b);
        GameObject.runtime.Objects.QueueDestroy(this);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
