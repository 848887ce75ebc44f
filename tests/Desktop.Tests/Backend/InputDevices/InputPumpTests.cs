using System.Numerics;
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Loop;
using InputSystem = Tarnwick.Engine.Input.Input;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Tarnwick.Desktop.Tests.Backend.InputDevices;

public sealed class InputPumpTests
{
    private static readonly ScreenSpace s_space = new(540f, 960f, 1f);

    private readonly FakeInputDevices _devices = new();
    private readonly InputPump _pump;
    private readonly Player _player = new();

    public InputPumpTests() => _pump = new InputPump(_devices, _devices);

    [Fact]
    public void ATapShorterThanAFrameCountsOnceAsDownAndUp()
    {
        _devices.Press((int)KeyboardKey.Up, stillDown: false);

        Frame();

        Assert.True(InputSystem.GetKeyDown(Key.Up));
        Assert.True(InputSystem.GetKeyUp(Key.Up));
        Assert.False(InputSystem.GetKey(Key.Up));
        Frame();
        Assert.False(InputSystem.GetKeyUp(Key.Up));
    }

    [Fact]
    public void AHeldKeyGoesUpInTheFrameItIsReleased()
    {
        _devices.Press((int)KeyboardKey.Kp9);
        Frame();
        Assert.True(InputSystem.GetKeyDown(Key.Keypad9));

        Frame();
        Assert.True(InputSystem.GetKey(Key.Keypad9));
        Assert.False(InputSystem.GetKeyUp(Key.Keypad9));

        _devices.Release((int)KeyboardKey.Kp9);
        Frame();
        Assert.True(InputSystem.GetKeyUp(Key.Keypad9));
    }

    [Fact]
    public void TwoTapsOfTheSameKeyInOneFrameStillCount()
    {
        _devices.Press((int)KeyboardKey.Backspace, stillDown: false);
        _devices.Press((int)KeyboardKey.Backspace);

        Frame();

        Assert.True(InputSystem.GetKeyUp(Key.Backspace));
        Assert.True(InputSystem.GetKey(Key.Backspace));
    }

    [Fact]
    public void AltEnterTogglesFullScreenAndIsHiddenFromTheGame()
    {
        _devices.Press((int)KeyboardKey.LeftAlt);
        _devices.Press((int)KeyboardKey.Enter, stillDown: false);

        Assert.True(_pump.Read(hasFocus: true, s_space));
        _player.Step(1f / 60f);

        Assert.False(InputSystem.GetKeyDown(Key.Enter));
        Assert.True(InputSystem.GetKeyDown(Key.LeftAlt));
    }

    [Fact]
    public void KeysWithoutAnEngineKeyAreSkipped()
    {
        _devices.Press((int)KeyboardKey.CapsLock, stillDown: false);
        _devices.Press((int)KeyboardKey.Right, stillDown: false);

        Frame();

        Assert.True(InputSystem.GetKeyUp(Key.Right));
    }

    [Fact]
    public void LosingFocusReleasesWhatIsHeld()
    {
        _devices.Press((int)KeyboardKey.Left);
        _devices.IsLeftButtonDown = true;
        Frame();

        Assert.False(_pump.Read(hasFocus: false, s_space));
        _player.Step(1f / 60f);

        Assert.True(InputSystem.GetKeyUp(Key.Left));
        Assert.True(InputSystem.GetPointer(InputSystem.MousePointerId)!.WentUpThisFrame);

        // The button still held when the focus comes back presses nothing until it is pressed anew.
        Frame();
        Assert.Null(InputSystem.GetPointer(InputSystem.MousePointerId));
        _devices.IsLeftButtonDown = false;
        Frame();
        _devices.IsLeftButtonDown = true;
        Frame();
        Assert.True(InputSystem.GetPointer(InputSystem.MousePointerId)!.WentDownThisFrame);
    }

    [Fact]
    public void TheMouseIsPointerZeroWithYFlippedToTheBottom()
    {
        _devices.MousePosition = new Vector2(100f, 200f);
        _devices.IsLeftButtonDown = true;
        Frame();

        var pointer = InputSystem.GetPointer(InputSystem.MousePointerId)!;
        Assert.True(pointer.WentDownThisFrame);
        Assert.Equal(new Vector2(100f, 760f), pointer.Position);

        _devices.MousePosition = new Vector2(300f, 50f);
        Frame();
        Assert.Equal(new Vector2(300f, 910f), pointer.Position);

        _devices.IsLeftButtonDown = false;
        Frame();
        Assert.True(pointer.WentUpThisFrame);
    }

    [Fact]
    public void AMouseDragIsASwipe()
    {
        var swipes = new List<Finger>();
        Gestures.FingerSwipe += swipes.Add;
        _devices.MousePosition = new Vector2(100f, 500f);
        _devices.IsLeftButtonDown = true;
        Frame();
        _devices.MousePosition = new Vector2(250f, 350f);
        Frame();
        _devices.IsLeftButtonDown = false;
        Frame();

        var swipe = Assert.Single(swipes);
        Assert.Equal(new Vector2(150f, 150f), swipe.SwipeScreenDelta);
    }

    [Fact]
    public void TouchesAreFurtherPointersAndTheMirroredMouseIsNot()
    {
        _devices.MousePosition = new Vector2(10f, 10f);
        _devices.IsLeftButtonDown = true;
        _devices.Touches.Add((0, new Vector2(10f, 10f)));
        _devices.Touches.Add((3, new Vector2(200f, 100f)));
        Frame();

        Assert.Equal([0, 4], InputSystem.Pointers.Select(p => p.Id).Order());
        Assert.Equal(new Vector2(200f, 860f), InputSystem.GetPointer(4)!.Position);

        _devices.Touches.RemoveAt(1);
        Frame();
        Assert.True(InputSystem.GetPointer(4)!.WentUpThisFrame);
    }

    [Fact]
    public void HighDpiWindowUnitsAreScaledToRenderPixels()
    {
        _devices.MousePosition = new Vector2(100f, 200f);
        _devices.IsLeftButtonDown = true;

        _pump.Read(hasFocus: true, new ScreenSpace(1080f, 1920f, 2f));
        _player.Step(1f / 60f);

        Assert.Equal(new Vector2(200f, 1520f), InputSystem.GetPointer(InputSystem.MousePointerId)!.Position);
    }

    private void Frame()
    {
        _pump.Read(hasFocus: true, s_space);
        _player.Step(1f / 60f);
    }
}
