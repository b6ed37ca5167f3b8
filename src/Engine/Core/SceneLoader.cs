namespace Engine;

/// <summary>
/// The build list and the active scene. Loading is single mode and completes at the end of the
/// frame in which it was asked for.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Objects made before the first scene are moved into it when it loads.</summary>
    private const int BeforeFirstSceneHandle = 0;

    private readonly Runtime runtime;
    private readonly List<SceneDefinition> buildList = new();
    private int nextHandle = 1;
    private int pendingIndex = -1;

    internal SceneLoader(Runtime runtime) => this.runtime = runtime;

    public Scene Active { get; private set; }

    /// <summary>Raised after a load with the previous scene (invalid for the first load) and the new one.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public int Count => buildList.Count;

    public bool IsLoadPending => pendingIndex >= 0;

    internal int HandleForNewObjects => Active.IsValid ? Active.Handle : BeforeFirstSceneHandle;

    public void Add(SceneDefinition scene)
    {
        if (IndexOf(scene.Name) >= 0) throw new ArgumentException($"A scene named '{scene.Name}' is already in the build list.", nameof(scene));
        buildList.Add(scene);
    }

    public string NameAt(int buildIndex) => buildList[buildIndex].Name;

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (string.Equals(buildList[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Asks for the scene at a build index; it replaces the active scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            runtime.Log.Error($"Cannot load scene #{buildIndex}: the build list has {buildList.Count} scenes.");
            return;
        }
        pendingIndex = buildIndex;
    }

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Error($"Cannot load scene '{name}': it is not in the build list.");
            return;
        }
        pendingIndex = index;
    }

    /// <summary>Keeps a top-level object, its components and their routines across every scene load.</summary>
    public void Keep(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            runtime.Log.Warning($"Only top-level objects can be kept across scene loads; '{go.Name}' has a parent.", go);
            return;
        }
        go.sceneHandle = Scene.KeptHandle;
    }

    internal Scene SceneOf(int handle)
    {
        if (handle == Scene.KeptHandle) return new Scene("Kept", -1, Scene.KeptHandle);
        return handle == Active.Handle ? Active : default;
    }

    internal void ProcessPendingLoad()
    {
        if (pendingIndex < 0) return;
        int index = pendingIndex;
        pendingIndex = -1;
        LoadNow(index);
    }

    internal void LoadNow(int buildIndex)
    {
        var previous = Active;
        if (previous.IsValid)
        {
            runtime.Objects.DestroySceneObjects();
            runtime.Objects.ProcessDestroyQueue();
        }
        var definition = buildList[buildIndex];
        Active = new Scene(definition.Name, buildIndex, nextHandle++);
        if (!previous.IsValid) AdoptObjectsMadeBeforeFirstScene();

        runtime.Lifecycle.BeginDeferredCreation();
        try { definition.Build(); }
        catch (Exception ex) { runtime.Log.Exception(ex); }
        finally { runtime.Lifecycle.EndDeferredCreation(); }

        NotifyActiveSceneChanged(previous);
    }

    private void NotifyActiveSceneChanged(Scene previous)
    {
        if (ActiveSceneChanged is not { } handlers) return;
        // One failing subscriber must not keep the others from hearing of the change.
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<Scene, Scene>)handler)(previous, Active); }
            catch (Exception ex) { runtime.Log.Exception(ex); }
        }
    }

    private void AdoptObjectsMadeBeforeFirstScene()
    {
        for (int i = 0; i < runtime.Objects.RootCount; i++)
        {
            var go = runtime.Objects.RootAt(i);
            if (go.sceneHandle == BeforeFirstSceneHandle) go.sceneHandle = Active.Handle;
        }
    }
}
