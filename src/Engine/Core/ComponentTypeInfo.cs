/*
 * Caches, per component class, whether an object may hold only one and which per-frame hooks it
 * overrides. GameObject.AddComponent reads the first; Lifecycle.RunStarts reads the others to
 * choose the passes a behaviour joins, so reflection runs once per class.
 */
using System.Reflection;

namespace Engine;

/// <summary>What the runtime needs to know of a component class, worked out once per class.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> cache = new();

    public bool SingleInstance { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTypeInfo Of(Type type)
    {
        if (cache.TryGetValue(type, out var info)) return info;
        info = new ComponentTypeInfo
        {
            SingleInstance = type.IsDefined(typeof(SingleInstancePerObjectAttribute), inherit: true),
            HasUpdate = Overrides(type, "Update"),
            HasFixedUpdate = Overrides(type, "FixedUpdate"),
            HasLateUpdate = Overrides(type, "LateUpdate"),
        };
        cache[type] = info;
        return info;
    }

    /// <summary>
    /// An override inherited from an intermediate class counts. A method that merely hides the hook
    /// with the same name does not, because its base definition is not declared on Behaviour.
    /// </summary>
    private static bool Overrides(Type type, string hook)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type)) return false;
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
