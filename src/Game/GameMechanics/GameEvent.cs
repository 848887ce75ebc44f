namespace Tarnwick.GameMechanics;

/// <summary>
/// An event without arguments whose listeners run synchronously in the order they were added.
/// A listener added or removed while the event is being raised takes effect from the next raise.
/// </summary>
public class GameEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes every subscription of <paramref name="listener"/>; an unknown listener is ignored.</summary>
    public void RemoveListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Array.IndexOf(_listeners, listener) >= 0)
        {
            _listeners = Array.FindAll(_listeners, l => !l.Equals(listener));
        }
    }

    public void Invoke()
    {
        // Raising walks the list as it stood when the raise began.
        foreach (var listener in _listeners)
        {
            listener();
        }
    }
}
