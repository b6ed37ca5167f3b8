using Engine;
using VantorNamespace;

namespace RailShooter.Gameplay;

/// <summary>
/// Carries a restart from the pause panel across the scene change: a restart means riding again, so
/// once the level's scene is back and its main menu waits, the level starts for the player the way
/// the start button starts it. Anything else in the new scene (no level, no main menu) ends it
/// without a start.
/// </summary>
internal sealed class PauseMenuRestart : Behaviour
{
    private Action<Scene, Scene>? onSceneChanged;
    private bool sceneChanged;

    public static void Install()
    {
        var go = new GameObject("Pause Menu Restart");
        Scenes.Keep(go);
        go.AddComponent<PauseMenuRestart>();
    }

    protected override void Awake()
    {
        onSceneChanged = (_, _) => sceneChanged = true;
        Scenes.ActiveSceneChanged += onSceneChanged;
    }

    protected override void OnDestroy() => Scenes.ActiveSceneChanged -= onSceneChanged;

    // The new scene's controllers have run their first-frame hooks before this frame's updates, so the main menu is up by now.
    protected override void Update()
    {
        if (!sceneChanged) return;
        // Without a main menu up the start is refused.
        if (GameManager.Instance.Exists() && !GameManager.Instance.IsGamePlaying) Vantor.UI.StartLevelFromMainMenu();
        Destroy(GameObject);
    }
}
