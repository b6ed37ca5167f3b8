using System.Reflection;
using RailShooter.Level;

namespace RailShooter.Editor;

/// <summary>
/// A record of the level file the editor points at: a placement, the end area, the theme, the road.
/// <see cref="Member"/> is the level file's member ("enemies", "end", "theme"; empty for the file's
/// own values such as the reward); <see cref="Part"/>, when given, is a member of that record
/// ("button" of a door, "crates" of the slingshot). <see cref="Index"/> picks the item of the one list
/// on the way: doors[1].button is ("doors", 1, "button"), slingshot.crates[2] is ("slingshot", 2, "crates").
/// </summary>
internal readonly record struct EditTarget(string Member, int Index = 0, string Part = "")
{
    public static EditTarget Level => new("");

    public static EditTarget Road => new(nameof(LevelFile.road));

    public static EditTarget Look => new(nameof(LevelFile.look));

    public static EditTarget Theme => new(nameof(LevelFile.theme));

    public static EditTarget End => new(nameof(LevelFile.end));

    public static EditTarget Slingshot => new(nameof(LevelFile.slingshot));

    public static EditTarget Button(int door) => new(nameof(LevelFile.doors), door, "button");

    public static EditTarget Crate(int crate) => new(nameof(LevelFile.slingshot), crate, "crates");

    /// <summary>The record this points at in the file, or null when the file has no such record (an index past the list's end, a door without a button).</summary>
    public object? Resolve(LevelFile file)
    {
        if (Member.Length == 0) return file;
        if (FieldOf(typeof(LevelFile), Member) is not { } member) return null;
        object? record = Item(member.GetValue(file));
        if (Part.Length == 0 || record is null) return record;
        return FieldOf(record.GetType(), Part) is { } part ? Item(part.GetValue(record)) : null;
    }

    /// <summary>As the level file would name it: "enemies[2]", "doors[1].button", "slingshot.crates[0]", "end".</summary>
    public override string ToString()
    {
        if (Member.Length == 0) return "level";
        var member = FieldOf(typeof(LevelFile), Member);
        string path = member?.FieldType.IsArray == true ? $"{Member}[{Index}]" : Member;
        if (Part.Length == 0 || member is null) return path;
        var owner = member.FieldType.IsArray ? member.FieldType.GetElementType()! : member.FieldType;
        return FieldOf(owner, Part)?.FieldType.IsArray == true ? $"{path}.{Part}[{Index}]" : $"{path}.{Part}";
    }

    private object? Item(object? value) =>
        value is Array list ? (Index >= 0 && Index < list.Length ? list.GetValue(Index) : null) : value;

    internal static FieldInfo? FieldOf(Type type, string name) => type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
}
