using System.Numerics;
using Engine;

namespace RailShooter.Level;

/// <summary>What a kind of placement holds its placements to the play rules with: the file, its laid-out ride, and where each broken rule is reported at the line of the thing at fault.</summary>
/// <param name="reported">Told of each problem with the record at fault, for a reader that has no lines (the editor marks the problem at its placement).</param>
internal sealed class LevelCheckContext(LevelFile file, LevelRide ride, DesignerDataLines lines, string path, List<LevelProblem> problems, Action<object, LevelProblem>? reported = null)
{
    public LevelFile File => file;

    public LevelRide Ride => ride;

    /// <param name="record">The placement, or the part of one, at fault: the problem is reported at its line, or at its <paramref name="member"/>'s.</param>
    public void Report(object record, string what, string member = "")
    {
        var problem = new LevelProblem(path, lines.LineOf(record, member), what);
        problems.Add(problem);
        reported?.Invoke(record, problem);
    }

    /// <summary>
    /// Reports each placement that stands nearer than <paramref name="apart"/> metres to one before it
    /// in the file, at its own line: things of one kind that stand inside each other.
    /// </summary>
    /// <param name="what">What one of them is called: "soldier".</param>
    /// <param name="why">What the rule is for, after the distance it asks.</param>
    public void ReportCrowded(IReadOnlyList<Placement> placements, float apart, string what, string why)
    {
        var space = ride.Space;
        var points = new Vector3[placements.Count];
        for (int i = 0; i < placements.Count; i++)
        {
            points[i] = space.Place(placements[i]);
            for (int j = 0; j < i; j++)
            {
                float distance = Vector3.Distance(points[i], points[j]);
                // A centimetre short is the rounding of the road's arithmetic, not a designer's choice.
                if (distance >= apart - 0.01f) continue;
                Report(placements[i], $"the {what} at {space.AlongRoad(placements[i]):0.#} m stands {distance:0.0#} m from another at {space.AlongRoad(placements[j]):0.#} m: "
                    + $"{what}s stand at least {apart:0.##} m apart, {why}");
                break;
            }
        }
    }
}
