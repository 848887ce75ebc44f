/*
 * Checks how a promise reports a failure that nobody handled once a chain ends in Done, for both
 * the plain and the typed promise. Cases create or settle a promise, call Done on it and then read
 * what arrived through the static Promise.UnhandledException event or the captured log. Because
 * that event is shared by the process, listeners are added before Done runs and removed before the
 * test ends. The two static exceptions are shared instances, so the tests can compare by reference
 * which failure was reported.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Promises;

namespace Tarnwick.Engine.Tests.Promises;

public class PromiseDoneTests
{
    private static readonly InvalidDataException s_failure = new("source failed");
    private static readonly InvalidOperationException s_thrown = new("callback failed");

    /// <summary>
    /// Holds delegates rather than promises because the failure is reported inside the Done call on
    /// a settled promise, so the subscription must wait until the test is listening. A source
    /// rejection expects s_failure; a throwing callback expects s_thrown, even when the source was
    /// itself rejected with s_failure.
    /// </summary>
    public static TheoryData<string, Func<object>, Exception> UnhandledCases => new()
    {
        { "Done() on a rejection", () => Subscribe(Promise.Rejected(s_failure), p => p.Done()), s_failure },
        { "Done(onResolved) on a rejection", () => Subscribe(Promise.Rejected(s_failure), p => p.Done(() => { })), s_failure },
        { "Done(onResolved) that throws", () => Subscribe(Promise.Resolved(), p => p.Done(() => throw s_thrown)), s_thrown },
        { "Done(onResolved, onRejected) whose onResolved throws", () => Subscribe(Promise.Resolved(), p => p.Done(() => throw s_thrown, _ => { })), s_thrown },
        { "Done(onResolved, onRejected) whose onRejected throws", () => Subscribe(Promise.Rejected(s_failure), p => p.Done(() => { }, _ => throw s_thrown)), s_thrown },
        { "typed Done() on a rejection", () => Subscribe(Promise<int>.Rejected(s_failure), p => p.Done()), s_failure },
        { "typed Done(onResolved) on a rejection", () => Subscribe(Promise<int>.Rejected(s_failure), p => p.Done(_ => { })), s_failure },
        { "typed Done(onResolved) that throws", () => Subscribe(Promise<int>.Resolved(1), p => p.Done(_ => throw s_thrown)), s_thrown },
        { "typed Done(onResolved, onRejected) whose onRejected throws", () => Subscribe(Promise<int>.Rejected(s_failure), p => p.Done(_ => { }, _ => throw s_thrown)), s_thrown },
    };

    [Theory]
    [MemberData(nameof(UnhandledCases))]
    public void UnhandledFailuresAtDoneRaiseTheEventOnceWithThePromiseAsSender(string _, Func<object> subscribe, Exception expected)
    {
        // Must come before subscribe(): the report is raised synchronously within it, and a later
        // listener would miss it.
        using var recorder = new UnhandledRecorder();

        var promise = subscribe();

        var report = Assert.Single(recorder.Reports);
        Assert.Same(expected, report.Exception);
        Assert.Same(promise, report.Sender);
    }

    [Fact]
    public void HandledOutcomesAtDoneStayQuiet()
    {
        using var recorder = new UnhandledRecorder();
        var seen = new List<string>();

        Promise.Resolved().Done();
        Promise.Resolved().Done(() => seen.Add("resolved"));
        // Supplying onRejected counts as handling, so s_failure reaches the callback and no event
        // is raised.
        Promise.Rejected(s_failure).Done(() => seen.Add("wrong"), e => seen.Add(e.Message));
        Promise<int>.Resolved(2).Done(v => seen.Add($"value {v}"), _ => seen.Add("wrong"));
        Promise<int>.Rejected(s_failure).Done(_ => seen.Add("wrong"), e => seen.Add(e.Message));

        Assert.Empty(recorder.Reports);
        Assert.Equal(["resolved", "source failed", "value 2", "source failed"], seen);
    }

    [Fact]
    public void ARejectionTravelsDownAChainToItsDone()
    {
        using var recorder = new UnhandledRecorder();
        var source = new Promise<int>();
        // Subscribed while the source is still pending, so nothing may be reported yet. On
        // rejection the mapping and the plain callback are skipped, and Finally passes the failure
        // on to Done.
        source.Then(v => v + 1).Then(_ => { }).Finally(() => { }).Done();

        Assert.Empty(recorder.Reports);
        source.Reject(s_failure);

        Assert.Same(s_failure, Assert.Single(recorder.Reports).Exception);
    }

    [Fact]
    public void ARejectionThatIsNeverEndedWithDoneStaysSilent()
    {
        using var recorder = new UnhandledRecorder();
        using var log = Log.Capture();

        // The promise returned by Then is rejected too, but without a Done at the end there is
        // neither an event nor a log entry.
        Promise.Rejected(s_failure).Then(() => { });
        Promise<int>.Rejected(s_failure).Then(v => v * 2);

        Assert.Empty(recorder.Reports);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void WithoutAHandlerTheUnhandledFailureIsLogged()
    {
        using var log = Log.Capture();

        // No recorder is created here, since the log is the fallback only while the event has no
        // handler.
        var promise = Promise.Rejected(s_failure);
        promise.Done();

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Same(s_failure, entry.Exception);
        Assert.Same(promise, entry.Context);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOtherHandlersStillRun()
    {
        using var log = Log.Capture();
        var handlerFailure = new InvalidOperationException("handler failed");
        EventHandler<ExceptionEventArgs> broken = (_, _) => throw handlerFailure;
        // Added ahead of the recorder, so it is called first and its exception could cut off the
        // recorder's turn if handlers were not isolated from each other.
        Promise.UnhandledException += broken;
        try
        {
            using var recorder = new UnhandledRecorder();

            Promise.Rejected(s_failure).Done();

            Assert.Same(s_failure, Assert.Single(recorder.Reports).Exception);
            Assert.True(log.Contains(LogLevel.Error, "A handler of Promise.UnhandledException threw."));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && ReferenceEquals(e.Exception, handlerFailure));
        }
        finally
        {
            // The event is static, so a handler left behind would throw in later tests.
            Promise.UnhandledException -= broken;
        }
    }

    /// <summary>
    /// Returns the promise itself, so the case can compare it with the event's sender; the generic
    /// overload does the same for typed promises.
    /// </summary>
    private static object Subscribe(IPromise promise, Action<IPromise> subscribe)
    {
        subscribe(promise);
        return promise;
    }

    private static object Subscribe<T>(IPromise<T> promise, Action<IPromise<T>> subscribe)
    {
        subscribe(promise);
        return promise;
    }
}
