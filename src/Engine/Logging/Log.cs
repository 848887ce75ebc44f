namespace Tarnwick.Engine.Logging;

/// <summary>
/// The process-wide log. Entries go to every attached sink; with no sink attached they are dropped.
/// Sinks are called on the thread that writes the entry.
/// </summary>
public static class Log
{
    private static ILogSink[] s_sinks = [];
    private static readonly Lock s_gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (s_gate)
        {
            s_sinks = [.. s_sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_gate)
        {
            s_sinks = s_sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Attaches a capturing sink that detaches itself when disposed.</summary>
    public static CapturingLogSink Capture()
    {
        var sink = new CapturingLogSink();
        AddSink(sink);
        return sink;
    }

    public static void Info(string message, object? context = null) => Write(new LogEntry(LogLevel.Info, message, null, context));

    public static void Warning(string message, object? context = null) => Write(new LogEntry(LogLevel.Warning, message, null, context));

    public static void Error(string message, object? context = null) => Write(new LogEntry(LogLevel.Error, message, null, context));

    public static void Exception(Exception exception, object? context = null) =>
        Write(new LogEntry(LogLevel.Exception, exception.Message, exception, context));

    public static void Write(in LogEntry entry)
    {
        var sinks = s_sinks;
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }
}
