namespace Tarnwick.Engine.Promises;

/// <summary>
/// A promise of a value of <typeparamref name="T"/>. Create it pending and settle it later with
/// <see cref="Resolve"/> or <see cref="Reject"/>, or hand the constructor a resolver that receives both.
/// </summary>
/// <remarks>
/// Behaves as <see cref="Promise"/> does: main thread only, settles once (a second settle throws
/// <see cref="InvalidOperationException"/>), runs its callbacks in subscription order and then drops
/// them, and reports failures that reach a <c>Done</c> through <see cref="Promise.UnhandledException"/>.
/// </remarks>
public sealed class Promise<T> : IPromise<T>, IPromiseReaction<T>
{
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

    public PromiseState State => _state;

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
        AddReaction(new ThenReaction<T>(onResolved, null, result));
        return result;
    }

    public IPromise<T> Then(Action<T> onResolved, Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        ArgumentNullException.ThrowIfNull(onRejected);
        var result = new Promise<T>();
        AddReaction(new ThenReaction<T>(onResolved, onRejected, result));
        return result;
    }

    public IPromise Then(Func<T, IPromise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise();
        AddReaction(new ThenChainUntypedReaction<T>(onResolved, result));
        return result;
    }

    public IPromise<TNext> Then<TNext>(Func<T, IPromise<TNext>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise<TNext>();
        AddReaction(new ThenChainReaction<T, TNext>(onResolved, result));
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
        AddReaction(new CatchReaction<T>(onRejected, result));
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
        AddReaction(new DoneReaction<T>(onResolved, onRejected, this));
    }

    public void Done(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        AddReaction(new DoneReaction<T>(onResolved, null, this));
    }

    public void Done() => AddReaction(new DoneReaction<T>(null, null, this));

    public override string ToString() => $"Promise<{typeof(T).Name}> ({_state})";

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
            try
            {
                next.Done(Resolve, Reject);
            }
            catch (Exception exception) when (_state == PromiseState.Pending)
            {
                Reject(exception);
            }
        }
    }

    void IPromiseReaction<T>.OnResolved(T value) => Resolve(value);

    void IPromiseReaction<T>.OnRejected(Exception exception) => Reject(exception);

    private void AddReaction(IPromiseReaction<T> reaction)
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
            Promise.ReportUnhandled(this, exception);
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
