using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Promises;

/// <summary>
/// A promise without a value. Create it pending and settle it later with <see cref="Resolve"/> or
/// <see cref="Reject"/>, or hand the constructor a resolver that receives both functions.
/// </summary>
/// <remarks>
/// Main thread only: nothing here takes a lock. A promise settles exactly once; settling it a second
/// time throws <see cref="InvalidOperationException"/>. Settling runs the subscribed callbacks at once,
/// in subscription order, and then drops them, so a settled promise keeps only its outcome.
/// A rejected promise that nobody subscribes to, or whose chain never reaches a <c>Done</c>, stays
/// silent: without a terminal subscription there is no moment at which the failure is known to be
/// unhandled. A rejection that reaches a <c>Done</c> without a rejection callback, or a <c>Done</c>
/// callback that throws, raises <see cref="UnhandledException"/>; with no handler subscribed the
/// failure is written to the engine log as an exception entry instead.
/// </remarks>
public sealed class Promise : IPromise, IPromiseReaction
{
    private static readonly Promise s_resolved = CreateResolved();

    private PromiseState _state;
    private Exception? _exception;
    private ReactionList<IPromiseReaction> _reactions;

    /// <summary>Creates a pending promise.</summary>
    public Promise()
    {
    }

    /// <summary>
    /// Creates a promise and runs <paramref name="resolver"/> at once with its resolve and reject
    /// functions. If the resolver throws while the promise is pending, the promise rejects with that;
    /// an exception thrown after it settled reaches the caller.
    /// </summary>
    public Promise(Action<Action, Action<Exception>> resolver)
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

    /// <summary>
    /// Raised when a rejection reaches a <c>Done</c> without a rejection callback or a <c>Done</c>
    /// callback throws, by typed and untyped promises alike. The sender is the promise concerned.
    /// </summary>
    public static event EventHandler<ExceptionEventArgs>? UnhandledException;

    public PromiseState State => _state;

    /// <summary>An already resolved promise; the same instance may be handed out to every caller.</summary>
    public static IPromise Resolved() => s_resolved;

    /// <summary>An already rejected promise carrying <paramref name="exception"/>.</summary>
    public static IPromise Rejected(Exception exception)
    {
        var promise = new Promise();
        promise.Reject(exception);
        return promise;
    }

    /// <summary>Resolves the pending promise and runs its callbacks.</summary>
    /// <exception cref="InvalidOperationException">The promise has already settled.</exception>
    public void Resolve()
    {
        ThrowIfSettled();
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

    public IPromise Then(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise();
        AddReaction(new ThenReaction(onResolved, null, result));
        return result;
    }

    public IPromise Then(Action onResolved, Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        ArgumentNullException.ThrowIfNull(onRejected);
        var result = new Promise();
        AddReaction(new ThenReaction(onResolved, onRejected, result));
        return result;
    }

    public IPromise Then(Func<IPromise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise();
        AddReaction(new ThenChainReaction(onResolved, result));
        return result;
    }

    public IPromise<TNext> Then<TNext>(Func<IPromise<TNext>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise<TNext>();
        AddReaction(new ThenChainTypedReaction<TNext>(onResolved, result));
        return result;
    }

    public IPromise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var result = new Promise();
        AddReaction(new CatchReaction(onRejected, result));
        return result;
    }

    public IPromise Finally(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var result = new Promise();
        AddReaction(new FinallyReaction(onComplete, result));
        return result;
    }

    public void Done(Action onResolved, Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        ArgumentNullException.ThrowIfNull(onRejected);
        AddReaction(new DoneReaction(onResolved, onRejected, this));
    }

    public void Done(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        AddReaction(new DoneReaction(onResolved, null, this));
    }

    public void Done() => AddReaction(new DoneReaction(null, null, this));

    public override string ToString() => $"Promise ({_state})";

    /// <summary>Hands a failure nobody handled to the subscribers of <see cref="UnhandledException"/>.</summary>
    internal static void ReportUnhandled(object sender, Exception exception)
    {
        var handlers = UnhandledException;
        if (handlers is null)
        {
            Log.Exception(exception, sender);
            return;
        }

        var args = new ExceptionEventArgs(exception);
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((EventHandler<ExceptionEventArgs>)handler)(sender, args);
            }
            catch (Exception handlerFailure)
            {
                // One broken handler must not keep the failure from the others.
                Log.Error("A handler of Promise.UnhandledException threw.", sender);
                Log.Exception(handlerFailure, sender);
            }
        }
    }

    /// <summary>Settles this promise as <paramref name="next"/> settles.</summary>
    internal void Follow(IPromise? next)
    {
        if (next is null)
        {
            Reject(new InvalidOperationException("The callback returned no promise to wait for."));
        }
        else if (ReferenceEquals(next, this))
        {
            Reject(new InvalidOperationException("A promise cannot wait for itself."));
        }
        else if (next is Promise known)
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

    void IPromiseReaction.OnResolved() => Resolve();

    void IPromiseReaction.OnRejected(Exception exception) => Reject(exception);

    private static Promise CreateResolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    private void AddReaction(IPromiseReaction reaction)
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

    private void Notify(IPromiseReaction reaction)
    {
        try
        {
            if (_state == PromiseState.Resolved)
            {
                reaction.OnResolved();
            }
            else
            {
                reaction.OnRejected(_exception!);
            }
        }
        catch (Exception exception)
        {
            // Reactions catch their callbacks' failures; this is a result promise settled from outside.
            ReportUnhandled(this, exception);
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
