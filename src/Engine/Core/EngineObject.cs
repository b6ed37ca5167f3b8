namespace Engine;

/// <summary>
/// Base of everything the runtime owns: scene objects, components and assets. A destroyed object
/// reads as absent through <see cref="EngineObjectExtensions.Exists"/> from the moment
/// <see cref="Destroy(EngineObject?)"/> is called, while its name stays readable.
/// </summary>
public abstract class EngineObject
{
    private string name;

    protected EngineObject(string name) => this.name = name;

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once destruction was requested. The runtime's own flag: everyone else asks <see cref="EngineObjectExtensions.Exists"/>, which also answers for null.</summary>
    internal bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys a scene object (with its descendants) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.RequestDestroy();
    }

    /// <summary>Destroys after a delay in scaled game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds <= 0f) { obj.RequestDestroy(); return; }
        Runtime.Current.ScheduleDestroy(obj, delaySeconds);
    }

    private protected virtual void RequestDestroy() => IsDestroyed = true;

    public override string ToString() => name;
}
