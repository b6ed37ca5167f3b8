namespace Engine;

/// <summary>The top-level objects of every loaded scene, and the destruction that waits for the end of the frame.</summary>
internal sealed class ObjectRegistry
{
    private readonly Runtime runtime;
    private readonly List<GameObject> roots = new();
    /// <summary>Objects destroyed in one frame, children counted: a gate blown open or a level's worth of pickups, so the frame that tears them down allocates nothing.</summary>
    private const int DestroyRoom = 256;

    private readonly List<EngineObject> destroyQueue = new(DestroyRoom);
    private readonly HashSet<GameObject> tornDown = new(DestroyRoom, ReferenceEqualityComparer.Instance);

    public ObjectRegistry(Runtime runtime) => this.runtime = runtime;

    public int RootCount => roots.Count;

    public GameObject RootAt(int index) => roots[index];

    /// <summary>
    /// With keepScene the caller has already set sceneHandle, as Transform.SetParent does for a
    /// detached child; otherwise the object joins the active scene.
    /// </summary>
    public void AddRoot(GameObject go, bool keepScene = false)
    {
        if (!keepScene) go.sceneHandle = runtime.Scenes.HandleForNewObjects;
        roots.Add(go);
    }

    public void RemoveRoot(GameObject go) => roots.Remove(go);

    public int RootIndexOf(GameObject go) => roots.IndexOf(go);

    public void MoveRoot(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        // Clamped against the count after removal: with three roots, int.MaxValue becomes 2, the
        // last place.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindWithTag(roots[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindWithTag(GameObject go, string tag)
    {
        // An inactive object hides its whole subtree from the search, which goes depth first,
        // parents before children.
        if (go.IsDestroyed || !go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindWithTag(children[i].GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    public void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    /// <summary>Marks every top-level object outside the kept scene for destruction (single-mode scene load).</summary>
    public void DestroySceneObjects()
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var go = roots[i];
            if (go.sceneHandle != Scene.KeptHandle && !go.IsDestroyed) EngineObject.Destroy(go);
        }
    }

    public void DestroyEverything()
    {
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) EngineObject.Destroy(roots[i]);
        ProcessDestroyQueue();
    }

    /// <summary>Runs disable and destruction hooks of everything destroyed this frame and unlinks it.</summary>
    public void ProcessDestroyQueue()
    {
        // Hooks may destroy more; the count is read at each step.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    // Already handled through a destroyed ancestor or an earlier entry, so its
                    // hooks must not run again.
                    if (tornDown.Contains(go)) break;
                    TearDown(go);
                    Unlink(go);
                    break;
                case Component c:
                    if (tornDown.Contains(c.GameObject)) break;
                    if (c is Behaviour b) runtime.Lifecycle.Destroyed(b);
                    c.GameObject.components.Remove(c);
                    break;
            }
        }
        // Cleared only after the walk, since later entries still need tornDown to recognise
        // handled objects.
        destroyQueue.Clear();
        tornDown.Clear();
    }

    /// <summary>
    /// Every behaviour on the object is disabled before the first destruction hook runs; children
    /// follow after their parent.
    /// </summary>
    private void TearDown(GameObject go)
    {
        tornDown.Add(go);
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) runtime.Lifecycle.Disable(b);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) runtime.Lifecycle.Destroyed(b);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) TearDown(children[i].GameObject);
    }

    private void Unlink(GameObject go)
    {
        var parent = go.Transform.parent;
        // Under a torn-down parent the link stays, as the parent's own child list goes with it.
        if (parent is null) roots.Remove(go);
        else if (!tornDown.Contains(parent.GameObject)) parent.children.Remove(go.Transform);
    }
}
