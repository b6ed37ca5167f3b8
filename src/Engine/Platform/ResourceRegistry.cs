namespace Engine;

/// <summary>
/// Named resources: templates and configuration assets registered by the game's content and
/// loaded by name. A loaded resource is one shared instance for the whole run.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly LogSink log;

    internal ResourceRegistry(LogSink log) => this.log = log;

    /// <summary>Registers a resource made on first load.</summary>
    public void Register(string name, Func<object> loader)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(loader);
        if (!loaders.TryAdd(name, loader)) throw new ArgumentException($"A resource named '{name}' is already registered.", nameof(name));
    }

    public void Register(string name, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        Register(name, () => resource);
    }

    /// <summary>Puts a resource in place of an earlier one of the same name (a test fixture, a mod's asset); a copy already loaded is forgotten.</summary>
    public void Replace(string name, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(resource);
        loaders[name] = () => resource;
        loaded.Remove(name);
    }

    public bool Contains(string name) => loaders.ContainsKey(name);

    /// <summary>The resource of that name if it is a T; null when it is missing or of another kind, with no message.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (loaded.TryGetValue(name, out var resource)) return Live(resource) as T;
        if (!loaders.TryGetValue(name, out var loader)) return null;
        try { resource = loader(); }
        catch (Exception ex)
        {
            log.Exception(ex);
            return null;
        }
        if (resource is Asset asset && string.IsNullOrEmpty(asset.Name)) asset.Name = name;
        loaded[name] = resource;
        return Live(resource) as T;
    }

    private static object? Live(object resource) => resource is EngineObject obj && obj.IsDestroyed ? null : resource;
}
