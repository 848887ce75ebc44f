/*
 * Answers the engine-side readers' questions about keys, pointer and gamepads by asking raylib's
 * global input state at each call. It keeps no state of its own, so one instance can serve as all
 * three devices, but raylib's window must be open first.
 */
using System.Numerics;
using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;
using GamepadAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;
using GamepadButton = Tarnwick.Engine.Inputs.GamepadButton;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>The real keyboard, mouse, touch screen and gamepads of the raylib window.</summary>
internal sealed class RaylibInputDevices : IKeyboardDevice, IPointerDevice, IGamepadDevice
{
    /// <summary>
    /// In window coordinates with y down; PointerReader compares this exactly with TouchPosition to
    /// drop the mouse's duplicate touch, so convert neither here.
    /// </summary>
    public Vector2 MousePosition => GetMousePosition();

    public bool IsLeftButtonDown => IsMouseButtonDown(MouseButton.Left);

    public int TouchCount => GetTouchPointCount();

    /// <summary>
    /// Takes the key out of raylib's queue, so each press is returned once; 0 means the queue is
    /// empty.
    /// </summary>
    public int NextPressedKey() => GetKeyPressed();

    public bool IsDown(int raylibKey) => IsKeyDown((KeyboardKey)raylibKey);

    public int TouchId(int index) => GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => GetTouchPosition(index);

    public bool IsAvailable(int pad) => IsGamepadAvailable(pad);

    public string Name(int pad) => GetGamepadName_(pad) ?? "";

    public bool IsDown(int pad, GamepadButton button) => IsGamepadButtonDown(pad, ToRaylib(button));

    // raylib's y axis points down.
    public Vector2 LeftStick(int pad) => new(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    /// <summary>
    /// Face buttons map by position, so A is the bottom one. raylib's "Trigger1" is the upper
    /// shoulder button, not the analogue trigger below it. Any button not listed becomes Unknown.
    /// </summary>
    private static RaylibButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => RaylibButton.LeftFaceUp,
        GamepadButton.DPadDown => RaylibButton.LeftFaceDown,
        GamepadButton.DPadLeft => RaylibButton.LeftFaceLeft,
        GamepadButton.DPadRight => RaylibButton.LeftFaceRight,
        GamepadButton.A => RaylibButton.RightFaceDown,
        GamepadButton.B => RaylibButton.RightFaceRight,
        GamepadButton.X => RaylibButton.RightFaceLeft,
        GamepadButton.Y => RaylibButton.RightFaceUp,
        GamepadButton.LeftShoulder => RaylibButton.LeftTrigger1,
        GamepadButton.RightShoulder => RaylibButton.RightTrigger1,
        GamepadButton.Start => RaylibButton.MiddleRight,
        _ => RaylibButton.Unknown,
    };
}
