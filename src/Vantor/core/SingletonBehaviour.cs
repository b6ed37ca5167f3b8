using Engine;

namespace VantorNamespace;

/// <summary>
/// One live component per type T, reached through <see cref="Instance"/>. The first one created
/// wins; a later duplicate removes itself (its scene object stays) and never becomes a listener.
/// </summary>
public abstract class SingletonBehaviour<T> : VantorBehaviour where T : SingletonBehaviour<T>
{
    /// <summary>
    /// The live instance. It goes on referring to a destroyed instance until the next one is
    /// created, and is null before the first: test it with <c>Exists()</c>.
    /// </summary>
    public static T Instance { get; private set; } = null!;

    protected override void Awake()
    {
        if (!Instance.Exists())
        {
            Instance = (T)this;
            base.Awake();
        }
        else if (Instance != this)
        {
            Destroy(this);
        }
    }
}
