namespace Tarnwick.Engine.Logging;

/// <summary>One line of the log. <see cref="Context"/> is the object the line is about, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception, object? Context)
{
    public override string ToString()
    {
        var text = Exception is null ? Message : $"{Message}{Environment.NewLine}{Exception}";
        return Context is null ? $"[{Level}] {text}" : $"[{Level}] {text} (context: {Context})";
    }
}
