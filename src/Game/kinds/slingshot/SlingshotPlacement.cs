using Engine;
using RailShooter.Level;

namespace RailShooter.Kinds.Slingshot;

/// <summary>
/// A stretch of road on which the rider holds a slingshot as well as the gun: Left Shift draws it,
/// letting go launches a stone where the view points, at the wooden <see cref="crates"/> stacked by
/// the road (a crate's <c>height</c> stacks it on the ones below).
/// </summary>
[Serializable]
internal sealed class SlingshotPlacement : IDesignerDataChecked
{
    /// <summary>Metres along the road where the slingshot comes into the rider's hand.</summary>
    public float from;
    /// <summary>Metres along the road where it is put away.</summary>
    public float to;
    public Placement[] crates = [];

    public DesignerDataFault? Check()
    {
        if ((LevelRange.Within(nameof(from), "where the slingshot is taken up", from) ?? LevelRange.Within(nameof(to), "where the slingshot is put away", to)) is { } fault)
            return fault;
        if (to <= from) return new("to", $"the slingshot must be put away after it is taken up, at {from} m, not at {to} m");
        if (crates.Length == 0) return new("crates", "a slingshot stretch needs crates to launch at");
        return null;
    }
}
