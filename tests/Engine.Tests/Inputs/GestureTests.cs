/*
 * Checks how a finger's press, moves and release are judged as a tap, a swipe or neither. Drag, or
 * direct calls to the feed, supply the pointer events; a frame then processes them, and the
 * world's Taps and Swipes lists collect what is reported. A tap has to be short and stay near its
 * start, while a swipe has to end far enough away but may be slow. Drag uses one frame for the
 * press, one for each step and one for the release, at 0.02 s each.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Inputs;

public sealed class GestureTests
{
    private static readonly Vector2 s_start = new(200, 300);

    private readonly InputWorld _world = new();

    [Fact]
    public void DragOfAHundredPixelsIsASwipeWithThatDelta()
    {
        _world.Drag(Tarnwick.Engine.Inputs.Input.MousePointerId, s_start, s_start + new Vector2(100, 0), steps: 5);

        var swipe = Assert.Single(_world.Swipes);
        Assert.Empty(_world.Taps);
        Assert.Equal(new Vector2(100, 0), swipe.SwipeScreenDelta);
        Assert.Equal(s_start, swipe.StartScreenPosition);
        Assert.Equal(s_start + new Vector2(100, 0), swipe.ScreenPosition);
        // Seven frames run: the press, five moves and the release. The duration spans from the
        // press frame to the release frame, so it is 6 × 0.02 = 0.12 s.
        Assert.Equal(6 * InputWorld.FrameSeconds, swipe.Duration, 4);
    }

    [Fact]
    public void ClickIsATapAtItsPosition()
    {
        _world.Drag(0, s_start, s_start + new Vector2(3, -2), steps: 2);

        var tap = Assert.Single(_world.Taps);
        Assert.Empty(_world.Swipes);
        // About 3.6 pixels of travel still make a tap, and its position is where the finger was
        // released, not where it was pressed.
        Assert.Equal(s_start + new Vector2(3, -2), tap.ScreenPosition);
    }

    [Fact]
    public void ClickInsideOneFrameIsATap()
    {
        InputWorld.Feed.PointerDown(0, s_start);
        InputWorld.Feed.PointerUp(0, s_start);
        _world.Frame();

        // Both events are handled in the same frame, so no time passes between them and the
        // duration is exactly 0.
        Assert.Equal(0f, Assert.Single(_world.Taps).Duration);
    }

    public static TheoryData<string, Vector2, int> NeitherCases => new()
    {
        // Held in place for a second: too long for a tap, too short a move for a swipe.
        { "slow hold", Vector2.Zero, 50 },
        // Quick but between the tap and the swipe distances.
        { "short flick", new Vector2(18, 0), 2 },
    };

    [Theory]
    [MemberData(nameof(NeitherCases))]
    public void GestureThatIsNoTapAndNoSwipeReportsNothing(string name, Vector2 move, int frames)
    {
        // The name only labels the case in the test report.
        _ = name;
        _world.Drag(0, s_start, s_start + move, frames);

        Assert.Empty(_world.Taps);
        Assert.Empty(_world.Swipes);
        // A finger that ends without a gesture must still be dropped, or it would go on counting
        // as active.
        Assert.Equal(0, Gestures.ActiveFingerCount);
    }

    [Fact]
    public void WanderingFingerThatComesBackIsNoTap()
    {
        InputWorld.Feed.PointerDown(1, s_start);
        // The finger ends where it began, so a check of the release point alone would call this a
        // tap. The 40 pixels on the way rule that out, and the zero distance from start to end
        // rules out a swipe.
        InputWorld.Feed.PointerMove(1, s_start + new Vector2(0, 40));
        InputWorld.Feed.PointerUp(1, s_start);
        _world.Frame();

        Assert.Empty(_world.Taps);
        Assert.Empty(_world.Swipes);
    }

    [Fact]
    public void SlowDragIsStillASwipe()
    {
        // The drag takes two seconds at 0.6 pixels a frame, so neither its length in time nor its
        // speed may stop a swipe.
        _world.Drag(0, s_start, s_start + new Vector2(0, -60), steps: 100);

        Assert.Equal(new Vector2(0, -60), Assert.Single(_world.Swipes).SwipeScreenDelta);
    }

    /// <summary>
    /// The swipe distance of 20 holds at 96 dpi and doubles to 40 pixels at 192. There 20 pixels
    /// are still a tap, 30 lie between the two limits, and 40 are a swipe, so reaching the minimum
    /// exactly is enough.
    /// </summary>
    [Theory]
    [InlineData(96f, 20f, "swipe")]
    [InlineData(192f, 20f, "tap")]
    [InlineData(192f, 30f, "neither")]
    [InlineData(192f, 40f, "swipe")]
    public void DistancesGrowWithScreenDensity(float dpi, float move, string expected)
    {
        Screen.SetSize(1080, 1920, dpi);
        Gestures.MinSwipeDistance = 20f;

        _world.Drag(0, s_start, s_start + new Vector2(move, 0), steps: 1);

        var seen = _world.Taps.Count > 0 ? "tap" : _world.Swipes.Count > 0 ? "swipe" : "neither";
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void OverGuiIsAskedWhereTheFingerWentDownAndWhereItIsNow()
    {
        // Everything above y = 1000 is a button bar.
        Gestures.OverGui = point => point.Y > 1000;

        _world.Drag(1, new Vector2(100, 1100), new Vector2(100, 500), steps: 3);
        _world.Drag(2, new Vector2(100, 500), new Vector2(100, 1100), steps: 3);
        _world.Drag(3, new Vector2(300, 1100), new Vector2(304, 1100), steps: 1);

        // Each pair reads started, then now. The first drag leaves the bar and the second enters
        // it; the third moves only 4 pixels within the bar and so arrives as a tap.
        Assert.Equal([(true, false), (false, true)], _world.Swipes.Select(f => (f.StartedOverGui, f.IsOverGui)));
        Assert.Equal((true, true), (_world.Taps[0].StartedOverGui, _world.Taps[0].IsOverGui));
    }

    [Fact]
    public void FailingOverGuiHookCountsAsNotOverGui()
    {
        // The hook throws while the finger is being processed; the tap must still be reported,
        // with the answer taken as false.
        Gestures.OverGui = _ => throw new InvalidOperationException("no canvas");
        using var log = Log.Capture();

        _world.Drag(0, s_start, s_start, steps: 1);

        Assert.False(Assert.Single(_world.Taps).IsOverGui);
        Assert.True(log.Contains(LogLevel.Warning, "The over-GUI check failed; treating the finger as not over the GUI."));
    }

    [Fact]
    public void FailingHandlerDoesNotHideTheGestureFromLaterHandlers()
    {
        var late = new List<Finger>();
        // The failing handler is added first on purpose of order: a plain event call would stop at
        // its exception and never reach late.
        Gestures.FingerTap += _ => throw new InvalidOperationException("broken listener");
        Gestures.FingerTap += late.Add;
        using var log = Log.Capture();

        _world.Drag(0, s_start, s_start, steps: 1);

        Assert.Single(late);
        Assert.True(log.Contains(LogLevel.Exception, "broken listener"));
    }

    [Fact]
    public void FingersOfATwoFingerGestureAreReportedApart()
    {
        InputWorld.Feed.PointerDown(1, new Vector2(100, 100));
        InputWorld.Feed.PointerDown(2, new Vector2(400, 100));
        _world.Frame();
        InputWorld.Feed.PointerMove(2, new Vector2(400, 250));
        // Finger 1 lifts after a move of 1 pixel while finger 2 is still down. Each is judged by
        // its own id and path, so one touch gives a tap and the other a swipe of (0, 150).
        InputWorld.Feed.PointerUp(1, new Vector2(101, 100));
        _world.Frame();
        InputWorld.Feed.PointerUp(2, new Vector2(400, 250));
        _world.Frame();

        Assert.Equal(1, Assert.Single(_world.Taps).Id);
        var swipe = Assert.Single(_world.Swipes);
        Assert.Equal((2, new Vector2(0, 150)), (swipe.Id, swipe.SwipeScreenDelta));
    }

    [Fact]
    public void FingerLostWithTheWindowFocusEndsNoGesture()
    {
        InputWorld.Feed.PointerDown(1, s_start);
        _world.Frame();
        InputWorld.Feed.PointerMove(1, s_start + new Vector2(200, 0));
        // The 200 pixel move would have become a swipe on release. ReleaseAll drops the finger
        // first, and the late PointerUp then finds no finger to end.
        InputWorld.Feed.ReleaseAll();
        _world.Frame();
        InputWorld.Feed.PointerUp(1, s_start + new Vector2(200, 0));
        _world.Frame();

        Assert.Empty(_world.Swipes);
        Assert.Empty(_world.Taps);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain test
    /// for negative values would let it through. A refused value leaves the setting as it was.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void UnusableSettingIsRefusedWithAWarning(float value)
    {
        using var log = Log.Capture();
        Gestures.MaxTapSeconds = value;
        Assert.Equal(Gestures.DefaultMaxTapSeconds, Gestures.MaxTapSeconds);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
