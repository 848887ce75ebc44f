/*
 * Pins down how Promise and Promise<T> settle: a promise leaves Pending once, through its resolver
 * or through Resolve or Reject, and keeps that outcome. Callbacks run inside the call that settles
 * the promise, or inside the subscribing call if it is settled already, so the tests can compare
 * results on the next line without waiting. Many tests drive the untyped and the typed class side
 * by side, as both must keep the same rules.
 */
using System.Runtime.CompilerServices;
using Tarnwick.Engine.Promises;
using static Tarnwick.Engine.Tests.Promises.PromiseProbe;

namespace Tarnwick.Engine.Tests.Promises;

public class PromiseSettlingTests
{
    [Fact]
    public void ResolverRunsInsideTheConstructor()
    {
        var untyped = new Promise((resolve, _) => resolve());
        var typed = new Promise<int>((resolve, _) => resolve(7));

        Assert.Equal(PromiseState.Resolved, untyped.State);
        Assert.Equal(7, ValueOf(typed));
    }

    [Fact]
    public void ResolverCanRejectOrStayPending()
    {
        var failure = new InvalidDataException("broken");
        Action<Exception>? rejectLater = null;

        var rejected = new Promise<int>((_, reject) => reject(failure));
        // The reject delegate is kept beyond the constructor and still settles the promise later.
        var pending = new Promise((_, reject) => rejectLater = reject);

        Assert.Same(failure, RejectionOf(rejected));
        Assert.Equal(PromiseState.Pending, pending.State);
        rejectLater!(failure);
        Assert.Same(failure, RejectionOf(pending));
    }

    [Fact]
    public void ResolverThatThrowsWhilePendingRejectsThePromise()
    {
        var failure = new InvalidOperationException("resolver failed");

        // The exception becomes the rejection itself, unwrapped, so the same object is expected
        // back.
        var untyped = new Promise((_, _) => throw failure);
        var typed = new Promise<string>((_, _) => throw failure);

        Assert.Same(failure, RejectionOf(untyped));
        Assert.Same(failure, RejectionOf(typed));
    }

    [Fact]
    public void ResolverThatThrowsAfterSettlingThrowsToTheCaller()
    {
        // Once the promise is settled it cannot take the exception as its outcome, so the
        // exception leaves the constructor instead of being lost.
        Assert.Throws<InvalidDataException>(() => new Promise((resolve, _) =>
        {
            resolve();
            throw new InvalidDataException("late");
        }));
        // The second resolve throws inside the resolver, and as the promise is already settled,
        // that exception reaches the caller too.
        Assert.Throws<InvalidOperationException>(() => new Promise<int>((resolve, _) =>
        {
            resolve(1);
            resolve(2);
        }));
    }

    /// <summary>
    /// The four cases pair each first outcome with each second one. With (true, false) the typed
    /// promise resolves to 1, the later Reject throws, and the value read is still 1.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void SettlingTwiceThrowsAndKeepsTheFirstOutcome(bool resolveFirst, bool resolveSecond)
    {
        var failure = new InvalidDataException("first");
        var untyped = new Promise();
        var typed = new Promise<int>();
        if (resolveFirst)
        {
            untyped.Resolve();
            typed.Resolve(1);
        }
        else
        {
            untyped.Reject(failure);
            typed.Reject(failure);
        }

        Assert.Throws<InvalidOperationException>(() =>
        {
            if (resolveSecond)
            {
                untyped.Resolve();
            }
            else
            {
                untyped.Reject(new InvalidDataException("second"));
            }
        });
        // Needs its own Throws: in a shared one, the untyped promise's exception would end the
        // lambda before the typed promise was tried.
        Assert.Throws<InvalidOperationException>(() =>
        {
            if (resolveSecond)
            {
                typed.Resolve(2);
            }
            else
            {
                typed.Reject(new InvalidDataException("second"));
            }
        });

        if (resolveFirst)
        {
            Assert.Equal(PromiseState.Resolved, untyped.State);
            Assert.Equal(1, ValueOf(typed));
        }
        else
        {
            Assert.Same(failure, RejectionOf(untyped));
            Assert.Same(failure, RejectionOf(typed));
        }
    }

