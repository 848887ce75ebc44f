/*
 * Checks Catch and Finally on both the untyped Promise and Promise<int>. The sources are already
 * settled, and the asserts follow without any waiting, so the callbacks must run during the call
 * that attaches them. Catch turns a rejection into a resolution, while Finally runs either way and
 * passes the outcome on; a callback that throws rejects the result in both.
 */
using Tarnwick.Engine.Promises;
using static Tarnwick.Engine.Tests.Promises.PromiseProbe;

namespace Tarnwick.Engine.Tests.Promises;

public class PromiseCatchFinallyTests
{
    private readonly InvalidDataException _failure = new("source failed");
    private readonly InvalidOperationException _thrown = new("callback failed");
    /// <summary>
    /// Collects what the callbacks receive or report. It starts empty in each test, since xUnit
    /// builds a new instance every time.
    /// </summary>
    private readonly List<object> _seen = [];

    [Fact]
    public void CatchHandlesARejectionAndResolves()
    {
        var untyped = Promise.Rejected(_failure).Catch(_seen.Add);
        // Catch on a typed promise gives an untyped one, as there is no value to offer after a
        // failure; hence only the state is checked.
        var typed = Promise<int>.Rejected(_failure).Catch(_seen.Add);

        Assert.Equal([_failure, _failure], _seen);
        Assert.Equal(PromiseState.Resolved, untyped.State);
        Assert.Equal(PromiseState.Resolved, typed.State);
    }

    [Fact]
    public void CatchResolvesWithoutRunningWhenTheSourceResolves()
    {
        var untyped = Promise.Resolved().Catch(_seen.Add);
        var typed = Promise<int>.Resolved(1).Catch(_seen.Add);

        Assert.Empty(_seen);
        Assert.Equal(PromiseState.Resolved, untyped.State);
        Assert.Equal(PromiseState.Resolved, typed.State);
    }

    [Fact]
    public void CatchThatThrowsRejectsWithWhatItThrew()
    {
        // Compared by reference, so wrapping the exception in another would fail the test.
        Assert.Same(_thrown, RejectionOf(Promise.Rejected(_failure).Catch(_ => throw _thrown)));
        Assert.Same(_thrown, RejectionOf(Promise<int>.Rejected(_failure).Catch(_ => throw _thrown)));
    }

    [Fact]
    public void FinallyRunsOnResolutionAndKeepsTheValue()
    {
        var untyped = Promise.Resolved().Finally(() => _seen.Add("untyped"));
        var typed = Promise<int>.Resolved(6).Finally(() => _seen.Add("typed"));

        Assert.Equal(["untyped", "typed"], _seen);
        Assert.Equal(PromiseState.Resolved, untyped.State);
        Assert.Equal(6, ValueOf(typed));
    }

    [Fact]
    public void FinallyRunsOnRejectionAndKeepsTheFailure()
    {
        var untyped = Promise.Rejected(_failure).Finally(() => _seen.Add("untyped"));
        var typed = Promise<int>.Rejected(_failure).Finally(() => _seen.Add("typed"));

        Assert.Equal(["untyped", "typed"], _seen);
        Assert.Same(_failure, RejectionOf(untyped));
        Assert.Same(_failure, RejectionOf(typed));
    }

    [Fact]
    public void FinallyThatThrowsRejectsWithWhatItThrewEitherWay()
    {
        // In each pair the first source resolves and the second rejects. For the second, the
        // callback's exception must replace _failure.
        IPromise[] untyped = [Promise.Resolved().Finally(() => throw _thrown), Promise.Rejected(_failure).Finally(() => throw _thrown)];
        IPromise<int>[] typed = [Promise<int>.Resolved(1).Finally(() => throw _thrown), Promise<int>.Rejected(_failure).Finally(() => throw _thrown)];

        Assert.All(untyped, p => Assert.Same(_thrown, RejectionOf(p)));
        Assert.All(typed, p => Assert.Same(_thrown, RejectionOf(p)));
    }
}
