/*
 * Feeds scripted keyboard, mouse and touch states through an InputPump and checks the keys,
 * pointers and gestures the engine reports. A test changes the fake devices, then runs a frame:
 * the pump reads the devices, the player steps, and only after that do the static Input queries
 * show the result. The pump also returns whether full screen is to be toggled, which tests of that
 * call read directly. One pump and one player serve a whole test, so held keys and pointers carry
 * over from frame to frame.
 */
using System.Numerics;
using Tarnwick.Desktop.Backend.InputDevices;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Tarnwick.Desktop.Tests.Backend.InputDevices;

public sealed class InputPumpTests
{
    /// <summary>
    /// A height of 960 at scale 1 gives the flipped y values below: a mouse at y 200 from the top
    /// becomes 960 - 200 = 760 from the bottom.
    /// </summary>
    private static readonly ScreenSpace s_space = new(540f, 960f, 1f);

    private readonly FakeInputDevices _devices = new();
    private readonly InputPump _pump;
    private readonly Player _player = new();

    /// <summary>
    /// One fake plays both parts, keyboard first and pointer second.
    /// </summary>
    public InputPumpTests() => _pump = new InputPump(_devices, _devices);

    [Fact]
    public void ATapShorterThanAFrameCountsOnceAsDownAndUp()
    {
        // With stillDown false the key is queued but never in the down set, so the pump can learn
        // of it only from NextPressedKey.
        _devices.Press((int)KeyboardKey.Up, stillDown: false);

        Frame();

        Assert.True(Input.GetKeyDown(Key.Up));
        Assert.True(Input.GetKeyUp(Key.Up));
        Assert.False(Input.GetKey(Key.Up));
        // The up lasts one frame: a second frame without new input must clear it.
        Frame();
        Assert.False(Input.GetKeyUp(Key.Up));
    }

    [Fact]
    public void AHeldKeyGoesUpInTheFrameItIsReleased()
    {
        _devices.Press((int)KeyboardKey.Kp9);
        Frame();
        Assert.True(Input.GetKeyDown(Key.Keypad9));

        Frame();
        Assert.True(Input.GetKey(Key.Keypad9));
        Assert.False(Input.GetKeyUp(Key.Keypad9));

        _devices.Release((int)KeyboardKey.Kp9);
        Frame();
        Assert.True(Input.GetKeyUp(Key.Keypad9));
    }

    [Fact]
    public void TwoTapsOfTheSameKeyInOneFrameStillCount()
    {
        _devices.Press((int)KeyboardKey.Backspace, stillDown: false);
        // Both presses are queued but only the second stays down, so the frame must show an up for
        // the first tap and a key still held for the second.
        _devices.Press((int)KeyboardKey.Backspace);

        Frame();

        Assert.True(Input.GetKeyUp(Key.Backspace));
        Assert.True(Input.GetKey(Key.Backspace));
    }

    [Fact]
    public void AltEnterTogglesFullScreenAndIsHiddenFromTheGame()
    {
        _devices.Press((int)KeyboardKey.LeftAlt);
        // Only Enter is swallowed by the shortcut; the Alt that was pressed with it still reaches
        // the game.
        _devices.Press((int)KeyboardKey.Enter, stillDown: false);

        Assert.True(_pump.Read(hasFocus: true, s_space).ToggleFullScreen);
        _player.Step(1f / 60f);

        Assert.False(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKeyDown(Key.LeftAlt));
    }

    [Fact]
    public void F11TogglesFullScreenAsAltEnterDoesAndIsHiddenFromTheGame()
    {
        _devices.Press((int)KeyboardKey.F11, stillDown: false);

        Assert.True(_pump.Read(hasFocus: true, s_space).ToggleFullScreen);
        _player.Step(1f / 60f);

        Assert.False(Input.GetKeyDown(Key.F11));
        // Enter without Alt asks for nothing, which also shows that the F11 request is not
        // repeated by the next read.
        _devices.Press((int)KeyboardKey.Enter, stillDown: false);
        Assert.False(_pump.Read(hasFocus: true, s_space).ToggleFullScreen);
    }

