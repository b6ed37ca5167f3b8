namespace Engine;

/// <summary>Where text sits in its rectangle, or where a grid puts its block of cells.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
