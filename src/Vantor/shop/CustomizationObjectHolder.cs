using Engine;

namespace VantorNamespace;

/// <summary>
/// An asset an item refers to: held directly, or named by a resource path and loaded on demand so
/// that heavy assets need not load with the shop configuration. Nothing is cached.
/// </summary>
[Serializable]
public class CustomizationObjectHolder
{
    public EngineObject? objectReference;
    public string? resourcesPath;

    public CustomizationObjectHolder() { }

    public CustomizationObjectHolder(EngineObject? objectReference, string? resourcesPath = null)
    {
        this.objectReference = objectReference;
        this.resourcesPath = resourcesPath;
    }

    /// <summary>
    /// The asset as T: the reference itself, the component of type T on a referenced object, or the
    /// object carrying a referenced component. An empty or destroyed reference falls back to the path.
    /// </summary>
    public T? GetObject<T>() where T : EngineObject
    {
        if (!objectReference.Exists())
            return string.IsNullOrEmpty(resourcesPath) ? null : Resources.Load<T>(resourcesPath);
        if (objectReference is T direct) return direct;
        if (typeof(Component).IsAssignableFrom(typeof(T)) && objectReference is GameObject gameObject) return gameObject.GetComponent<T>();
        if (typeof(T) == typeof(GameObject) && objectReference is Component component) return component.GameObject as T;
        return null;
    }
}
