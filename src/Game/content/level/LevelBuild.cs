/*
 * Turns one LevelFile into the game objects of a playable level. Build runs the steps in order,
 * and the fields carry results from one step to the next: BuildController sets playHud, BuildRoad
 * sets road and space, and PlayerRig.Build needs that road to make rig. Only then are the
 * placements built, because space turns their distances into points and rotations, and several of
 * them take a transform of the rig. BuildEnd comes last and adds the end area, if the level has
 * one.
 */
using System.Numerics;
using Engine;
using VantorNamespace;

namespace RailShooter;

/// <summary>One run of the level builder: the file, and what the placements need of each other (the road, the player, the shared templates).</summary>
internal sealed class LevelBuild
{
    private readonly string levelId;
    private readonly LevelFile file;
    private LevelSpace space;
    private BezierPath road = null!;
    private PlayerRig.Parts rig = null!;
    private PlayHud playHud = null!;

    public LevelBuild(string levelId, LevelFile file)
    {
        this.levelId = levelId;
        this.file = file;
    }

    /// <summary>
    /// Call it once per instance: a second call would create a second set of all the objects.
    /// </summary>
    public void Build()
    {
        BuildController();
        var theme = file.theme.Resolve();
        // Sets road and space, so it must run before the rig and before anything that is placed.
        BuildRoad(theme);
        rig = PlayerRig.Build(road, file.road, file.look, GamePrefabs.Load(GamePrefabs.Projectile), GamePrefabs.Load(GamePrefabs.Impact));
        theme.Apply(rig.Camera, new GameObject("Sun").AddComponent<Light>());
        var hud = LevelHud.Build();
        playHud.levelBars = hud.Canvas;
        rig.Player.progressBar = hud.ProgressBar;
        rig.Player.healthBar = hud.HealthBar;
        rig.Player.canvasHealth = hud.HealthBar;
        rig.Player.nukeEffect = GamePrefabs.Load(GamePrefabs.Nuke);
        rig.Life.healthBar = hud.Health;
        rig.Life.progressBar = hud.ProgressBar;

        var countdown = GamePrefabs.Load(GamePrefabs.EnemyCountdown);
        foreach (var enemy in file.enemies)
            EnemyPrefab.Build(enemy, space.Place(enemy), space.FacingRider(enemy), rig.Root.Transform, countdown);
        foreach (var turret in file.turrets) TurretPrefab.Build(space.Place(turret), space.FacingRider(turret), rig.Root.Transform);
        // A door without a button passes null in place of the button's point.
        foreach (var door in file.doors)
            DoorPrefab.Build(space.Place(door), space.RotationAt(door.at), door.button is { } button ? space.Place(button) : null);
        foreach (var drone in file.drones)
            DronePrefab.Build(space.Place(drone), space.FacingRider(drone), GamePrefabs.Load(drone.pickup == WeaponKind.Rifle ? GamePrefabs.RiflePickup : GamePrefabs.MinigunPickup));
        foreach (var pickup in file.pickups)
            Spawn(pickup.weapon == WeaponKind.Rifle ? GamePrefabs.RiflePickup : GamePrefabs.MinigunPickup, pickup);
        foreach (var collectable in file.collectables) Spawn(GamePrefabs.Collectable, collectable);
        foreach (var cleaner in file.cleaners) BuildCleaner(cleaner);
        if (file.slingshot is { } slingshot) SlingshotPrefab.Build(slingshot, space, rig.Camera.Transform);
        BuildEnd();
    }

    private void BuildController()
    {
        var go = new GameObject("Game Manager");
        go.AddComponent<GameManager>();
        go.AddComponent<LevelTally>().LevelId = levelId;
        playHud = go.AddComponent<PlayHud>();
        go.AddComponent<LevelReward>().reward = file.reward;
        go.AddComponent<RestartConfirmation>();
        go.AddComponent<StageProgress>();
        go.AddComponent<AimHint>();
        go.AddComponent<BonusLevelBanner>();
        // Counts enemies, doors and drones, plus one for a boss; turrets, pickups and collectables
        // add nothing. With 10 enemies, 2 doors, 1 drone and a boss the target is 14.
        go.AddComponent<LevelScore>().targetCount = file.enemies.Length + file.doors.Length + file.drones.Length + (file.end.kind == EndKind.Boss ? 1 : 0);
        // The finisher's counter is asked at every kill, so every level has one; only a finisher area switches it on.
        var counter = go.AddComponent<EndGame2>();
        // Without a finisher the target is int.MaxValue, a count no level's kills reach in
        // practice.
        counter.targetCount = file.end.kind == EndKind.Finisher ? file.end.targetCount : int.MaxValue;
    }

    private void BuildRoad(LevelTheme theme)
    {
        var go = new GameObject("Road Path");
        road = go.AddComponent<BezierPath>();
        // The points must be set before LevelSpace and RoadBuilder work from this path.
        road.SetPoints(file.road.anchors);
        space = new LevelSpace(road);
        RoadBuilder.Build(space, theme, file.theme);
    }

    private GameObject Spawn(string template, Placement placement) =>
        GamePrefabs.Load(template).Instantiate(space.Place(placement), space.FacingRider(placement));

    private void BuildCleaner(CleanerPlacement placement)
    {
        var go = new GameObject("Cleaner");
        go.Transform.Position = space.Place(placement);
        go.Transform.Rotation = space.RotationAt(placement.at);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = placement.size;
        // Raised by half its height, the box stands on the placed point: the default height of 4
        // gives a centre at 2 and a span from 0 to 4.
        volume.Center = new Vector3(0f, placement.size.Y * 0.5f, 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<Cleaner>();
        // Only a cleaner with a speed above 0 and no position of its own gets the plough and the
        // drive along the road; any other keeps just its trigger.
        if (placement.speed <= 0f || placement.position is not null) return;
        PloughArt.Build(go.Transform);
        var drive = go.AddComponent<CleanerDrive>();
        drive.road = road;
        drive.distance = placement.at;
        drive.side = placement.side;
        drive.height = placement.height;
        drive.speed = placement.speed;
    }

    private void BuildEnd()
    {
        var end = file.end;
        if (end.kind == EndKind.None) return;
        var trigger = new GameObject(end.kind == EndKind.Boss ? "Boss Area" : "Finisher Area")
        {
            Tag = end.kind == EndKind.Boss ? LevelScene.EndGameTag : LevelScene.FinisherTag,
        };
        trigger.Transform.Position = space.PointAt(end.at);
        trigger.Transform.Rotation = space.RotationAt(end.at);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Two units wider than the road on each side; with the centre at 3, the box reaches from
        // the road up to 6.
        volume.Size = new Vector3(RoadBuilder.Width + 4f, 6f, 1f);
        volume.Center = new Vector3(0f, 3f, 0f);
        // Needs the rig's player, so the rig must exist by now; a finisher gets only the tagged
        // trigger.
        if (end.kind == EndKind.Boss) BossArea.Build(end, rig.Player, space);
    }
}
