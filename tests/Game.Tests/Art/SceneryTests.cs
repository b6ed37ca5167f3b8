/*
 * Builds roadside scenery and a road on a headless host and checks the geometry in world space.
 * The scenery tests share one winding road function, given to the builder and sampled again for
 * the distance check, so both must see the same curve. The last test uses a straight road instead,
 * where widths can be read straight off the bounds.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;

using static Game.Tests.Art.ArtTestKit;

namespace Game.Tests.Art;

public class SceneryTests
{
    private const float Length = 300f;

    /// <summary>An S-bend, so props on the inside of a curve are tested against the lane too.</summary>
    private static (Vector3 point, Vector3 right) Road(float s)
    {
        // The slope is the derivative of the X below: 30 × 0.02 = 0.6. The road's direction is
        // (slope, 0, 1), and (1, 0, -slope) is at right angles to it.
        float slope = 0.6f * MathF.Cos(s * 0.02f);
        return (new Vector3(30f * MathF.Sin(s * 0.02f), 0f, s), Vector3.Normalize(new Vector3(1f, 0f, -slope)));
    }

    [Theory]
    [InlineData((int)SceneryKind.City, 1f)]
    [InlineData((int)SceneryKind.Desert, 1f)]
    [InlineData((int)SceneryKind.Snow, 1f)]
    [InlineData((int)SceneryKind.City, 3f)]
    [InlineData((int)SceneryKind.Snow, 2.5f)]
    public void Nothing_is_placed_in_the_clear_lane_and_the_roadside_is_filled(int kindValue, float density)
    {
        var kind = (SceneryKind)kindValue;
        using var host = HeadlessHost.ForTests();
        var scenery = Scenery.Build(kind, Road, Length, density, 3);
        var road = new List<Vector3>();
        // Sample i lies at Z = -40 + i / 2, and the road is carried 40 m past both ends for props
        // that stand beyond them.
        for (float s = -40f; s <= Length + 40f; s += 0.5f) road.Add(Road(s).point);

        var vertices = WorldVertices(scenery);
        Assert.True(vertices.Count > 1000, $"{kind} placed almost nothing");
        foreach (var v in vertices)
        {
            // The road runs along +Z at half a metre a sample, so only samples within the lane's reach in Z can be nearer than it.
            float nearest = float.MaxValue;
            // This inverts the sampling: a vertex at Z = 0 lies level with sample 80, and the
            // window reaches ClearLane to each side of it. Clamping keeps it inside the list; a
            // vertex too far past the ends gets an empty window, keeps MaxValue and passes.
            int from = Math.Max(0, (int)((v.Z + 40f - Scenery.ClearLane) / 0.5f)), to = Math.Min(road.Count - 1, (int)((v.Z + 40f + Scenery.ClearLane) / 0.5f) + 1);
            for (int i = from; i <= to; i++) nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(road[i].X, road[i].Z)));
            Assert.True(nearest >= Scenery.ClearLane - 0.3f, $"{kind} puts a prop {nearest:0.00} m from the road's centre at {v}");
        }
        Assert.Equal(0, Errors(host));
    }

    [Fact]
    public void The_same_seed_gives_the_same_scenery_and_another_seed_another()
    {
        using var host = HeadlessHost.ForTests();
        var first = WorldVertices(Scenery.Build(SceneryKind.Desert, Road, Length, 1f, 11));
        var again = WorldVertices(Scenery.Build(SceneryKind.Desert, Road, Length, 1f, 11));
        var other = WorldVertices(Scenery.Build(SceneryKind.Desert, Road, Length, 1f, 12));

        // The lists are compared vertex by vertex in order, so the order of placing must repeat as
        // well.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_road_is_six_metres_wide_between_its_kerbs_and_lies_on_ground_that_covers_it()
    {
        using var host = HeadlessHost.ForTests();
        var samples = new List<(Vector3 Point, Vector3 Right)>();
        for (float s = 0f; s <= 100f; s += 2f) samples.Add((new Vector3(0f, 0f, s), Vector3.UnitX));
        var road = RoadArt.Build(samples, LevelTheme.Snow);

        var (min, max) = WorldBounds(road.Surface);
        // The road runs along Z, so its extent in X is its full width, 0.7 m more than Width.
        Assert.Equal(RoadArt.Width + 0.7f, max.X - min.X, 0.01f);
        var (groundMin, groundMax) = WorldBounds(road.Ground);
        // The samples lie at height 0, so even the ground's highest point must stay below the
        // road.
        Assert.True(groundMin.X < -100f && groundMax.Z > 200f && groundMax.Y < 0f);
    }
}
