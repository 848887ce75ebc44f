using System.Numerics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// Where the backend (or a test) writes input as it arrives between frames. Nothing changes for the game
/// until <see cref="Input.BeginFrame"/> takes the queued events over, in the order they were written.
/// Main thread only. Pointer id 0 is the mouse; touches use other ids. Positions are screen pixels with
/// the origin at the bottom-left corner and y pointing up.
/// </summary>
public sealed class InputFeed
{
    private List<RawInputEvent> _queued = new(64);
    private List<RawInputEvent> _taken = new(64);

    public InputFeed() => Gamepad = new GamepadInput(this);

    /// <summary>Where the backend writes the gamepad; it reaches the game as keys (see <see cref="GamepadInput"/>).</summary>
    public GamepadInput Gamepad { get; }

    public void KeyDown(Key key)
    {
        if (IsUsable(key))
        {
            _queued.Add(RawInputEvent.ForKey(RawInputKind.KeyDown, key));
        }
    }

    public void KeyUp(Key key)
    {
        if (IsUsable(key))
        {
            _queued.Add(RawInputEvent.ForKey(RawInputKind.KeyUp, key));
        }
    }

    public void PointerDown(int id, Vector2 screenPosition) => QueuePointer(RawInputKind.PointerDown, id, screenPosition);

    public void PointerMove(int id, Vector2 screenPosition) => QueuePointer(RawInputKind.PointerMove, id, screenPosition);

    public void PointerUp(int id, Vector2 screenPosition) => QueuePointer(RawInputKind.PointerUp, id, screenPosition);

    /// <summary>
    /// The window lost focus: every held key counts as released and every pointer as lost, so nothing stays
    /// stuck down while the game cannot see the matching release.
    /// </summary>
    public void ReleaseAll()
    {
        _queued.Add(new RawInputEvent(RawInputKind.ReleaseAll, Key.None, 0, Vector2.Zero));
        Gamepad.Forget();
    }

    /// <summary>Hands the queued events to the frame and starts an empty queue, reusing both lists.</summary>
    internal List<RawInputEvent> TakeQueued()
    {
        (_queued, _taken) = (_taken, _queued);
        _queued.Clear();
        return _taken;
    }

    internal void Clear()
    {
        _queued.Clear();
        _taken.Clear();
        Gamepad.Forget();
    }

    private void QueuePointer(RawInputKind kind, int id, Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            Log.Warning($"Ignored a {kind} of pointer {id} at the unusable position {position}.");
            return;
        }

        _queued.Add(new RawInputEvent(kind, Key.None, id, position));
    }

    private static bool IsUsable(Key key)
    {
        if (KeyboardState.IsKnown(key))
        {
            return true;
        }

        Log.Warning($"Ignored an event of the unknown key {(int)key}.");
        return false;
    }
}

internal enum RawInputKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    ReleaseAll,
}

internal readonly record struct RawInputEvent(RawInputKind Kind, Key Key, int PointerId, Vector2 Position)
{
    public static RawInputEvent ForKey(RawInputKind kind, Key key) => new(kind, key, 0, Vector2.Zero);
}
