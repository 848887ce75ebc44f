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

    /// <returns>True when the player asked for the full-screen toggle (Alt+Enter).</returns>
    public bool Read(bool hasFocus, in ScreenSpace space)
    {
        var feed = Input.Feed;
        if (_hadFocus && !hasFocus)
        {
            feed.ReleaseAll();
            _keyboard.Forget();
            _pointers.Forget();
        }

        _hadFocus = hasFocus;
        var toggle = _keyboard.Read(feed);
        _pointers.Read(feed, space);
        return toggle;
    }
}
