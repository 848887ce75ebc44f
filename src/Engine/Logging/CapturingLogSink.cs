namespace Tarnwick.Engine.Logging;

/// <summary>
/// Keeps every entry in memory; tests read them back. Made by <see cref="Log.Capture"/>, it records what the
/// code that made it writes; attached with <see cref="Log.AddSink"/>, everything. Disposing ends both.
/// </summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();
    private bool _ended;

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (!_ended)
            {
                _entries.Add(entry);
            }
        }
    }

    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);

    public int Count(LogLevel level, string message) => Entries.Count(e => e.Level == level && e.Message == message);

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _ended = true;
        }

        Log.RemoveSink(this);
        Log.EndCapture(this);
    }
}
