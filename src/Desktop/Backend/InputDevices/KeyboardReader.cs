using Tarnwick.Engine.Inputs;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>
/// Feeds the keyboard to the engine once per frame. raylib samples key states once per frame, so a key
/// pressed and released between two polls is neither "pressed" nor "released" there; its press queue
/// still holds it. The reader therefore takes every queued press as a key going down and reports a key
/// as going up as soon as it is no longer down, which makes a quick tap count exactly once.
/// </summary>
internal sealed class KeyboardReader(IKeyboardDevice device)
{
    private readonly List<Key> _held = new(16);

    /// <summary>Writes this frame's key changes to <paramref name="feed"/>; says whether F11 or Alt+Enter (the full-screen toggle) was pressed and whether any key changed.</summary>
    public (bool ToggleFullScreen, bool Fed) Read(InputFeed feed)
    {
        var toggleFullScreen = false;
        var fed = false;
        int code;
        while ((code = device.NextPressedKey()) != 0)
        {
            if (!KeyMap.TryToEngine(code, out var key))
            {
                continue;
            }

            fed = true;
            if (key == Key.F11 || (key == Key.Enter && IsAltDown()))
            {
                toggleFullScreen = true;
                continue;
            }

            if (_held.Contains(key))
            {
                // Pressed again after a release that fell between two polls.
                feed.KeyUp(key);
            }
            else
            {
                _held.Add(key);
            }

            feed.KeyDown(key);
        }

        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var key = _held[i];
            if (!device.IsDown(KeyMap.ToRaylib(key)))
            {
                feed.KeyUp(key);
                _held.RemoveAt(i);
                fed = true;
            }
        }

        return (toggleFullScreen, fed);
    }

    /// <summary>The window lost focus: the releases it will not see must not leave keys stuck down.</summary>
    public void Forget() => _held.Clear();

    private bool IsAltDown() => device.IsDown((int)KeyboardKey.LeftAlt) || device.IsDown((int)KeyboardKey.RightAlt);
}
