namespace Tarnwick.Engine.Logging;

/// <summary>
/// The process-wide log. Entries go to every attached sink, and to the captures of the code that writes
/// them; with neither they are dropped. Sinks are called on the thread that writes the entry.
/// </summary>
public static class Log
{
    private static readonly Lock s_gate = new();
    private static readonly AsyncLocal<CapturingLogSink[]?> s_captures = new();
    private static ILogSink[] s_sinks = [];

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

    /// <summary>
    /// Starts capturing the entries written by the calling code: on this thread and in the tasks and awaits
    /// that follow from it, until the capture is disposed. Code running elsewhere at the same time (another
    /// test, say) does not show up in it.
    /// </summary>
    public static CapturingLogSink Capture()
    {
        var sink = new CapturingLogSink();
        var captures = s_captures.Value;
        s_captures.Value = captures is null ? [sink] : [.. captures, sink];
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

        var captures = s_captures.Value;
        if (captures is null)
        {
            return;
        }

        foreach (var capture in captures)
        {
            capture.Write(entry);
        }
    }

    /// <summary>Ends a capture where it was started; one ended elsewhere still stops recording.</summary>
    internal static void EndCapture(CapturingLogSink sink)
    {
        var captures = s_captures.Value;
        if (captures is not null && Array.IndexOf(captures, sink) >= 0)
        {
            var rest = captures.Where(c => !ReferenceEquals(c, sink)).ToArray();
            s_captures.Value = rest.Length == 0 ? null : rest;
        }
    }
}