    [Fact]
    public void KeysWithoutAnEngineKeyAreSkipped()
    {
        _devices.Press((int)KeyboardKey.CapsLock, stillDown: false);
        _devices.Press((int)KeyboardKey.Right, stillDown: false);

        Frame();

        Assert.True(Input.GetKeyUp(Key.Right));
    }

    [Fact]
    public void LosingFocusReleasesWhatIsHeld()
    {
        _devices.Press((int)KeyboardKey.Left);
        _devices.IsLeftButtonDown = true;
        Frame();

        // The fake still reports the key and the button as down, so the two releases below come
        // from the lost focus alone.
        Assert.False(_pump.Read(hasFocus: false, s_space).ToggleFullScreen);
        _player.Step(1f / 60f);

        Assert.True(Input.GetKeyUp(Key.Left));
        Assert.True(Input.GetPointer(Input.MousePointerId)!.WentUpThisFrame);

        // The button still held when the focus comes back presses nothing until it is pressed anew.
        Frame();
        Assert.Null(Input.GetPointer(Input.MousePointerId));
        _devices.IsLeftButtonDown = false;
        // This frame lets the pump see the button up; without it the next press would look like
        // the old one still held.
        Frame();
        _devices.IsLeftButtonDown = true;
        Frame();
        Assert.True(Input.GetPointer(Input.MousePointerId)!.WentDownThisFrame);
    }

    [Fact]
    public void TheMouseIsPointerZeroWithYFlippedToTheBottom()
    {
        _devices.MousePosition = new Vector2(100f, 200f);
        _devices.IsLeftButtonDown = true;
        Frame();

        // The pointer is fetched once and checked again after later frames, so the engine has to
        // keep updating this same object while the button is held and when it goes up.
        var pointer = Input.GetPointer(Input.MousePointerId)!;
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
        // In flipped coordinates the drag runs from (100, 460) to (250, 610), so moving up the
        // screen gives a positive y: the delta is (150, 150).
        Assert.Equal(new Vector2(150f, 150f), swipe.SwipeScreenDelta);
    }

    [Fact]
    public void TouchesAreFurtherPointersAndTheMirroredMouseIsNot()
    {
        _devices.MousePosition = new Vector2(10f, 10f);
        _devices.IsLeftButtonDown = true;
        // Touch 0 lies where the pressed mouse is and must add no pointer of its own. Touch 3
        // becomes pointer 4, its id plus one, which keeps 0 for the mouse.
        _devices.Touches.Add((0, new Vector2(10f, 10f)));
        _devices.Touches.Add((3, new Vector2(200f, 100f)));
        Frame();

        Assert.Equal([0, 4], Input.Pointers.Select(p => p.Id).Order());
        Assert.Equal(new Vector2(200f, 860f), Input.GetPointer(4)!.Position);

        _devices.Touches.RemoveAt(1);
        Frame();
        Assert.True(Input.GetPointer(4)!.WentUpThisFrame);
    }

    [Fact]
    public void HighDpiWindowUnitsAreScaledToRenderPixels()
    {
        _devices.MousePosition = new Vector2(100f, 200f);
        _devices.IsLeftButtonDown = true;

        // The scale is applied before the flip: x is 100 * 2 = 200, and y is 1920 - 200 * 2 =
        // 1520.
        _pump.Read(hasFocus: true, new ScreenSpace(1080f, 1920f, 2f));
        _player.Step(1f / 60f);

        Assert.Equal(new Vector2(200f, 1520f), Input.GetPointer(Input.MousePointerId)!.Position);
    }

    /// <summary>
    /// One focused frame in the order the engine needs: the pump fills the feed, then the step
    /// makes it visible to Input. Tests that need the toggle answer, a lost focus or another screen
    /// do both steps themselves.
    /// </summary>
    private void Frame()
    {
        _pump.Read(hasFocus: true, s_space);
        _player.Step(1f / 60f);
    }
}
