namespace RailShooter.Tools.Saves;

/// <summary>What the <c>saves</c> command line asked for.</summary>
public sealed record SavesOptions
{
    public SavesAction Action { get; init; }

    /// <summary>The JSON file that export writes or import reads; null for show and reset.</summary>
    public string? File { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Reset without asking.</summary>
    public bool Yes { get; init; }
}

public enum SavesAction
{
    Show,
    Export,
    Import,
    Reset,
}
