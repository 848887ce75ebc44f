using System.Numerics;
using Tarnwick.Engine.Inputs;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>
/// Feeds the gamepads to the engine once per frame: pads that come and go, and the buttons and left stick of
/// the first connected pad (a second pad is reported but not played with).
/// </summary>
internal sealed class GamepadReader(IGamepadDevice device)
{
    public const int PadsWatched = 4;

    private static readonly GamepadButton[] s_buttons = Enum.GetValues<GamepadButton>();

    private readonly bool[] _available = new bool[PadsWatched];
    private readonly bool[] _held = new bool[s_buttons.Length];
    private Vector2 _stick;

    /// <summary>Writes this frame's pad changes to the feed; says whether anything changed.</summary>
    public bool Read(GamepadInput feed)
    {
        var changed = false;
        var playing = -1;
        for (var pad = 0; pad < PadsWatched; pad++)
        {
            var available = device.IsAvailable(pad);
            if (available != _available[pad])
            {
                _available[pad] = available;
                changed = true;
                if (available)
                {
                    feed.Connect(pad, device.Name(pad));
                }
                else
                {
                    feed.Disconnect(pad);
                }
            }

            if (available && playing < 0)
            {
                playing = pad;
            }
        }

        if (playing < 0)
        {
            Forget();
            return changed;
        }

        for (var i = 0; i < s_buttons.Length; i++)
        {
            var down = device.IsDown(playing, s_buttons[i]);
            if (down == _held[i])
            {
                continue;
            }

            _held[i] = down;
            changed = true;
            if (down)
            {
                feed.ButtonDown(s_buttons[i]);
            }
            else
            {
                feed.ButtonUp(s_buttons[i]);
            }
        }

        var stick = device.LeftStick(playing);
        if (stick != _stick)
        {
            _stick = stick;
            changed = true;
            feed.Stick(stick);
        }

        return changed;
    }

    /// <summary>The window lost focus or the pad went away: what it held is no longer held.</summary>
    public void Forget()
    {
        Array.Clear(_held);
        _stick = Vector2.Zero;
    }
}
