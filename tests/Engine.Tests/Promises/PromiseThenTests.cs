/*
 * Checks what the promise returned by Then becomes, depending on the outcome of its source and on
 * what the callbacks do. A plain callback passes the source's outcome on, a transform replaces the
 * value, and a callback that throws replaces the outcome with its own exception. The tests write
 * callback runs to _calls and read the result with PromiseProbe. xUnit creates a new instance for
 * each test, so _calls starts empty.
 */
using Tarnwick.Engine.Promises;
using static Tarnwick.Engine.Tests.Promises.PromiseProbe;

namespace Tarnwick.Engine.Tests.Promises;

public class PromiseThenTests
{
    private readonly InvalidDataException _failure = new("source failed");
    private readonly InvalidOperationException _thrown = new("callback failed");
    private readonly List<string> _calls = [];

    [Fact]
    public void ThenRunsOnResolutionAndResolvesTheResult()
    {
        var untyped = Promise.Resolved().Then(() => _calls.Add("untyped"), _ => _calls.Add("untyped rejected"));
        // The callback returns no value, so the result keeps the source's 4.
        var typed = Promise<int>.Resolved(4).Then(v => _calls.Add($"typed {v}"), _ => _calls.Add("typed rejected"));

        Assert.Equal(["untyped", "typed 4"], _calls);
        Assert.Equal(PromiseState.Resolved, untyped.State);
        Assert.Equal(4, ValueOf(typed));
    }

    [Fact]
    public void ThenWithRejectionCallbackRunsItAndRejectsWithTheSameException()
    {
        // The rejection callback only observes: it runs, yet the returned promise is still
        // rejected with the same exception instance.
        var untyped = Promise.Rejected(_failure).Then(() => _calls.Add("untyped resolved"), e => _calls.Add($"untyped {e.Message}"));
        var typed = Promise<int>.Rejected(_failure).Then(_ => _calls.Add("typed resolved"), e => _calls.Add($"typed {e.Message}"));

        Assert.Equal(["untyped source failed", "typed source failed"], _calls);
        Assert.Same(_failure, RejectionOf(untyped));
        Assert.Same(_failure, RejectionOf(typed));
    }

    [Fact]
    public void ThenWithoutRejectionCallbackPassesTheRejectionOn()
    {
        var untyped = Promise.Rejected(_failure).Then(() => _calls.Add("untyped"));
        var typed = Promise<int>.Rejected(_failure).Then(_ => _calls.Add("typed"));

        Assert.Empty(_calls);
        Assert.Same(_failure, RejectionOf(untyped));
        Assert.Same(_failure, RejectionOf(typed));
    }

    [Fact]
    public void ACallbackThatThrowsRejectsTheResultWithWhatItThrew()
    {
        // Covers both callbacks with and without a partner. Where the source was rejected with
        // _failure, the later _thrown must win. The last entry spells out its string return type
        // so that a lambda which only throws binds to the transform overload.
        var results = new[]
        {
            RejectionOf(Promise.Resolved().Then(() => throw _thrown)),
            RejectionOf(Promise.Resolved().Then(() => throw _thrown, _ => { })),
            RejectionOf(Promise.Rejected(_failure).Then(() => { }, _ => throw _thrown)),
            RejectionOf(Promise<int>.Resolved(1).Then(_ => throw _thrown)),
            RejectionOf(Promise<int>.Resolved(1).Then(_ => throw _thrown, _ => { })),
            RejectionOf(Promise<int>.Rejected(_failure).Then(_ => { }, _ => throw _thrown)),
            RejectionOf(Promise<int>.Resolved(1).Then(string (_) => throw _thrown)),
        };

        Assert.All(results, rejection => Assert.Same(_thrown, rejection));
    }

    [Fact]
    public void TransformResolvesWithTheMappedValue()
    {
        var source = new Promise<int>();
        // Returns a promise of another type that stays pending until the source has a value to
        // map.
        var mapped = source.Then(v => $"level {v}");

        Assert.Equal(PromiseState.Pending, mapped.State);
        source.Resolve(9);

        Assert.Equal("level 9", ValueOf(mapped));
    }

    [Fact]
    public void TransformIsSkippedWhenTheSourceRejects()
    {
        // There is no value to map on a rejection, so the failure crosses over to the result
        // without running the delegate.
        var mapped = Promise<int>.Rejected(_failure).Then(v =>
        {
            _calls.Add("transform");
            return v * 2;
        });

        Assert.Empty(_calls);
        Assert.Same(_failure, RejectionOf(mapped));
    }

    [Fact]
    public void PendingSourceSettlesItsWholeChainWhenItSettles()
    {
        var source = new Promise<int>();
        // Resolving with 1 gives 2 after the first step; the middle step records it and passes 2
        // on unchanged, and the last step makes it 20. All of this happens inside the one Resolve
        // call.
        var end = source.Then(v => v + 1).Then(v => _calls.Add($"got {v}")).Then(v => v * 10);

        Assert.Equal(PromiseState.Pending, end.State);
        source.Resolve(1);

        Assert.Equal(["got 2"], _calls);
        Assert.Equal(20, ValueOf(end));
    }
}
