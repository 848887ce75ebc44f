namespace Tarnwick.Engine.Inputs;

/// <summary>The keys the engine knows. The backend maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,

    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadPeriod,

    Up, Down, Left, Right,
    Home, End, PageUp, PageDown, Insert, Delete,

    Backspace, Tab, Enter, Escape, Space,

    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,

    /// <summary>The menu key of a PC keyboard, and a gamepad's Start button.</summary>
    Menu,
}
