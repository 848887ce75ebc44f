/*
 * Drives the gamepad side of the input port and reads the result back as key states. Each test
 * writes buttons, stick positions or connections to the pad, runs a frame so that Input takes them
 * in, and then asks whether the key went down, is held or went up. Down and up describe the latest
 * frame only, so those asserts come before the next one.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Inputs;

/// <summary>The gamepad written to the input port reaches the game as the keys it stands for.</summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly InputWorld _world = new();
    private readonly CapturingLogSink _log = Log.Capture();

    public void Dispose() => _log.Dispose();

    private static GamepadInput Pad => Input.Feed.Gamepad;

    public static TheoryData<GamepadButton, Key> Buttons => new()
    {
        { GamepadButton.DPadUp, Key.Up }, { GamepadButton.DPadDown, Key.Down },
        { GamepadButton.DPadLeft, Key.Left }, { GamepadButton.DPadRight, Key.Right },
        { GamepadButton.A, Key.Enter }, { GamepadButton.B, Key.Escape },
        { GamepadButton.X, Key.Digit1 }, { GamepadButton.Y, Key.Digit2 },
        { GamepadButton.LeftShoulder, Key.Digit3 }, { GamepadButton.RightShoulder, Key.Digit4 },
        { GamepadButton.Start, Key.Menu },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_goes_down_and_up_as_its_key(GamepadButton button, Key key)
    {
        Pad.ButtonDown(button);
        _world.Frame();
        Assert.True(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));

        // A second down without an up between them is a repeat, not a new press, so the key must
        // not go down again.
        Pad.ButtonDown(button);
        _world.Frame();
        Assert.False(Input.GetKeyDown(key));

        Pad.ButtonUp(button);
        _world.Frame();
        Assert.True(Input.GetKeyUp(key));
        Assert.False(Input.GetKey(key));
    }

    public static TheoryData<float, float, Key> StickLeans => new()
    {
        { 0f, 0.9f, Key.Up }, { 0f, -0.9f, Key.Down }, { -0.9f, 0.1f, Key.Left }, { 0.7f, -0.6f, Key.Right },
    };

    [Theory]
    [MemberData(nameof(StickLeans))]
    public void The_stick_leaning_past_half_presses_the_arrow_of_its_stronger_axis_until_it_comes_back(float x, float y, Key key)
    {
        // Scales the lean so that its stronger axis is 0.4 and its direction stays: (0.7, -0.6)
        // becomes about (0.4, -0.34). From rest this must press nothing.
        Pad.Stick(new Vector2(x, y) * 0.4f / MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        _world.Frame();
        Assert.False(Input.GetKey(key));

        Pad.Stick(new Vector2(x, y));
        _world.Frame();
        Assert.True(Input.GetKeyDown(key));

        // Between the two thresholds the arrow stays held; below the lower one it is let go.
        Pad.Stick(new Vector2(x, y) * 0.4f / MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        _world.Frame();
        Assert.True(Input.GetKey(key));
        // At 0.2 the arrow must go up, so the release threshold lies between 0.2 and 0.4, below
        // the one for pressing.
        Pad.Stick(new Vector2(x, y) * 0.2f / MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        _world.Frame();
        Assert.True(Input.GetKeyUp(key));
    }

    [Fact]
    public void The_stick_swung_to_another_side_lets_go_of_the_first_arrow_and_presses_the_second()
    {
        Pad.Stick(new Vector2(0f, 1f));
        _world.Frame();
        Pad.Stick(new Vector2(1f, 0f));
        _world.Frame();

        // The stick never passed through the centre, so one frame must carry both the release and
        // the new press.
        Assert.True(Input.GetKeyUp(Key.Up));
        Assert.True(Input.GetKeyDown(Key.Right));
        Assert.False(Input.GetKey(Key.Up));
    }

    [Fact]
    public void Connecting_and_disconnecting_are_logged_and_the_last_pad_leaving_lets_go_of_what_it_held()
    {
        Pad.Connect(0, " Test Pad ");
        // Connecting the same number again must add no second log line; the expected text also
        // shows the name trimmed.
        Pad.Connect(0, "Test Pad");
        Pad.ButtonDown(GamepadButton.A);
        Pad.Stick(new Vector2(0f, 1f));
        _world.Frame();

        Pad.Disconnect(0);
        Pad.Disconnect(0);
        _world.Frame();

        // The filter keeps other Info messages out of this exact comparison.
        Assert.Equal(["Gamepad 0 connected: Test Pad.", "Gamepad 0 disconnected."], _log.Messages(LogLevel.Info).Where(m => m.StartsWith("Gamepad", StringComparison.Ordinal)));
        Assert.False(Input.GetKey(Key.Enter));
        Assert.False(Input.GetKey(Key.Up));
        Assert.Empty(Pad.Connected);
    }

    [Fact]
    public void After_the_focus_was_lost_a_button_still_held_goes_down_again_when_pressed()
    {
        Pad.ButtonDown(GamepadButton.A);
        _world.Frame();
        Input.Feed.ReleaseAll();
        _world.Frame();
        Assert.False(Input.GetKey(Key.Enter));

        // No ButtonUp came before this. ReleaseAll must therefore also make the pad forget that A
        // was held, or this press would count as a repeat and give no key down.
        Pad.ButtonDown(GamepadButton.A);
        _world.Frame();

        Assert.True(Input.GetKeyDown(Key.Enter));
    }
}
