using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Inputs;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>Feeds one frame of keyboard, mouse and touch input to the engine, and handles losing focus.</summary>
internal sealed class InputPump
{
    private readonly KeyboardReader _keyboard;
    private readonly PointerReader _pointers;
    private bool _hadFocus = true;

    public InputPump(IKeyboardDevice keyboard, IPointerDevice pointers)
    {
        _keyboard = new KeyboardReader(keyboard);
        _pointers = new PointerReader(pointers);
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
        }

        _hadFocus = hasFocus;
        var keys = _keyboard.Read(feed);
        var pointers = _pointers.Read(feed, space);
        return new InputRead(keys.ToggleFullScreen, lostFocus || keys.Fed || pointers);
    }
}

/// <summary>What one frame's input held.</summary>
/// <param name="ToggleFullScreen">The player asked for the full-screen toggle (Alt+Enter), which the game does not see.</param>
/// <param name="Any">Anything was written to the engine's feed.</param>
internal readonly record struct InputRead(bool ToggleFullScreen, bool Any);
