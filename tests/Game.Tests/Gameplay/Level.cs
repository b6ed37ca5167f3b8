using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Enemies;
using RailShooter.Kinds.Finisher;
using RailShooter.Level;
using VantorNamespace;

namespace Game.Tests.Gameplay;

/// <summary>
/// A booted template (root, interface with the four menus the level flow shows, gallery, shop and
/// ads) and a level scene as the game builds one: the manager, the player built by the game's own
/// rig on a straight road, the two bars and the kill counter. The player stands at the origin facing
/// +z; the aim ray leaves the camera at <see cref="EyeHeight"/>. Frames last 1/64 s, so the game's
/// waits fall on whole frames.
/// </summary>
internal sealed class Level : IDisposable
{
    public const float Frame = 1f / 64f;
    public const float EyeHeight = RoadData.EyeHeight;
    public const string SceneName = "Gameplay A";
    public const string NextSceneName = "Gameplay B";
    public const int PlayerLayer = GameLayers.Player;

    // The rig's combat sounds take a fifth of a second to synthesise and never change: made once for every test.
    private static readonly Lazy<SoundBank> Sounds = new(() => new SoundBank());

    /// <summary>
    /// Kept because Build can run more than once and has to apply it to each new scene.
    /// </summary>
    private readonly Action<Level>? decorate;

    private Level(HeadlessHost host, Action<Level>? decorate)
    {
        Host = host;
        this.decorate = decorate;
    }

    public HeadlessHost Host { get; }
    public LogSink Log => Host.Runtime.Log;

    /// <summary>
    /// Null until Build has run, as are the scene properties below; the null! only silences the
    /// compiler.
    /// </summary>
    public Prefab Arrow { get; private set; } = null!;
    public Prefab Impact { get; private set; } = null!;
    /// <summary>Every projectile and impact made, the pool's reserve among them: the rig's warm-up makes that as the level starts, switched off.</summary>
    public List<GameObject> ArrowsMade { get; } = new();
    public List<GameObject> ImpactsMade { get; } = new();

    /// <summary>The projectiles and impacts in play now.</summary>
    public IEnumerable<GameObject> ArrowsOut => ArrowsMade.Where(arrow => arrow.ActiveSelf);
    public IEnumerable<GameObject> ImpactsOut => ImpactsMade.Where(impact => impact.ActiveSelf);

