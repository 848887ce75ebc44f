/*
 * Checks Then with callbacks that themselves return a promise. The result of Then must stay
 * pending until the returned promise settles and then take over its value or its failure. Most
 * tests create the inner promise unsettled, attach to it and settle it last, so that the waiting
 * itself is tested. The same behaviour is checked from untyped and typed sources, because each has
 * its own Then overloads.
 */
using Tarnwick.Engine.Promises;
using static Tarnwick.Engine.Tests.Promises.PromiseProbe;

namespace Tarnwick.Engine.Tests.Promises;

public class PromiseChainingTests
{
    private readonly InvalidDataException _failure = new("inner failed");

    [Fact]
    public void ResultWaitsForTheReturnedPromiseAndTakesItsValue()
    {
        var inner = new Promise<string>();
        IPromise<string> fromUntyped = Promise.Resolved().Then(() => inner);
        IPromise<string> fromTyped = Promise<int>.Resolved(1).Then(_ => inner);
        // The cast selects the overload whose callback returns IPromise<TNext>; without it, the
        // line above already binds to the one for the concrete Promise<TNext>.
        IPromise<string> fromTypedInterface = Promise<int>.Resolved(1).Then(_ => (IPromise<string>)inner);

        Assert.Equal(PromiseState.Pending, fromUntyped.State);
        Assert.Equal(PromiseState.Pending, fromTyped.State);
        inner.Resolve("ready");

        Assert.Equal("ready", ValueOf(fromTypedInterface));

        Assert.Equal("ready", ValueOf(fromUntyped));
        Assert.Equal("ready", ValueOf(fromTyped));
    }

    [Fact]
    public void UntypedResultWaitsForTheReturnedUntypedPromise()
    {
        var inner = new Promise();
        IPromise fromUntyped = Promise.Resolved().Then(() => inner);
        IPromise fromTyped = Promise<int>.Resolved(1).Then(_ => inner);
        // As in the typed test, the cast leads to the interface overload instead of the one for
        // the concrete class.
        IPromise fromTypedInterface = Promise<int>.Resolved(1).Then(_ => (IPromise)inner);

        Assert.All([fromUntyped, fromTyped, fromTypedInterface], p => Assert.Equal(PromiseState.Pending, p.State));
        inner.Resolve();

        Assert.Equal(PromiseState.Resolved, fromUntyped.State);
        Assert.Equal(PromiseState.Resolved, fromTyped.State);
        Assert.Equal(PromiseState.Resolved, fromTypedInterface.State);
    }

    [Fact]
    public void ResultRejectsAsTheReturnedPromiseRejects()
    {
        var untypedInner = new Promise();
        var typedInner = new Promise<int>();
        IPromise[] waiting =
        [
            Promise.Resolved().Then(() => untypedInner),
            Promise<int>.Resolved(0).Then(_ => (IPromise)untypedInner),
        ];
        IPromise<int>[] waitingTyped =
        [
            Promise.Resolved().Then(() => typedInner),
            Promise<int>.Resolved(0).Then(_ => typedInner),
        ];

        // The inner promises are rejected only after all four results are attached, so the failure
        // has to travel through results that are already waiting.
        untypedInner.Reject(_failure);
        typedInner.Reject(_failure);

        Assert.All(waiting, p => Assert.Same(_failure, RejectionOf(p)));
        Assert.All(waitingTyped, p => Assert.Same(_failure, RejectionOf(p)));
    }

    [Fact]
    public void ASourceRejectionSkipsTheCallbackAndPassesOn()
    {
        // Shared by both callbacks, so a single check shows that neither ran.
        var called = false;

        var untyped = Promise.Rejected(_failure).Then(() =>
        {
            called = true;
            return Promise.Resolved();
        });
        var typed = Promise<int>.Rejected(_failure).Then(_ =>
        {
            called = true;
            return Promise<int>.Resolved(1);
        });

        Assert.False(called);
        Assert.Same(_failure, RejectionOf(untyped));
        Assert.Same(_failure, RejectionOf(typed));
    }

    [Fact]
    public void ACallbackReturningNoPromiseOrItsOwnResultRejectsInsteadOfHanging()
    {
        // The cast gives the null a type, so that the compiler can choose an overload; the
        // callback then returns no promise to wait for.
        var noPromise = Promise.Resolved().Then(() => (IPromise)null!);
        var noTypedPromise = Promise<int>.Resolved(1).Then(_ => (IPromise<int>)null!);
        // The gate must still be pending when Then is called. On a resolved source the callback
        // would run before self is assigned and return null, which would repeat the case above.
        // Resolved afterwards, it returns its own result, which would otherwise wait for itself
        // forever.
        var gate = new Promise();
        IPromise? self = null;
        self = gate.Then(() => self!);
        gate.Resolve();

        Assert.IsType<InvalidOperationException>(RejectionOf(noPromise));
        Assert.IsType<InvalidOperationException>(RejectionOf(noTypedPromise));
        Assert.IsType<InvalidOperationException>(RejectionOf(self));
    }

    [Fact]
    public void PromisesOfOtherImplementationsCanBeReturned()
    {
        var inner = new Promise<int>();
        // The returned object is not a Promise<int>, so its outcome can be taken over only through
        // the members of the interface.
        var result = Promise.Resolved().Then(() => new ForwardingPromise<int>(inner));

        inner.Resolve(42);

        Assert.Equal(42, ValueOf(result));
    }

    /// <summary>An outside implementation of the interface, wrapping a real promise.</summary>
    private sealed class ForwardingPromise<T>(IPromise<T> inner) : IPromise<T>
    {
        private readonly IPromise<T> _inner = inner;

        /// <summary>
        /// Read from the wrapped promise on each call, so the wrapper cannot fall out of step with
        /// it.
        /// </summary>
        public PromiseState State => _inner.State;

        /// <summary>
        /// Like the members below, this returns what the wrapped promise returns, so only the first
        /// link of a chain is the outside implementation and later ones are not wrapped again.
        /// </summary>
        public IPromise<T> Then(Action<T> onResolved) => _inner.Then(onResolved);

        public IPromise<T> Then(Action<T> onResolved, Action<Exception> onRejected) => _inner.Then(onResolved, onRejected);

        public IPromise Then(Func<T, IPromise> onResolved) => _inner.Then(onResolved);

        public IPromise<TNext> Then<TNext>(Func<T, IPromise<TNext>> onResolved) => _inner.Then(onResolved);

        /// <summary>
        /// The interface asks for overloads with the concrete classes beside those with the
        /// interfaces, so both sets have to be forwarded.
        /// </summary>
        public IPromise Then(Func<T, Promise> onResolved) => _inner.Then(onResolved);

        public IPromise<TNext> Then<TNext>(Func<T, Promise<TNext>> onResolved) => _inner.Then(onResolved);

        public IPromise<TNext> Then<TNext>(Func<T, TNext> transform) => _inner.Then(transform);

        public IPromise Catch(Action<Exception> onRejected) => _inner.Catch(onRejected);

        public IPromise<T> Finally(Action onComplete) => _inner.Finally(onComplete);

        /// <summary>
        /// Done returns nothing, so there is no promise to pass back and the call is simply handed
        /// on.
        /// </summary>
        public void Done(Action<T> onResolved, Action<Exception> onRejected) => _inner.Done(onResolved, onRejected);

        public void Done(Action<T> onResolved) => _inner.Done(onResolved);

        public void Done() => _inner.Done();
    }
}
