using Engine;

namespace RailShooter.Level;

/// <summary>
/// What a kind of placement builds its placements with in one run of the level builder: the file, the
/// laid-out road, the player's rig and the level's controller, and <see cref="Place(float, Action)"/>, which builds what stands
/// beyond the rider's <see cref="Passed"/> metres and keeps what it made by its distance along the road,
/// so that a reload rebuilds only what is ahead.
/// </summary>
internal sealed class LevelBuildContext(LevelFile file, LevelSpace space, BezierPath road, PlayerRig.Parts rig, GameObject controller, float passed, List<(float At, GameObject Root)> placed)
{
    public LevelFile File => file;

    public LevelSpace Space => space;

    public BezierPath Road => road;

    public PlayerRig.Parts Rig => rig;

    /// <summary>The object that carries the level's own components: its score, the finisher's kill counter.</summary>
    public GameObject Controller => controller;

    /// <summary>How far along the road the rider is: what stands this far or nearer is not built again.</summary>
    public float Passed => passed;

    /// <summary>Builds a placement at its distance along the road, the nearest to its <see cref="Placement.position"/> when it has one.</summary>
    public void Place(Placement placement, Action build) => Place(space.AlongRoad(placement), build);

    public void Place(float at, Action build)
    {
        if (at > passed) LevelBuild.Capture(placed, at, build);
    }
}
