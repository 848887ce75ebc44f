/*
 * Captures the log around Debugx.LogException and compares the whole entry list, so order, level,
 * text and attached exception all count and an extra entry fails the test. The message line comes
 * first, then the exception's own entry, or a warning if there is none.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Utils;

namespace Tarnwick.GameTests.Utils;

public class DebugxTests
{
    [Fact]
    public void LogExceptionWritesTheMessageLineThenTheException()
    {
        using var log = Log.Capture();
        var failure = new InvalidOperationException("boom");

        Debugx.LogException(failure, "Unhandled exception in a promise.");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Error, "Unhandled exception in a promise.\nSee exception below:", null, null),
                new LogEntry(LogLevel.Exception, "boom", failure, null),
            ],
            log.Entries);
    }

    [Fact]
    public void LogExceptionWithoutAnExceptionKeepsTheMessageAndWarns()
    {
        using var log = Log.Capture();

        // The null! only quiets the compiler; the method really receives null.
        Debugx.LogException(null!, "Lost failure.");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Error, "Lost failure.\nSee exception below:", null, null),
                new LogEntry(LogLevel.Warning, "Debugx.LogException was called without an exception.", null, null),
            ],
            log.Entries);
    }
}
