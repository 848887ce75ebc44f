using System.Numerics;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// The keyboard and pointers of the current world as the game sees them during one frame. The frame's
/// Input phase takes over the events written to <see cref="Feed"/> since the previous frame, so every
/// query gives the same answer for the whole frame. A key pressed and released between two frames
/// counts once: it is both down and up in that frame, and not held. While something holds the keyboard
/// (<see cref="HoldKeyboard"/>), the plain key queries answer false and only the holder reads keys.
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

    /// <summary>True while something holds the keyboard, so that nobody else sees a key.</summary>
    public static bool IsKeyboardHeld => State.IsKeyboardHeld;

    /// <summary>True when the key went down during this frame (and nobody holds the keyboard).</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True when the key went up during this frame (and nobody holds the keyboard).</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>True while the key is held at the end of this frame's events (and nobody holds the keyboard).</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True while either Control key is held (and nobody holds the keyboard), for chords such as Ctrl+Z.</summary>
    public static bool IsControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>True while either Shift key is held (and nobody holds the keyboard).</summary>
    public static bool IsShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary><see cref="GetKeyDown"/> as <paramref name="reader"/> sees it: it also reads while it holds the keyboard.</summary>
    public static bool GetKeyDownFor(object reader, Key key) => State.GetKeyDownFor(reader, key);

    /// <summary><see cref="GetKeyUp"/> as <paramref name="reader"/> sees it: it also reads while it holds the keyboard.</summary>
    public static bool GetKeyUpFor(object reader, Key key) => State.GetKeyUpFor(reader, key);

    /// <summary><see cref="GetKey"/> as <paramref name="reader"/> sees it: it also reads while it holds the keyboard.</summary>
    public static bool GetKeyFor(object reader, Key key) => State.GetKeyFor(reader, key);

    /// <summary>True when any key went down during this frame, as <paramref name="reader"/> sees it.</summary>
    public static bool GetAnyKeyDownFor(object reader) => State.GetAnyKeyDownFor(reader);

    /// <summary>
    /// Takes the keyboard for <paramref name="holder"/> from now on: the plain key queries answer false and
    /// only the newest holder reads keys, through the queries that name it. Holding again makes it the newest.
    /// </summary>
    public static void HoldKeyboard(object holder) => State.HoldKeyboard(holder);

    /// <summary>Gives the keyboard back from the next frame on, so the rest of this frame sees no key either.</summary>
    public static void ReleaseKeyboard(object holder) => State.ReleaseKeyboard(holder);

    /// <summary>True while <paramref name="holder"/> holds the keyboard and has not released it.</summary>
    public static bool HoldsKeyboard(object holder) => State.HoldsKeyboard(holder);

    public static PointerState? GetPointer(int id) => State.GetPointer(id);

    /// <summary>Latches the events written since the previous frame; the frame's Input phase does this.</summary>
    public static void BeginFrame() => State.BeginFrame();
}
