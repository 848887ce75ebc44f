using System.Numerics;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// The keyboard and pointers as the game sees them during one frame. <see cref="BeginFrame"/> (run in
/// the Input phase) takes over the events written to <see cref="Feed"/> since the previous frame, so
/// every query gives the same answer for the whole frame. A key pressed and released between two frames
/// counts once: it is both down and up in that frame, and not held.
/// </summary>
public static class Input
{
    /// <summary>The pointer id of the mouse; touches use other ids.</summary>
    public const int MousePointerId = 0;

    private static readonly KeyboardState s_keyboard = new();
    private static readonly PointerTracker s_pointers = new();
    private static readonly List<PointerEvent> s_pointerEvents = new(32);

    private static readonly Action<PointerState> s_addCancel =
        static pointer => s_pointerEvents.Add(new PointerEvent(PointerEventKind.Cancel, pointer.Id, pointer.Position));

    /// <summary>Where the backend and tests write input between frames.</summary>
    public static InputFeed Feed { get; } = new();

    /// <summary>Pointers that are down, or went up this frame, in the order they went down.</summary>
    public static IReadOnlyList<PointerState> Pointers => s_pointers.Pointers;

    /// <summary>This frame's pointer events in the order they happened, for recognisers that must see every press.</summary>
    public static IReadOnlyList<PointerEvent> PointerEvents => s_pointerEvents;

    /// <summary>The last position reported for the mouse, pressed or not, in screen pixels.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>True when the key went down during this frame.</summary>
    public static bool GetKeyDown(Key key) => s_keyboard.WentDown(key);

    /// <summary>True when the key went up during this frame.</summary>
    public static bool GetKeyUp(Key key) => s_keyboard.WentUp(key);

    /// <summary>True while the key is held at the end of this frame's events.</summary>
    public static bool GetKey(Key key) => s_keyboard.IsHeld(key);

    public static PointerState? GetPointer(int id) => s_pointers.Find(id);

    /// <summary>Latches the events written since the previous frame. Called once per frame, in the Input phase.</summary>
    public static void BeginFrame()
    {
        s_keyboard.StartFrame();
        s_pointers.StartFrame();
        s_pointerEvents.Clear();
        foreach (var input in Feed.TakeQueued())
        {
            Apply(input);
        }
    }

    internal static void ResetForNewPlayer()
    {
        Feed.Clear();
        s_keyboard.Clear();
        s_pointers.Clear();
        s_pointerEvents.Clear();
        MousePosition = Vector2.Zero;
    }

    private static void Apply(in RawInputEvent input)
    {
        switch (input.Kind)
        {
            case RawInputKind.KeyDown:
                s_keyboard.Press(input.Key);
                break;
            case RawInputKind.KeyUp:
                s_keyboard.Release(input.Key);
                break;
            case RawInputKind.PointerDown:
                TrackMouse(input);
                s_pointers.Down(input.PointerId, input.Position);
                s_pointerEvents.Add(new PointerEvent(PointerEventKind.Down, input.PointerId, input.Position));
                break;
            case RawInputKind.PointerMove:
                TrackMouse(input);
                if (s_pointers.Move(input.PointerId, input.Position))
                {
                    s_pointerEvents.Add(new PointerEvent(PointerEventKind.Move, input.PointerId, input.Position));
                }

                break;
            case RawInputKind.PointerUp:
                TrackMouse(input);
                if (s_pointers.Up(input.PointerId, input.Position))
                {
                    s_pointerEvents.Add(new PointerEvent(PointerEventKind.Up, input.PointerId, input.Position));
                }

                break;
            case RawInputKind.ReleaseAll:
                s_keyboard.ReleaseAll();
                s_pointers.ReleaseAll(s_addCancel);
                break;
        }
    }

    private static void TrackMouse(in RawInputEvent input)
    {
        if (input.PointerId == MousePointerId)
        {
            MousePosition = input.Position;
        }
    }
}
