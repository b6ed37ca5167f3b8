/*
 * Holds the road section of a level file: the anchors LevelBuild gives to the path, and the travel
 * settings.
 */
using System.Numerics;
using Engine;

namespace RailShooter;

[Serializable]
internal sealed class RoadData : IDesignerDataChecked
{
    /// <summary>Height of the player's eyes above the road.</summary>
    public const float EyeHeight = 1.6f;

    public Vector3[] anchors = [];
    public EndOfPathInstruction endOfPath = EndOfPathInstruction.Stop;
    public float speed = 5f;

    /// <summary>
    /// Asking for speed &gt; 0 also refuses NaN.
    /// </summary>
    public DesignerDataFault? Check() =>
        speed > 0f ? null : new("speed", $"the road's speed must be above 0, not {speed}");
}
