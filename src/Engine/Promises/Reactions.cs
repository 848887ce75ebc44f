namespace Tarnwick.Engine.Promises;

// The subscribers that the operations of typed and untyped promises attach to a promise's core. Each one
// runs its callback and settles its result promise; a throwing callback becomes a rejection of that result.

/// <summary><c>Then(onResolved[, onRejected])</c>: the result settles as the source did, with its value.</summary>
internal sealed class ThenReaction<T>(Callback<T> onResolved, Action<Exception>? onRejected, Promise<T> result)
    : IPromiseReaction<T>
{
    public void OnResolved(T value)
    {
        try
        {
            onResolved.Invoke(value);
        }
        catch (Exception failure)
        {
            result.Reject(failure);
            return;
        }

        result.Resolve(value);
    }

    public void OnRejected(Exception exception)
    {
        if (onRejected is not null)
        {
            try
            {
                onRejected(exception);
            }
            catch (Exception failure)
            {
                result.Reject(failure);
                return;
            }
        }

        result.Reject(exception);
    }
}

/// <summary><c>Then(value => promise)</c>: the result settles as the returned promise does.</summary>
internal sealed class ChainReaction<T, TPromise>(Callback<T, TPromise?> onResolved, IPromiseFollower<TPromise> result)
    : IPromiseReaction<T>
    where TPromise : class
{
    public void OnResolved(T value)
    {
        TPromise? next;
        try
        {
            next = onResolved.Invoke(value);
        }
        catch (Exception failure)
        {
            result.Reject(failure);
            return;
        }

        result.Follow(next);
    }

    public void OnRejected(Exception exception) => result.Reject(exception);
}

/// <summary><c>Then(value => newValue)</c>: the result resolves with the mapped value.</summary>
internal sealed class TransformReaction<T, TNext>(Func<T, TNext> transform, Promise<TNext> result) : IPromiseReaction<T>
{
    public void OnResolved(T value)
    {
        TNext mapped;
        try
        {
            mapped = transform(value);
        }
        catch (Exception failure)
        {
            result.Reject(failure);
            return;
        }

        result.Resolve(mapped);
    }

    public void OnRejected(Exception exception) => result.Reject(exception);
}

/// <summary><c>Catch(onRejected)</c>: the untyped result resolves whether or not the source failed.</summary>
internal sealed class CatchReaction<T>(Action<Exception> onRejected, Promise<NoValue> result) : IPromiseReaction<T>
{
    public void OnResolved(T value) => result.Resolve(default);

    public void OnRejected(Exception exception)
    {
        try
        {
            onRejected(exception);
        }
        catch (Exception failure)
        {
            result.Reject(failure);
            return;
        }

        result.Resolve(default);
    }
}

/// <summary><c>Finally(onComplete)</c>: runs either way, then the result settles as the source did.</summary>
internal sealed class FinallyReaction<T>(Action onComplete, Promise<T> result) : IPromiseReaction<T>
{
    public void OnResolved(T value)
    {
        if (TryComplete())
        {
            result.Resolve(value);
        }
    }

    public void OnRejected(Exception exception)
    {
        if (TryComplete())
        {
            result.Reject(exception);
        }
    }

    private bool TryComplete()
    {
        try
        {
            onComplete();
            return true;
        }
        catch (Exception failure)
        {
            result.Reject(failure);
            return false;
        }
    }
}

/// <summary><c>Done(...)</c>: the end of a chain; what is left unhandled goes to the unhandled event.</summary>
internal sealed class DoneReaction<T>(Callback<T> onResolved, Action<Exception>? onRejected, object source)
    : IPromiseReaction<T>
{
    public void OnResolved(T value)
    {
        if (!onResolved.IsSet)
        {
            return;
        }

        try
        {
            onResolved.Invoke(value);
        }
        catch (Exception failure)
        {
            Promise.ReportUnhandled(source, failure);
        }
    }

    public void OnRejected(Exception exception)
    {
        if (onRejected is null)
        {
            Promise.ReportUnhandled(source, exception);
            return;
        }

        try
        {
            onRejected(exception);
        }
        catch (Exception failure)
        {
            Promise.ReportUnhandled(source, failure);
        }
    }
}
