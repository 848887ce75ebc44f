/*
 * Checks the pointers, pointer events and mouse position that Input shows after each frame. Events
 * given to the feed are applied by the next frame. A pointer is listed from its press on, is still
 * listed in the frame of its release so that WentUpThisFrame can be read, and is gone one frame
 * later. Pointers are told apart by id.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Inputs;

public sealed class PointerStateTests
{
    private readonly InputWorld _world = new();

    [Fact]
    public void PointerIsListedFromItsPressToTheFrameOfItsRelease()
    {
        InputWorld.Feed.PointerDown(3, new Vector2(10, 20));
        _world.Frame();
        // This reference is kept for the whole test: the same object is updated by each frame, so
        // the later assertions read it again without a new lookup.
        var pointer = Assert.Single(Input.Pointers);
        Assert.Equal((3, true, false, true), (pointer.Id, pointer.WentDownThisFrame, pointer.WentUpThisFrame, pointer.IsPressed));
        Assert.Equal(Vector2.Zero, pointer.DeltaSinceLastFrame);

        InputWorld.Feed.PointerMove(3, new Vector2(15, 20));
        InputWorld.Feed.PointerMove(3, new Vector2(18, 26));
        _world.Frame();
        Assert.Equal(new Vector2(18, 26), pointer.Position);
        // The delta covers both moves of the frame, from (10, 20) to (18, 26), and not just the
        // last one, which would be (3, 6).
        Assert.Equal(new Vector2(8, 6), pointer.DeltaSinceLastFrame);
        Assert.False(pointer.WentDownThisFrame);

        _world.Frame();
        Assert.Equal(Vector2.Zero, pointer.DeltaSinceLastFrame);

        InputWorld.Feed.PointerUp(3, new Vector2(20, 26));
        _world.Frame();
        Assert.Equal((true, false), (pointer.WentUpThisFrame, pointer.IsPressed));
        // The release brings a position of its own, and the way there from (18, 26) still counts
        // as movement.
        Assert.Equal(new Vector2(2, 0), pointer.DeltaSinceLastFrame);

        _world.Frame();
        Assert.Empty(Input.Pointers);
    }

    [Fact]
    public void ClickInsideOneFrameIsBothDownAndUp()
    {
        InputWorld.Feed.PointerDown(Input.MousePointerId, new Vector2(5, 5));
        InputWorld.Feed.PointerUp(Input.MousePointerId, new Vector2(5, 5));
        _world.Frame();
        var pointer = Assert.Single(Input.Pointers);
        Assert.Equal((true, true, false), (pointer.WentDownThisFrame, pointer.WentUpThisFrame, pointer.IsPressed));
        // The pointer's flags say that both happened but not in which order; the event list keeps
        // the order.
        Assert.Equal(
            [PointerEventKind.Down, PointerEventKind.Up],
            Input.PointerEvents.Select(e => e.Kind));
    }

    [Fact]
    public void HoveringMouseMovesTheMousePositionButListsNoPointer()
    {
        InputWorld.Feed.PointerMove(Input.MousePointerId, new Vector2(40, 50));
        _world.Frame();
        Assert.Equal(new Vector2(40, 50), Input.MousePosition);
        // Without a press there is nothing to list, so a hover shows only in MousePosition.
        Assert.Empty(Input.Pointers);
        Assert.Empty(Input.PointerEvents);
    }

    [Fact]
    public void TouchesAreTrackedApartFromEachOther()
    {
        InputWorld.Feed.PointerDown(1, new Vector2(1, 1));
        InputWorld.Feed.PointerDown(2, new Vector2(100, 100));
        _world.Frame();
        InputWorld.Feed.PointerUp(1, new Vector2(1, 1));
        _world.Frame();
        // A released pointer can still be looked up in this frame; one frame later GetPointer
        // returns null for it.
        Assert.True(Input.GetPointer(1)!.WentUpThisFrame);
        Assert.True(Input.GetPointer(2)!.IsPressed);
        _world.Frame();
        Assert.Null(Input.GetPointer(1));
        Assert.Equal(2, Assert.Single(Input.Pointers).Id);
    }

    [Fact]
    public void LosingFocusCancelsPressedPointers()
    {
        InputWorld.Feed.PointerDown(1, new Vector2(1, 1));
        _world.Frame();
        InputWorld.Feed.ReleaseAll();
        _world.Frame();
        Assert.False(Assert.Single(Input.Pointers).IsPressed);
        // The press ends as Cancel at its last known position and not as Up, so a reader of the
        // events can tell an aborted press from a real release.
        Assert.Equal(new PointerEvent(PointerEventKind.Cancel, 1, new Vector2(1, 1)), Assert.Single(Input.PointerEvents));
    }

    /// <summary>
    /// One unusable coordinate is enough to drop the whole press, so no pointer is listed.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void UnusablePositionIsIgnoredWithAWarning(float x, float y)
    {
        using var log = Log.Capture();
        InputWorld.Feed.PointerDown(1, new Vector2(x, y));
        _world.Frame();
        Assert.Empty(Input.Pointers);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
