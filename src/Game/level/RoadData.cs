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

    /// <summary>
    /// Four times the longest level. The road's surface, slabs and scenery grow with its length: a
    /// road this long in the densest scenery takes about 100 MB, a fifth of what a whole level may.
    /// </summary>
    public const float MaxLength = 2_000f;

    /// <summary>Shorter than this, there is no road to ride: a road of no length has no surface to lay.</summary>
    public const float MinLength = 10f;

    /// <summary>From a walk to the speed of a fast car; slower, a level would outlast any player.</summary>
    public const float MinSpeed = 0.5f;

    public const float MaxSpeed = 50f;

    /// <summary>
    /// Far more anchors than a road needs (a shipped level has a handful); each adds its samples to
    /// every search along the road, and the play rules search it for everything placed.
    /// </summary>
    public const int MaxAnchors = 1000;

    public DesignerDataFault? Check()
    {
        if (anchors.Length < 2) return new("anchors", "the road needs at least two anchors");
        if (anchors.Length > MaxAnchors) return new("anchors", $"the road has {anchors.Length} anchors; it may have at most {MaxAnchors}");
        for (int i = 0; i < anchors.Length; i++)
            if (LevelRange.Within("anchors", $"the road's anchor {i + 1}", anchors[i]) is { } fault) return fault;
        if (LevelRange.From("speed", "the road's speed", speed, MinSpeed, MaxSpeed, " m/s") is { } slow) return slow;
        // The curve passes through every anchor, so it is never shorter than the straight lines between
        // them, and never much longer.
        float length = 0f;
        for (int i = 1; i < anchors.Length; i++) length += Vector3.Distance(anchors[i - 1], anchors[i]);
        if (!(length >= MinLength && length <= MaxLength))
            return new("anchors", $"the road runs {length:0.#} m from anchor to anchor; it must be from {MinLength:0} m to {MaxLength:0} m long");
        return null;
    }
}
