using System.Diagnostics.CodeAnalysis;
using Engine;

namespace VantorNamespace;

/// <summary>
/// The template's root: one persistent object, made at application load from the template object
/// "Vantor", that brings the modules into being and publishes them. Every part reaches a module
/// through these static properties. They are written once, by the root's creation step; a module
/// that the template lacks and the root does not make (ads, gallery, shop) stays null.
/// </summary>
public sealed partial class Vantor : SingletonBehaviour<Vantor>
{
    private const string PREFS_GAME_VERSION = "Vantor_GameVersion";
    private const string TEMPLATE_RESOURCE_NAME = "Vantor";
    private const string FIRST_RUN_VERSION = "0.0";

    private AdsModule? adsModule;
    private AnalyticsModule? analyticsModule;
    private AnimationModule? animationModule;
    private AudioModule? audioModule;
    private GalleryModule? galleryModule;
    private ShopModule? shopModule;
    private UIModule? uiModule;

    public static AdsModule Ads { get; private set; } = null!;
    public static AnalyticsModule Analytics { get; private set; } = null!;
    internal static AnimationModule Animation { get; private set; } = null!;
    public static AudioModule Audio { get; private set; } = null!;
    public static GalleryModule Gallery { get; private set; } = null!;
    public static ShopModule Shop { get; private set; } = null!;
    public static UIModule UI { get; private set; } = null!;

    /// <summary>The application version of the previous run and of this one.</summary>
    public static SessionVersion Session { get; private set; }

    /// <summary>
    /// For the builder of the template object: sets the root's references to the module components
    /// that sit on the template's children. Takes effect at the root's creation step, which runs
    /// after the builder returns; calling it later changes nothing that was published.
    /// </summary>
    public void AssignModules(
        UIModule? ui = null,
        AdsModule? ads = null,
        AnalyticsModule? analytics = null,
        AnimationModule? animation = null,
        AudioModule? audio = null,
        GalleryModule? gallery = null,
        ShopModule? shop = null)
    {
        uiModule = ui;
        adsModule = ads;
        analyticsModule = analytics;
        animationModule = animation;
        audioModule = audio;
        galleryModule = gallery;
        shopModule = shop;
    }

    [SuppressMessage("CodeQuality", "IDE0051", Justification = "The runtime calls its start-up hooks.")]
    [RuntimeStartup(StartupPhase.BeforeFirstScene)]
    private static void Initialize()
    {
        var prefab = Resources.Load<Prefab>(TEMPLATE_RESOURCE_NAME);
        if (prefab is null)
        {
            Log.Error("The template object \"Vantor\" is missing from the resources; the template's modules will not exist.");
            return;
        }
        var root = prefab.Instantiate<Vantor>();
        if (root is null)
        {
            Log.Error("The template object \"Vantor\" has no Vantor component on its root; the template's modules will not exist.");
            return;
        }
        Scenes.Keep(root.GameObject);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;

        if (!uiModule.Exists()) Log.Error("The template object \"Vantor\" references no UI module.", this);
        // Made modules sit beside the UI module; without a parent there they go under the root,
        // which hands them to the top level below, so they are kept like the others.
        var moduleParent = uiModule.Exists() ? uiModule.Transform.Parent ?? Transform : Transform;
        if (!analyticsModule.Exists()) analyticsModule = CreateModule<AnalyticsModule>("Analytics", moduleParent);
        if (!animationModule.Exists()) animationModule = CreateModule<AnimationModule>("Animation", moduleParent);
        if (!audioModule.Exists()) audioModule = CreateModule<AudioModule>("Audio", moduleParent);

        Ads = adsModule!;
        Analytics = analyticsModule;
        Animation = animationModule;
        Audio = audioModule;
        Gallery = galleryModule!;
        Shop = shopModule!;
        UI = uiModule!;

        Screen.SleepTimeout = ScreenInfo.NeverSleep;

        // Reading the switch once makes the haptics load its stored state now rather than at the first pulse.
        var haptics = Runtime.Current.Haptics;
        haptics.Setup();
        _ = haptics.VibrationEnabled;

        RecordVersion();

        // Module objects become persistent top-level objects of their own; the root keeps only its own components.
        var root = Transform;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            child.SetParent(null, worldPositionStays: false);
            Scenes.Keep(child.GameObject);
        }

        if (analyticsModule.Exists()) analyticsModule.Initialize();
    }

    protected override void Start()
    {
        // Runs after the game's setup has handed over the defaults, so these assets replace them.
        if (adsModule.Exists() && Resources.Load<AdsConfiguration>("AdsConfiguration") is { } ads) adsModule.SetConfiguration(ads);
        if (galleryModule.Exists() && Resources.Load<GalleryConfiguration>("GalleryConfiguration") is { } gallery) galleryModule.SetConfiguration(gallery);
        if (shopModule.Exists() && Resources.Load<ShopConfiguration>("ShopConfiguration") is { } shop) shopModule.SetConfiguration(shop);
    }

    protected override void OnLevelClosed()
    {
        if (UI.Exists()) UI.CloseLevel();
        if (animationModule.Exists()) animationModule.Clear(false);
        // Killed where they stand: a level's tweens must not land their end values in the next scene.
        Tween.KillAll(complete: false);
    }

    private static T CreateModule<T>(string name, Transform parent) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        var module = go.AddComponent<T>();
        go.Transform.SetParent(parent, worldPositionStays: false);
        return module;
    }

    private static void RecordVersion()
    {
        string previous = Prefs.GetString(PREFS_GAME_VERSION, FIRST_RUN_VERSION);
        string current = Application.Version;
        if (!string.Equals(previous, current, StringComparison.Ordinal))
        {
            Prefs.SetString(PREFS_GAME_VERSION, current);
            Prefs.Save();
        }
        Session = new SessionVersion(previous, current);
    }
}
