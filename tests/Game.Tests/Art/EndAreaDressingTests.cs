using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Kinds;
using RailShooter.Level;

using static Game.Tests.Art.ArtTestKit;

namespace Game.Tests.Art;

/// <summary>
/// The scenery round an end area: wherever the rider looks from the road's end, a prop stands
/// before the fog, of the dressing or of the roadside's row, or the view runs down the road between
/// the rows; and none of the dressing stands by the road, near the helicopter, or between the rider
/// and a target.
/// </summary>
public class EndAreaDressingTests
{
    private const float RaySpacing = 1f;
    private const float RoadSpacing = 1f;
    private const int SectorDegrees = 15;

    private sealed record Level(LevelFile File, LevelSpace Space)
    {
        public SceneryLayout Layout => SceneryLayout.For(File.theme.scenery);

        public float Reach => File.theme.Resolve().FogEnd;

        public Vector3 End => Space.PointAt(Space.Length);

        public float Clear => EndAreaDressing.ClearOfRoad(Layout);

        public (Vector3 point, Vector3 right) AlongRoad(float d) => (Space.PointAt(d), Space.RightAt(d));

        /// <summary>The dressing's props, each with the matrix that takes a point into its frame.</summary>
        public List<(SceneryProp Prop, Matrix4x4 ToProp)> Dressing()
        {
            var placed = EndAreaDressing.Layout(Layout, AlongRoad, Space.Length, File.theme.density, Reach, KeptClear(), new GameRandom(File.theme.seed));
            return placed.ConvertAll(p => (p.Prop, Matrix4x4.Invert(p.Frame, out var toProp) ? toProp : throw new InvalidOperationException("A prop's frame does not invert.")));
        }

        public (Vector3, float)[] KeptClear() => File.end.kind == EndKind.Boss ? [(File.end.helicopter, EndAreaDressing.HelicopterClearance)] : [];

        public List<Vector3> Road()
        {
            var road = new List<Vector3>();
            for (float d = 0f; d < Space.Length; d += RoadSpacing) road.Add(Space.PointAt(d));
            road.Add(End);
            return road;
        }
    }

    private static Level Load(string id)
    {
        var file = LevelLoader.Load(id)!;
        var road = new GameObject("Road Path").AddComponent<BezierPath>();
        road.SetPoints(file.road.anchors);
        return new Level(file, new LevelSpace(road));
    }

    private static float Gap((SceneryProp Prop, Matrix4x4 ToProp) placed, Vector3 point) => placed.Prop.Gap(Vector3.Transform(point, placed.ToProp));

    private static Vector3 Where((SceneryProp Prop, Matrix4x4 ToProp) placed) => Matrix4x4.Invert(placed.ToProp, out var frame) ? frame.Translation : default;

    /// <summary>Walks the ground from the road's end at a bearing, a step at a time from <paramref name="from"/> to <paramref name="to"/> metres out, until <paramref name="stop"/> holds at a point.</summary>
    private static bool Walk(Level level, int degree, float from, float to, Func<Vector3, bool> stop)
    {
        float angle = degree * MathUtil.Deg2Rad;
        var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        for (float d = from; d <= to; d += RaySpacing)
            if (stop(level.End + direction * d)) return true;
        return false;
    }

    private static float Nearest(List<Vector3> points, Vector3 at)
    {
        float nearest = float.MaxValue;
        foreach (var point in points) nearest = MathF.Min(nearest, Vector2.Distance(new(point.X, point.Z), new(at.X, at.Z)));
        return nearest;
    }

