namespace Engine;

/// <summary>Severity of a log entry. The order is relied upon: counters are indexed by it.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
