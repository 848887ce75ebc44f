using System.Numerics;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// The keyboard and pointers of the current world as the game sees them during one frame. The frame's
/// Input phase takes over the events written to <see cref="Feed"/> since the previous frame, so every
/// query gives the same answer for the whole frame. A key pressed and released between two frames
/// counts once: it is both down and up in that frame, and not held.
/// </summary>
public static class Input
{
    /// <summary>The pointer id of the mouse; touches use other ids.</summary>
    public const int MousePointerId = 0;

    private static InputState State => World.Current.Input;

    /// <summary>Where the backend and tests write input between frames.</summary>
    public static InputFeed Feed => State.Feed;

    /// <summary>Pointers that are down, or went up this frame, in the order they went down.</summary>
    public static IReadOnlyList<PointerState> Pointers => State.Pointers;

    /// <summary>This frame's pointer events in the order they happened, for recognisers that must see every press.</summary>
    public static IReadOnlyList<PointerEvent> PointerEvents => State.PointerEvents;

    /// <summary>The last position reported for the mouse, pressed or not, in screen pixels.</summary>
    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>True when the key went down during this frame.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True when the key went up during this frame.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True while the key is held at the end of this frame's events.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    public static PointerState? GetPointer(int id) => State.GetPointer(id);

    /// <summary>Latches the events written since the previous frame; the frame's Input phase does this.</summary>
    public static void BeginFrame() => State.BeginFrame();
}
