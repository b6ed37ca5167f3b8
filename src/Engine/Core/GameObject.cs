namespace Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// It belongs to the active scene when made, unless it is kept across scene loads.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string DefaultName = "GameObject";
    public const string Untagged = "Untagged";

    internal readonly Runtime runtime;
    internal readonly List<Component> components = new(4);
    private string tag = Untagged;
    private int layer;
    private bool activeSelf = true;
    internal bool activeInHierarchy = true;
    /// <summary>Which scene a top-level object belongs to; children follow their root.</summary>
    internal int sceneHandle;

    public GameObject() : this(DefaultName) { }

    public GameObject(string name) : this(name, new Transform()) { }

    /// <summary>Makes an object whose transform is of a derived kind (a rect transform for interface objects).</summary>
    public GameObject(string name, Transform transform) : base(name)
    {
        runtime = Runtime.Current;
        if (transform.IsAttached) throw new ArgumentException("That transform already belongs to another object.", nameof(transform));
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        runtime.Objects.AddRoot(this);
    }

    public Transform Transform { get; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>0..31. Physics reads it for the collision matrix and the queries' layer masks.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value >= LayerTable.Count)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Layers are numbered 0 to {LayerTable.Count - 1}.");
            if (layer == value) return;
            layer = value;
            // Contacts already held under the old layer may now be ones the matrix forbids.
            runtime.Physics.Filter.Tightened = true;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public Scene Scene => runtime.Scenes.SceneOf(Transform.Root.GameObject.sceneHandle);

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var parent = Transform.Parent;
        UpdateActiveInHierarchy(value && (parent is null || parent.GameObject.activeInHierarchy));
        Transform.ActiveSelfChanged();
    }

    internal void UpdateActiveInHierarchy(bool value)
    {
        if (activeInHierarchy == value) return;
        activeInHierarchy = value;
        if (value)
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) runtime.Lifecycle.OnActivated(b);
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) runtime.Lifecycle.OnDeactivated(b);
        }
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            child.UpdateActiveInHierarchy(value && child.activeSelf);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to the destroyed object '{Name}'.");
        if (typeof(Transform).IsAssignableFrom(typeof(T))) throw new InvalidOperationException($"'{Name}' already has its transform; an object has exactly one, given when it is made.");
        if (ComponentTypeInfo.Of(typeof(T)).SingleInstance && GetComponent<T>() is { } existing)
        {
            runtime.Log.Warning($"'{Name}' already has a {typeof(T).Name}; only one is allowed per object.", this);
            return existing;
        }
        var component = new T();
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour b) runtime.Lifecycle.OnAdded(b);
        return component;
    }

    /// <summary>The first live component of type T (an exact class, a base class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && components[i] is T found) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Components on the object in the order they were added, those destroyed this frame included
    /// (they test as absent): with <see cref="GetComponentAt"/>, a walk that allocates nothing, as a
    /// host's drawing pass needs.
    /// </summary>
    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && components[i] is T found) results.Add(found);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and all its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first live active object with the tag, in creation order of the top-level objects.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Objects.FindWithTag(tag);

    private protected override void RequestDestroy()
    {
        MarkDestroyed();
        runtime.Objects.QueueDestroy(this);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.MarkDestroyed();
            if (c is Behaviour b) runtime.Coroutines.StopAll(b);
        }
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MarkDestroyed();
    }
}
