using Engine;

namespace VantorNamespace;

/// <summary>
/// The template's single owner of the interface, reached through <c>Vantor.UI</c>. At its creation it
/// drops broken element entries, indexes the rest by kind and hides each one under its root canvas;
/// from then on every part shows and hides interface by kind through it. It also covers every scene
/// change with a screen fade and tracks the active scene's main camera.
/// </summary>
public sealed partial class UIModule : Behaviour
{
    /// <summary>Negative: fades take 0.25 s and clips play at their natural length.</summary>
    public const float UI_ELEMENTS_DEFAULT_TOGGLE_DURATION = -0.25f;

    public const float DEFAULT_FADE_DURATION = 0.25f;

    private UIElement? fadeOverlay;
    private UIElement[] uiElements = [];
    private readonly Dictionary<UIElementType, UIElement> uiElementsDictionary = new(16, new UIElement.Comparer());

    /// <summary>Build index of the scene from which the shop scene was opened.</summary>
    internal int ShopPrecedingSceneIndex { get; private set; }

    /// <summary>The main camera of the active scene, as of the last scene change.</summary>
    internal Camera? Camera { get; private set; }

    /// <summary>That camera's transform; kept from an earlier scene when the active one has no camera.</summary>
    internal Transform? CameraTransform { get; private set; }

    /// <summary>The registered elements, without the entries dropped at creation.</summary>
    internal UIElement[] UIElements => uiElements;

    internal UIElement? FadeOverlay => fadeOverlay;

    /// <summary>
    /// For the builder of the template object: the full-screen element that covers the screen
    /// during fades (never registered), and every element of the interface. Takes effect at the
    /// module's creation step, which runs after the builder returns.
    /// </summary>
    public void AssignElements(UIElement? fadeOverlay, UIElement[] uiElements)
    {
        this.fadeOverlay = fadeOverlay;
        this.uiElements = uiElements ?? [];
    }

    protected override void Awake()
    {
        RegisterElements();
        AttachButtonHandlers();
        AttachFocusScopes();
        Scenes.ActiveSceneChanged += OnActiveSceneChanged;
    }

    private void RegisterElements()
    {
        var canvases = new Dictionary<Canvas, List<UIElement>>(uiElements.Length);
        int count = uiElements.Length;
        for (int i = 0; i < count; i++)
        {
            var element = uiElements[i];
            if (element is null || !element.NavigationHandler.Exists())
            {
                // Swap rule: the last live entry fills the gap, and the slot is examined again.
                uiElements[i] = uiElements[count - 1];
                count--;
                i--;
                continue;
            }
            if (FindRootCanvasOf(element.NavigationHandler) is { } canvas)
            {
                if (!canvases.TryGetValue(canvas, out var list)) canvases.Add(canvas, list = new List<UIElement>(2));
                list.Add(element);
            }
            // A later element of the same kind takes the place of an earlier one.
            uiElementsDictionary[element.Type] = element;
        }
        if (count < uiElements.Length) Array.Resize(ref uiElements, count);

        foreach (var (canvas, list) in canvases)
        {
            var holder = new UIElementCanvas(canvas, list.ToArray());
            for (int i = 0; i < holder.UIElements.Length; i++) holder.UIElements[i].Initialize(holder);
        }
    }

    /// <summary>Shows an element now, or after <paramref name="delay"/> real seconds, and hides it again <paramref name="autoHideInSeconds"/> after the show when that is positive.</summary>
    public void Show(UIElementType target, float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, float delay = 0f, float autoHideInSeconds = 0f)
    {
        if (delay > 0f)
        {
            AnimationSystem<UIElementSetVisibilityJob>.NewAnimation().Initialize(target, true, delay, duration, autoHideInSeconds);
            return;
        }
        if (!uiElementsDictionary.TryGetValue(target, out var element)) return;
        element.Show(duration);
        // The kind's own steps run on every show, also of an element that was visible already.
        RunShowSteps(target);
        if (autoHideInSeconds > 0f) Hide(target, duration, autoHideInSeconds);
        OnUIElementShown?.Invoke(target);
    }

    /// <summary>Hides an element now, or after <paramref name="delay"/> real seconds. A pending delayed show or hide is not cancelled by either.</summary>
    public void Hide(UIElementType target, float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION, float delay = 0f)
    {
        if (delay > 0f)
        {
            AnimationSystem<UIElementSetVisibilityJob>.NewAnimation().Initialize(target, false, delay, duration, 0f);
            return;
        }
        if (!uiElementsDictionary.TryGetValue(target, out var element) || !element.IsVisible) return;
        element.Hide(duration);
        RunHideSteps(target);
    }

    public bool IsVisible(UIElementType target) => uiElementsDictionary.TryGetValue(target, out var element) && element.IsVisible;

    public void HideAllHUDElements(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) => HideAll(UIElement.UI_HUD_ELEMENTS, duration);

    public void HideAllTutorials(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) => HideAll(UIElement.UI_TUTORIALS, duration);

    public void HideAllLoadingBars(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) => HideAll(UIElement.UI_LOADING_BARS, duration);

    public void HideAllMenus(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION) => HideAll(UIElement.UI_MENUS, duration);

    public void HideAllUIElements(float duration = UI_ELEMENTS_DEFAULT_TOGGLE_DURATION)
    {
        HideAllHUDElements(duration);
        HideAllTutorials(duration);
        HideAllLoadingBars(duration);
        HideAllMenus(duration);
    }

    private void HideAll(UIElementType[] group, float duration)
    {
        for (int i = 0; i < group.Length; i++) Hide(group[i], duration);
    }

    /// <summary>The outermost canvas at or above the component, or null.</summary>
    private static Canvas? FindRootCanvasOf(Component component)
    {
        var canvas = component.GetComponent<Canvas>();
        for (var t = component.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } above) canvas = above;
        return canvas;
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        Camera = Camera.Main;
        if (Camera.Exists()) CameraTransform = Camera.Transform;
    }
}
