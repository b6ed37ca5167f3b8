using Engine;

namespace VantorNamespace;

public sealed partial class FPSDisplay
{
    /// <summary>The label's colour from an average of <see cref="MinimumFPS"/> frames per second up.</summary>
    public readonly record struct FPSColor(Color Color, int MinimumFPS);
}
