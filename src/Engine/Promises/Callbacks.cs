namespace Tarnwick.Engine.Promises;

/// <summary>The value an untyped promise settles with inside its typed core: there is none to read.</summary>
internal readonly struct NoValue;

/// <summary>A callback that either takes the settled value (a typed promise's) or ignores it (an untyped promise's).</summary>
internal readonly struct Callback<T>
{
    private readonly Action<T>? _withValue;
    private readonly Action? _withoutValue;

    public Callback(Action<T> withValue) => _withValue = withValue;

    public Callback(Action withoutValue) => _withoutValue = withoutValue;

    public bool IsSet => _withValue is not null || _withoutValue is not null;

    public void Invoke(T value)
    {
        if (_withValue is not null)
        {
            _withValue(value);
        }
        else
        {
            _withoutValue?.Invoke();
        }
    }
}

/// <summary>A function that either takes the settled value (a typed promise's) or ignores it (an untyped promise's).</summary>
internal readonly struct Callback<T, TResult>
{
    private readonly Func<T, TResult>? _withValue;
    private readonly Func<TResult>? _withoutValue;

    public Callback(Func<T, TResult> withValue) => _withValue = withValue;

    public Callback(Func<TResult> withoutValue) => _withoutValue = withoutValue;

    public TResult Invoke(T value) => _withValue is not null ? _withValue(value) : _withoutValue!();
}