    public GameManager Manager { get; private set; } = null!;
    public GameObject PlayerObject { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public PlayerLife Life { get; private set; } = null!;
    public RoadFollow Rider { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public CamLook Look { get; private set; } = null!;
    public WeaponChange Weapons { get; private set; } = null!;
    public Shoot Pistol { get; private set; } = null!;
    public Shoot Rifle { get; private set; } = null!;
    public Shoot Minigun { get; private set; } = null!;
    public ProgressBarScript Progress { get; private set; } = null!;
    public Slider ProgressSlider { get; private set; } = null!;
    public Slider HealthSlider { get; private set; } = null!;
    public EndGame2 Finisher { get; private set; } = null!;

    /// <summary>Boots into the level; <paramref name="decorate"/> adds to the scene each time it is built.</summary>
    public static Level Boot(Action<Level>? decorate = null)
    {
        var host = HeadlessHost.ForTests();
        host.FrameTime = Frame;
        var level = new Level(host, decorate);
        var resources = host.Runtime.Resources;
        resources.Register("Vantor", new Prefab("Vantor", BuildTemplate));
        resources.Register("GalleryConfiguration", new GalleryConfiguration(
            [new GalleryConfiguration.LevelHolder(SceneName, null, 0), new GalleryConfiguration.LevelHolder(NextSceneName, null, 1)]));
        resources.Register("ShopConfiguration", new ShopConfiguration());
        resources.Register("AdsConfiguration", new AdsConfiguration());
        resources.Register(SoundBank.ResourceName, () => Sounds.Value);
        host.Runtime.Scenes.Add(new SceneDefinition(SceneName, level.Build));
        host.Runtime.Scenes.Add(new SceneDefinition(NextSceneName, level.Build));
        GameLayers.Define();
        host.Boot(typeof(Vantor).Assembly);
        return level;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Runs frames for <paramref name="seconds"/> of game time at time scale 1.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Exceptions have a log level of their own, so the two counts are added.
    /// </summary>
    public int Errors => Log.Count(LogLevel.Error) + Log.Count(LogLevel.Exception);

    public int Logged(string message) => Log.Captured.Count(entry => entry.Message == message);

    /// <summary>A solid box with a tag, 1 × 2 × 1, at a point.</summary>
    public static GameObject Box(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { Tag = tag };
        // The position is the middle of the box: at the aim ray's height of 1.5 it reaches from
        // 0.5 to 2.5, while at y = 0 it ends at 1 and a level ray passes above it.
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>Starts the level and records what the manager's finish event is told.</summary>
    public List<bool> Play()
    {
        Manager.StartLevel();
        var finished = new List<bool>();
        // The list's Add is itself the handler, so the returned list keeps growing after this
        // method ends. Listening starts after StartLevel, so only later notices are recorded.
        Manager.gameFinishEvent += finished.Add;
        return finished;
    }

    /// <summary>An object switched off, as designers leave what a sequence shows later.</summary>
    public static GameObject Off(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>A point on the aim ray, <paramref name="distance"/> ahead of the camera.</summary>
    public static Vector3 Ahead(float distance) => new(0f, EyeHeight, distance);

    /// <summary>An enemy with a ragdoll made of its own hit collider, sensing the player's layer.</summary>
    public Enemy Enemy(Vector3 at, float health = 50f)
    {
        var go = Box("Enemy", "Enemy", at);
        go.AddComponent<Ragdoll>();
        var enemy = go.AddComponent<Enemy>();
        enemy.health = health;
        // Needs the player, so Enemy can be called only once Build has made it; the decorate
        // callback runs late enough.
        enemy.player = PlayerObject.Transform;
        enemy.whatIsPlayer = 1 << PlayerLayer;
        return enemy;
    }

    /// <summary>Moves a collider into the player's trigger volume, as riding into it would.</summary>
    public GameObject Touch(string tag)
    {
        var go = Box(tag, tag, PlayerObject.Transform.Position);
        // Half size, 0.5 × 1 × 0.5, keeps the box well inside the player's 1 × 2 × 1 volume. The
        // frame that follows lets the trigger report it.
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Host.Step();
        return go;
    }

    private static GameObject BuildTemplate()
    {
        var root = new GameObject("Vantor");
        var vantor = root.AddComponent<Vantor>();
        var ui = Module<UIModule>(root, "UI");
        var canvas = UIFactory.CreateCanvas("Canvas");
        canvas.Transform.SetParent(ui.Transform, worldPositionStays: false);
        // One label serves both as the current level text and in the HUD.
        var label = UIFactory.Create<TextLabel>("Level Label", canvas.Transform);
        ui.AssignElements(null,
        [
            new UIElement(UIElementType.MainMenu, UIFactory.Create<CanvasGroup>("Main Menu", canvas.Transform)),
            new UIElement(UIElementType.TopCurrentLevelText, label),
            new UIElement(UIElementType.LevelCompletedMenu, UIFactory.Create<CanvasGroup>("Completed", canvas.Transform)),
            new UIElement(UIElementType.LevelFailedMenu, UIFactory.Create<CanvasGroup>("Failed", canvas.Transform)),
        ]);
        ui.AssignHud(null, null, null, label);
        vantor.AssignModules(ui: ui, gallery: Module<GalleryModule>(root, "Gallery"), shop: Module<ShopModule>(root, "Shop"), ads: Module<AdsModule>(root, "Ads"));
        return root;
    }

    /// <summary>
    /// Puts the module on a child object of its own and returns the component, ready for
    /// AssignModules.
    /// </summary>
    private static T Module<T>(GameObject root, string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }

    private void Build()
    {
        ArrowsMade.Clear();
        ImpactsMade.Clear();
        Arrow = new Prefab("Arrow", () => Made(ArrowsMade, new GameObject("Arrow")));
        Impact = new Prefab("Impact", () =>
        {
            var go = new GameObject("Impact");
            go.AddComponent<ParticleSystem>();
            return Made(ImpactsMade, go);
        });

        Manager = new GameObject("Game Manager").AddComponent<GameManager>();

        var road = new GameObject("Road").AddComponent<BezierPath>();
        road.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f)]);

        var rig = PlayerRig.Build(road, new RoadData(), new LookData(), Arrow, Impact);
        PlayerObject = rig.Root;
        Player = rig.Player;
        Life = rig.Life;
        Rider = rig.Rider;
        Camera = rig.Camera;
        Look = rig.Look;
        Weapons = rig.Weapons;
        Pistol = Weapons.goldPistol!.GetComponent<Shoot>()!;
        Rifle = Weapons.goldAk47!.GetComponent<Shoot>()!;
        Minigun = Weapons.minigun!.GetComponent<Shoot>()!;

        var progress = new GameObject("Progress Bar");
        Progress = progress.AddComponent<ProgressBarScript>();
        ProgressSlider = UIFactory.Create<Slider>("Progress Slider", progress.Transform);
        ProgressSlider.MaxValue = 100f;
        Progress.slider = ProgressSlider;

        var health = new GameObject("Health Bar");
        var healthBar = health.AddComponent<NewHealtBar>();
        HealthSlider = UIFactory.Create<Slider>("Health Slider", health.Transform);
        healthBar.slider = HealthSlider;

        Life.healthBar = healthBar;
        Life.progressBar = progress;
        Player.roadFollow = Rider;
        Player.camLook = Look;
        Player.progressBar = progress;
        Player.healthBar = health;

        Finisher = new GameObject("Finisher").AddComponent<EndGame2>();

        decorate?.Invoke(this);
    }

    /// <summary>
    /// Returns the object it records, so a factory can do both in one expression.
    /// </summary>
    private static GameObject Made(List<GameObject> made, GameObject go)
    {
        made.Add(go);
        return go;
    }
}