    /// <summary>
    /// A view meets a prop of the dressing, or the roadside's row of backdrop props: it runs through
    /// the row's depth beside the road for at least a slot's length, so one of the row's props stands
    /// in it, or down the road between the rows out to the fog.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsTests.Levels), MemberType = typeof(LevelsTests))]
    public void Every_way_round_a_levels_end_meets_a_prop_before_the_fog(string id)
    {
        using var host = HeadlessHost.ForTests();
        var level = Load(id);
        var (dressing, road, clear) = (level.Dressing(), level.Road(), level.Clear);
        float rowFrom = Scenery.ClearLane + level.Layout.Backdrop.Min(prop => prop.Near), rowTo = Scenery.ClearLane + level.Layout.RowDepth;
        float slot = level.Layout.Step / level.File.theme.density;

        var bare = new List<int>();
        for (int degree = 0; degree < 360; degree++)
        {
            bool downTheRoad = true;
            float inRow = 0f;
            bool met = Walk(level, degree, 0f, level.Reach, point =>
            {
                float fromRoad = Nearest(road, point);
                if (fromRoad >= rowFrom && fromRoad <= rowTo) inRow += RaySpacing;
                downTheRoad &= fromRoad < clear;
                return inRow >= slot || dressing.Exists(placed => Gap(placed, point) == 0f);
            });
            if (!met && !downTheRoad) bare.Add(degree);
        }
        Assert.True(bare.Count == 0, $"{id}: from the road's end, nothing stands before the fog at {string.Join(", ", bare)}°");

        // And behind the first props, more of them out towards the fog, in every sector that the road does not run through.
        var empty = new List<int>();
        for (int sector = 0; sector < 360; sector += SectorDegrees)
        {
            bool stands = false, byTheRoad = false;
            for (int degree = sector; degree < sector + SectorDegrees && !stands; degree++)
            {
                stands = Walk(level, degree, level.Reach * 0.5f, level.Reach, point =>
                {
                    byTheRoad |= Nearest(road, point) < clear * 2f;
                    return dressing.Exists(placed => Gap(placed, point) == 0f);
                });
            }
            if (!stands && !byTheRoad) empty.Add(sector);
        }
        Assert.True(empty.Count == 0, $"{id}: beyond half the fog's reach, nothing stands in the sectors from {string.Join(", ", empty)}°");
    }

    [Theory]
    [MemberData(nameof(LevelsTests.Levels), MemberType = typeof(LevelsTests))]
    public void No_prop_stands_by_the_road_near_the_helicopter_or_between_the_end_areas_road_and_a_target_in_its_reach(string id)
    {
        using var host = HeadlessHost.ForTests();
        var level = Load(id);
        var (dressing, road, clear) = (level.Dressing(), level.Road(), level.Clear);
        var targets = new List<Vector3>();
        foreach (var kind in PlacementKinds.All) kind.AddFinisherKills(level.File, level.Space, targets);
        if (level.File.end.kind == EndKind.Boss) targets.Add(level.File.end.helicopter);

        Assert.NotEmpty(dressing);
        foreach (var placed in dressing)
        {
            foreach (var point in road) Assert.True(Gap(placed, point) >= clear - RoadSpacing, $"{id}: a prop at {Where(placed)} stands {Gap(placed, point):0.0} m from the road");
            foreach (var (point, radius) in level.KeptClear()) Assert.True(Gap(placed, point) >= radius, $"{id}: a prop at {Where(placed)} stands {Gap(placed, point):0.0} m from the helicopter");
        }
        // Every line of fire from the end area's road to what stands within the weapons' reach there, sampled half a metre apart.
        for (float d = level.File.end.at; d <= level.Space.Length; d += RoadSpacing)
        {
            var eye = level.Space.PointAt(d) + Vector3.UnitY * RoadData.EyeHeight;
            foreach (var target in targets)
            {
                float length = Vector3.Distance(eye, target);
                if (length > LevelFile.EndRange) continue;
                for (float t = 0f; t <= length; t += 0.5f)
                {
                    var point = Vector3.Lerp(eye, target, t / length);
                    Assert.DoesNotContain(dressing, placed => Gap(placed, point) == 0f);
                }
            }
        }
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_dressing_another_seed_another_and_density_0_none()
    {
        using var host = HeadlessHost.ForTests();
        var level = Load("Level3");
        var theme = level.File.theme;

        List<Vector3> Built(int seed, float density) =>
            EndAreaDressing.Build(theme.scenery, level.AlongRoad, level.Space.Length, density, seed, level.Reach, []) is { } root
                ? WorldVertices(root) : [];

        var first = Built(theme.seed, theme.density);
        Assert.Equal(first, Built(theme.seed, theme.density));
        Assert.NotEqual(first, Built(theme.seed + 1, theme.density));
        Assert.Empty(Built(theme.seed, 0f));
        Assert.Equal(0, Errors(host));
    }

    [Fact]
    public void However_far_the_fog_reaches_the_dressing_stops_at_its_limit()
    {
        using var host = HeadlessHost.ForTests();
        var level = Load("Level1");

        var dressing = EndAreaDressing.Layout(level.Layout, level.AlongRoad, level.Space.Length, 1f, 1e6f, [], new GameRandom(1));

        Assert.NotEmpty(dressing);
        Assert.All(dressing, placed => Assert.InRange(Vector3.Distance(placed.Frame.Translation, level.End), 0f, EndAreaDressing.MaxReach + level.Layout.Rings[^1].Depth));
    }
}
