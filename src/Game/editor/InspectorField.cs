namespace RailShooter.Editor;

/// <summary>
/// One field of the selected record as the inspector shows it.
/// </summary>
/// <param name="Name">The field's name as the level file writes it: "attackRange".</param>
/// <param name="Unit">The unit the check states the range in ("m", "s", "°", "m/s", "kills"); empty for a count or a field without a range.</param>
/// <param name="Min">The lowest value the check allows, null when it states no range.</param>
/// <param name="MinExcluded">The range is above <see cref="Min"/>, not from it.</param>
/// <param name="Range">The range as <c>levels check</c> states it: "from 0 m to 100 m", "above 0 and at most 10000"; empty when none.</param>
/// <param name="Value">The current value as text, as the field would take it back: "4.5", "Rifle", "[1, 0, 2]", "#FF8000FF"; empty for an optional field left out.</param>
/// <param name="Optional">The field may be left out (an absolute position, a theme colour): empty text leaves it out.</param>
/// <param name="Choices">An enumeration's names, in order; empty for other types.</param>
internal sealed record InspectorField(
    string Name,
    InspectorFieldType Type,
    string Unit,
    float? Min,
    float? Max,
    bool MinExcluded,
    string Range,
    string Value,
    bool Optional,
    IReadOnlyList<string> Choices);
