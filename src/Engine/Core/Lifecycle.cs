namespace Engine;

/// <summary>
/// Runs the behaviour hooks: creation and enable as objects appear or wake, before-first-frame,
/// the per-frame, physics-step and late passes, and disable before destruction. A hook that throws
/// is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private int deferDepth;
    private readonly List<Behaviour> deferred = new();
    private readonly List<Behaviour> creationOrder = new();
    private readonly HashSet<Transform> deferredRoots = new();
    private readonly List<Transform> deferredRootOrder = new();
    /// <summary>
    /// Room the passes start with: a level holds a few hundred behaviours with hooks, and pooled
    /// effects start at their first use mid-play, where growing a list would allocate in the frame.
    /// </summary>
    private const int PassRoom = 1024;

    private readonly List<Behaviour> startQueue = new(PassRoom);
    // In start order. A hook may start, stop or destroy behaviours while its pass walks these.
    private readonly PassList<Behaviour> updates = new(PassRoom);
    private readonly PassList<Behaviour> fixedUpdates = new(PassRoom);
    private readonly PassList<Behaviour> lateUpdates = new(PassRoom);
    private bool listsHoldDestroyed;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public bool IsDeferring => deferDepth > 0;

    /// <summary>Holds back creation hooks while a template or scene builder runs.</summary>
    public void BeginDeferredCreation() => deferDepth++;

    public void EndDeferredCreation()
    {
        if (--deferDepth > 0 || deferred.Count == 0) return;
        // Walk each new tree from its top so parents wake before children, whatever order the builder used.
        for (int i = 0; i < deferred.Count; i++)
        {
            var root = deferred[i].IsDestroyed ? null : deferred[i].Transform.Root;
            if (root is not null && deferredRoots.Add(root)) deferredRootOrder.Add(root);
        }
        deferred.Clear();
        for (int i = 0; i < deferredRootOrder.Count; i++) CollectDeferred(deferredRootOrder[i]);
        deferredRoots.Clear();
        deferredRootOrder.Clear();
        // The snapshot matters: a root's creation hook may detach its children before they wake.
        for (int i = 0; i < creationOrder.Count; i++)
        {
            var b = creationOrder[i];
            if (b.stage == LifecycleStage.AwakeDeferred) b.stage = LifecycleStage.Created;
            if (!b.IsDestroyed && b.stage == LifecycleStage.Created && b.GameObject.activeInHierarchy) Awaken(b);
        }
        creationOrder.Clear();
    }

    private void CollectDeferred(Transform t)
    {
        var components = t.GameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { stage: LifecycleStage.AwakeDeferred } b) creationOrder.Add(b);
        for (int i = 0; i < t.children.Count; i++) CollectDeferred(t.children[i]);
    }

    public void OnAdded(Behaviour b)
    {
        // Its type's hooks are looked up now, as it is made, so the first start of a type whose objects
        // wait switched off (a pooled effect, the boss's parts) makes nothing in the frame it starts.
        ComponentTypeInfo.Of(b.GetType());
        if (deferDepth > 0)
        {
            b.stage = LifecycleStage.AwakeDeferred;
            deferred.Add(b);
            return;
        }
        if (b.GameObject.activeInHierarchy) Awaken(b);
    }

    public void OnActivated(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.stage == LifecycleStage.Created) Awaken(b);
        else if (IsAwoken(b) && b.Enabled) Enable(b);
    }

    public void OnDeactivated(Behaviour b)
    {
        Disable(b);
        runtime.Coroutines.StopAll(b);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!IsAwoken(b) || b.IsDestroyed || !b.GameObject.activeInHierarchy) return;
        if (b.Enabled) Enable(b);
        else Disable(b);
    }

    private static bool IsAwoken(Behaviour b) => b.stage >= LifecycleStage.Awoken;

    private static bool IsStarted(Behaviour b) => b.stage >= LifecycleStage.Started;

    private static bool IsEnableInEffect(Behaviour b) => b.stage is LifecycleStage.AwokenEnabled or LifecycleStage.StartedEnabled;

    /// <summary>Runs once per behaviour: only a behaviour in <see cref="LifecycleStage.Created"/> comes here, and it leaves that stage at once.</summary>
    private void Awaken(Behaviour b)
    {
        b.stage = LifecycleStage.Awoken;
        try { b.CallAwake(); }
        catch (Exception ex) { runtime.Log.Exception(ex, b); }
        if (b.IsDestroyed) return;
        if (b.Enabled && b.GameObject.activeInHierarchy) Enable(b);
        startQueue.Add(b);
    }

    private void Enable(Behaviour b)
    {
        if (IsEnableInEffect(b) || b.IsDestroyed) return;
        b.stage = IsStarted(b) ? LifecycleStage.StartedEnabled : LifecycleStage.AwokenEnabled;
        try { b.CallOnEnable(); }
        catch (Exception ex) { runtime.Log.Exception(ex, b); }
    }

    /// <summary>Runs the disable hook if the behaviour is enabled; also used before destruction.</summary>
    public void Disable(Behaviour b)
    {
        if (!IsEnableInEffect(b)) return;
        b.stage = IsStarted(b) ? LifecycleStage.Started : LifecycleStage.Awoken;
        try { b.CallOnDisable(); }
        catch (Exception ex) { runtime.Log.Exception(ex, b); }
    }

    public void Destroyed(Behaviour b)
    {
        Disable(b);
        listsHoldDestroyed = true;
        if (!IsAwoken(b)) return;
        try { b.CallOnDestroy(); }
        catch (Exception ex) { runtime.Log.Exception(ex, b); }
    }

    /// <summary>Before-first-frame hooks of behaviours that are now active and enabled; the rest wait.</summary>
    public void RunStarts()
    {
        // Behaviours made by a start hook start in the same pass: the count is read each step.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.stage = IsEnableInEffect(b) ? LifecycleStage.StartedEnabled : LifecycleStage.Started;
            try { b.CallStart(); }
            catch (Exception ex) { runtime.Log.Exception(ex, b); }
            if (b.IsDestroyed) continue;
            var info = ComponentTypeInfo.Of(b.GetType());
            if (info.HasFixedUpdate) fixedUpdates.Add(b);
            if (info.HasUpdate) updates.Add(b);
            if (info.HasLateUpdate) lateUpdates.Add(b);
        }
        int kept = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (!IsStarted(b) && !b.IsDestroyed) startQueue[kept++] = b;
        }
        startQueue.RemoveRange(kept, startQueue.Count - kept);
    }

    public void RunFixedUpdates() => Run(fixedUpdates, Hook.FixedUpdate);

    public void RunUpdates() => Run(updates, Hook.Update);

    public void RunLateUpdates() => Run(lateUpdates, Hook.LateUpdate);

    private enum Hook { Update, FixedUpdate, LateUpdate }

    private void Run(PassList<Behaviour> list, Hook hook)
    {
        int count = list.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                // A behaviour switched off keeps its place and is passed over until it is back on.
                if (!list.TryGet(i, out var b) || !b.IsActiveAndEnabled) continue;
                try
                {
                    switch (hook)
                    {
                        case Hook.Update: b.CallUpdate(); break;
                        case Hook.FixedUpdate: b.CallFixedUpdate(); break;
                        default: b.CallLateUpdate(); break;
                    }
                }
                catch (Exception ex) { runtime.Log.Exception(ex, b); }
            }
        }
        finally { list.EndPass(); }
    }

    /// <summary>Drops destroyed behaviours from the passes, once a frame at most.</summary>
    public void Compact()
    {
        if (!listsHoldDestroyed) return;
        listsHoldDestroyed = false;
        RemoveDestroyed(updates);
        RemoveDestroyed(fixedUpdates);
        RemoveDestroyed(lateUpdates);
    }

    // Marked during a pass, the destroyed go in one sweep at its end rather than one shift each.
    private static void RemoveDestroyed(PassList<Behaviour> list)
    {
        int count = list.BeginPass();
        for (int i = 0; i < count; i++)
            if (list.TryGet(i, out var b) && b.IsDestroyed) list.RemoveAt(i);
        list.EndPass();
    }
}
