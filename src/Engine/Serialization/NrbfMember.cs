namespace Engine;

/// <summary>One member of a class record: its field name and its kind.</summary>
public readonly record struct NrbfMember(string Name, NrbfMemberKind Kind);
