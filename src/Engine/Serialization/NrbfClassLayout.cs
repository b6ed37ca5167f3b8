namespace Engine;

/// <summary>
/// The identity and members of one serialisable class, in declared order: what the writer puts in
/// the class record and what the reader insists on finding there.
/// </summary>
public sealed class NrbfClassLayout
{
    private readonly NrbfMember[] members;

    /// <param name="libraryName">Display name of the class's assembly, for example "Name, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null".</param>
    /// <param name="className">Full name of the class; nested classes use '+'.</param>
    /// <param name="members">The instance fields in declared order.</param>
    public NrbfClassLayout(string libraryName, string className, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(members);
        if (members.Length == 0) throw new ArgumentException("A class record needs at least one member.", nameof(members));

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (NrbfMember member in members)
        {
            ArgumentException.ThrowIfNullOrEmpty(member.Name, nameof(members));
            if (!Enum.IsDefined(member.Kind)) throw new ArgumentOutOfRangeException(nameof(members), member.Kind, "Unknown member kind.");
            if (!names.Add(member.Name)) throw new ArgumentException($"Member '{member.Name}' is listed twice.", nameof(members));
        }

        LibraryName = libraryName;
        ClassName = className;
        this.members = (NrbfMember[])members.Clone();
    }

    public string LibraryName { get; }

    public string ClassName { get; }

    public IReadOnlyList<NrbfMember> Members => members;

    internal int Count => members.Length;

    /// <summary>The writer's encoding of everything up to the first member value; made on first use.</summary>
    internal byte[]? EncodedHeader { get; set; }

    internal NrbfMember this[int index] => members[index];
}
