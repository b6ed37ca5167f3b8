using Engine;

namespace RailShooter.Level;

[Serializable]
internal sealed class LookData : IDesignerDataChecked
{
    public float sensitivity = 100f;
    /// <summary>Limits of the body's tilt, as the look component takes them.</summary>
    public float d1 = 30f;
    public float d2 = 30f;

    /// <summary>Ten times the usual: a drag of a finger's width turns the view round many times over.</summary>
    public const float MaxSensitivity = 1000f;

    /// <summary>Straight up or straight down.</summary>
    public const float MaxTilt = 90f;

    public DesignerDataFault? Check() =>
        LevelRange.Above(nameof(sensitivity), "the look sensitivity", sensitivity, 0f, MaxSensitivity, "")
        ?? LevelRange.From(nameof(d1), "the look limit d1", d1, 0f, MaxTilt, "°")
        ?? LevelRange.From(nameof(d2), "the look limit d2", d2, 0f, MaxTilt, "°");
}
