using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Promises;

namespace Tarnwick.Utils;

/// <summary>Combinators the game ends and tidies its promise chains with.</summary>
public static class Extensions
{
    /// <summary>
    /// Runs <paramref name="action"/> once the promise settles, either way. The result keeps the outcome:
    /// it resolves after the action, or rejects with the source's own exception after the action ran.
    /// </summary>
    public static IPromise Regardless(this IPromise promise, Action action)
    {
        ArgumentNullException.ThrowIfNull(promise);
        ArgumentNullException.ThrowIfNull(action);
        return promise.Then(action, _ => action());
    }

    /// <summary>As <see cref="Regardless(IPromise, Action)"/>; the result resolves with the source's value.</summary>
    public static IPromise<T> Regardless<T>(this IPromise<T> promise, Action action)
    {
        ArgumentNullException.ThrowIfNull(promise);
        ArgumentNullException.ThrowIfNull(action);
        return promise.Then(_ => action(), _ => action());
    }

    /// <summary>Ends a chain: a failure becomes an exception entry in the log and the result resolves.</summary>
    public static IPromise CatchToLog(this IPromise promise)
    {
        ArgumentNullException.ThrowIfNull(promise);
        return promise.Catch(static exception => Log.Exception(exception));
    }

    /// <summary>Ends a chain: a failure is logged under <paramref name="message"/> and the result resolves.</summary>
    public static IPromise CatchToLog(this IPromise promise, string message)
    {
        ArgumentNullException.ThrowIfNull(promise);
        return promise.Catch(exception => Debugx.LogException(exception, message));
    }

    /// <summary>Ends a chain: a failure is logged tied to <paramref name="context"/> and the result resolves.</summary>
    public static IPromise CatchToLog(this IPromise promise, object context)
    {
        ArgumentNullException.ThrowIfNull(promise);
        return promise.Catch(exception => Log.Exception(exception, context));
    }

    /// <summary>Ends a chain: a failure becomes an exception entry in the log and the result resolves.</summary>
    public static IPromise CatchToLog<T>(this IPromise<T> promise)
    {
        ArgumentNullException.ThrowIfNull(promise);
        return promise.Catch(static exception => Log.Exception(exception));
    }

    /// <summary>Ends a chain: a failure is logged under <paramref name="message"/> and the result resolves.</summary>
    public static IPromise CatchToLog<T>(this IPromise<T> promise, string message)
    {
        ArgumentNullException.ThrowIfNull(promise);
        return promise.Catch(exception => Debugx.LogException(exception, message));
    }

    /// <summary>Ends a chain: a failure is logged tied to <paramref name="context"/> and the result resolves.</summary>
    public static IPromise CatchToLog<T>(this IPromise<T> promise, object context)
    {
        ArgumentNullException.ThrowIfNull(promise);
        return promise.Catch(exception => Log.Exception(exception, context));
    }

    /// <summary>Drops the value: the result resolves when the source resolves and rejects as it rejects.</summary>
    public static IPromise ToVoid<T>(this IPromise<T> promise)
    {
        ArgumentNullException.ThrowIfNull(promise);
        return promise.Then(static _ => Promise.Resolved());
    }

    /// <summary>Returns <c>func(source)</c>, so that a value can flow into a function at the end of an expression.</summary>
    public static TResult PipeTo<TSource, TResult>(this TSource source, Func<TSource, TResult> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        return func(source);
    }
}
