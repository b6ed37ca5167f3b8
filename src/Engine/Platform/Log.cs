namespace Engine;

/// <summary>The log of the current run: stderr and the log file in the data folder.</summary>
public static class Log
{
    private static LogSink Sink => Runtime.Current.Log;

    public static void Debug(string message, object? context = null) => Sink.Write(LogLevel.Debug, message, context);

    public static void Info(string message, object? context = null) => Sink.Write(LogLevel.Info, message, context);

    public static void Warning(string message, object? context = null) => Sink.Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Sink.Write(LogLevel.Error, message, context);

    public static void Exception(Exception exception, object? context = null) => Sink.Exception(exception, context);
}
