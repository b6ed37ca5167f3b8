using System.Numerics;
using Engine;

namespace RailShooter.Level;

/// <summary>
/// The ranges a level file's numbers are held to, each reported as the designer reads the rule: what
/// the number is, its range with its unit, and the value the file gave. NaN and the infinities lie in
/// no range.
/// </summary>
internal static class LevelRange
{
    /// <summary>
    /// How far from zero every distance, offset and coordinate of a level lies: far beyond the longest
    /// road, and near enough that the physics keeps its precision (a millimetre at 10 km).
    /// </summary>
    public const float Reach = 10_000f;

    /// <summary>Null when <paramref name="value"/> is from <paramref name="min"/> to <paramref name="max"/>.</summary>
    /// <param name="what">The number as the message names it: "an enemy's cooldown".</param>
    /// <param name="unit">Written after each bound: " m", " s", "°"; empty for a count.</param>
    public static DesignerDataFault? From(string member, string what, float value, float min, float max, string unit) =>
        value >= min && value <= max ? null : new(member, $"{what} must be from {min}{unit} to {max}{unit}, not {value}");

    /// <summary>Null when <paramref name="value"/> is above <paramref name="min"/> and at most <paramref name="max"/>.</summary>
    public static DesignerDataFault? Above(string member, string what, float value, float min, float max, string unit) =>
        value > min && value <= max ? null : new(member, $"{what} must be above {min}{unit} and at most {max}{unit}, not {value}");

    /// <summary>Null when the distance or offset is within <see cref="Reach"/> of zero.</summary>
    public static DesignerDataFault? Within(string member, string what, float value) => From(member, what, value, -Reach, Reach, " m");

    /// <summary>Null when each coordinate of the point is within <see cref="Reach"/> of zero.</summary>
    public static DesignerDataFault? Within(string member, string what, Vector3 point) =>
        InReach(point) ? null : new(member, $"{what} must lie from {-Reach} m to {Reach} m on each axis, not at [{point.X}, {point.Y}, {point.Z}]");

    public static bool InReach(Vector3 point) => MathF.Abs(point.X) <= Reach && MathF.Abs(point.Y) <= Reach && MathF.Abs(point.Z) <= Reach;
}
