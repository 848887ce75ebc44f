/*
 * Checks how key events turn into the down, held and up states that game code reads. Calls to the
 * feed only queue events; the next frame applies them, and the result stays fixed until the frame
 * after. Down and up each last one frame, while held lasts as long as the key is pressed. Read
 * returns all three at once, so an assertion shows the key's whole state.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Inputs;

public sealed class KeyLatchTests
{
    private readonly InputWorld _world = new();

    private static (bool Down, bool Held, bool Up) Read(Key key) => (Input.GetKeyDown(key), Input.GetKey(key), Input.GetKeyUp(key));

    [Fact]
    public void KeyTappedBetweenTwoFramesCountsOnceAsDownAndUp()
    {
        InputWorld.Feed.KeyDown(Key.Up);
        InputWorld.Feed.KeyUp(Key.Up);
        _world.Frame();
        // The key is no longer held when the frame looks at it, but both edges are kept, so a tap
        // shorter than a frame is not lost.
        Assert.Equal((true, false, true), Read(Key.Up));

        _world.Frame();
        Assert.Equal((false, false, false), Read(Key.Up));
    }

    [Fact]
    public void HeldKeyIsDownOnceThenHeldUntilReleased()
    {
        InputWorld.Feed.KeyDown(Key.Space);
        _world.Frame();
        Assert.Equal((true, true, false), Read(Key.Space));

        InputWorld.Feed.KeyDown(Key.Space); // the backend's key repeat
        _world.Frames(3);
        Assert.Equal((false, true, false), Read(Key.Space));

        InputWorld.Feed.KeyUp(Key.Space);
        _world.Frame();
        Assert.Equal((false, false, true), Read(Key.Space));

        _world.Frame();
        Assert.Equal((false, false, false), Read(Key.Space));
    }

    [Fact]
    public void ReleaseAndPressAgainInOneFrameIsUpDownAndStillHeld()
    {
        InputWorld.Feed.KeyDown(Key.A);
        _world.Frame();
        InputWorld.Feed.KeyUp(Key.A);
        InputWorld.Feed.KeyDown(Key.A);
        _world.Frame();
        // Both edges fall in this frame and the last event is a press, so the key also counts as
        // held.
        Assert.Equal((true, true, true), Read(Key.A));
    }

    [Fact]
    public void EventsWrittenDuringAFrameWaitForTheNextFrame()
    {
        _world.Frame();
        InputWorld.Feed.KeyDown(Key.Enter);
        // State does not change in the middle of a frame, so two readers in one frame get the same
        // answer.
        Assert.False(Input.GetKeyDown(Key.Enter));
        _world.Frame();
        Assert.True(Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void ReleaseWithoutPressIsIgnored()
    {
        // Up is reported only for a key that was held; here there is no press to end.
        InputWorld.Feed.KeyUp(Key.Backspace);
        _world.Frame();
        Assert.Equal((false, false, false), Read(Key.Backspace));
    }

    [Fact]
    public void LosingFocusReleasesHeldKeys()
    {
        InputWorld.Feed.KeyDown(Key.LeftAlt);
        InputWorld.Feed.KeyDown(Key.F11);
        _world.Frame();
        InputWorld.Feed.ReleaseAll();
        _world.Frame();
        // Losing focus looks like a normal release, so code that waits for the up edge still gets
        // it.
        Assert.Equal((false, false, true), Read(Key.LeftAlt));
        Assert.Equal((false, false, true), Read(Key.F11));
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData((Key)10_000)]
    public void UnknownKeyIsIgnoredWithAWarning(Key key)
    {
        using var log = Log.Capture();
        InputWorld.Feed.KeyDown(key);
        _world.Frame();
        Assert.True(log.Contains(LogLevel.Warning, $"Ignored an event of the unknown key {(int)key}."));
        // Reading such a key must work too: it answers false instead of throwing.
        Assert.False(Input.GetKeyDown(key));
    }
}
