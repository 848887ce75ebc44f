/*
 * Exercises the promise helpers Regardless, CatchToLog and ToVoid, plus PipeTo, on sources that
 * are already settled or that the test settles itself. Callbacks note their runs in _calls, so one
 * list proves both order and count. No test awaits anything: the assertions rely on callbacks
 * running synchronously, at registration on a settled promise and inside Resolve or Reject on a
 * pending one. The private CatchToLog helpers and ExpectedEntries switch on the same CatchVariant,
 * and a new variant without its own branch would fall into the context case.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Promises;
using Tarnwick.Utils;

namespace Tarnwick.GameTests.Utils;

public class ExtensionsTests
{
    private const string Message = "Prewarm() produced exception.";

    /// <summary>
    /// Two separate instances, so a test can tell whether the source's failure or the action's own
    /// came through.
    /// </summary>
    private readonly InvalidDataException _failure = new("source failed");
    private readonly InvalidOperationException _thrown = new("action failed");
    private readonly object _context = new ContextStandIn("PowerInventoryPresenter");
    private readonly List<string> _calls = [];

    public enum CatchVariant
    {
        Plain,
        Message,
        Context,
    }

    [Fact]
    public void RegardlessRunsTheActionOnceOnResolutionAndThenResolves()
    {
        var source = new Promise();
        var result = source.Regardless(() => _calls.Add("action"));
        // Registered on the result, not on the source, so "after" in second place shows that the
        // result resolves only once the action has run.
        result.Then(() => _calls.Add("after"));

        Assert.Empty(_calls);
        source.Resolve();

        Assert.Equal(["action", "after"], _calls);
        Assert.Equal(PromiseState.Resolved, result.State);
    }

    [Fact]
    public void RegardlessRunsTheActionOnceOnRejectionAndKeepsTheSameException()
    {
        Exception? seen = null;

        Promise.Rejected(_failure).Regardless(() => _calls.Add("untyped")).Catch(e => seen = e);
        Assert.Same(_failure, seen);
        // Cleared so that the second check cannot pass on the exception left by the untyped
        // promise.
        seen = null;
        Promise<int>.Rejected(_failure).Regardless(() => _calls.Add("typed")).Catch(e => seen = e);

        Assert.Same(_failure, seen);
        Assert.Equal(["untyped", "typed"], _calls);
    }

    [Fact]
    public void RegardlessOfATypedPromiseKeepsTheValue()
    {
        var cell = (X: 2, Y: 3);
        // Starts as (0, 0), which differs from the cell (2, 3), so the equality below also proves
        // that Done ran.
        var value = default((int X, int Y));

        Promise<(int X, int Y)>.Resolved(cell).Regardless(() => _calls.Add("unmask")).Done(v => value = v);

        Assert.Equal(cell, value);
        Assert.Equal(["unmask"], _calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RegardlessRejectsWithTheActionsFailureWhenTheActionThrows(bool sourceResolves)
    {
        var untyped = sourceResolves ? Promise.Resolved() : Promise.Rejected(_failure);
        var typed = sourceResolves ? Promise<int>.Resolved(1) : Promise<int>.Rejected(_failure);
        var seen = new List<Exception>();

        untyped.Regardless(() => throw _thrown).Catch(seen.Add);
        typed.Regardless(() => throw _thrown).Catch(seen.Add);

        // Holds for the rejected source too: the action's exception replaces _failure. Exceptions
        // compare by reference, so these must be the very same instance.
        Assert.Equal([_thrown, _thrown], seen);
    }

    [Theory]
    [InlineData(CatchVariant.Plain)]
    [InlineData(CatchVariant.Message)]
    [InlineData(CatchVariant.Context)]
    public void CatchToLogOnAResolutionLogsNothingAndResolves(CatchVariant variant)
    {
        using var log = Log.Capture();

        var untyped = CatchToLog(Promise.Resolved(), variant);
        var typed = CatchToLog(Promise<int>.Resolved(1), variant);

        Assert.Empty(log.Entries);
        Assert.Equal(PromiseState.Resolved, untyped.State);
        Assert.Equal(PromiseState.Resolved, typed.State);
    }

    [Theory]
    [InlineData(CatchVariant.Plain)]
    [InlineData(CatchVariant.Message)]
    [InlineData(CatchVariant.Context)]
    public void CatchToLogOnARejectionLogsOnceAndResolves(CatchVariant variant)
    {
        using var log = Log.Capture();

        CatchToLog(Promise.Rejected(_failure), variant).Then(() => _calls.Add("untyped continues"));
        Assert.Equal(ExpectedEntries(variant), log.Entries);
        // Without this the second comparison would also see the entries of the untyped promise.
        log.Clear();
        CatchToLog(Promise<int>.Rejected(_failure), variant).Then(() => _calls.Add("typed continues"));

        Assert.Equal(ExpectedEntries(variant), log.Entries);
        Assert.Equal(["untyped continues", "typed continues"], _calls);
    }

    [Fact]
    public void CatchToLogWaitsForAPendingSource()
    {
        using var log = Log.Capture();
        var source = new Promise<int>();
        var result = source.CatchToLog(_context);

        Assert.Equal(PromiseState.Pending, result.State);
        source.Reject(_failure);

        // Logging uses up the rejection, so the result resolves although its source was rejected.
        Assert.Equal(PromiseState.Resolved, result.State);
        Assert.Equal(ExpectedEntries(CatchVariant.Context), log.Entries);
    }

    [Fact]
    public void ToVoidDropsTheValueOfAResolution()
    {
        var source = new Promise<string>();
        var result = source.ToVoid();

        Assert.Equal(PromiseState.Pending, result.State);
        source.Resolve("page");

        Assert.Equal(PromiseState.Resolved, result.State);
    }

    [Fact]
    public void ToVoidPassesARejectionOnSoAFollowingCatchToLogLogsIt()
    {
        using var log = Log.Capture();
        Exception? seen = null;
        var result = Promise<int>.Rejected(_failure).ToVoid();
        // This Catch returns a promise of its own and leaves result rejected, so the CatchToLog
        // below still receives the same failure.
        result.Catch(e => seen = e);

        var end = result.CatchToLog(Message);

        Assert.Same(_failure, seen);
        Assert.Equal(PromiseState.Resolved, end.State);
        Assert.Equal(ExpectedEntries(CatchVariant.Message), log.Entries);
    }

    [Fact]
    public void PipeToHandsTheValueToTheFunction()
    {
        Assert.Equal("level 4", 4.PipeTo(level => $"level {level}"));
    }

    /// <summary>
    /// The argument's static type picks the overload: _context is declared as object, so it cannot
    /// bind to the one taking a string.
    /// </summary>
    private IPromise CatchToLog(IPromise promise, CatchVariant variant) => variant switch
    {
        CatchVariant.Plain => promise.CatchToLog(),
        CatchVariant.Message => promise.CatchToLog(Message),
        _ => promise.CatchToLog(_context),
    };

    /// <summary>
    /// Same three calls bound against IPromise&lt;int&gt;; the outcome is a plain IPromise, so the
    /// value is gone after this step.
    /// </summary>
    private IPromise CatchToLog(IPromise<int> promise, CatchVariant variant) => variant switch
    {
        CatchVariant.Plain => promise.CatchToLog(),
        CatchVariant.Message => promise.CatchToLog(Message),
        _ => promise.CatchToLog(_context),
    };

    /// <summary>
    /// Only the message variant logs two entries, the error line and then the exception. The
    /// context travels in the last field of the exception entry and is null in the other variants.
    /// </summary>
    private LogEntry[] ExpectedEntries(CatchVariant variant) => variant switch
    {
        CatchVariant.Plain => [new LogEntry(LogLevel.Exception, _failure.Message, _failure, null)],
        CatchVariant.Message =>
        [
            new LogEntry(LogLevel.Error, Message + "\nSee exception below:", null, null),
            new LogEntry(LogLevel.Exception, _failure.Message, _failure, null),
        ],
        _ => [new LogEntry(LogLevel.Exception, _failure.Message, _failure, _context)],
    };

    private sealed record ContextStandIn(string Name);
}
