using System.Numerics;
using RailShooter.Editor;

namespace Game.Tests.Editor;

/// <summary>A click on the ground places at the distance along the road and the side offset under it: from the road's terms to the world and back, and from a ray to the ground.</summary>
public sealed class RoadPickTests : IDisposable
{
    private readonly EditorLevels levels = new();

    public void Dispose() => levels.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(38f, -4.5f)]
    // On the bends of Level1's road, and well beside it.
    [InlineData(95f, 6f)]
    [InlineData(210f, -12f)]
    [InlineData(300f, 3f)]
    public void A_place_by_the_road_goes_to_the_world_and_back_to_the_same_distance_and_side(float at, float side)
    {
        using var document = levels.Open("Level1");

        var point = RoadPick.ToWorld(document.Space, at, side);
        var (backAt, backSide) = RoadPick.FromWorld(document.Space, point);

        Assert.Equal(at, backAt, 0.05f);
        Assert.Equal(side, backSide, 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    public void A_ray_from_the_camera_meets_the_ground_at_the_distance_and_side_under_it_on_a_road_that_climbs(float climb)
    {
        using var document = LevelDocument.New("Mine");
        Assert.True(document.MoveAnchor(2, new Vector3(0f, climb * 2f, LevelDocument.NewRoadLength)).Done);
        var ground = RoadPick.ToWorld(document.Space, 120f, 5f);
        var camera = ground + new Vector3(-20f, 30f, -40f);

        var picked = RoadPick.FromRay(document.Space, camera, Vector3.Normalize(ground - camera));

        Assert.NotNull(picked);
        Assert.Equal(120f, picked.Value.At, 0.3f);
        Assert.Equal(5f, picked.Value.Side, 0.3f);
        Assert.Null(RoadPick.FromRay(document.Space, camera, Vector3.Normalize(new Vector3(0f, 1f, 1f))));
    }
}
