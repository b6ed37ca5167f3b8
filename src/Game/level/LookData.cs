using Engine;

namespace RailShooter.Level;

[Serializable]
internal sealed class LookData : IDesignerDataChecked
{
    public float sensitivity = 100f;
    /// <summary>Limits of the body's tilt, as the look component takes them.</summary>
    public float d1 = 30f;
    public float d2 = 30f;

    public DesignerDataFault? Check()
    {
        if (sensitivity <= 0f) return new("sensitivity", $"the look sensitivity must be above 0, not {sensitivity}");
        if (d1 < 0f || d2 < 0f) return new(d1 < 0f ? "d1" : "d2", "the look limits cannot be negative");
        return null;
    }
}
