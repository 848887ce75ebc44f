/*
 * Forwards each query straight to raylib and keeps no state of its own, so one instance can serve
 * InputPump as both keyboard and pointer device.
 */
using System.Numerics;
using static Raylib_cs.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using MouseButton = Raylib_cs.MouseButton;

namespace Tarnwick.Desktop.Backend.InputDevices;

/// <summary>The real keyboard, mouse and touch screen of the raylib window.</summary>
internal sealed class RaylibInputDevices : IKeyboardDevice, IPointerDevice
{
    public Vector2 MousePosition => GetMousePosition();

    public bool IsLeftButtonDown => IsMouseButtonDown(MouseButton.Left);

    public int TouchCount => GetTouchPointCount();

    /// <summary>
    /// Each call takes a key off raylib's queue, so a second reader would steal presses.
    /// </summary>
    public int NextPressedKey() => GetKeyPressed();

    public bool IsDown(int raylibKey) => IsKeyDown((KeyboardKey)raylibKey);

    public int TouchId(int index) => GetTouchPointId(index);

    public Vector2 TouchPosition(int index) => GetTouchPosition(index);
}
