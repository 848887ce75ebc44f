namespace Tarnwick.Engine.Promises;

// The subscribers that the operations of a value-less promise attach. Each one runs its callback and
// settles its result promise; a throwing callback becomes a rejection of that result.

/// <summary><c>Then(onResolved[, onRejected])</c>: the result settles as the source did.</summary>
internal sealed class ThenReaction(Action onResolved, Action<Exception>? onRejected, Promise result) : IPromiseReaction
{
    private readonly Action _onResolved = onResolved;
    private readonly Action<Exception>? _onRejected = onRejected;
    private readonly Promise _result = result;

    public void OnResolved()
    {
        try
        {
            _onResolved();
        }
        catch (Exception failure)
        {
            _result.Reject(failure);
            return;
        }

        _result.Resolve();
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

/// <summary><c>Then(() => promise)</c>: the result settles as the returned promise does.</summary>
internal sealed class ThenChainReaction(Func<IPromise> onResolved, Promise result) : IPromiseReaction
{
    private readonly Func<IPromise> _onResolved = onResolved;
    private readonly Promise _result = result;

    public void OnResolved()
    {
        IPromise next;
        try
        {
            next = _onResolved();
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

/// <summary><c>Then(() => promise of TNext)</c>: the result settles with the returned promise's outcome.</summary>
internal sealed class ThenChainTypedReaction<TNext>(Func<IPromise<TNext>> onResolved, Promise<TNext> result) : IPromiseReaction
{
    private readonly Func<IPromise<TNext>> _onResolved = onResolved;
    private readonly Promise<TNext> _result = result;

    public void OnResolved()
    {
        IPromise<TNext> next;
        try
        {
            next = _onResolved();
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

/// <summary><c>Catch(onRejected)</c>: the result resolves whether or not the source failed.</summary>
internal sealed class CatchReaction(Action<Exception> onRejected, Promise result) : IPromiseReaction
{
    private readonly Action<Exception> _onRejected = onRejected;
    private readonly Promise _result = result;

    public void OnResolved() => _result.Resolve();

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
internal sealed class FinallyReaction(Action onComplete, Promise result) : IPromiseReaction
{
    private readonly Action _onComplete = onComplete;
    private readonly Promise _result = result;

    public void OnResolved()
    {
        if (TryComplete())
        {
            _result.Resolve();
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
internal sealed class DoneReaction(Action? onResolved, Action<Exception>? onRejected, object source) : IPromiseReaction
{
    private readonly Action? _onResolved = onResolved;
    private readonly Action<Exception>? _onRejected = onRejected;
    private readonly object _source = source;

    public void OnResolved()
    {
        if (_onResolved is null)
        {
            return;
        }

        try
        {
            _onResolved();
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
