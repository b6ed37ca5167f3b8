/*
 * Boots a headless host with a complete interface and hands its controls to the tests. Boot
 * registers a prefab whose factory is BuildTemplate, along with configurations and scenes, lets
 * the caller adjust the host, then boots it and runs one frame. BuildTemplate creates the modules,
 * and BuildInterface makes the controls, keeps them in properties and assigns them to the UI
 * module. Tests then click those controls, move time with Wait and end with Dispose. The modules
 * are reached through statics, so one harness should live at a time.
 */
using System.Numerics;
using Vantor.Tests.UI;
using EngineAnimation = Engine.Animation;

namespace Vantor.Tests.Menus;

/// <summary>
/// A booted template whose interface has every menu, HUD piece and effect the UI module drives, built
/// as a designer would with plain objects: each element a canvas group, each button a plain button.
/// Audio clicks, ads and analytics are real modules. Frames last 1/32 s.
/// </summary>
internal sealed partial class MenuHarness : IDisposable
{
    /// <summary>
    /// A power of two, so whole frames add up without rounding error: 2 s is exactly 64 frames.
    /// Wait rounds to the nearest frame, so 0.6 s, or 19.2 frames, runs 19.
    /// </summary>
    public const float Frame = 1f / 32f;
    public const string LevelScene = "Level";

