namespace Tarnwick.Engine.Promises;

/// <summary>
/// A promise of a value of <typeparamref name="T"/>. Create it pending and settle it later with
/// <see cref="Resolve"/> or <see cref="Reject"/>, or hand the constructor a resolver that receives both.
/// </summary>
/// <remarks>
/// This is the one promise core: the untyped <see cref="Promise"/> is a thin wrapper around a promise of
/// no value, so settling, subscription order and failure reports work alike for both.
/// Main thread only: nothing here takes a lock. A promise settles exactly once; settling it a second
/// time throws <see cref="InvalidOperationException"/>. Settling runs the subscribed callbacks at once,
/// in subscription order, and then drops them, so a settled promise keeps only its outcome. Failures
/// that reach a <c>Done</c> are reported through <see cref="Promise.UnhandledException"/>.
/// </remarks>
public sealed class Promise<T> : IPromise<T>, IPromiseReaction<T>, IPromiseFollower<IPromise<T>>
{
    // The untyped promise this core stands behind, if any: failures are reported as coming from it.
    private readonly Promise? _wrapper;
    private PromiseState _state;
    private T _value = default!;
    private Exception? _exception;
    private ReactionList<IPromiseReaction<T>> _reactions;

    /// <summary>Creates a pending promise.</summary>
    public Promise()
    {
    }

    /// <summary>
    /// Creates a promise and runs <paramref name="resolver"/> at once with its resolve and reject
    /// functions. If the resolver throws while the promise is pending, the promise rejects with that;
    /// an exception thrown after it settled reaches the caller.
    /// </summary>
    public Promise(Action<Action<T>, Action<Exception>> resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        try
        {
            resolver(Resolve, Reject);
        }
        catch (Exception exception) when (_state == PromiseState.Pending)
        {
            Reject(exception);
        }
    }

    internal Promise(Promise wrapper) => _wrapper = wrapper;

    public PromiseState State => _state;

    /// <summary>The promise that failures are reported for: the untyped wrapper, else this one.</summary>
    internal object Sender => (object?)_wrapper ?? this;

    /// <summary>An already resolved promise of <paramref name="value"/>.</summary>
    public static IPromise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    /// <summary>An already rejected promise carrying <paramref name="exception"/>.</summary>
    public static IPromise<T> Rejected(Exception exception)
    {
        var promise = new Promise<T>();
        promise.Reject(exception);
        return promise;
    }

    /// <summary>Resolves the pending promise with <paramref name="value"/> and runs its callbacks.</summary>
    /// <exception cref="InvalidOperationException">The promise has already settled.</exception>
    public void Resolve(T value)
    {
        ThrowIfSettled();
        _value = value;
        _state = PromiseState.Resolved;
        NotifyAll();
    }

    /// <summary>Rejects the pending promise with <paramref name="exception"/> and runs its callbacks.</summary>
    /// <exception cref="InvalidOperationException">The promise has already settled.</exception>
    public void Reject(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        ThrowIfSettled();
        _exception = exception;
        _state = PromiseState.Rejected;
        NotifyAll();
    }

    public IPromise<T> Then(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise<T>();
        AddReaction(new ThenReaction<T>(new Callback<T>(onResolved), null, result));
        return result;
    }

    public IPromise<T> Then(Action<T> onResolved, Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        ArgumentNullException.ThrowIfNull(onRejected);
        var result = new Promise<T>();
        AddReaction(new ThenReaction<T>(new Callback<T>(onResolved), onRejected, result));
        return result;
    }

    public IPromise Then(Func<T, IPromise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise();
        AddReaction(new ChainReaction<T, IPromise>(new Callback<T, IPromise?>(onResolved), result));
        return result;
    }

    public IPromise<TNext> Then<TNext>(Func<T, IPromise<TNext>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise<TNext>();
        AddReaction(new ChainReaction<T, IPromise<TNext>>(new Callback<T, IPromise<TNext>?>(onResolved), result));
        return result;
    }

    public IPromise Then(Func<T, Promise> onResolved) => Then((Func<T, IPromise>)onResolved);

    public IPromise<TNext> Then<TNext>(Func<T, Promise<TNext>> onResolved) => Then((Func<T, IPromise<TNext>>)onResolved);

    public IPromise<TNext> Then<TNext>(Func<T, TNext> transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var result = new Promise<TNext>();
        AddReaction(new TransformReaction<T, TNext>(transform, result));
        return result;
    }

    public IPromise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var result = new Promise();
        AddReaction(new CatchReaction<T>(onRejected, result.Core));
        return result;
    }

    public IPromise<T> Finally(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var result = new Promise<T>();
        AddReaction(new FinallyReaction<T>(onComplete, result));
        return result;
    }

    public void Done(Action<T> onResolved, Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        ArgumentNullException.ThrowIfNull(onRejected);
        AddReaction(new DoneReaction<T>(new Callback<T>(onResolved), onRejected, Sender));
    }

    public void Done(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        AddReaction(new DoneReaction<T>(new Callback<T>(onResolved), null, Sender));
    }

    public void Done() => AddReaction(new DoneReaction<T>(default, null, Sender));

    public override string ToString() => $"Promise<{typeof(T).Name}> ({_state})";

    /// <summary>Subscribes a reaction: it runs when the promise settles, or at once if it has.</summary>
    internal void AddReaction(IPromiseReaction<T> reaction)
    {
        if (_state == PromiseState.Pending)
        {
            _reactions.Add(reaction);
        }
        else
        {
            Notify(reaction);
        }
    }

    /// <summary>Settles this promise with the value or failure of <paramref name="next"/>.</summary>
    internal void Follow(IPromise<T>? next)
    {
        if (next is null)
        {
            Reject(new InvalidOperationException("The callback returned no promise to wait for."));
        }
        else if (ReferenceEquals(next, this))
        {
            Reject(new InvalidOperationException("A promise cannot wait for itself."));
        }
        else if (next is Promise<T> known)
        {
            known.AddReaction(this);
        }
        else
        {
            FollowForeign(() => next.Done(Resolve, Reject));
        }
    }

    /// <summary>Subscribes to a promise of another implementation; a failure to subscribe rejects this one.</summary>
    internal void FollowForeign(Action subscribe)
    {
        try
        {
            subscribe();
        }
        catch (Exception exception) when (_state == PromiseState.Pending)
        {
            Reject(exception);
        }
    }

    void IPromiseReaction<T>.OnResolved(T value) => Resolve(value);

    void IPromiseReaction<T>.OnRejected(Exception exception) => Reject(exception);

    void IPromiseFollower<IPromise<T>>.Follow(IPromise<T>? next) => Follow(next);

    private void NotifyAll()
    {
        var reactions = _reactions;
        _reactions = default;
        if (reactions.First is { } first)
        {
            Notify(first);
        }

        if (reactions.Rest is { } rest)
        {
            foreach (var reaction in rest)
            {
                Notify(reaction);
            }
        }
    }

    private void Notify(IPromiseReaction<T> reaction)
    {
        try
        {
            if (_state == PromiseState.Resolved)
            {
                reaction.OnResolved(_value);
            }
            else
            {
                reaction.OnRejected(_exception!);
            }
        }
        catch (Exception exception)
        {
            // Reactions catch their callbacks' failures; this is a result promise settled from outside.
            Promise.ReportUnhandled(Sender, exception);
        }
    }

    private void ThrowIfSettled()
    {
        if (_state != PromiseState.Pending)
        {
            throw new InvalidOperationException(
                _state == PromiseState.Resolved ? "The promise is already resolved." : "The promise is already rejected.");
        }
    }
}