    [Fact]
    public void RejectingWithoutAnExceptionIsRefusedAndLeavesThePromisePending()
    {
        var untyped = new Promise();
        var typed = new Promise<int>();

        // The null is refused before the state changes, so the promise can still be settled
        // afterwards.
        Assert.Throws<ArgumentNullException>(() => untyped.Reject(null!));
        Assert.Throws<ArgumentNullException>(() => typed.Reject(null!));
        Assert.Equal(PromiseState.Pending, untyped.State);
        Assert.Equal(PromiseState.Pending, typed.State);
    }

    [Fact]
    public void FactoriesGiveSettledPromises()
    {
        var failure = new InvalidDataException("x");

        Assert.Equal(PromiseState.Resolved, Promise.Resolved().State);
        Assert.Same(failure, RejectionOf(Promise.Rejected(failure)));
        Assert.Equal("value", ValueOf(Promise<string>.Resolved("value")));
        Assert.Same(failure, RejectionOf(Promise<string>.Rejected(failure)));
    }

    [Fact]
    public void CallbacksWaitForSettlingAndRunInSubscriptionOrder()
    {
        var order = new List<string>();
        var promise = new Promise<int>();
        // Then, Done and Finally callbacks share one order, that of subscription, whatever their
        // kind.
        promise.Then(v => order.Add($"first {v}"));
        promise.Done(v => order.Add($"second {v}"));
        promise.Finally(() => order.Add("third"));

        Assert.Empty(order);
        promise.Resolve(5);

        Assert.Equal(["first 5", "second 5", "third"], order);
    }

    [Fact]
    public void AChainRunsToItsEndBeforeTheNextSubscriberOfTheSource()
    {
        var order = new List<string>();
        var promise = new Promise();
        // Then returns a new promise that settles as soon as its callback has run. Its subscriber
        // therefore runs before the source goes on to its next one, which puts "a then b" ahead of
        // "c".
        promise.Then(() => order.Add("a")).Then(() => order.Add("a then b"));
        promise.Then(() => order.Add("c"));

        promise.Resolve();

        Assert.Equal(["a", "a then b", "c"], order);
    }

    [Fact]
    public void SubscribingToASettledPromiseRunsTheCallbackAtOnce()
    {
        var ran = new List<string>();
        var failure = new InvalidDataException("x");

        Promise.Resolved().Then(() => ran.Add("resolved"));
        Promise<int>.Resolved(3).Then(v => ran.Add($"value {v}"));
        Promise.Rejected(failure).Catch(e => ran.Add(e.Message));

        Assert.Equal(["resolved", "value 3", "x"], ran);
    }

    [Fact]
    public void SettlingReleasesTheCallbacks()
    {
        var untyped = new Promise();
        var typed = new Promise<int>();
        // Only the callback refers to the payload, so the weak reference shows whether the promise
        // still holds that callback.
        var heldByUntyped = SubscribeHolding(untyped);
        var heldByTyped = SubscribeHolding(typed);
        // Collecting while the promises are pending shows that they do keep their callbacks;
        // without this check the later one would prove little.
        CollectGarbage();
        Assert.True(heldByUntyped.IsAlive);
        Assert.True(heldByTyped.IsAlive);

        untyped.Resolve();
        // One promise is resolved and the other rejected, so both ways of settling must let go.
        typed.Reject(new InvalidDataException("x"));
        CollectGarbage();

        Assert.False(heldByUntyped.IsAlive);
        Assert.False(heldByTyped.IsAlive);
        // Keeps the promises themselves reachable past the checks. Otherwise they could be
        // collected along with their callbacks, and the test would pass even if a settled promise
        // held on to them.
        GC.KeepAlive(untyped);
        GC.KeepAlive(typed);
    }

    /// <summary>
    /// Inlined into the test, the payload could stay reachable from the test's own stack frame and
    /// never be collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SubscribeHolding(IPromise promise)
    {
        var payload = new object();
        promise.Then(() => GC.KeepAlive(payload));
        return new WeakReference(payload);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SubscribeHolding(IPromise<int> promise)
    {
        var payload = new object();
        // Both callbacks hold the payload, so rejecting must release the one that did not run as
        // well.
        promise.Then(_ => GC.KeepAlive(payload), _ => GC.KeepAlive(payload));
        return new WeakReference(payload);
    }

    private static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass collects what finalizers let go of after the first.
        GC.Collect();
    }
}
