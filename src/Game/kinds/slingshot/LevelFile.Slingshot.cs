using RailShooter.Kinds.Slingshot;

namespace RailShooter.Level;

internal sealed partial class LevelFile
{
    /// <summary>An optional stretch of road with the slingshot in hand and crates to launch at.</summary>
    public SlingshotPlacement? slingshot;
}
