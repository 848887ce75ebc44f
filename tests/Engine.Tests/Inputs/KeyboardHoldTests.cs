/*
 * Checks that one holder can keep the keyboard to itself. While it is held, plain reads such as
 * GetKeyDown answer false, and only the reads that name an asker, such as GetKeyDownFor, can see
 * keys. Of several holders the newest reads, and the older one gets the keys back when it leaves.
 * A hold starts at once, but a release frees the keys only when the next frame begins.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Inputs;

public sealed class KeyboardHoldTests
{
    private readonly InputWorld _world = new();
    /// <summary>
    /// Plain objects will do as holders, since a hold belongs to the instance that was passed in.
    /// </summary>
    private readonly object _overlay = new();
    private readonly object _dialog = new();

    [Fact]
    public void WhileHeldOnlyTheHolderSeesKeys()
    {
        Input.HoldKeyboard(_overlay);
        InputWorld.Feed.KeyDown(Key.Escape);
        _world.Frame();

        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
        Assert.False(Input.GetKeyDownFor(_dialog, Key.Escape));
        Assert.True(Input.GetKeyDownFor(_overlay, Key.Escape));
        Assert.True(Input.GetAnyKeyDownFor(_overlay));
        Assert.True(Input.IsKeyboardHeld);
    }

    [Fact]
    public void TheNewestHolderReadsAndTheOlderGetsTheKeysBackWhenItLeaves()
    {
        Input.HoldKeyboard(_dialog);
        Input.HoldKeyboard(_overlay);
        InputWorld.Feed.KeyDown(Key.Enter);
        _world.Frame();
        Assert.True(Input.GetKeyDownFor(_overlay, Key.Enter));
        Assert.False(Input.GetKeyDownFor(_dialog, Key.Enter));

        // The release and the key-up are both pending when the frame starts. The dialog therefore
        // sees the up of a key whose down went to the overlay, while plain reads stay shut because
        // the dialog still holds.
        Input.ReleaseKeyboard(_overlay);
        InputWorld.Feed.KeyUp(Key.Enter);
        _world.Frame();
        Assert.True(Input.GetKeyUpFor(_dialog, Key.Enter));
        Assert.False(Input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void AReleaseTakesEffectOnlyWhenTheNextFrameBegins()
    {
        Input.HoldKeyboard(_overlay);
        InputWorld.Feed.KeyDown(Key.Escape);
        InputWorld.Feed.KeyUp(Key.Escape);
        _world.Frame();

        // The overlay closes on this key; nobody else may act on the same release later in the frame.
        Assert.True(Input.GetKeyUpFor(_overlay, Key.Escape));
        Input.ReleaseKeyboard(_overlay);
        Assert.False(Input.GetKeyUp(Key.Escape));
        // HoldsKeyboard answers false at once, although plain reads stay blocked for the rest of
        // the frame.
        Assert.False(Input.HoldsKeyboard(_overlay));

        InputWorld.Feed.KeyDown(Key.Up);
        _world.Frame();
        Assert.False(Input.IsKeyboardHeld);
        Assert.True(Input.GetKeyDown(Key.Up));
    }

    [Fact]
    public void HoldingAgainBeforeTheNextFrameCancelsTheRelease()
    {
        Input.HoldKeyboard(_overlay);
        Input.ReleaseKeyboard(_overlay);
        // Without this second hold the frame would carry out the pending release and free the
        // keyboard.
        Input.HoldKeyboard(_overlay);
        _world.Frame();

        Assert.True(Input.HoldsKeyboard(_overlay));
        Assert.True(Input.IsKeyboardHeld);
    }

    [Fact]
    public void TheComponentsBelowAHoldingComponentReadTooAndNoOneElse()
    {
        var dialog = new GameObject("Dialog").AddComponent<Probe>();
        var control = new GameObject("Control");
        control.Transform.SetParent(dialog.Transform, worldPositionStays: false);
        var inside = control.AddComponent<Probe>();
        var outside = new GameObject("Board").AddComponent<Probe>();
        // The hold covers the dialog and what is parented below it, so Control's probe may read.
        // Board has no parent in common with it and is shut out like a plain read.
        Input.HoldKeyboard(dialog);
        InputWorld.Feed.KeyDown(Key.Tab);
        _world.Frame();

        Assert.True(Input.GetKeyDownFor(dialog, Key.Tab));
        Assert.True(Input.GetKeyDownFor(inside, Key.Tab));
        Assert.False(Input.GetKeyDownFor(outside, Key.Tab));
        Assert.False(Input.GetKeyDown(Key.Tab));
    }

    [Fact]
    public void ANewPlayerStartsWithAFreeKeyboard()
    {
        Input.HoldKeyboard(_overlay);
        // Keyboard state is reached through the static Input, and nobody releases the overlay
        // here. Building the new world's player is what clears the hold.
        var next = new InputWorld();
        InputWorld.Feed.KeyDown(Key.A);
        next.Frame();

        Assert.False(Input.IsKeyboardHeld);
        Assert.True(Input.GetKeyDown(Key.A));
    }

    /// <summary>
    /// Empty because the test needs only a component with a place in the hierarchy to ask for keys.
    /// </summary>
    private sealed class Probe : Behaviour
    {
    }
}