    /// <summary>
    /// Private so that Boot is the way in; an instance made without it would have null controls.
    /// </summary>
    private MenuHarness(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    /// <summary>
    /// Static, so it answers for whichever host was booted last and is usable only after a boot.
    /// </summary>
    public static UIModule UI => VantorRoot.UI;

    /// <summary>
    /// This and the other controls are null until the template is built during boot, hence the
    /// null-forgiving initialisers.
    /// </summary>
    public Button Start { get; private set; } = null!;
    public Button Gallery { get; private set; } = null!;
    public Button Shop { get; private set; } = null!;
    public Button Settings { get; private set; } = null!;
    public EngineAnimation SettingsPanel { get; private set; } = null!;
    public Button Vibration { get; private set; } = null!;
    public Button Sound { get; private set; } = null!;
    public Button TopRestart { get; private set; } = null!;
    public Button TopSkip { get; private set; } = null!;
    public Button CompletedRestart { get; private set; } = null!;
    public Button CompletedNext { get; private set; } = null!;
    public TextLabel CompletedText { get; private set; } = null!;
    public EngineAnimation RestartOnlyPanel { get; private set; } = null!;
    public Animator AllowSkipPanel { get; private set; } = null!;
    public Button FailedRestart { get; private set; } = null!;
    public Button FailedRewardedRestart { get; private set; } = null!;
    public Button FailedContinue { get; private set; } = null!;
    public Image Countdown { get; private set; } = null!;
    public Image CountdownOutline { get; private set; } = null!;
    public TextLabel HudCoins { get; private set; } = null!;
    public TextLabel MenuCoins { get; private set; } = null!;
    public Image[] Slots { get; private set; } = [];
    public TextLabel CurrentStage { get; private set; } = null!;
    public TextLabel NextStage { get; private set; } = null!;
    public TextLabel DialogQuestion { get; private set; } = null!;
    public Button DialogYes { get; private set; } = null!;
    public Button DialogNo { get; private set; } = null!;
    public RectTransform CoinParent { get; private set; } = null!;
    public ParticlesHolder Celebration { get; private set; } = null!;
    public ParticleSystem BonusBurst { get; private set; } = null!;

    /// <summary>
    /// These three are given to the progress bar, so a test can tell a slot's state by comparing
    /// its sprite with them.
    /// </summary>
    public static readonly Sprite Inactive = Sprite.Create(new Texture(4, 4, "Inactive"), new Rect(0, 0, 4, 4), new Vector2(0.5f), default);
    public static readonly Sprite InactiveBonus = Sprite.Create(new Texture(4, 4, "Bonus"), new Rect(0, 0, 4, 4), new Vector2(0.5f), default);
    public static readonly Sprite Active = Sprite.Create(new Texture(4, 4, "Active"), new Rect(0, 0, 4, 4), new Vector2(0.5f), default);

    /// <summary>Where the HUD coin counter stands on the 1080×1920 test screen.</summary>
    public static readonly Vector2 CounterPosition = new(900f, 1800f);

    /// <summary>
    /// The cast relies on the test host using the null device, which records what was played
    /// instead of sounding it.
    /// </summary>
    public NullAudioDevice Speaker => (NullAudioDevice)Host.Runtime.Audio.Device;
    public AdsModule Ads => VantorRoot.Ads;
    public AnalyticsModule Analytics => VantorRoot.Analytics;

    /// <param name="configure">Runs on the host before boot: stored prefs, remote values.</param>
    public static MenuHarness Boot(Action<HeadlessHost>? configure = null)
    {
        var host = HeadlessHost.ForTests();
        // Set before the first step, so all frames have the same length.
        host.FrameTime = Frame;
        var harness = new MenuHarness(host);
        // The factory is bound to this instance, which is why the harness is created before boot:
        // the build writes the controls into its properties.
        host.Runtime.Resources.Register("Vantor", new Prefab("Vantor", harness.BuildTemplate));
        host.Runtime.Resources.Register("AdsConfiguration", new AdsConfiguration());
        host.Runtime.Resources.Register("ShopConfiguration", Catalogue());
        host.Runtime.Scenes.Add(new SceneDefinition(LevelScene, () =>
        {
            // The level holds nothing but a camera tagged as the main one.
            var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            go.AddComponent<Camera>();
        }));
        host.Runtime.Scenes.Add(new SceneDefinition("Shop Scene", () => new GameObject("Shop Prop")));
        // After the registrations and before boot, so modules that read prefs or remote values at
        // start-up find what the caller set.
        configure?.Invoke(host);
        host.Boot(typeof(VantorRoot).Assembly);
        // The first frame runs here, so a test begins with it already behind.
        host.Step();
        return harness;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>Shows a kind at once and lets its first frame pass.</summary>
    public void ShowNow(UIElementType kind)
    {
        UI.Show(kind, 0f);
    }

    /// <summary>
    /// Releases the host and with it the whole interface; the controls must not be used afterwards.
    /// </summary>
    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Runs when the prefab is instantiated. The modules become children of the root, and the
    /// interface is built before AssignModules passes them to VantorRoot.
    /// </summary>
    private GameObject BuildTemplate()
    {
        var root = new GameObject("Vantor");
        var vantor = root.AddComponent<VantorRoot>();
        var ui = Module<UIModule>(root, "UI");
        var audio = Module<AudioModule>(root, "Audio");
        // 80 samples at 8000 Hz make 0.01 s of silence. Only the names matter, as tests read them
        // from the last clip played.
        audio.neutralButtonClick = AudioClip.Create("Neutral", new float[80], 1, 8000);
        audio.positiveButtonClick = AudioClip.Create("Positive", new float[80], 1, 8000);
        audio.negativeButtonClick = AudioClip.Create("Negative", new float[80], 1, 8000);
        BuildInterface(ui);
        vantor.AssignModules(ui: ui, audio: audio, ads: Module<AdsModule>(root, "Ads"), shop: Module<ShopModule>(root, "Shop"));
        return root;
    }

    private void BuildInterface(UIModule ui)
    {
        var canvas = InterfaceBuilder.Canvas("Canvas", ui.Transform);
        var elements = new List<UIElement>();
        // Makes a full-screen canvas group for one kind and records it in the list. Kinds recorded
        // after the list is handed over at the end would be unknown to the UI module.
        RectTransform Element(UIElementType kind)
        {
            var group = InterfaceBuilder.Fader(canvas, kind.ToString());
            UIFactory.Stretch(group.RectTransform());
            elements.Add(new UIElement(kind, group));
            return group.RectTransform();
        }

        var menu = Element(UIElementType.MainMenu);
        Start = Make<Button>("Start", menu);
        Gallery = Make<Button>("Gallery", menu);
        Shop = Make<Button>("Shop", menu);
        Settings = Make<Button>("Settings", menu);
        SettingsPanel = Make<EngineAnimation>("Settings Panel", menu);
        // Away is X = -300 and out is 0, so the two clips mirror each other. Tests check both
        // resting places.
        SettingsPanel.AddClip(Slide("SettingsPanelShow", -300f, 0f), "SettingsPanelShow");
        SettingsPanel.AddClip(Slide("SettingsPanelHide", 0f, -300f), "SettingsPanelHide");
        Vibration = Make<Button>("Vibration", SettingsPanel.Transform);
        // The switch shows its state by this image's colour, so it has to be on the button's own
        // object; the sound switch works the same way.
        Vibration.GameObject.AddComponent<Image>();
        Sound = Make<Button>("Sound", SettingsPanel.Transform);
        Sound.GameObject.AddComponent<Image>();
        // Sits in the main menu but is assigned further down, together with the HUD's counter.
        MenuCoins = Make<TextLabel>("Menu Coins", menu);
        ui.AssignMainMenu(Start, Gallery, Shop, Settings, SettingsPanel, Vibration, Sound);

        // Each top button gets an element of its own, so one can be shown without the other.
        TopRestart = Make<Button>("Top Restart", Element(UIElementType.TopRestartButton));
        TopSkip = Make<Button>("Top Skip", Element(UIElementType.TopSkipLevelButton));
        ui.AssignTopButtons(TopRestart, TopSkip);
        // The gallery and shop menus stay empty, as the tests here look only at whether they are
        // visible.
        Element(UIElementType.GalleryMenu);
        Element(UIElementType.ShopMenu);

        var completed = Element(UIElementType.LevelCompletedMenu);
        CompletedRestart = Make<Button>("Completed Restart", completed);
        CompletedNext = Make<Button>("Completed Next", completed);
        CompletedText = Make<TextLabel>("Completed Text", completed);
        ui.AssignLevelCompletedMenu(CompletedRestart, CompletedNext, CompletedText);

        var failed = Element(UIElementType.LevelFailedMenu);
        RestartOnlyPanel = Make<EngineAnimation>("Restart Only", failed);
        RestartOnlyPanel.Clip = Slide("Pop", 0f, 1f);
        AllowSkipPanel = Make<Animator>("Allow Skip", failed);
        var controller = new AnimatorController();
        // The countdown waits for this state, whose clip lasts 0.5 s. LevelEndMenuTests repeats
        // that length as Appear, so change both together.
        controller.AddState(UIModule.LEVEL_FAILED_ALLOW_SKIP_APPEAR_STATE, Slide("Appear", 0f, 1f, 0.5f));
        AllowSkipPanel.Controller = controller;
        // Placed directly in the menu, so it stays in both variants. The rewarded restart,
        // continue and countdown are children of the allow-skip panel and vanish with it in the
        // restart-only variant.
        FailedRestart = Make<Button>("Failed Restart", failed);
        FailedRewardedRestart = Make<Button>("Rewarded Restart", AllowSkipPanel.Transform);
        // Its alpha decides whether a click on the rewarded restart counts; the label added to
        // continue below plays the same part there.
        FailedRewardedRestart.GameObject.AddComponent<Image>();
        FailedContinue = Make<Button>("Continue", AllowSkipPanel.Transform);
        FailedContinue.GameObject.AddComponent<TextLabel>();
        Countdown = Make<Image>("Countdown", AllowSkipPanel.Transform);
        CountdownOutline = Make<Image>("Outline", AllowSkipPanel.Transform);
        ui.AssignLevelFailedMenu(RestartOnlyPanel, AllowSkipPanel, FailedRestart, FailedRewardedRestart, FailedContinue, Countdown, CountdownOutline);

        var coins = Element(UIElementType.TotalCoinsText);
        HudCoins = Make<TextLabel>("HUD Coins", coins);
        var counter = (RectTransform)HudCoins.Transform;
        // With both anchors at zero the position counts from the parent's corner and not its
        // centre, so CounterPosition can be given as a screen point.
        counter.AnchorMin = counter.AnchorMax = Vector2.Zero;
        counter.AnchoredPosition = CounterPosition;
        ui.AssignHud(MenuCoins, HudCoins, null, null);

        var bar = Element(UIElementType.Progressbar);
        Slots = new Image[5];
        // The array order is the order of the slots on the bar.
        for (int i = 0; i < Slots.Length; i++) Slots[i] = Make<Image>("Slot " + i, bar);
        CurrentStage = Make<TextLabel>("Current Stage", bar);
        NextStage = Make<TextLabel>("Next Stage", bar);
        ui.AssignProgressBar(CurrentStage, NextStage, Slots, Inactive, InactiveBonus, Active);

        var dialog = Element(UIElementType.Dialog);
        DialogQuestion = Make<TextLabel>("Question", dialog);
        DialogNo = Make<Button>("No", dialog);
        DialogYes = Make<Button>("Yes", dialog);
        ui.AssignDialog(DialogQuestion, DialogNo, DialogYes);

        // Effects sit on a canvas of their own: a canvas whose elements are all hidden switches off.
        var effects = InterfaceBuilder.Canvas("Effects Canvas", ui.Transform);
        CoinParent = UIFactory.Stretch(UIFactory.Create("Coins", effects));
        // The factory runs for each coin spawned, so each has an icon of its own. The curve stays
        // at 1 from start to end and so changes nothing over time.
        ui.AssignSpawnedCoins(new Prefab("Coin", () =>
        {
            var coin = UIFactory.Create<SpawnedCoin>("Coin");
            coin.coinIcon = coin.GameObject.AddComponent<Image>();
            return coin.GameObject;
        }), CoinParent, AnimationCurve.Linear(0f, 1f, 1f, 1f));

        var celebrationRoot = UIFactory.Create("Celebration", effects);
        Celebration = celebrationRoot.GameObject.AddComponent<ParticlesHolder>();
        var confetti = UIFactory.Create<ParticleSystem>("Confetti", celebrationRoot);
        // One burst on real time: 0.5 s at 50 a second gives about 25 particles, and with a life
        // of 1 s the last is gone after about 1.5 s.
        confetti.Main.Looping = false;
        confetti.Main.PlayOnAwake = false;
        confetti.Main.Duration = 0.5f;
        confetti.Main.UseUnscaledTime = true;
        confetti.Main.StartLifetime = 1f;
        confetti.Emission.RateOverTime = 50f;
        Celebration.particles = [confetti];
        // Starts switched off, as does the bonus burst below, so finding either active means the
        // module turned it on.
        celebrationRoot.GameObject.SetActive(false);

        Element(UIElementType.BonusLevelText);
        BonusBurst = new GameObject("Bonus Burst").AddComponent<ParticleSystem>();
        BonusBurst.Main.PlayOnAwake = false;
        BonusBurst.Transform.SetParent(ui.Transform, worldPositionStays: false);
        BonusBurst.GameObject.SetActive(false);
        ui.AssignCelebration(Celebration, celebrationRoot.GameObject, BonusBurst);

        // Has to come before the elements are assigned, because it adds two more kinds to the list
        // through Element.
        BuildBonusRewardAndNextUnlock(ui, Element);

        // Comes last: ToArray copies the list as it stands at this point.
        ui.AssignElements(null, elements.ToArray());
    }

    private static T Make<T>(string name, Transform parent) where T : Component, new() => UIFactory.Create<T>(name, parent);

    /// <summary>
    /// Moves X in a straight line over the given length. The settings panel's show clip runs from
    /// -300 to 0 in 0.25 s, so it is at -150 after 0.125 s.
    /// </summary>
    private static AnimationClip Slide(string name, float from, float to, float length = 0.25f)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, from, length, to));
        return clip;
    }

    private static T Module<T>(GameObject root, string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        // Parented before the component is added, so the module is already under the root when it
        // comes into being.
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }
}

internal static class ComponentRects
{
    /// <summary>
    /// The cast throws for a component whose object has a plain transform, so call it on interface
    /// objects only.
    /// </summary>
    public static RectTransform RectTransform(this Component component) => (RectTransform)component.Transform;
}
