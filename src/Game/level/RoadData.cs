using System.Numerics;
using Engine;

namespace RailShooter.Level;

[Serializable]
internal sealed class RoadData : IDesignerDataChecked
{
    /// <summary>Height of the player's eyes above the road.</summary>
    public const float EyeHeight = 1.6f;

    public Vector3[] anchors = [];
    public EndOfPathInstruction endOfPath = EndOfPathInstruction.Stop;
    public float speed = 5f;

    /// <summary>Ten times the longest level; a longer road would take the game minutes to lay out.</summary>
    public const float MaxLength = 10_000f;

    /// <summary>
    /// Far more anchors than a road needs (a shipped level has a handful); each adds its samples to
    /// every search along the road, and the play rules search it for everything placed.
    /// </summary>
    public const int MaxAnchors = 1000;

    public DesignerDataFault? Check()
    {
        if (anchors.Length > MaxAnchors) return new("anchors", $"the road has {anchors.Length} anchors; it may have at most {MaxAnchors}");
        if (!(speed > 0f)) return new("speed", $"the road's speed must be above 0, not {speed}");
        // The curve through the anchors is never much longer than the straight lines between them.
        float length = 0f;
        for (int i = 1; i < anchors.Length; i++) length += Vector3.Distance(anchors[i - 1], anchors[i]);
        if (!(length <= MaxLength)) return new("anchors", $"the road runs {length:0} m from anchor to anchor; it may be at most {MaxLength:0} m long");
        return null;
    }
}
