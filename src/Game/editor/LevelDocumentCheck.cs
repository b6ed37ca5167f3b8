using Engine;
using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>
/// The level file's rules and the play rules, run over the level being edited: every record's own
/// rules (where the reader would stop at the first, the editor lists them all), the level's (its
/// reward, how many of each kind it holds), and, once the road can be laid out, the play rules, each
/// problem tied to the record the check blames.
/// </summary>
internal static class LevelDocumentCheck
{
    public static void Run(LevelFile file, List<EditorProblem> problems)
    {
        var targets = new Dictionary<object, EditTarget>(ReferenceEqualityComparer.Instance);
        foreach (var target in LevelTargets.All(file))
            if (target.Resolve(file) is { } record) targets.TryAdd(record, target);

        bool roadLaysOut = true;
        foreach (var (record, target) in targets)
        {
            if (record is not IDesignerDataChecked data || record is LevelFile || data.Check() is not { } fault) continue;
            if (record is RoadData road)
            {
                roadLaysOut = false;
                problems.Add(new(new("", 0, fault.Problem), target, AnchorAtFault(road)));
            }
            else problems.Add(new(new("", 0, fault.Problem), target));
        }
        // The level's own rules stop at the road's, which is listed above.
        if (file.Check() is { } levelFault && levelFault.Member != nameof(LevelFile.road))
            problems.Add(new(new("", 0, levelFault.Problem), levelFault.Member == nameof(LevelFile.reward) ? EditTarget.Level : null));
        if (!roadLaysOut) return;

        var found = new List<LevelProblem>();
        LevelCheck.Run(file, new DesignerDataLines(), "", found, (record, problem) =>
            problems.Add(new(problem, targets.TryGetValue(record, out var target) ? target : null)));
    }

    /// <summary>The first anchor out of the level's reach, or -1 when the road's fault is its length or count.</summary>
    private static int AnchorAtFault(RoadData road)
    {
        for (int i = 0; i < road.anchors.Length; i++)
            if (!LevelRange.InReach(road.anchors[i])) return i;
        return -1;
    }
}
