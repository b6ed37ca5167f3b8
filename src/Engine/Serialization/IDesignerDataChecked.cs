namespace Engine;

/// <summary>
/// Designer data with rules beyond its types: a value that would break play (a cooldown of zero,
/// a target no one can reach). The reader asks once the record's fields are filled, and reports a
/// broken rule like any other fault in the file, at the line of the member it names.
/// </summary>
public interface IDesignerDataChecked
{
    /// <summary>Null when every rule holds; otherwise the member at fault (its line is reported, or the record's when it is not in the file) and what is wrong.</summary>
    DesignerDataFault? Check();
}

/// <param name="Member">The member's name as the file writes it; empty for the record as a whole.</param>
public readonly record struct DesignerDataFault(string Member, string Problem);
