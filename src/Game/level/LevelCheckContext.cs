using Engine;

namespace RailShooter.Level;

/// <summary>What a kind of placement holds its placements to the play rules with: the file, its laid-out ride, and where each broken rule is reported at the line of the thing at fault.</summary>
internal sealed class LevelCheckContext(LevelFile file, LevelRide ride, DesignerDataLines lines, string path, List<LevelProblem> problems)
{
    public LevelFile File => file;

    public LevelRide Ride => ride;

    /// <param name="record">The placement, or the part of one, at fault: the problem is reported at its line, or at its <paramref name="member"/>'s.</param>
    public void Report(object record, string what, string member = "") => problems.Add(new(path, lines.LineOf(record, member), what));
}
