namespace Tarnwick.Engine.Loop;

/// <summary>
/// A value of which every world has its own, as the static facades reach the current world's clock or
/// scenes: code above the engine keeps per-run state in a static field of this type, and a new
/// <see cref="Player"/> starts with the initial value, so nothing needs resetting. The initial value is
/// the default, or what the factory given to the constructor makes, once per world, on the first read.
/// Where no player is current the value reads as the initial value and is not kept.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T>? _initial;

    /// <summary>A value that starts as the default in every world.</summary>
    public WorldLocal()
    {
    }

    /// <summary>A value that every world starts with a value of its own made by <paramref name="initial"/>.</summary>
    public WorldLocal(Func<T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        _initial = initial;
    }

    /// <summary>The current world's value.</summary>
    /// <exception cref="InvalidOperationException">Set to a value other than the initial default where no player is current.</exception>
    public T? Value
    {
        get
        {
            if (Player.CurrentOrNull is not { } player)
            {
                return _initial is null ? default : _initial();
            }

            var locals = player.World.Locals;
            if (locals.TryGetValue(this, out var value))
            {
                return (T?)value;
            }

            if (_initial is null)
            {
                return default;
            }

            var made = _initial();
            locals[this] = made;
            return made;
        }

        set
        {
            if (Player.CurrentOrNull is { } player)
            {
                player.World.Locals[this] = value;
            }
            else if (_initial is not null || !EqualityComparer<T?>.Default.Equals(value, default))
            {
                _ = Player.Current;
            }
        }
    }
}
