using System.Numerics;
using RailShooter.Kinds.Slingshot;
using RailShooter.Level;

namespace RailShooter.Editor.Scene;

/// <summary>Everything of the level being edited that stands along the road, where the scene shows it, and the one under the mouse.</summary>
internal static class PlacementList
{
    public static void Fill(LevelDocument document, List<ScenePlacement> into)
    {
        into.Clear();
        var space = document.Space;
        foreach (var target in document.Placed)
        {
            if (document.PointOf(target) is not { } point) continue;
            float at = document.Record(target) switch
            {
                Placement placement => space.AlongRoad(placement),
                EndData end => end.at,
                SlingshotPlacement slingshot => slingshot.from,
                _ => 0f,
            };
            into.Add(new(target, target.Member, target.Part, point, at));
            // The boss's wing target hangs where the file says, apart from its area's line: a mark of its own, which selects the area.
            if (document.Record(target) is EndData { kind: EndKind.Boss } boss)
                into.Add(new(target, target.Member, HelicopterPart, boss.helicopter, at));
        }
    }

    /// <summary>The part a boss area's wing target is marked as: it selects its area, and is not dragged.</summary>
    public const string HelicopterPart = "helicopter";

    /// <summary>The nearest of <paramref name="placements"/> to a screen pixel, within <paramref name="radius"/> pixels of where its mark shows, or -1; and how many pixels away.</summary>
    public static (int Index, float Pixels) Nearest(List<ScenePlacement> placements, Engine.Camera view, Vector2 pixel, float radius)
    {
        int best = -1;
        float bestDistance = radius * radius;
        for (int i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            var screen = view.WorldToScreenPoint(p.Position + Vector3.UnitY * MarkStyle.For(p.Member, p.Part).Lift);
            if (screen.Z <= 0f) continue;
            float d = Vector2.DistanceSquared(new Vector2(screen.X, screen.Y), pixel);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return (best, MathF.Sqrt(bestDistance));
    }

    public static int IndexOf(List<ScenePlacement> placements, EditTarget target)
    {
        for (int i = 0; i < placements.Count; i++)
            if (placements[i].Target == target) return i;
        return -1;
    }
}
