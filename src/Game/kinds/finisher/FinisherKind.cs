using System.Numerics;
using RailShooter.Art;
using RailShooter.Gameplay;
using RailShooter.Level;

namespace RailShooter.Kinds.Finisher;

/// <summary>
/// A finisher end: past its line, the set number of kills completes the level. The play rule: it asks
/// for no more kills than it can get. Only kills inside the finisher area count: a placement that the
/// open-range weapons can hit before the line may fall there, and one that the end range cannot reach
/// after it never falls.
/// </summary>
internal sealed class FinisherKind : PlacementKind
{
    public override string Member => nameof(LevelFile.end);

    public override int Count(LevelFile file) => file.end.kind == EndKind.Finisher ? 1 : 0;

    /// <summary>A level has one end.</summary>
    public override int Limit => 1;

    public override void Build(LevelBuildContext level)
    {
        var end = level.File.end;
        if (end.kind == EndKind.None || end.at <= level.Passed) return;
        // Every level's kill counter is asked at every kill; an end area ahead that is not a finisher leaves it nothing to complete.
        level.Controller.GetComponent<EndGame2>()!.targetCount = end.kind == EndKind.Finisher ? end.targetCount : int.MaxValue;
        if (end.kind == EndKind.Finisher) level.Place(end.at, () => EndArea.Build("Finisher Area", GameTags.EndGame2, level.Space, end.at));
        if (end.kind == EndKind.Finisher) level.Place(end.at, () => EndAreaDressing.Build(level));
    }

    public override void Check(LevelCheckContext check)
    {
        var end = check.File.end;
        if (end.kind != EndKind.Finisher) return;
        var ride = check.Ride;
        var kills = new List<Vector3>();
        foreach (var kind in PlacementKinds.All) kind.AddFinisherKills(check.File, ride.Space, kills);
        int inArea = 0;
        foreach (var target in kills)
        {
            bool shotBefore = false, shotAfter = false;
            for (int i = 0; i < ride.Count; i++)
            {
                if (ride.PlacesOutOfReach(i, target) is int far and > 0)
                {
                    i += far - 1;
                    continue;
                }
                if (ride.DistanceAt(i) < end.at) shotBefore |= Vector3.Distance(ride.EyeAt(i), target) <= LevelFile.OpenRange;
                else shotAfter |= ride.InReach(i, target);
            }
            if (!shotBefore && shotAfter) inArea++;
        }
        if (end.targetCount <= inArea) return;
        check.Report(end,
            $"the finisher asks for {end.targetCount} {(end.targetCount == 1 ? "kill" : "kills")} but only {(inArea == 1 ? "1 enemy stands" : $"{inArea} enemies stand")} in its area: "
            + $"out of the weapons' {LevelFile.OpenRange:0} m reach before its line at {end.at:0.#} m, and within their {LevelFile.EndRange:0} m reach past it",
            nameof(EndData.targetCount));
    }

    /// <summary>The chequered line across the road, painted on it, between two poles under a red banner.</summary>
    public override void Paint(LevelIconPainter icon)
    {
        if (icon.File.end.kind != EndKind.Finisher) return;
        const int columns = 6;
        float halfWidth = icon.HalfWidth;
        float at = Math.Clamp(icon.File.end.at, 0f, icon.Length);
        float cell = halfWidth * 2f / columns;
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                float s0 = at + row * cell, s1 = s0 + cell;
                float x0 = -halfWidth + column * cell, x1 = x0 + cell;
                var colour = (row + column) % 2 == 0 ? Palette.White : Palette.Rubber;
                icon.Polygon(colour, icon.OnRoad(s0, x0, 0f), icon.OnRoad(s1, x0, 0f), icon.OnRoad(s1, x1, 0f), icon.OnRoad(s0, x1, 0f));
            }
        }
        float postHeight = 2.4f * icon.Stretch;
        icon.Stand(icon.OnRoad(at, -halfWidth * 1.1f, 0f), () => icon.Pole(at, -halfWidth * 1.1f, 2.4f, Palette.White));
        icon.Stand(icon.OnRoad(at, halfWidth * 1.1f, 0f), () => icon.Pole(at, halfWidth * 1.1f, 2.4f, Palette.White));
        icon.Stand(icon.OnRoad(at, 0f, 0f), () =>
            icon.Polygon(Palette.Red, icon.OnRoad(at, -halfWidth * 1.1f, postHeight), icon.OnRoad(at, halfWidth * 1.1f, postHeight),
                icon.OnRoad(at, halfWidth * 1.1f, postHeight * 0.78f), icon.OnRoad(at, -halfWidth * 1.1f, postHeight * 0.78f)));
    }
}
