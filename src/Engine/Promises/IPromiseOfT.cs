namespace Tarnwick.Engine.Promises;

/// <summary>
/// An asynchronous step that settles once: it resolves with a value of <typeparamref name="T"/>, or it
/// rejects with an exception. Callbacks run as described on <see cref="IPromise"/>.
/// </summary>
public interface IPromise<T>
{
    /// <summary>Whether the promise is still pending, resolved or rejected.</summary>
    PromiseState State { get; }

    /// <summary>
    /// Runs <paramref name="onResolved"/> with the value; the result then resolves with the same value.
    /// A rejection passes to the result unchanged. If the callback throws, the result rejects with that.
    /// </summary>
    IPromise<T> Then(Action<T> onResolved);

    /// <summary>
    /// Runs <paramref name="onResolved"/> on resolution (the result then resolves with the same value) or
    /// <paramref name="onRejected"/> on rejection (the result then rejects with the same exception).
    /// If a callback throws, the result rejects with what it threw.
    /// </summary>
    IPromise<T> Then(Action<T> onResolved, Action<Exception> onRejected);

    /// <summary>
    /// On resolution, runs <paramref name="onResolved"/> with the value and settles the result as the
    /// promise it returns settles. A rejection passes to the result unchanged.
    /// </summary>
    IPromise Then(Func<T, IPromise> onResolved);

    /// <summary>
    /// On resolution, runs <paramref name="onResolved"/> with the value and settles the result with the
    /// value or failure of the promise it returns. A rejection passes to the result unchanged.
    /// </summary>
    IPromise<TNext> Then<TNext>(Func<T, IPromise<TNext>> onResolved);

    /// <summary>
    /// As <see cref="Then(Func{T, IPromise})"/>. Present so that a callback returning the concrete
    /// <see cref="Promise"/> class chains on it instead of being taken for a transform.
    /// </summary>
    IPromise Then(Func<T, Promise> onResolved);

    /// <summary>
    /// As <see cref="Then{TNext}(Func{T, IPromise{TNext}})"/>. Present so that a callback returning the
    /// concrete <see cref="Promise{T}"/> class chains on it instead of being taken for a transform.
    /// </summary>
    IPromise<TNext> Then<TNext>(Func<T, Promise<TNext>> onResolved);

    /// <summary>
    /// On resolution, maps the value with <paramref name="transform"/> and resolves the result with what it
    /// returns. A rejection passes to the result unchanged. If the transform throws, the result rejects.
    /// </summary>
    IPromise<TNext> Then<TNext>(Func<T, TNext> transform);

    /// <summary>
    /// Runs <paramref name="onRejected"/> when this promise rejects, and the untyped result then resolves:
    /// the failure is handled. A resolution resolves the result. If the callback throws, the result rejects.
    /// </summary>
    IPromise Catch(Action<Exception> onRejected);

    /// <summary>
    /// Runs <paramref name="onComplete"/> once this promise settles, either way; the result then settles
    /// as this promise did, with the same value. If the callback throws, the result rejects with that.
    /// </summary>
    IPromise<T> Finally(Action onComplete);

    /// <summary>
    /// Ends a chain. A failure of <paramref name="onResolved"/> or <paramref name="onRejected"/> is
    /// reported through <see cref="Promise.UnhandledException"/>.
    /// </summary>
    void Done(Action<T> onResolved, Action<Exception> onRejected);

    /// <summary>
    /// Ends a chain. A rejection, or a failure of <paramref name="onResolved"/>, is reported through
    /// <see cref="Promise.UnhandledException"/>.
    /// </summary>
    void Done(Action<T> onResolved);

    /// <summary>Ends a chain. A rejection is reported through <see cref="Promise.UnhandledException"/>.</summary>
    void Done();
}
