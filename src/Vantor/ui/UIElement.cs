using Engine;
using EngineAnimation = Engine.Animation;

namespace VantorNamespace;

/// <summary>
/// One piece of interface that is shown and hidden by kind: a menu, a HUD label, a hint. The class of
/// its handler picks the transition: a canvas group fades, a clip player plays the named clips, an
/// animator plays the named states, and any other component is only switched on and off.
/// <see cref="IsVisible"/> is the logical state: it changes at once, and the objects follow when the
/// transition ends. Durations: 0 is immediate, a positive value the exact length, a negative value the
/// natural length (a fade over its absolute value). All times are real seconds.
/// </summary>
public sealed partial class UIElement
{
    // Each group in the order in which the UI module hides its members.
    internal static readonly UIElementType[] UI_HUD_ELEMENTS =
    [
        UIElementType.TotalCoinsText, UIElementType.Progressbar, UIElementType.FeverSlider, UIElementType.FeverFeedback,
        UIElementType.LevelPassedText, UIElementType.BonusLevelText, UIElementType.CalloutText, UIElementType.FPSCounter,
        UIElementType.TopRestartButton, UIElementType.TopSkipLevelButton, UIElementType.TopCurrentLevelText,
    ];

    internal static readonly UIElementType[] UI_TUTORIALS = [UIElementType.SwipeTutorial, UIElementType.TapToDoStuffTutorial];

    internal static readonly UIElementType[] UI_LOADING_BARS = [UIElementType.LoadingBar1, UIElementType.LoadingBar2, UIElementType.LoadingBar3];

    internal static readonly UIElementType[] UI_MENUS =
    [
        UIElementType.MainMenu, UIElementType.ShopMenu, UIElementType.GalleryMenu, UIElementType.LevelFailedMenu,
        UIElementType.LevelCompletedMenu, UIElementType.BonusLevelRewardMenu, UIElementType.NextUnlockPanel, UIElementType.Dialog,
    ];

    private readonly UIElementType m_type;
    private readonly Component? m_navigationHandler;
    private readonly string showAnimation;
    private readonly string hideAnimation;
    private UIElementCanvas? canvasHolder;

    /// <param name="navigationHandler">The component whose object is the element; its class selects the transition.</param>
    /// <param name="showAnimation">The clip or state that brings the element in; empty for none.</param>
    /// <param name="hideAnimation">The clip or state that takes the element out; empty for none.</param>
    public UIElement(UIElementType type, Component? navigationHandler, string showAnimation = "", string hideAnimation = "")
    {
        m_type = type;
        m_navigationHandler = navigationHandler;
        this.showAnimation = showAnimation ?? string.Empty;
        this.hideAnimation = hideAnimation ?? string.Empty;
        // Menus open while the game is paused: a clip on the scaled clock would freeze at time scale 0
        // while the real-time switch-off still fires, so the element would vanish without moving.
        // Set here, so elements without a root canvas and the never-registered fade overlay run on real time too.
        if (navigationHandler is EngineAnimation clips) clips.UseUnscaledTime = true;
        else if (navigationHandler is Animator animator) animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
    }

    public UIElementType Type => m_type;

    public Component? NavigationHandler => m_navigationHandler;

    public bool IsVisible { get; private set; }

    /// <summary>The root-canvas group the element was registered under; null when it has no root canvas or was never registered.</summary>
    internal UIElementCanvas? CanvasHolder => canvasHolder;

    /// <summary>Joins the group and hides the element at once: its object goes off, and the group's canvas too unless another element on it is visible.</summary>
    public void Initialize(UIElementCanvas? canvas)
    {
        canvasHolder = canvas;
        IsVisible = true;
        Hide(0f);
    }

    public void Show(float duration)
    {
        if (IsVisible) return;
        IsVisible = true;

        var handler = m_navigationHandler!;
        // A hide that is still on its way out must not switch the object off after this.
        SwitchOnNow(handler.GameObject);
        if (canvasHolder is not null) SwitchOnNow(canvasHolder.Canvas.GameObject);

        if (handler is CanvasGroup group) HandleCanvasGroup(group, 1f, duration);
        else if (showAnimation.Length > 0)
        {
            if (handler is EngineAnimation clips) HandleAnimation(clips, showAnimation, duration);
            else if (handler is Animator animator) HandleAnimator(animator, showAnimation, duration);
        }
    }

    public void Hide(float duration)
    {
        if (!IsVisible) return;
        IsVisible = false;

        var handler = m_navigationHandler!;
        float delay = 0f;
        if (duration != 0f)
        {
            if (handler is CanvasGroup group) delay = HandleCanvasGroup(group, 0f, duration);
            else if (hideAnimation.Length > 0)
            {
                if (handler is EngineAnimation clips) delay = HandleAnimation(clips, hideAnimation, duration);
                else if (handler is Animator animator) delay = HandleAnimator(animator, hideAnimation, duration);
            }
        }
        SwitchOff(handler.GameObject, delay);

        if (canvasHolder is null || canvasHolder.AnyVisible()) return;
        SwitchOff(canvasHolder.Canvas.GameObject, delay);
    }

    private static void SwitchOnNow(GameObject go)
    {
        AnimationSystem<GameObjectSetActiveDelayedJob>.StopAnimation(go, false);
        go.SetActive(true);
    }

    private static void SwitchOff(GameObject go, float delay)
    {
        if (delay <= 0f)
        {
            go.SetActive(false);
            return;
        }
        AnimationSystem<GameObjectSetActiveDelayedJob>.NewAnimation().Initialize(go, false, delay);
    }

    /// <returns>Seconds until the fade is over.</returns>
    private static float HandleCanvasGroup(CanvasGroup group, float targetAlpha, float duration)
    {
        AnimationSystem<CanvasGroupSetAlphaJob>.StopAnimation(group, false);
        // A hiding element stops taking touches as its fade begins; a showing one takes them at once.
        group.BlocksRaycasts = targetAlpha > 0f;
        if (duration == 0f)
        {
            group.Alpha = targetAlpha;
            return 0f;
        }
        float length = MathF.Abs(duration);
        // Always from the far end, whatever the opacity was, so every fade looks the same.
        group.Alpha = 1f - targetAlpha;
        AnimationSystem<CanvasGroupSetAlphaJob>.NewAnimation().Initialize(group, targetAlpha, length);
        return length;
    }

    /// <returns>Seconds until the clip is over; 0 when the player has no clip of that name.</returns>
    private static float HandleAnimation(EngineAnimation clips, string animation, float duration)
    {
        clips.Play(animation);
        if (clips.GetState(animation) is not { } state) return 0f;
        state.Speed = duration > 0f ? state.Length / duration : 1f;
        if (duration == 0f) state.NormalizedTime = 1f;
        return duration >= 0f ? duration : state.Length;
    }

    /// <returns>Seconds until the state is over; 0 when the animator has no state of that name.</returns>
    private static float HandleAnimator(Animator animator, string animation, float duration)
    {
        animator.Play(animation, 0, duration == 0f ? 1f : 0f);
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (!state.IsName(animation)) return 0f;
        animator.Speed = duration > 0f ? state.Length / duration : 1f;
        return duration >= 0f ? duration : state.Length;
    }
}
