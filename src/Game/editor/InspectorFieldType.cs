namespace RailShooter.Editor;

/// <summary>What kind of value an inspector field holds, which decides how the inspector edits it.</summary>
internal enum InspectorFieldType
{
    Number,
    Int,
    Bool,
    Enum,
    Vector,
    Colour,
    String,
}
