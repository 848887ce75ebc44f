using System.Numerics;

namespace Tarnwick.Engine.Inputs;

/// <summary>One world's keyboard and pointers, behind the <see cref="Input"/> facade.</summary>
internal sealed class InputState
{
    private readonly KeyboardState _keyboard = new();
    private readonly KeyboardHolders _holders = new();
    private readonly PointerTracker _pointers = new();
    private readonly List<PointerEvent> _pointerEvents = new(32);

    private readonly Action<PointerState> _addCancel;

    public InputState() =>
        _addCancel = pointer => _pointerEvents.Add(new PointerEvent(PointerEventKind.Cancel, pointer.Id, pointer.Position));

    /// <summary>Where the backend and tests write input between frames.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>Pointers that are down, or went up this frame, in the order they went down.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers.Pointers;

    /// <summary>This frame's pointer events in the order they happened, for recognisers that must see every press.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>The last position reported for the mouse, pressed or not, in screen pixels.</summary>
    public Vector2 MousePosition { get; private set; }

    public bool IsKeyboardHeld => _holders.IsHeld;

    /// <summary>True when the key went down during this frame and nobody holds the keyboard.</summary>
    public bool GetKeyDown(Key key) => _holders.MayRead(null) && _keyboard.WentDown(key);

    /// <summary>True when the key went up during this frame and nobody holds the keyboard.</summary>
    public bool GetKeyUp(Key key) => _holders.MayRead(null) && _keyboard.WentUp(key);

    /// <summary>True while the key is held at the end of this frame's events and nobody holds the keyboard.</summary>
    public bool GetKey(Key key) => _holders.MayRead(null) && _keyboard.IsHeld(key);

    public bool GetKeyDownFor(object reader, Key key) => _holders.MayRead(reader) && _keyboard.WentDown(key);

    public bool GetKeyUpFor(object reader, Key key) => _holders.MayRead(reader) && _keyboard.WentUp(key);

    public bool GetKeyFor(object reader, Key key) => _holders.MayRead(reader) && _keyboard.IsHeld(key);

    public bool GetAnyKeyDownFor(object reader) => _holders.MayRead(reader) && _keyboard.AnyWentDown();

    public void HoldKeyboard(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holders.Hold(holder);
    }

    public void ReleaseKeyboard(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holders.Release(holder);
    }

    public bool HoldsKeyboard(object holder) => _holders.Holds(holder);

    public PointerState? GetPointer(int id) => _pointers.Find(id);

    /// <summary>Latches the events written since the previous frame. Called once per frame, in the Input phase.</summary>
    public void BeginFrame()
    {
        _holders.StartFrame();
        _keyboard.StartFrame();
        _pointers.StartFrame();
        _pointerEvents.Clear();
        foreach (var input in Feed.TakeQueued())
        {
            Apply(input);
        }
    }

    private void Apply(in RawInputEvent input)
    {
        switch (input.Kind)
        {
            case RawInputKind.KeyDown:
                _keyboard.Press(input.Key);
                break;
            case RawInputKind.KeyUp:
                _keyboard.Release(input.Key);
                break;
            case RawInputKind.PointerDown:
                TrackMouse(input);
                _pointers.Down(input.PointerId, input.Position);
                _pointerEvents.Add(new PointerEvent(PointerEventKind.Down, input.PointerId, input.Position));
                break;
            case RawInputKind.PointerMove:
                TrackMouse(input);
                if (_pointers.Move(input.PointerId, input.Position))
                {
                    _pointerEvents.Add(new PointerEvent(PointerEventKind.Move, input.PointerId, input.Position));
                }

                break;
            case RawInputKind.PointerUp:
                TrackMouse(input);
                if (_pointers.Up(input.PointerId, input.Position))
                {
                    _pointerEvents.Add(new PointerEvent(PointerEventKind.Up, input.PointerId, input.Position));
                }

                break;
            case RawInputKind.ReleaseAll:
                _keyboard.ReleaseAll();
                _pointers.ReleaseAll(_addCancel);
                break;
        }
    }

    private void TrackMouse(in RawInputEvent input)
    {
        if (input.PointerId == Input.MousePointerId)
        {
            MousePosition = input.Position;
        }
    }
}
