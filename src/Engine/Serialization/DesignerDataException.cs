namespace Engine;

/// <summary>
/// A designer data file that cannot be read: malformed JSON, a value of the wrong type, an unknown
/// field or a reference that does not resolve. The message names the file and the line, so that
/// the designer can go straight to the fault.
/// </summary>
public sealed class DesignerDataException : Exception
{
    public DesignerDataException(string sourceName, int line, string problem, Exception? innerException = null)
        : base($"{sourceName}, line {line}: {problem}", innerException)
    {
        SourceName = sourceName;
        Line = line;
        Problem = problem;
    }

    /// <summary>The file (or other source) as the reader was told to name it.</summary>
    public string SourceName { get; }

    /// <summary>1-based line of the value at fault.</summary>
    public int Line { get; }

    /// <summary>What was wrong, without the file and line.</summary>
    public string Problem { get; }
}
