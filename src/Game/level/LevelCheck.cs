using Engine;
using RailShooter.Kinds;

namespace RailShooter.Level;

/// <summary>
/// The play rules of a level file, which need its road laid out. Each kind of placement holds its own
/// placements to them on the ride along the road, and reports each broken rule at the line of the thing at fault.
/// </summary>
internal static class LevelCheck
{
    /// <param name="reported">Told of each problem with the record at fault, as <see cref="LevelCheckContext"/> takes it.</param>
    public static void Run(LevelFile file, DesignerDataLines lines, string path, List<LevelProblem> problems, Action<object, LevelProblem>? reported = null)
    {
        var probe = new GameObject("Level Check Road");
        try
        {
            var road = probe.AddComponent<BezierPath>();
            road.SetPoints(file.road.anchors);
            int first = problems.Count;
            var check = new LevelCheckContext(file, new LevelRide(new LevelSpace(road), road, file), lines, path, problems, reported);
            foreach (var kind in PlacementKinds.All) kind.Check(check);
            // Reported as the designer reads the file, top to bottom, whatever order the kinds check in.
            var found = problems[first..].OrderBy(problem => problem.Line).ToArray();
            problems.RemoveRange(first, found.Length);
            problems.AddRange(found);
        }
        finally
        {
            GameObject.Destroy(probe);
        }
    }
}
