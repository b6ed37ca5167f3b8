using System.Numerics;

namespace Engine;

/// <summary>
/// A template object: a named builder that makes a fresh object tree. The creation hooks of the
/// whole tree run after the builder has set every field and the copy has been placed.
/// </summary>
public sealed class Prefab : Asset
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build) : base(name) => this.build = build;

    /// <summary>A copy under <paramref name="parent"/> (or at the top level), placed by the template's own local values.</summary>
    public GameObject Instantiate(Transform? parent = null) => Make(parent, placeInWorld: false, default, default);

    /// <summary>A copy at a world position and rotation, optionally under a parent with those world values.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Make(parent, placeInWorld: true, position, rotation);

    /// <summary>A copy, answering the component of type T on its root (null when the template has none).</summary>
    public T? Instantiate<T>(Transform? parent = null) where T : class => Instantiate(parent).GetComponent<T>();

    public T? Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class => Instantiate(position, rotation, parent).GetComponent<T>();

    private GameObject Make(Transform? parent, bool placeInWorld, Vector3 position, Quaternion rotation)
    {
        if (IsDestroyed) throw new InvalidOperationException($"The template '{Name}' was destroyed.");
        var runtime = Runtime.Current;
        runtime.Lifecycle.BeginDeferredCreation();
        GameObject root;
        try
        {
            root = build();
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (placeInWorld) root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            runtime.Lifecycle.EndDeferredCreation();
        }
        return root;
    }
}
