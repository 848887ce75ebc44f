using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Promises;

/// <summary>
/// A promise without a value. Create it pending and settle it later with <see cref="Resolve"/> or
/// <see cref="Reject"/>, or hand the constructor a resolver that receives both functions.
/// </summary>
/// <remarks>
/// A thin wrapper around a <see cref="Promise{T}"/> of no value, which does the settling and keeps the
/// subscribers; see there for the rules both kinds follow. A rejected promise that nobody subscribes to,
/// or whose chain never reaches a <c>Done</c>, stays silent: without a terminal subscription there is no
/// moment at which the failure is known to be unhandled. A rejection that reaches a <c>Done</c> without a
/// rejection callback, or a <c>Done</c> callback that throws, raises <see cref="UnhandledException"/>;
/// with no handler subscribed the failure is written to the engine log as an exception entry instead.
/// </remarks>
public sealed class Promise : IPromise, IPromiseFollower<IPromise>
{
    private static readonly Promise s_resolved = CreateResolved();

    private readonly Promise<NoValue> _core;

    /// <summary>Creates a pending promise.</summary>
    public Promise() => _core = new Promise<NoValue>(this);

    /// <summary>
    /// Creates a promise and runs <paramref name="resolver"/> at once with its resolve and reject
    /// functions. If the resolver throws while the promise is pending, the promise rejects with that;
    /// an exception thrown after it settled reaches the caller.
    /// </summary>
    public Promise(Action<Action, Action<Exception>> resolver)
        : this()
    {
        ArgumentNullException.ThrowIfNull(resolver);
        try
        {
            resolver(Resolve, Reject);
        }
        catch (Exception exception) when (State == PromiseState.Pending)
        {
            Reject(exception);
        }
    }

    /// <summary>
    /// Raised when a rejection reaches a <c>Done</c> without a rejection callback or a <c>Done</c>
    /// callback throws, by typed and untyped promises alike. The sender is the promise concerned.
    /// Process-wide: promises belong to no world.
    /// </summary>
    public static event EventHandler<ExceptionEventArgs>? UnhandledException;

    public PromiseState State => _core.State;

    internal Promise<NoValue> Core => _core;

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
    public void Resolve() => _core.Resolve(default);

    /// <summary>Rejects the pending promise with <paramref name="exception"/> and runs its callbacks.</summary>
    /// <exception cref="InvalidOperationException">The promise has already settled.</exception>
    public void Reject(Exception exception) => _core.Reject(exception);

    public IPromise Then(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        return ThenRunning(onResolved, null);
    }

    public IPromise Then(Action onResolved, Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        ArgumentNullException.ThrowIfNull(onRejected);
        return ThenRunning(onResolved, onRejected);
    }

    public IPromise Then(Func<IPromise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise();
        _core.AddReaction(new ChainReaction<NoValue, IPromise>(new Callback<NoValue, IPromise?>(onResolved), result));
        return result;
    }

    public IPromise<TNext> Then<TNext>(Func<IPromise<TNext>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var result = new Promise<TNext>();
        _core.AddReaction(new ChainReaction<NoValue, IPromise<TNext>>(new Callback<NoValue, IPromise<TNext>?>(onResolved), result));
        return result;
    }

    public IPromise Catch(Action<Exception> onRejected) => _core.Catch(onRejected);

    public IPromise Finally(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var result = new Promise();
        _core.AddReaction(new FinallyReaction<NoValue>(onComplete, result._core));
        return result;
    }

    public void Done(Action onResolved, Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        ArgumentNullException.ThrowIfNull(onRejected);
        _core.AddReaction(new DoneReaction<NoValue>(new Callback<NoValue>(onResolved), onRejected, this));
    }

    public void Done(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        _core.AddReaction(new DoneReaction<NoValue>(new Callback<NoValue>(onResolved), null, this));
    }

    public void Done() => _core.AddReaction(new DoneReaction<NoValue>(default, null, this));

    public override string ToString() => $"Promise ({State})";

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
    void IPromiseFollower<IPromise>.Follow(IPromise? next)
    {
        if (next is null or Promise)
        {
            _core.Follow(((Promise?)next)?._core);
        }
        else
        {
            _core.FollowForeign(() => next.Done(Resolve, Reject));
        }
    }

    private static Promise CreateResolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    private Promise ThenRunning(Action onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise();
        _core.AddReaction(new ThenReaction<NoValue>(new Callback<NoValue>(onResolved), onRejected, result._core));
        return result;
    }
}
