/*
 * Static access to the current runtime's scene loader, looked up on each use, so no state is held
 * here.
 */
namespace Engine;

/// <summary>Scene loading of the current run.</summary>
public static class Scenes
{
    private static SceneLoader Loader => Runtime.Current.Scenes;

    public static Scene Active => Loader.Active;

    public static int Count => Loader.Count;

    public static string NameAt(int buildIndex) => Loader.NameAt(buildIndex);

    public static void Load(int buildIndex) => Loader.Load(buildIndex);

    public static void Load(string name) => Loader.Load(name);

    public static void Keep(GameObject go) => Loader.Keep(go);

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        // The handler joins the loader current now; removal reaches it only while that runtime is
        // current.
        add => Loader.ActiveSceneChanged += value;
        remove => Loader.ActiveSceneChanged -= value;
    }
}
