using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds;
using RailShooter.Kinds.Finisher;
using RailShooter.UI;

namespace RailShooter.Level;

/// <summary>
/// One run of the level builder: the file, and what the placements need of each other (the road, the
/// player, the shared templates). It keeps what it built, so that an edited file can be put in place
/// while the level runs (<see cref="Reload"/>).
/// </summary>
internal sealed class LevelBuild
{
    private readonly string levelId;
    private LevelFile file;
    private LevelSpace space;
    private BezierPath road = null!;
    private PlayerRig.Parts rig = null!;
    private PlayHud playHud = null!;
    private Light sun = null!;
    private LevelScore score = null!;
    private LevelReward reward = null!;
    private GameObject controller = null!;
    /// <summary>The top-level objects each placement and the end area made, by their distance along the road.</summary>
    private readonly List<(float At, GameObject Root)> placed = [];
    /// <summary>The road's surface, slabs, ground and scenery: everything laid out from the road's path, all of it at 0.</summary>
    private readonly List<(float At, GameObject Root)> roadObjects = [];

    public LevelBuild(string levelId, LevelFile file)
    {
        this.levelId = levelId;
        this.file = file;
    }

    public void Build()
    {
        BuildController();
        var theme = file.theme.Resolve();
        MusicDirector.EnterLevel(file.theme.scenery);
        BuildRoad(theme);
        rig = PlayerRig.Build(road, file.road, file.look, GamePrefabs.Load(GamePrefabs.Projectile), GamePrefabs.Load(GamePrefabs.Impact));
        sun = new GameObject("Sun").AddComponent<Light>();
        theme.Apply(rig.Camera, sun);
        var hud = LevelHud.Build();
        playHud.levelBars = hud.Canvas;
        rig.Player.progressBar = hud.ProgressBar;
        rig.Player.healthBar = hud.HealthBar;
        rig.Player.canvasHealth = hud.HealthBar;
        rig.Player.nukeEffect = GamePrefabs.Load(GamePrefabs.Nuke);
        hud.KillMarkers.view = rig.Camera;
        hud.Damage.view = rig.Camera;
        var weapons = rig.Weapons;
        hud.Reticle.weapons = [weapons.goldPistol!.GetComponent<Shoot>()!, weapons.goldAk47!.GetComponent<Shoot>()!, weapons.minigun!.GetComponent<Shoot>()!];
        rig.Life.healthBar = hud.Health;
        rig.Life.progressBar = hud.ProgressBar;
        BuildPlacements(float.NegativeInfinity);
    }

    /// <summary>
    /// Puts an edited level file in place while the level runs. The road's path changes in place, so the
    /// rider carries on from its nearest point; the road's surface and scenery are laid out again; what
    /// stands ahead of the rider is rebuilt from the new file, and what it has passed stays as it is.
    /// </summary>
    public void Reload(LevelFile edited)
    {
        bool sameRoad = SameRoad(file, edited);
        file = edited;
        SetTuning();
        rig.Rider.speed = file.road.speed;
        rig.Rider.endOfPathInstruction = file.road.endOfPath;
        rig.Look.mouseSensivity = file.look.sensitivity;
        rig.Look.d1 = file.look.d1;
        rig.Look.d2 = file.look.d2;
        var theme = file.theme.Resolve();
        MusicDirector.EnterLevel(file.theme.scenery);
        theme.Apply(rig.Camera, sun);

        // Most edits move what stands along the road; laying out the road and its scenery is the dearest part of a reload.
        if (!sameRoad)
        {
            road.SetPoints(file.road.anchors);
            foreach (var (_, old) in roadObjects) GameObject.Destroy(old);
            roadObjects.Clear();
            Capture(roadObjects, 0f, () => RoadBuilder.Build(space, theme, file.theme));
        }

        float passed = rig.Rider.DistanceTravelled;
        int kept = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            if (placed[i].At > passed) GameObject.Destroy(placed[i].Root);
            else placed[kept++] = placed[i];
        }
        placed.RemoveRange(kept, placed.Count - kept);
        BuildPlacements(passed);
    }

    /// <summary>Builds every placement of the file, and the end area, that stands beyond <paramref name="passed"/> metres along the road.</summary>
    private void BuildPlacements(float passed)
    {
        var level = new LevelBuildContext(file, space, road, rig, controller, passed, placed);
        foreach (var kind in PlacementKinds.All) kind.Build(level);
    }

    /// <summary>Runs a builder and keeps the top-level objects it leaves behind: new ones join the end of the scene's roots.</summary>
    public static void Capture(List<(float At, GameObject Root)> into, float at, Action build)
    {
        var runtime = Runtime.Current;
        int first = runtime.RootCount;
        build();
        for (int i = first; i < runtime.RootCount; i++) into.Add((at, runtime.RootAt(i)));
    }

    /// <summary>Whether two files lay out the same road: the same path, and the same surface and scenery along it.</summary>
    private static bool SameRoad(LevelFile a, LevelFile b) =>
        a.road.anchors.AsSpan().SequenceEqual(b.road.anchors)
        && a.theme.scenery == b.theme.scenery && a.theme.density == b.theme.density && a.theme.seed == b.theme.seed
        && a.theme.Resolve() == b.theme.Resolve();

    /// <summary>The controller's values that come from the file.</summary>
    private void SetTuning()
    {
        reward.reward = file.reward;
        int targets = 0;
        foreach (var kind in PlacementKinds.All) targets += kind.ScoreTargets(file);
        score.targetCount = targets;
    }

    private void BuildController()
    {
        var go = controller = new GameObject("Game Manager");
        go.AddComponent<GameManager>();
        go.AddComponent<LevelTally>().LevelId = levelId;
        playHud = go.AddComponent<PlayHud>();
        reward = go.AddComponent<LevelReward>();
        go.AddComponent<RestartConfirmation>();
        go.AddComponent<PauseMenu>();
        go.AddComponent<StageProgress>();
        go.AddComponent<AimHint>();
        go.AddComponent<BonusLevelBanner>();
        score = go.AddComponent<LevelScore>();
        SetTuning();
        // The finisher's counter is asked at every kill, so every level has one; only a finisher area switches it on.
        go.AddComponent<EndGame2>().targetCount = int.MaxValue;
    }

    private void BuildRoad(LevelTheme theme)
    {
        var go = new GameObject("Road Path");
        road = go.AddComponent<BezierPath>();
        road.SetPoints(file.road.anchors);
        space = new LevelSpace(road);
        Capture(roadObjects, 0f, () => RoadBuilder.Build(space, theme, file.theme));
    }
}
