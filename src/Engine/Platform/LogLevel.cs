namespace Engine;

/// <summary>Severity of a log entry. The order is relied upon: counters are indexed by it.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers: what happened where nothing can be seen or felt (a haptic pulse without a motor).</summary>
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}
