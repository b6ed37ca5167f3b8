namespace Engine;

/// <summary>The member types a record of the save files can hold.</summary>
public enum NrbfMemberKind
{
    Int32,
    Int64,
    /// <summary>A string, possibly null.</summary>
    String,
    /// <summary>A <see cref="List{T}"/> of strings, written as the core library's generic list.</summary>
    StringList,
    /// <summary>A <see cref="List{T}"/> of 32-bit integers, written as the core library's generic list.</summary>
    Int32List,
}
