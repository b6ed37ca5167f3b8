/*
 * Connects the boss end to the level's build, checks, score and designer icon; each does nothing,
 * or counts zero, when the end is of another kind. Build sets up the end area first, then the
 * helicopter, then the dressing around it. Check walks the ride to prove that the wing can be
 * shot, and Paint draws the helicopter on the level's icon from the same designer's point.
 */
using System.Numerics;
using Engine;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Boss;

/// <summary>
/// A boss end: the attack helicopter, whose wing is one of the level's score targets. The play rule:
/// the wing hangs within the boss area's reach, <see cref="LevelFile.EndRange"/> m from the eye and
/// within the look's pitch of level, from somewhere in the boss area.
/// </summary>
internal sealed class BossKind : PlacementKind
{
    public override string Member => nameof(LevelFile.end);

    /// <summary>
    /// Can only be 0 or 1, since the end is a single object and not a list.
    /// </summary>
    public override int Count(LevelFile file) => file.end.kind == EndKind.Boss ? 1 : 0;

    /// <summary>A level has one end.</summary>
    public override int Limit => 1;

    private static readonly ShotTarget[] shots = [new HelicopterShot()];

    public override ReadOnlySpan<ShotTarget> ShotTargets => shots;

    public override void Build(LevelBuildContext level)
    {
        var end = level.File.end;
        if (end.kind != EndKind.Boss) return;
        level.Place(end.at, () =>
        {
            EndArea.Build("Boss Area", GameTags.EndGame, level.Space, end.at);
            BossArea.Build(end, level.Rig.Player, level.Space);
            EndAreaDressing.Build(level, (end.helicopter, EndAreaDressing.HelicopterClearance));
        });
    }

    /// <summary>
    /// One place in the boss area with the wing in reach is enough to pass. Failing that, the
    /// closest distance met on the way picks the reason given to the designer.
    /// </summary>
    public override void Check(LevelCheckContext check)
    {
        var end = check.File.end;
        if (end.kind != EndKind.Boss) return;
        var ride = check.Ride;
        // Still at this value after the loop, it means that no place of the ride lies in the boss
        // area.
        float nearest = float.MaxValue;
        for (int i = 0; i < ride.Count; i++)
        {
            // Places before the area don't count, even if the wing could be reached from them.
            if (ride.DistanceAt(i) < end.at) continue;
            if (ride.InReach(i, end.helicopter)) return;
            nearest = MathF.Min(nearest, Vector3.Distance(ride.EyeAt(i), end.helicopter));
        }
        // Being near enough and still out of reach leaves only the pitch to blame. If the range
        // were 40 m, a nearest of 35 would give the pitch reason and 52.3 the distance one.
        string why = nearest <= LevelFile.EndRange
            ? $"it is within {LevelFile.EndRange:0} m only where it is more than {CamLook.PITCH_LIMIT:0}° above or below the view"
            : nearest == float.MaxValue ? $"the boss area at {end.at:0.#} m lies beyond the road's end" : $"the helicopter is {nearest:0.0} m from the road";
        check.Report(end, $"the helicopter's wing cannot be shot from the boss area: {why}; the weapons reach only {LevelFile.EndRange:0} m there", nameof(EndData.helicopter));
    }

    /// <summary>The helicopter over its shadow, where its wing target hangs.</summary>
    public override void Paint(LevelIconPainter icon)
    {
        if (icon.File.end.kind != EndKind.Boss) return;
        var space = icon.Space;
        var target = icon.File.end.helicopter;
        // The point is split into a distance along the road, a sideways offset and a part ahead,
        // because only the sideways part is stretched. At a stretch of 2, 6 m to the side is drawn
        // at 12, while 10 m ahead stays 10. The part ahead matters mostly when the helicopter
        // hangs past the road's end.
        float at = icon.Road.GetClosestDistanceAlongPath(target);
        var offsetFromRoad = target - space.PointAt(at);
        var tangent = icon.Road.GetDirectionAtDistance(at, EndOfPathInstruction.Stop);
        float side = Vector3.Dot(offsetFromRoad, space.RightAt(at));
        float ahead = Vector3.Dot(LevelIconPainter.Flat(offsetFromRoad), LevelIconPainter.Flat(tangent));
        // Kept at least 2 m up, so that a low helicopter still stands clear of its shadow.
        float height = MathF.Max(target.Y - icon.GroundY, 2f);
        var centre = icon.OnRoad(at, side * icon.Stretch, height) + tangent * ahead;
        // The shadow repeats the side and ahead offsets at height zero, which keeps it right below
        // the body.
        icon.Stand(centre, () => Helicopter(icon, centre, icon.OnRoad(at, side * icon.Stretch, 0f) + tangent * ahead));
    }

    public override int PaintOrder => 7;

    public override int ScoreTargets(LevelFile file) => file.end.kind == EndKind.Boss ? 1 : 0;

    /// <summary>The attack helicopter from above: body, tail, cockpit and rotor, with the red wing target, over its shadow.</summary>
    private static void Helicopter(LevelIconPainter icon, Vector3 centre, Vector3 ground)
    {
        // Pixels for one metre of helicopter, enlarged by 1.7 over the scene's scale; the shapes
        // below are all laid out in it.
        float px = icon.PixelsPerMetre(centre) * icon.Stretch * 1.7f;
        var c = icon.Project(centre);
        icon.Shadow(ground, 5f * icon.Stretch);
        var nose = c + new Vector2(-2.6f * px, 0.4f * px);
        var tail = c + new Vector2(3.6f * px, -0.9f * px);
        // The minimum widths keep thin parts visible on a small icon: at 2 pixels a metre the boom
        // would be 1.4 wide and is drawn at 2.
        icon.SegmentShape(c, tail, MathF.Max(2f, 0.7f * px), Palette.Olive);
        icon.SegmentShape(tail, tail + new Vector2(0.3f * px, -1.1f * px), MathF.Max(1.5f, 0.45f * px), Palette.Olive);
        icon.SegmentShape(nose, c + new Vector2(1.2f * px, 0f), MathF.Max(3f, 2.1f * px), Palette.UniformDark);
        icon.Disc(nose + new Vector2(0.6f * px, -0.2f * px), MathF.Max(1.5f, 0.8f * px), Palette.Glass);
        icon.Disc(c + new Vector2(0.2f * px, 1.1f * px), MathF.Max(1.5f, 0.75f * px), Palette.Signal);
        // The rotor comes last so that it lies over the hull, slightly see-through.
        icon.SegmentShape(c + new Vector2(-4.4f * px, -1.5f * px), c + new Vector2(4.4f * px, -1.1f * px), MathF.Max(1.2f, 0.28f * px), Palette.Rubber.WithAlpha(0.8f));
        icon.SegmentShape(c + new Vector2(-0.8f * px, -2.4f * px), c + new Vector2(0.8f * px, -0.2f * px), MathF.Max(1.2f, 0.28f * px), Palette.Rubber.WithAlpha(0.8f));
    }
}
