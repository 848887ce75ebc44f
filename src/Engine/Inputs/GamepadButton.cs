namespace Tarnwick.Engine.Inputs;

/// <summary>The gamepad buttons the engine reads, named as on a common pad (A below, B right, X left, Y above).</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
}
