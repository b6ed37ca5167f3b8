namespace Engine;

/// <summary>A loaded scene as seen from outside: its name and build index.</summary>
public readonly record struct Scene(string Name, int BuildIndex, int Handle)
{
    public const int KeptHandle = -1;

    public bool IsValid => Name is not null;

    public override string ToString() => IsValid ? $"{Name} (#{BuildIndex})" : "(no scene)";
}
