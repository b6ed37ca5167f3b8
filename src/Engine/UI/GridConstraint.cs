namespace Engine;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the grid's width.</summary>
    Flexible,
    FixedColumnCount,
    /// <summary>Rows fixed; the columns follow from the number of cells.</summary>
    FixedRowCount,
}
