using Engine;
using RailShooter.Kinds;

namespace RailShooter.Level;

/// <summary>
/// One level as a designer writes it in <c>content/levels/&lt;ID&gt;.json</c>: the road, the look
/// limits, the theme, what stands along the road by distance and side offset, and the end area.
/// Values that would make the level unplayable are refused with the line they are on. Each kind of
/// placement declares the member that holds it in its own folder, beside the kind's other parts.
/// </summary>
[Serializable]
internal sealed partial class LevelFile : IDesignerDataChecked
{
    /// <summary>How far the weapons reach once the player is in an end area.</summary>
    public const float EndRange = Gameplay.Player.END_RANGE;

    /// <summary>How far the weapons reach before it: an enemy nearer the finisher line than this is shot before the line, where kills do not count.</summary>
    public const float OpenRange = Gameplay.Shoot.DEFAULT_RANGE;

    /// <summary>
    /// What the designer says of the level, kept as the comment at the top of its file, one line of
    /// text a line of comment. Not a member of the file: the loader takes it from the comment.
    /// </summary>
    [NonSerialized]
    public string description = "";

    public RoadData road = new();
    public LookData look = new();
    public ThemeData theme = new();
    public EndData end = new();
    /// <summary>Coins a completed level pays.</summary>
    public int reward = 50;

    /// <summary>Fifty times the richest level's.</summary>
    public const int MaxReward = 10_000;

    /// <summary>Rules on the file alone. The play rules, which need the road laid out, are <see cref="LevelCheck"/>'s.</summary>
    public DesignerDataFault? Check()
    {
        // A road the file leaves out is never read, so never checked, and the default has no anchors.
        if (road.Check() is { } fault) return new("road", fault.Problem);
        if (reward is < 0 or > MaxReward) return new("reward", $"the reward must be from 0 to {MaxReward} coins, not {reward}");
        foreach (var kind in PlacementKinds.All)
        {
            int count = kind.Count(this);
            if (count > kind.Limit) return new(kind.Member, $"{count} {kind.Counted} are more than a level may hold, {kind.Limit}");
        }
        return null;
    }
}
