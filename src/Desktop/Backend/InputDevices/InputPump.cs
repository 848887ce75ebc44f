using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Inputs;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>Feeds one frame of keyboard, mouse, touch and gamepad input to the engine, and handles losing focus.</summary>
internal sealed class InputPump
{
    private readonly KeyboardReader _keyboard;
    private readonly PointerReader _pointers;
    private readonly GamepadReader? _gamepads;
    private bool _hadFocus = true;

    public InputPump(IKeyboardDevice keyboard, IPointerDevice pointers, IGamepadDevice? gamepads = null)
    {
        _keyboard = new KeyboardReader(keyboard);
        _pointers = new PointerReader(pointers);
        _gamepads = gamepads is null ? null : new GamepadReader(gamepads);
    }

    /// <summary>Writes this frame's input to the engine's feed.</summary>
    public InputRead Read(bool hasFocus, in ScreenSpace space)
    {
        var feed = Input.Feed;
        var lostFocus = _hadFocus && !hasFocus;
        if (lostFocus)
        {
            feed.ReleaseAll();
            _keyboard.Forget();
            _pointers.Forget();
            _gamepads?.Forget();
        }

        _hadFocus = hasFocus;
        var keys = _keyboard.Read(feed);
        var pointers = _pointers.Read(feed, space);

        // Like keys, the pad reaches the game only while the window has the focus.
        var pads = hasFocus && _gamepads is not null && _gamepads.Read(feed.Gamepad);
        return new InputRead(keys.ToggleFullScreen, lostFocus || keys.Fed || pointers || pads);
    }
}

/// <summary>What one frame's input held.</summary>
/// <param name="ToggleFullScreen">The player asked for the full-screen toggle (Alt+Enter), which the game does not see.</param>
/// <param name="Any">Anything was written to the engine's feed.</param>
internal readonly record struct InputRead(bool ToggleFullScreen, bool Any);
