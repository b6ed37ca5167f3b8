using Engine;
using RailShooter.Kinds;

namespace RailShooter.Gameplay;

/// <summary>
/// What the weapons fire at: the target for an object's tag. The aim asks it every frame, and the
/// bot asks it what to aim at, so nothing is aimed at that would not be fired at.
/// </summary>
internal sealed class ShotTable
{
    private readonly Dictionary<string, ShotTarget> byTag = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentException">Two targets answer the same tag.</exception>
    public ShotTable(IEnumerable<ShotTarget> targets)
    {
        foreach (var target in targets)
            if (!byTag.TryAdd(target.Tag, target))
                throw new ArgumentException($"Two shot targets answer the tag '{target.Tag}'.", nameof(targets));
    }

    /// <summary>The game's own targets: those of every kind of placement.</summary>
    public static ShotTable Game { get; } = new(KindTargets());

    private static List<ShotTarget> KindTargets()
    {
        var targets = new List<ShotTarget>();
        foreach (var kind in PlacementKinds.All) targets.AddRange(kind.ShotTargets);
        return targets;
    }

    /// <summary>The target the object is fired at as, or null when it is not fired at.</summary>
    public ShotTarget? For(GameObject aimed) => byTag.GetValueOrDefault(aimed.Tag);
}
