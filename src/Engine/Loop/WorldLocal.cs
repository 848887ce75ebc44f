namespace Tarnwick.Engine.Loop;

/// <summary>
/// A value of which every world has its own, as the static facades reach the current world's clock or
/// scenes: code above the engine keeps per-run state in a static field of this type, and a new
/// <see cref="Player"/> starts with the default value, so nothing needs resetting. Where no player is
/// current the value reads as the default.
/// </summary>
public sealed class WorldLocal<T>
{
    /// <summary>The current world's value.</summary>
    /// <exception cref="InvalidOperationException">Set to a value other than the default where no player is current.</exception>
    public T? Value
    {
        get => Player.CurrentOrNull?.World.Locals.TryGetValue(this, out var value) == true ? (T?)value : default;
        set
        {
            if (Player.CurrentOrNull is { } player)
            {
                player.World.Locals[this] = value;
            }
            else if (!EqualityComparer<T?>.Default.Equals(value, default))
            {
                _ = Player.Current;
            }
        }
    }
}
