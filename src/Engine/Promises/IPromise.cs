namespace Tarnwick.Engine.Promises;

/// <summary>
/// An asynchronous step that settles once, without a value: it resolves, or it rejects with an exception.
/// </summary>
/// <remarks>
/// Callbacks run synchronously on the thread that settles the promise, in the order they were added;
/// a callback added to a promise that has already settled runs at once, inside the call that adds it.
/// Every operation except <c>Done</c> returns a new promise, so a failure inside a callback becomes a
/// rejection of that new promise instead of an exception thrown at the caller.
/// A rejection that nobody continues stays silent; only <c>Done</c> reports unhandled failures,
/// through <see cref="Promise.UnhandledException"/>. End a chain with <c>Done</c> (or a logging catch)
/// so that its failures are seen.
/// </remarks>
public interface IPromise
{
    /// <summary>Whether the promise is still pending, resolved or rejected.</summary>
    PromiseState State { get; }

    /// <summary>
    /// Runs <paramref name="onResolved"/> when this promise resolves; the result resolves after it.
    /// A rejection passes to the result unchanged. If the callback throws, the result rejects with that.
    /// </summary>
    IPromise Then(Action onResolved);

    /// <summary>
    /// Runs <paramref name="onResolved"/> on resolution (the result then resolves) or
    /// <paramref name="onRejected"/> on rejection (the result then rejects with the same exception).
    /// If a callback throws, the result rejects with what it threw.
    /// </summary>
    IPromise Then(Action onResolved, Action<Exception> onRejected);

    /// <summary>
    /// On resolution, runs <paramref name="onResolved"/> and settles the result as the promise it returns
    /// settles. A rejection passes to the result unchanged.
    /// </summary>
    IPromise Then(Func<IPromise> onResolved);

    /// <summary>
    /// On resolution, runs <paramref name="onResolved"/> and settles the result with the value or failure
    /// of the promise it returns. A rejection passes to the result unchanged.
    /// </summary>
    IPromise<TNext> Then<TNext>(Func<IPromise<TNext>> onResolved);

    /// <summary>
    /// Runs <paramref name="onRejected"/> when this promise rejects, and the result then resolves: the
    /// failure is handled. A resolution passes to the result. If the callback throws, the result rejects.
    /// </summary>
    IPromise Catch(Action<Exception> onRejected);

    /// <summary>
    /// Runs <paramref name="onComplete"/> once this promise settles, either way; the result then settles
    /// as this promise did. If the callback throws, the result rejects with what it threw.
    /// </summary>
    IPromise Finally(Action onComplete);

    /// <summary>
    /// Ends a chain. A failure of <paramref name="onResolved"/> or <paramref name="onRejected"/> is
    /// reported through <see cref="Promise.UnhandledException"/>.
    /// </summary>
    void Done(Action onResolved, Action<Exception> onRejected);

    /// <summary>
    /// Ends a chain. A rejection, or a failure of <paramref name="onResolved"/>, is reported through
    /// <see cref="Promise.UnhandledException"/>.
    /// </summary>
    void Done(Action onResolved);

    /// <summary>Ends a chain. A rejection is reported through <see cref="Promise.UnhandledException"/>.</summary>
    void Done();
}
