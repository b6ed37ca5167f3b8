using System.Collections;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    // A frame's worth of margin, so the overlay's fade has surely finished when the wait ends.
    private const float FADE_OUT_MARGIN = 0.02f;

    /// <summary>Whether the fade overlay covers the screen or is coming in to: a scene change is under way.</summary>
    public bool IsScreenCovered => fadeOverlay?.IsVisible == true;

    /// <summary>Covers the screen with the fade overlay.</summary>
    public void FadeOut(float duration = DEFAULT_FADE_DURATION)
    {
        if (fadeOverlay?.NavigationHandler.Exists() == true) fadeOverlay.Show(duration);
    }

    /// <summary>Uncovers the screen.</summary>
    public void FadeIn(float duration = DEFAULT_FADE_DURATION)
    {
        if (fadeOverlay?.NavigationHandler.Exists() == true) fadeOverlay.Hide(duration);
    }

    /// <summary>Covers the screen over the default fade time, then waits <paramref name="duration"/> real seconds and a little more.</summary>
    public IEnumerator FadeOutCoroutine(float duration = DEFAULT_FADE_DURATION)
    {
        FadeOut(DEFAULT_FADE_DURATION);
        yield return BetterWaitForSeconds.WaitRealtime(duration + FADE_OUT_MARGIN);
    }

    /// <summary>Uncovers the screen over the default fade time, then waits <paramref name="duration"/> real seconds.</summary>
    public IEnumerator FadeInCoroutine(float duration = DEFAULT_FADE_DURATION)
    {
        FadeIn(DEFAULT_FADE_DURATION);
        yield return BetterWaitForSeconds.WaitRealtime(duration);
    }

    /// <summary>Starts a fading change to the scene at a build index on this module and returns at once.</summary>
    public void FadeToScene(int sceneBuildIndex, float duration = DEFAULT_FADE_DURATION) => StartCoroutine(FadeToSceneCoroutine(sceneBuildIndex, duration));

    /// <summary>Starts a fading change to the named scene on this module and returns at once.</summary>
    public void FadeToScene(string sceneName, float duration = DEFAULT_FADE_DURATION) => StartCoroutine(FadeToSceneCoroutine(sceneName, duration));

    /// <summary>Covers the screen, closes the level, loads the scene at the build index and uncovers the screen, all in real time.</summary>
    public IEnumerator FadeToSceneCoroutine(int sceneBuildIndex, float duration = DEFAULT_FADE_DURATION) => FadeToSceneRoutine(sceneBuildIndex, null, duration);

    /// <summary>Covers the screen, closes the level, loads the named scene and uncovers the screen, all in real time.</summary>
    public IEnumerator FadeToSceneCoroutine(string sceneName, float duration = DEFAULT_FADE_DURATION) => FadeToSceneRoutine(-1, sceneName, duration);

    private IEnumerator FadeToSceneRoutine(int sceneBuildIndex, string? sceneName, float duration)
    {
        duration = MathF.Abs(duration);
        FadeOut(duration);
        yield return BetterWaitForSeconds.WaitRealtime(duration + FADE_OUT_MARGIN);

        // Closing the level finishes every animation job now, so nothing of the old scene is still
        // fading when the new one arrives behind the covered screen.
        VantorBehaviour.TriggerLevelClosed();
        if (sceneName is null) Scenes.Load(sceneBuildIndex);
        else Scenes.Load(sceneName);
        FadeIn(duration);
        yield return BetterWaitForSeconds.WaitRealtime(duration);
    }
}
