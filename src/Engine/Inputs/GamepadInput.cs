using System.Numerics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Inputs;

/// <summary>
/// Turns a gamepad into the keys the game already reads, so that every page and the board take it as they
/// take the keyboard: the D-pad and the left stick are the arrow keys, A is Enter, B is Escape, X, Y and the
/// shoulder buttons are the number keys 1 to 4, Start is the menu key. The stick presses an arrow once it
/// leans past <see cref="StickPress"/> along its stronger axis and lets go below <see cref="StickRelease"/>.
/// Connecting and disconnecting are logged; a pad that goes away lets go of what it held.
/// </summary>
public sealed class GamepadInput
{
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;

    private readonly InputFeed _feed;
    private readonly HashSet<int> _connected = [];
    private readonly bool[] _held = new bool[Enum.GetValues<GamepadButton>().Length];
    private Key _stickKey = Key.None;

    internal GamepadInput(InputFeed feed) => _feed = feed;

    /// <summary>The pads connected now, by number.</summary>
    public IReadOnlyCollection<int> Connected => _connected;

    /// <summary>The key a button stands for.</summary>
    public static Key KeyOf(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => Key.Up,
        GamepadButton.DPadDown => Key.Down,
        GamepadButton.DPadLeft => Key.Left,
        GamepadButton.DPadRight => Key.Right,
        GamepadButton.A => Key.Enter,
        GamepadButton.B => Key.Escape,
        GamepadButton.X => Key.Digit1,
        GamepadButton.Y => Key.Digit2,
        GamepadButton.LeftShoulder => Key.Digit3,
        GamepadButton.RightShoulder => Key.Digit4,
        GamepadButton.Start => Key.Menu,
        _ => Key.None,
    };

    public void Connect(int pad, string? name)
    {
        if (_connected.Add(pad))
        {
            Log.Info($"Gamepad {pad} connected: {(string.IsNullOrWhiteSpace(name) ? "unnamed" : name.Trim())}.");
        }
    }

    public void Disconnect(int pad)
    {
        if (!_connected.Remove(pad))
        {
            return;
        }

        Log.Info($"Gamepad {pad} disconnected.");
        if (_connected.Count == 0)
        {
            LetGo();
        }
    }

    public void ButtonDown(GamepadButton button)
    {
        var index = (int)button;
        if ((uint)index >= (uint)_held.Length || _held[index])
        {
            return;
        }

        _held[index] = true;
        _feed.KeyDown(KeyOf(button));
    }

    public void ButtonUp(GamepadButton button)
    {
        var index = (int)button;
        if ((uint)index >= (uint)_held.Length || !_held[index])
        {
            return;
        }

        _held[index] = false;
        _feed.KeyUp(KeyOf(button));
    }

    /// <summary>The left stick's position: x to the right, y upwards, each from -1 to 1.</summary>
    public void Stick(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        var key = StickKey(position);
        if (key == _stickKey)
        {
            return;
        }

        if (_stickKey != Key.None)
        {
            _feed.KeyUp(_stickKey);
        }

        _stickKey = key;
        if (key != Key.None)
        {
            _feed.KeyDown(key);
        }
    }

    /// <summary>The window lost focus: what the pad held counts as released, as the keyboard's keys do.</summary>
    internal void Forget()
    {
        Array.Clear(_held);
        _stickKey = Key.None;
    }

    private Key StickKey(Vector2 position)
    {
        var horizontal = MathF.Abs(position.X) >= MathF.Abs(position.Y);
        var lean = horizontal ? MathF.Abs(position.X) : MathF.Abs(position.Y);
        var threshold = _stickKey == Key.None ? StickPress : StickRelease;
        if (lean < threshold)
        {
            return Key.None;
        }

        var key = horizontal ? (position.X > 0f ? Key.Right : Key.Left) : (position.Y > 0f ? Key.Up : Key.Down);

        // Past the release threshold the held arrow stays until the stick leans the other way by the press threshold.
        return key != _stickKey && _stickKey != Key.None && lean < StickPress ? _stickKey : key;
    }

    private void LetGo()
    {
        for (var i = 0; i < _held.Length; i++)
        {
            ButtonUp((GamepadButton)i);
        }

        Stick(Vector2.Zero);
    }
}
