using System.Globalization;
using System.Text;

namespace Tarnwick.Engine.Logging;

/// <summary>
/// Writes the log to a file, one timestamped entry at a time, flushed after each entry so that a
/// crash loses nothing. Each run starts a fresh file; the previous run's file is kept beside it as
/// "&lt;name&gt;.previous&lt;extension&gt;". Never throws: if the file cannot be opened or written,
/// it says so once on the console and stops writing. Disposing it detaches it from the log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The file name used when none is given.</summary>
    public const string DefaultFileName = "log.txt";

    private readonly Lock _gate = new();
    private TextWriter? _writer;

    /// <summary>Opens (replacing) the log file in <paramref name="folder"/>.</summary>
    public FileLogSink(string folder, string fileName = DefaultFileName)
    {
        FilePath = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            KeepPreviousRun();
            var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception exception)
        {
            Stop(exception);
        }
    }

    internal FileLogSink(string filePath, TextWriter writer)
    {
        FilePath = filePath;
        _writer = writer;
    }

    /// <summary>The full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>Whether entries still reach the file.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_gate)
            {
                return _writer is not null;
            }
        }
    }

    /// <summary>The path the previous run's log is kept under.</summary>
    public string PreviousFilePath =>
        Path.Combine(Path.GetDirectoryName(FilePath) ?? "", Path.GetFileNameWithoutExtension(FilePath) + ".previous" + Path.GetExtension(FilePath));

    public void Write(in LogEntry entry)
    {
        var line = Format(entry, DateTime.Now);
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (Exception exception)
            {
                Stop(exception);
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (Exception)
            {
                // Closing after a failed write can fail again; the file is given up either way.
            }

            _writer = null;
        }
    }

    internal static string Format(in LogEntry entry, DateTime time) =>
        time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + entry;

    private void KeepPreviousRun()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, PreviousFilePath, overwrite: true);
            }
        }
        catch (Exception)
        {
            // Losing the previous run's log is better than losing this one's.
        }
    }

    private void Stop(Exception exception)
    {
        lock (_gate)
        {
            var writer = _writer;
            _writer = null;
            try
            {
                writer?.Dispose();
            }
            catch (Exception)
            {
                // The file is already unusable.
            }
        }

        try
        {
            Console.Error.WriteLine($"Log file '{FilePath}' cannot be written ({exception.Message}); file logging is stopped.");
        }
        catch (Exception)
        {
            // Even the console is gone; there is nobody left to tell.
        }
    }
}
