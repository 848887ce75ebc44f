namespace Tarnwick.Engine.Promises;

// The subscribers that the operations of a promise of a value attach. Each one runs its callback and
// settles its result promise; a throwing callback becomes a rejection of that result.

/// <summary><c>Then(onResolved[, onRejected])</c>: the result settles as the source did, with its value.</summary>
internal sealed class ThenReaction<T>(Action<T> onResolved, Action<Exception>? onRejected, Promise<T> result)
    : IPromiseReaction<T>
{
    private readonly Action<T> _onResolved = onResolved;
    private readonly Action<Exception>? _onRejected = onRejected;
    private readonly Promise<T> _result = result;

    public void OnResolved(T value)
    {
        try
        {
            _onResolved(value);
        }
        catch (Exception failure)
        {
            _result.Reject(failure);
            return;
        }

        _result.Resolve(value);
    }

    public void OnRejected(Exception exception)
    {
        if (_onRejected is not null)
        {
            try
            {
                _onRejected(exception);
            }
            catch (Exception failure)
            {
                _result.Reject(failure);
                return;
            }
        }

        _result.Reject(exception);
    }
}

/// <summary><c>Then(value => promise)</c>: the untyped result settles as the returned promise does.</summary>
internal sealed class ThenChainUntypedReaction<T>(Func<T, IPromise> onResolved, Promise result) : IPromiseReaction<T>
{
    private readonly Func<T, IPromise> _onResolved = onResolved;
    private readonly Promise _result = result;

    public void OnResolved(T value)
    {
        IPromise next;
        try
        {
            next = _onResolved(value);
        }
        catch (Exception failure)
        {
            _result.Reject(failure);
            return;
        }

        _result.Follow(next);
    }

    public void OnRejected(Exception exception) => _result.Reject(exception);
}

/// <summary><c>Then(value => promise of TNext)</c>: the result settles with the returned promise's outcome.</summary>
internal sealed class ThenChainReaction<T, TNext>(Func<T, IPromise<TNext>> onResolved, Promise<TNext> result)
    : IPromiseReaction<T>
{
    private readonly Func<T, IPromise<TNext>> _onResolved = onResolved;
    private readonly Promise<TNext> _result = result;

    public void OnResolved(T value)
    {
        IPromise<TNext> next;
        try
        {
            next = _onResolved(value);
        }
        catch (Exception failure)
        {
            _result.Reject(failure);
            return;
        }

        _result.Follow(next);
    }

    public void OnRejected(Exception exception) => _result.Reject(exception);
}

/// <summary><c>Then(value => newValue)</c>: the result resolves with the mapped value.</summary>
internal sealed class TransformReaction<T, TNext>(Func<T, TNext> transform, Promise<TNext> result) : IPromiseReaction<T>
{
    private readonly Func<T, TNext> _transform = transform;
    private readonly Promise<TNext> _result = result;

    public void OnResolved(T value)
    {
        TNext mapped;
        try
        {
            mapped = _transform(value);
        }
        catch (Exception failure)
        {
            _result.Reject(failure);
            return;
        }

        _result.Resolve(mapped);
    }

    public void OnRejected(Exception exception) => _result.Reject(exception);
}

/// <summary><c>Catch(onRejected)</c>: the untyped result resolves whether or not the source failed.</summary>
internal sealed class CatchReaction<T>(Action<Exception> onRejected, Promise result) : IPromiseReaction<T>
{
    private readonly Action<Exception> _onRejected = onRejected;
    private readonly Promise _result = result;

    public void OnResolved(T value) => _result.Resolve();

    public void OnRejected(Exception exception)
    {
        try
        {
            _onRejected(exception);
        }
        catch (Exception failure)
        {
            _result.Reject(failure);
            return;
        }

        _result.Resolve();
    }
}

/// <summary><c>Finally(onComplete)</c>: runs either way, then the result settles as the source did.</summary>
internal sealed class FinallyReaction<T>(Action onComplete, Promise<T> result) : IPromiseReaction<T>
{
    private readonly Action _onComplete = onComplete;
    private readonly Promise<T> _result = result;

    public void OnResolved(T value)
    {
        if (TryComplete())
        {
            _result.Resolve(value);
        }
    }

    public void OnRejected(Exception exception)
    {
        if (TryComplete())
        {
            _result.Reject(exception);
        }
    }

    private bool TryComplete()
    {
        try
        {
            _onComplete();
            return true;
        }
        catch (Exception failure)
        {
            _result.Reject(failure);
            return false;
        }
    }
}

/// <summary><c>Done(...)</c>: the end of a chain; what is left unhandled goes to the unhandled event.</summary>
internal sealed class DoneReaction<T>(Action<T>? onResolved, Action<Exception>? onRejected, object source)
    : IPromiseReaction<T>
{
    private readonly Action<T>? _onResolved = onResolved;
    private readonly Action<Exception>? _onRejected = onRejected;
    private readonly object _source = source;

    public void OnResolved(T value)
    {
        if (_onResolved is null)
        {
            return;
        }

        try
        {
            _onResolved(value);
        }
        catch (Exception failure)
        {
            Promise.ReportUnhandled(_source, failure);
        }
    }

    public void OnRejected(Exception exception)
    {
        if (_onRejected is null)
        {
            Promise.ReportUnhandled(_source, exception);
            return;
        }

        try
        {
            _onRejected(exception);
        }
        catch (Exception failure)
        {
            Promise.ReportUnhandled(_source, failure);
        }
    }
}
