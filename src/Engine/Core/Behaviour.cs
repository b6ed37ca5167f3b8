using System.Collections;

namespace Engine;

/// <summary>
/// A component with per-frame code. Override the hooks you need; the runtime calls only the
/// per-frame, physics-step and late hooks that a class overrides.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal LifecycleStage stage;
    internal int runningRoutines;

    /// <summary>A disabled behaviour gets no per-frame calls; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.runtime.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.activeInHierarchy;

    /// <summary>Creation: once, when the object is first active.</summary>
    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    /// <summary>Before the first frame: once, before the first <see cref="Update"/>, after every creation hook of the same load.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void FixedUpdate() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDestroy() { }

    /// <summary>After a physics step, once when another collider starts to touch a trigger: on both objects, each told of the other collider.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After a physics step, once when two solid colliders start to touch: on both objects, each told of the other side.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    // The runtime calls the protected hooks through these, so every subclass overrides them as plain protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>
    /// Starts a timed routine. Its first step runs inside this call; the handle tests as finished
    /// when the routine ended there.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.runtime.Coroutines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does but keeps no handle for the caller, so it
    /// cannot be stopped one by one; it still ends with its object. Frequent short routines started
    /// this way allocate nothing for the runner once warmed up.
    /// </summary>
    public void StartDetachedCoroutine(IEnumerator routine) => GameObject.runtime.Coroutines.StartDetached(this, routine);

    /// <summary>
    /// Makes the runner's records for <paramref name="count"/> detached routines running at once, at
    /// load, so the first of them allocate nothing either. The records are shared by every behaviour
    /// and kept across scenes: the runner keeps as many as the largest count asked for.
    /// </summary>
    public void ReserveDetachedCoroutines(int count) => GameObject.runtime.Coroutines.ReserveDetached(count);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameObject.runtime.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method of this name after a delay in scaled game seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => GameObject.runtime.DelayedCalls.Add(this, methodName, delaySeconds);

    public void CancelInvoke(string methodName) => GameObject.runtime.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => GameObject.runtime.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameObject.runtime.DelayedCalls.IsPending(this, methodName);
}
