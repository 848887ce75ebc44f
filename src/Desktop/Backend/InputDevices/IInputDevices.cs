using System.Numerics;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>The keyboard as raylib reports it after polling; a seam so the readers can be tested without a window.</summary>
internal interface IKeyboardDevice
{
    /// <summary>The next key pressed since the last poll, in order; 0 when the queue is empty.</summary>
    int NextPressedKey();

    /// <summary>Whether the key is down now.</summary>
    bool IsDown(int raylibKey);
}

/// <summary>The mouse and touch screen as raylib reports them, in window units (origin top-left).</summary>
internal interface IPointerDevice
{
    Vector2 MousePosition { get; }

    bool IsLeftButtonDown { get; }

    int TouchCount { get; }

    int TouchId(int index);

    Vector2 TouchPosition(int index);
}

/// <summary>The gamepads as raylib reports them after polling, by pad number.</summary>
internal interface IGamepadDevice
{
    bool IsAvailable(int pad);

    string Name(int pad);

    bool IsDown(int pad, Engine.Inputs.GamepadButton button);

    /// <summary>The left stick: x to the right, y upwards, each from -1 to 1.</summary>
    Vector2 LeftStick(int pad);
}
