/*
 * Checks how a GestureInputFilter accepts, drops and stores gestures by feeding it raw pointer
 * input on a 720 by 1280 screen. The helpers queue mouse events and then step the player, so the
 * filter meets the gesture in that frame; the test afterwards pulls whatever was stored. Helper
 * frames last zero seconds, so the clock moves just where the constructor or a test steps it, and
 * the pauses between gestures are exact.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>The upper half of the screen is covered by a GUI image; the lower half is the board.</summary>
public sealed class GestureInputFilterTests : IDisposable
{
    private static readonly Vector2 s_onBoard = new(360f, 300f);
    private static readonly Vector2 s_onBoardElsewhere = new(360f, 500f);
    private static readonly Vector2 s_onGui = new(360f, 1000f);
    private static readonly Vector2 s_onGuiElsewhere = new(360f, 1200f);

    private readonly Player _player = new();
    private readonly GestureInputFilter _filter;

    public GestureInputFilterTests()
    {
        Screen.SetSize(720, 1280);
        var canvas = Gui.CreateCanvas("Canvas");
        var panel = Gui.CreateElement("Panel", canvas.Transform);
        var rect = panel.GetComponent<RectTransform>()!;
        // Anchored from half the height upwards, the panel covers y 640 to 1280: the points at
        // 1000 and 1200 lie on it, those at 300 and 500 below it.
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        panel.AddComponent<Image>();
        _filter = new GestureInputFilter();
        // Half a second goes by before a test's first gesture, well over the 0.1 s pause.
        _player.Step(0.5f);
    }

    public void Dispose() => _filter.Dispose();

    /// <summary>
    /// The limit itself is enough: 0.099 s after the accepted tap is too soon, 0.1 s is not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.099f, false)]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    public void A_gesture_needs_a_pause_after_the_last_accepted_one(float pause, bool accepted)
    {
        TapAt(s_onBoard);
        Assert.Equal(s_onBoard, _filter.PullTap());

        _player.Step(pause);
        TapAt(s_onBoardElsewhere);

        Assert.Equal(accepted ? s_onBoardElsewhere : null, _filter.PullTap());
    }

    [Fact]
    public void A_dropped_gesture_does_not_restart_the_pause()
    {
        TapAt(s_onBoard);
        // Pulling empties the store, so the null below can only mean that the second tap was
        // dropped.
        _filter.PullTap();
        _player.Step(0.0625f);
        TapAt(s_onBoard);
        Assert.Null(_filter.PullTap());

        // By now 0.125 s have passed since the accepted tap but 0.0625 s since the dropped one, so
        // acceptance shows that the pause runs from the former. It also shows that taps and swipes
        // share one pause.
        _player.Step(0.0625f);
        SwipeFrom(s_onBoard, s_onBoardElsewhere);

        Assert.Equal(s_onBoardElsewhere - s_onBoard, _filter.PullSwipe());
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void Only_a_swipe_made_entirely_on_the_gui_is_dropped(bool startsOnGui, bool endsOnGui, bool accepted)
    {
        var from = startsOnGui ? s_onGui : s_onBoard;
        var to = endsOnGui ? s_onGuiElsewhere : s_onBoardElsewhere;

        SwipeFrom(from, to);

        Assert.Equal(accepted ? to - from : null, _filter.PullSwipe());
    }

    [Fact]
    public void Of_two_swipes_not_yet_pulled_only_the_later_one_is_kept()
    {
        SwipeFrom(s_onBoard, s_onBoardElsewhere);
        // Longer than the pause, so the second swipe is accepted too and replaces the first.
        _player.Step(0.25f);
        SwipeFrom(s_onBoardElsewhere, s_onBoard);

        Assert.Equal(s_onBoard - s_onBoardElsewhere, _filter.PullSwipe());
        Assert.Null(_filter.PullSwipe());
    }

    [Fact]
    public void A_disposed_filter_hears_no_more_gestures_and_may_be_disposed_again()
    {
        _filter.Dispose();
        _filter.Dispose();

        TapAt(s_onBoard);

        Assert.Null(_filter.PullTap());
        Assert.False(_filter.HasPendingGesture);
    }

    private void TapAt(Vector2 position)
    {
        Input.Feed.PointerDown(Input.MousePointerId, position);
        Input.Feed.PointerUp(Input.MousePointerId, position);
        _player.Step(0f);
    }

    private void SwipeFrom(Vector2 from, Vector2 to)
    {
        Input.Feed.PointerDown(Input.MousePointerId, from);
        _player.Step(0f);
        Input.Feed.PointerMove(Input.MousePointerId, to);
        Input.Feed.PointerUp(Input.MousePointerId, to);
        _player.Step(0f);
    }
}
