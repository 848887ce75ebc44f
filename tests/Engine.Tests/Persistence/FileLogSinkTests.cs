/*
 * Checks the sink that writes log entries to log.txt in a given folder: the line format, the
 * immediate writing, the keeping of the previous run's file and the behaviour on failure. Some
 * tests attach the sink to the static Log, others call Write directly, which keeps entries from
 * elsewhere out. When the file cannot be written, the sink must stop, say so once on the console's
 * error stream and throw nothing, so those tests run inside CaptureConsoleError.
 */
using System.Text;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Persistence;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("log.txt");

    private static string ReadShared(string path)
    {
        // FileShare.ReadWrite is needed because the sink still holds the file open for writing; on
        // Windows, a reader that did not allow this would be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Console.Error belongs to the whole process, so the previous writer is put back in a finally
    /// block, even when the action throws.
    /// </summary>
    private static string CaptureConsoleError(Action action)
    {
        var console = new StringWriter();
        var previous = Console.Error;
        Console.SetError(console);
        try
        {
            action();
        }
        finally
        {
            Console.SetError(previous);
        }

        return console.ToString();
    }

    /// <summary>
    /// Milliseconds are padded to three digits, so 6 gives ".006", and the context part appears
    /// only when the entry has one.
    /// </summary>
    public static TheoryData<LogEntry, string> FormatCases => new()
    {
        { new LogEntry(LogLevel.Info, "Data folder: /tmp/x", null, null), "2026-01-02 03:04:05.006 [Info] Data folder: /tmp/x" },
        { new LogEntry(LogLevel.Warning, "Careful.", null, "Board"), "2026-01-02 03:04:05.006 [Warning] Careful. (context: Board)" },
    };

    [Theory]
    [MemberData(nameof(FormatCases))]
    public void An_entry_is_one_line_with_time_and_level(LogEntry entry, string expected)
    {
        Assert.Equal(expected, FileLogSink.Format(entry, new DateTime(2026, 1, 2, 3, 4, 5, 6)));
    }

    [Fact]
    public void Entries_reach_the_file_at_once_while_it_is_open()
    {
        using var sink = new FileLogSink(_folder.Path);
        Log.AddSink(sink);

        // The sink is not disposed or flushed before the file is read, so the text can only be
        // there if each entry is flushed as it is written.
        Log.Info("Data folder: somewhere");
        Log.Exception(new InvalidOperationException("Broken tile."), "Tile 3");
        var text = ReadShared(LogPath);

        Assert.Contains("[Info] Data folder: somewhere", text);
        Assert.Contains("[Exception] Broken tile.", text);
        Assert.Contains("System.InvalidOperationException: Broken tile.", text);
        Assert.Contains("(context: Tile 3)", text);
        // Attached to the whole log, the file may also hold what tests running beside this one write.
        Assert.Matches(@"(?m)^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] Data folder: somewhere", text);
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        // Must exist before the sink is built, as it stands for the log that an earlier run left.
        File.WriteAllText(LogPath, "last run");

        // The block closes the sink before the asserts, because File.ReadAllText does not share
        // the file with an open writer.
        using (var sink = new FileLogSink(_folder.Path))
        {
            sink.Write(new LogEntry(LogLevel.Info, "this run", null, null));
        }

        Assert.Equal("last run", File.ReadAllText(_folder.File("log.previous.txt")));
        Assert.Contains("this run", File.ReadAllText(LogPath));
        Assert.DoesNotContain("last run", File.ReadAllText(LogPath));
    }

    [Fact]
    public void Disposing_detaches_the_sink_from_the_log()
    {
        var sink = new FileLogSink(_folder.Path);
        Log.AddSink(sink);
        sink.Dispose();

        Log.Info("after dispose");

        // File.ReadAllText throws on a missing file, so this also requires log.txt to exist
        // although the test itself logged nothing before disposing.
        Assert.DoesNotContain("after dispose", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_one_console_message_and_no_exception()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        // Starts as true, so the later check for false also proves that the action ran to its end.
        var writing = true;

        var console = CaptureConsoleError(() =>
        {
            using var sink = new FileLogSink(Path.Combine(blocker, "logs"));
            sink.Write(new LogEntry(LogLevel.Info, "one", null, null));
            sink.Write(new LogEntry(LogLevel.Error, "two", null, null));
            writing = sink.IsWriting;
        });

        Assert.False(writing);
        var line = Assert.Single(console.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Log file '{Path.Combine(blocker, "logs", "log.txt")}' cannot be written (", line);
        Assert.EndsWith("); file logging is stopped.", line);
    }

    [Fact]
    public void A_write_that_fails_stops_file_logging_after_one_console_message()
    {
        var writing = true;

        var console = CaptureConsoleError(() =>
        {
            // The sink is disposed inside the captured action, so closing the writer over the
            // broken stream must neither throw nor add a second console line.
            using var sink = new FileLogSink("/full/log.txt", new StreamWriter(new FailingStream(), Encoding.UTF8));
            sink.Write(new LogEntry(LogLevel.Info, "one", null, null));
            sink.Write(new LogEntry(LogLevel.Info, "two", null, null));
            writing = sink.IsWriting;
        });

        Assert.False(writing);
        var line = Assert.Single(console.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Log file '/full/log.txt' cannot be written (No space left on device.); file logging is stopped.", line);
    }

    /// <summary>
    /// A stream that refuses every write, like a full disk. Both overloads are overridden because a
    /// StreamWriter may flush through either, and MemoryStream would accept the bytes in the one
    /// left out.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device.");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device.");
    }
}
