using System.Numerics;
using System.Text.Json;
using Engine;
using Game.Tests.LevelPlay;
using RailShooter.App;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Kinds.Doors;
using RailShooter.Kinds.Drones;
using RailShooter.Kinds.Slingshot;
using RailShooter.Level;
using VantorNamespace;

namespace Game.Tests;

/// <summary>
/// Every level the gallery ships, built headless as the game builds it: it lasts as long as a level
/// should, and nothing in it is out of the player's reach: gate buttons, the finisher's soldiers, the
/// helicopter, pickups and what the drones drop. Across the levels, the mechanics come in one group
/// at a time and the bonus levels are where the stages put them.
/// </summary>
public class LevelsTests
{
    private const float ShortestRide = 40f;
    private const float LongestRide = 120f;
    /// <summary>From the boss trigger to the helicopter's attack: the fight can last this long.</summary>
    private const float BossWindowSeconds = 20.5f;
    /// <summary>How far the rider's volume reaches to collect: its radius and the smallest pickup's.</summary>
    private const float CollectReach = 0.6f + 0.7f;
    /// <summary>What the aim needs of a target's direction to count it in view, as a player sees without turning round.</summary>
    private const float InViewCosine = 0.2f;

    private static readonly JsonDocumentOptions Relaxed = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static JsonElement Gallery()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "config", "GalleryConfiguration.json");
        return JsonDocument.Parse(File.ReadAllText(path), Relaxed).RootElement.Clone();
    }

    private static string[] GalleryLevels() => [.. Gallery().GetProperty("levels").EnumerateArray().Select(level => level.GetProperty("id").GetString()!)];

    public static TheoryData<string> Levels => new(GalleryLevels());

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_lasts_40_to_120_s_and_everything_in_it_is_within_the_players_reach(string id)
    {
        using var host = LevelRuns.Boot(id);
        var file = LevelLoader.Load(id)!;
        var road = RoadFollow.Instance.roadPath!;
        float ride = RideSeconds(file, road.Length);

        Assert.InRange(ride, ShortestRide, LongestRide);
        Assert.True(file.end.kind != EndKind.None && file.end.at < road.Length, $"{id} must end in a finisher or a boss area on its road");
        foreach (var door in All<Door>()) AssertButtonInReach(id, road, file, door);
        if (file.end.kind == EndKind.Finisher) AssertFinisherWinnable(id, road, file);
        if (file.end.kind == EndKind.Boss)
        {
            float reach = NearestEyeDistance(road, file.end.helicopter, file.end.at, road.Length);
            Assert.True(reach <= LevelFile.EndRange, $"{id}: the helicopter is {reach:0.0} m from the boss area's road");
        }
        foreach (var pickup in file.pickups) AssertCollectable(id, road, LevelSpaceOf(road).Place(pickup), $"the {pickup.weapon} pickup at {pickup.at} m");
        foreach (var gem in file.collectables) AssertCollectable(id, road, LevelSpaceOf(road).Place(gem), $"the collectable at {gem.at} m");
        AssertDronesDropOnTheRoad(id, host, road);
        Assert.Equal(0, host.Runtime.Log.Count(LogLevel.Error) + host.Runtime.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void The_mechanics_come_in_one_group_at_a_time_every_one_appears_and_no_two_roads_are_the_same()
    {
        using var host = HeadlessHost.ForTests();
        GameContent.Register(host.Runtime);
        var files = GalleryLevels().Select(id => LevelLoader.Load(id)!).ToArray();

        // The level each group first appears in; every member of a group must be in it.
        int enemies = First(files, f => f.enemies.Length > 0 && f.turrets.Length > 0 && f.enemies.Any(e => e.countdown));
        int targets = First(files, f => f.doors.Length > 0 && f.drones.Length > 0 && f.pickups.Length > 0 && f.collectables.Length > 0);
        int cleaners = First(files, f => f.cleaners.Length > 0);
        int boss = First(files, f => f.end.kind == EndKind.Boss);
        Assert.True(enemies < targets && targets < cleaners && cleaners < boss, $"groups first appear in levels {enemies + 1}, {targets + 1}, {cleaners + 1}, {boss + 1}");
        Assert.All(files.Take(targets), f => Assert.True(f.doors.Length + f.drones.Length + f.pickups.Length + f.collectables.Length + f.cleaners.Length == 0 && f.end.kind == EndKind.Finisher));
        Assert.All(files.Take(cleaners), f => Assert.Empty(f.cleaners));
        Assert.All(files.Take(boss), f => Assert.Equal(EndKind.Finisher, f.end.kind));

        Assert.True(files.Count(f => f.end.kind == EndKind.Boss) >= 3, "at least three levels end with the helicopter");
        Assert.Contains(files, f => f.slingshot is not null);
        Assert.Contains(files, f => f.pickups.Any(p => p.weapon == WeaponKind.Rifle) || f.drones.Any(d => d.pickup == WeaponKind.Rifle));
        Assert.Contains(files, f => f.drones.Any(d => d.pickup == WeaponKind.Minigun) || f.pickups.Any(p => p.weapon == WeaponKind.Minigun));
        Assert.Equal([SceneryKind.City, SceneryKind.Desert, SceneryKind.Snow], files.Select(f => f.theme.scenery).Distinct().Order());
        var roads = files.Select(f => string.Join(";", f.road.anchors)).ToArray();
        Assert.Equal(roads.Length, roads.Distinct().Count());
    }

    [Fact]
    public void The_bonus_levels_are_the_last_of_each_whole_stage_and_are_shorter_and_richer_in_gems_than_the_rest_of_it()
    {
        using var host = HeadlessHost.ForTests();
        GameContent.Register(host.Runtime);
        var gallery = Gallery();
        int perStage = gallery.GetProperty("checkpointsPerLevel").GetInt32();
        var ids = GalleryLevels();
        Assert.True(gallery.GetProperty("hasBonusLevels").GetBoolean());
        Assert.Equal(5, perStage);

        // The progression plays a bonus level at the last place of a stage, and draws from whole stages only.
        for (int stage = 0; (stage + 1) * perStage <= ids.Length; stage++)
        {
            var levels = ids.Skip(stage * perStage).Take(perStage).Select(id => (Id: id, File: LevelLoader.Load(id)!)).ToArray();
            var bonus = levels[^1];
            foreach (var (id, file) in levels[..^1])
            {
                Assert.True(Length(bonus.File) / bonus.File.road.speed < Length(file) / file.road.speed, $"{bonus.Id} must be a shorter ride than {id}");
                Assert.True(bonus.File.collectables.Length > file.collectables.Length, $"{bonus.Id} must hold more gems than {id}");
                Assert.True(bonus.File.reward > file.reward, $"{bonus.Id} must pay more than {id}");
            }
            // Little danger: none of its soldiers on the way reaches the road, and no gate closes it.
            Assert.Empty(bonus.File.doors);
            Assert.All(bonus.File.enemies.Where(e => e.at < bonus.File.end.at), e => Assert.True(e.attackRange < MathF.Abs(e.side), $"{bonus.Id}'s soldier at {e.at} m can shoot the rider"));
        }
    }

    [Fact]
    public void On_its_stretch_the_slingshot_is_in_hand_and_Left_Shift_launches_a_stone_that_knocks_the_crates_about()
    {
        const string id = "Level5";
        using var host = LevelRuns.Boot(id);
        var stretch = LevelLoader.Load(id)!.slingshot!;
        var sling = Assert.Single(All<SlingShot>());
        var crates = All<Rigidbody>().Where(b => b.GameObject.Name == "Crate").ToList();
        Assert.Equal(stretch.crates.Length, crates.Count);
        Vantor.UI.StartLevelButtonClicked!();
        host.Step(30);

        // Before the stretch the slingshot is put away, and Left Shift draws nothing.
        Assert.False(sling.GameObject.ActiveInHierarchy);
        host.KeyDown(Key.LeftShift);
        host.Step(10);
        host.KeyUp(Key.LeftShift);
        host.Step();
        Assert.Null(sling.CurrentProjectile);

        var stack = stretch.crates[0];
        Assert.True(host.StepUntil(() => RoadFollow.Instance.DistanceTravelled >= stack.at - 10f, 60 * 20));
        Assert.True(sling.GameObject.ActiveInHierarchy);
        var rest = crates.Select(c => c.Transform.Position).ToArray();
        var body = CamLook.Instance.playerBody!;
        var target = LevelSpaceOf(RoadFollow.Instance.roadPath!).Place(stack) + new Vector3(0f, 1.2f, 0f);
        var flat = target - body.Position;
        flat.Y = 0f;
        body.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        host.KeyDown(Key.LeftShift);
        host.Step(30);
        var stone = sling.CurrentProjectile;
        Assert.NotNull(stone);
        host.KeyUp(Key.LeftShift);
        host.Step(60);

        float moved = crates.Select((c, i) => Vector3.Distance(c.Transform.Position, rest[i])).Max();
        Assert.True(moved > 0.3f, $"the stone moved no crate further than {moved:0.00} m");
        Assert.True(host.StepUntil(() => !stone.Exists(), 60 * 6), "a launched stone is cleared away");

        Assert.True(host.StepUntil(() => RoadFollow.Instance.DistanceTravelled > stretch.to + 1f, 60 * 30));
        Assert.False(sling.GameObject.ActiveInHierarchy);
    }

    private static float RideSeconds(LevelFile file, float length)
    {
        float ride = length / file.road.speed;
        return file.end.kind == EndKind.Boss ? MathF.Max(ride, file.end.at / file.road.speed + BossWindowSeconds) : ride;
    }

    private static float Length(LevelFile file)
    {
        var probe = new GameObject("Road Probe");
        var path = probe.AddComponent<BezierPath>();
        path.SetPoints(file.road.anchors);
        float length = path.Length;
        GameObject.Destroy(probe);
        return length;
    }

    private static int First(LevelFile[] files, Func<LevelFile, bool> has)
    {
        int index = Array.FindIndex(files, f => has(f));
        Assert.True(index >= 0, "a mechanic appears in no level");
        return index;
    }

    private static LevelSpace LevelSpaceOf(BezierPath road) => new(road);

    private static Vector3 Eye(BezierPath road, float at) => road.GetPointAtDistance(at, EndOfPathInstruction.Stop) + RoadData.EyeHeight * Vector3.UnitY;

    private static float Reach(LevelFile file, float at) =>
        file.end.kind != EndKind.None && at >= file.end.at ? LevelFile.EndRange : LevelFile.OpenRange;

    private static float NearestEyeDistance(BezierPath road, Vector3 target, float from, float to)
    {
        float best = float.MaxValue;
        for (float at = from; at <= to; at += 0.5f) best = MathF.Min(best, Vector3.Distance(Eye(road, at), target));
        return best;
    }

    /// <summary>The button must come into the aim's reach, in view ahead and with nothing in the way (its own gate least of all), before the rider meets its gate.</summary>
    private static void AssertButtonInReach(string id, BezierPath road, LevelFile file, Door door)
    {
        var button = door.Transform.Position;
        float gateAt = road.GetClosestDistanceAlongPath(door.realDoor!.Transform.Position);
        bool reached = false;
        for (float at = 0f; at < gateAt - 3f && !reached; at += 0.5f)
        {
            var eye = Eye(road, at);
            var toButton = button - eye;
            float distance = toButton.Length();
            var direction = toButton / distance;
            reached = distance <= Reach(file, at)
                && Vector3.Dot(direction, road.GetDirectionAtDistance(at, EndOfPathInstruction.Stop)) > InViewCosine
                && Physics.Raycast(eye, direction, out var hit, distance + 1f) && hit.GameObject == door.GameObject;
        }
        Assert.True(reached, $"{id}: the button of the gate at {gateAt:0} m never comes into the aim's reach before it");
    }

    /// <summary>
    /// The finisher's kills can only be made past its line: the soldiers that count must stand out of the
    /// open reach of every point before the line, and within the end reach of a point after it.
    /// </summary>
    private static void AssertFinisherWinnable(string id, BezierPath road, LevelFile file)
    {
        var space = LevelSpaceOf(road);
        int winnable = 0;
        foreach (var enemy in file.enemies)
        {
            var chest = space.Place(enemy) + Vector3.UnitY;
            if (NearestEyeDistance(road, chest, 0f, file.end.at) <= LevelFile.OpenRange) continue;
            if (NearestEyeDistance(road, chest, file.end.at, road.Length) <= LevelFile.EndRange - 1f) winnable++;
        }
        Assert.True(file.end.targetCount <= winnable, $"{id}: the finisher asks for {file.end.targetCount} kills, but only {winnable} soldiers can be shot past its line and not before");
    }

    private static void AssertCollectable(string id, BezierPath road, Vector3 at, string what)
    {
        var nearest = road.GetPointAtDistance(road.GetClosestDistanceAlongPath(at), EndOfPathInstruction.Stop);
        float across = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(nearest.X, nearest.Z));
        Assert.True(across <= CollectReach, $"{id}: {what} lies {across:0.0} m off the rider's line, out of the reach of the rider's volume");
        Assert.InRange(at.Y - nearest.Y, 0f, 2f);
    }

    /// <summary>Every drone, shot down, lets its crate fall onto the road, where it turns into its pickup on the rider's line.</summary>
    private static void AssertDronesDropOnTheRoad(string id, HeadlessHost host, BezierPath road)
    {
        var drones = All<Drone>();
        if (drones.Count == 0) return;
        var lying = WeaponPickups();
        foreach (var drone in drones) drone.DroneExplode();
        host.Step(180);

        Assert.True(All<Upgrade>().Count == 0, $"{id}: a drone's crate did not land on the road");
        var dropped = WeaponPickups().Except(lying).ToList();
        Assert.True(dropped.Count == drones.Count, $"{id}: {drones.Count} drones dropped {dropped.Count} pickups");
        foreach (var pickup in dropped) AssertCollectable(id, road, pickup.Transform.Position, $"the pickup at {pickup.Transform.Position}");
    }

    private static List<Collider> WeaponPickups() =>
        [.. All<Collider>().Where(c => c.GameObject.ActiveInHierarchy && (c.GameObject.CompareTag(GameTags.GoldAk47) || c.GameObject.CompareTag(GameTags.Minigun)))];

    private static List<T> All<T>() where T : Component
    {
        var found = new List<T>();
        var scratch = new List<T>();
        var runtime = Runtime.Current;
        for (int r = 0; r < runtime.RootCount; r++)
        {
            scratch.Clear();
            runtime.RootAt(r).GetComponentsInChildren(scratch);
            found.AddRange(scratch.Where(c => c.Exists()));
        }
        return found;
    }
}
