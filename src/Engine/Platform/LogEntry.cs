namespace Engine;

/// <summary>One logged message as kept by <see cref="LogSink.StartCapture"/>.</summary>
/// <param name="Context">The object the message is about (a scene object, an asset…), or null.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);
