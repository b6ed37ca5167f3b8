namespace Engine;

/// <summary>A member of a JSON object: its name as written, the line of the name, and its value.</summary>
internal readonly record struct DesignerMember(string Name, int NameLine, DesignerNode Value);
