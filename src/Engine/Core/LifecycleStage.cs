namespace Engine;

/// <summary>
/// Where a behaviour stands in its hooks. It moves forward through creation and the
/// before-first-frame hook once each; after creation its enable and disable hooks take it back and
/// forth between a stage and its enabled twin, which says the enable hook ran and no disable since.
/// </summary>
internal enum LifecycleStage : byte
{
    /// <summary>Made; the creation hook waits until the object is first active.</summary>
    Created,
    /// <summary>Made while a template or scene builder runs: the creation hook waits for the builder to return.</summary>
    AwakeDeferred,
    /// <summary>The creation hook ran and the behaviour waits for its before-first-frame hook; its enable hook is not in effect.</summary>
    Awoken,
    AwokenEnabled,
    /// <summary>The before-first-frame hook ran; the enable hook is not in effect.</summary>
    Started,
    StartedEnabled,
}
