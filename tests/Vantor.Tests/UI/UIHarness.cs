using EngineAnimation = Engine.Animation;

namespace Vantor.Tests.UI;

/// <summary>
/// A booted template whose UI module carries an interface that the test builds, as a designer would,
/// in the template object. Frames last 1/32 s, so quarter seconds fall on whole frames.
/// </summary>
internal sealed class UIHarness : IDisposable
{
    public const float Frame = 1f / 32f;
    public const string FirstScene = "Boot";
    public const string OtherScene = "Other";
    public const string SceneWithoutCamera = "No Camera";

    private UIHarness(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public static UIModule UI => VantorRoot.UI;

    public static UIHarness Boot(Action<InterfaceBuilder> build)
    {
        var host = HeadlessHost.ForTests();
        host.FrameTime = Frame;
        host.Runtime.Resources.Register("Vantor", new Prefab("Vantor", () =>
        {
            var root = new GameObject("Vantor");
            var vantor = root.AddComponent<VantorRoot>();
            var uiObject = new GameObject("UI");
            uiObject.Transform.SetParent(root.Transform, worldPositionStays: false);
            var ui = uiObject.AddComponent<UIModule>();
            var builder = new InterfaceBuilder(ui);
            build(builder);
            ui.AssignElements(builder.FadeOverlay, builder.Elements.ToArray());
            vantor.AssignModules(ui: ui);
            return root;
        }));
        host.Runtime.Scenes.Add(new SceneDefinition(FirstScene, () => MainCamera("Boot Camera")));
        host.Runtime.Scenes.Add(new SceneDefinition(OtherScene, () => MainCamera("Other Camera")));
        host.Runtime.Scenes.Add(new SceneDefinition(SceneWithoutCamera, () => new GameObject("Prop")));
        host.Boot(typeof(VantorRoot).Assembly);
        return new UIHarness(host);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();

    private static void MainCamera(string name)
    {
        var go = new GameObject(name) { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
    }
}

/// <summary>Builds interface objects under the UI module's object and lists the elements for it.</summary>
internal sealed class InterfaceBuilder(UIModule ui)
{
    public UIModule UI { get; } = ui;

    public List<UIElement> Elements { get; } = new();

    public UIElement? FadeOverlay { get; set; }

    public RectTransform Canvas(string name = "Canvas") => Canvas(name, UI.Transform);

    public static RectTransform Canvas(string name, Transform parent)
    {
        var canvas = UIFactory.CreateCanvas(name);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        return canvas.RectTransform;
    }

    public static CanvasGroup Fader(RectTransform parent, string name = "Panel") => UIFactory.Create<CanvasGroup>(name, parent);

    public UIElement Add(UIElementType type, Component? handler, string show = "", string hide = "")
    {
        var element = new UIElement(type, handler, show, hide);
        Elements.Add(element);
        return element;
    }

    /// <summary>A clip player with an "In" and an "Out" clip of <paramref name="clipLength"/> seconds that slide the object along x, left on the scaled clock: the element puts it on real time.</summary>
    public static EngineAnimation Clips(Transform parent, float clipLength)
    {
        var clips = UIFactory.Create<EngineAnimation>("Clipped", parent);
        clips.AddClip(Slide("In", 100f, 0f, clipLength), "In");
        clips.AddClip(Slide("Out", 0f, 100f, clipLength), "Out");
        return clips;
    }

    /// <summary>An animator with "In" and "Out" states of <paramref name="clipLength"/> seconds, left on the scaled clock: the element puts it on real time.</summary>
    public static Animator StateMachine(Transform parent, float clipLength)
    {
        var controller = new AnimatorController();
        controller.AddState("In", Slide("In", 100f, 0f, clipLength));
        controller.AddState("Out", Slide("Out", 0f, 100f, clipLength));
        var animator = UIFactory.Create<Animator>("Animated", parent);
        animator.Controller = controller;
        return animator;
    }

    private static AnimationClip Slide(string name, float from, float to, float length)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, from, length, to));
        return clip;
    }
}
