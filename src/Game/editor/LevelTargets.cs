using RailShooter.Kinds;
using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>The records of a level file the editor can select: the level, road, look and theme, and every placement of every kind of the registry with the records inside them (a door's button, the slingshot's crates).</summary>
internal static class LevelTargets
{
    public static IEnumerable<EditTarget> All(LevelFile file)
    {
        yield return EditTarget.Level;
        yield return EditTarget.Road;
        yield return EditTarget.Look;
        yield return EditTarget.Theme;
        foreach (var target in Placed(file)) yield return target;
    }

    /// <summary>What stands along the road, kind by kind in the registry's order: each has a place the scene shows it at.</summary>
    public static IEnumerable<EditTarget> Placed(LevelFile file)
    {
        var members = new HashSet<string>();
        foreach (var kind in PlacementKinds.All.ToArray())
        {
            if (!members.Add(kind.Member)) continue;
            var field = EditTarget.FieldOf(typeof(LevelFile), kind.Member);
            switch (field?.GetValue(file))
            {
                case Array list:
                    for (int i = 0; i < list.Length; i++)
                    {
                        yield return new EditTarget(kind.Member, i);
                        foreach (var inner in Inner(kind.Member, i, list.GetValue(i)!)) yield return inner;
                    }
                    break;
                case EndData end:
                    if (end.kind != EndKind.None) yield return new EditTarget(kind.Member);
                    break;
                case { } record:
                    yield return new EditTarget(kind.Member);
                    foreach (var inner in Inner(kind.Member, 0, record)) yield return inner;
                    break;
            }
        }
    }

    /// <summary>The placements a record holds: one in a field (a door's button), or a list of them (the slingshot's crates).</summary>
    private static IEnumerable<EditTarget> Inner(string member, int index, object record)
    {
        foreach (var field in RecordCopy.Fields(record.GetType()))
        {
            if (!field.IsPublic) continue;
            if (typeof(Placement).IsAssignableFrom(field.FieldType))
            {
                if (field.GetValue(record) is not null) yield return new EditTarget(member, index, field.Name);
            }
            else if (field.FieldType.IsArray && typeof(Placement).IsAssignableFrom(field.FieldType.GetElementType()) && field.GetValue(record) is Array items)
            {
                for (int i = 0; i < items.Length; i++) yield return new EditTarget(member, i, field.Name);
            }
        }
    }
}
