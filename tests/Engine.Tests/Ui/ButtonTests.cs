/*
 * Checks how pointer events become button clicks. The constructor puts two buttons side by side on
 * one canvas, and each adds its name to a shared list when clicked. The tests then send pointer
 * down, move and up events at fixed points and compare that list. Other tests change a button's
 * state, its canvas groups or its listeners before or during a press.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class ButtonTests : GuiTestBase
{
    /// <summary>
    /// The buttons are 100 wide and start at x 0 and 200, so these two points are their centres and
    /// the gap between them belongs to neither.
    /// </summary>
    private static readonly Vector2 s_onA = new(50, 50);
    private static readonly Vector2 s_onB = new(250, 50);
    private readonly Canvas _canvas;
    private readonly Button _a;
    private readonly Button _b;
    private readonly List<string> _clicks = [];

    public ButtonTests()
    {
        // The canvas has to exist first, because MakeButton places the buttons on it.
        _canvas = RootCanvas();
        _a = MakeButton("a", 0);
        _b = MakeButton("b", 200);
    }

    [Fact]
    public void Down_and_up_on_the_same_button_is_one_click()
    {
        Click(s_onA);

        Assert.Equal(["a"], _clicks);
    }

    [Fact]
    public void Down_on_one_button_and_up_on_another_clicks_neither()
    {
        EventSystem.PointerDown(0, s_onA);
        EventSystem.PointerMove(0, s_onB);
        EventSystem.PointerUp(0, s_onB);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Sliding_off_and_back_before_release_still_clicks_and_shows_pressed_only_while_over()
    {
        EventSystem.PointerDown(0, s_onA);
        Assert.True(_a.IsPressed);
        // This point lies outside both buttons. Leaving ends the pressed look but not the press
        // itself, so returning before the release still counts as a click.
        EventSystem.PointerMove(0, new Vector2(500, 500));
        Assert.False(_a.IsPressed);
        EventSystem.PointerMove(0, s_onA);
        EventSystem.PointerUp(0, s_onA);

        Assert.Equal(["a"], _clicks);
        Assert.False(_a.IsPressed);
    }

    [Fact]
    public void A_press_on_a_child_graphic_reaches_the_button_above_it()
    {
        // The icon covers the clicked point but has no button of its own, so the press has to
        // travel up to its parent.
        ImageBox("icon", _a, 10, 10, 20, 20);

        Click(new Vector2(15, 15));

        Assert.Equal(["a"], _clicks);
    }

    [Fact]
    public void Two_pointers_are_tracked_separately()
    {
        EventSystem.PointerDown(1, s_onA);
        EventSystem.PointerDown(2, s_onB);
        EventSystem.PointerUp(2, s_onB);
        // Pointer 1 went down on the other button, so its release here must not count. If presses
        // were not kept per pointer, this could add a click.
        EventSystem.PointerUp(1, s_onB);

        Assert.Equal(["b"], _clicks);
    }

    /// <summary>
    /// The last case puts a group on the button's parent, which shows that the state is inherited
    /// from above and not read from the button alone.
    /// </summary>
    public static TheoryData<string, Action<Button>> DisablingCases => new()
    {
        { "not interactable", b => b.Interactable = false },
        { "component disabled", b => b.Enabled = false },
        { "group not interactable", b => b.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Interactable = false },
    };

    [Theory]
    [MemberData(nameof(DisablingCases))]
    public void A_disabled_button_does_nothing_when_clicked(string why, Action<Button> disable)
    {
        disable(_a);

        Click(s_onA);

        Assert.True(_clicks.Count == 0, why);
    }

    [Fact]
    public void Becoming_non_interactable_between_down_and_up_cancels_the_click()
    {
        EventSystem.PointerDown(0, s_onA);
        // Changed after a valid press, so the state must be checked again on release and not only
        // on the way down.
        _a.Interactable = false;
        EventSystem.PointerUp(0, s_onA);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_makes_its_buttons_usable_again()
    {
        _canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        // The canvas group blocks both buttons, but this nearer group cuts the first one off from
        // it. The second has no such group and stays blocked.
        _a.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        Click(s_onA);
        Click(s_onB);

        Assert.Equal(["a"], _clicks);
    }

    [Fact]
    public void A_button_destroyed_while_pressed_is_not_clicked()
    {
        EventSystem.PointerDown(0, s_onA);
        GameObject.Destroy(_a.GameObject);
        // An update runs between the destruction and the release, so the event system meets a
        // press whose button is gone.
        EventSystem.Update();
        EventSystem.PointerUp(0, s_onA);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Removing_then_adding_a_listener_keeps_it_once()
    {
        var count = 0;
        Action sound = () => count++;
        for (var load = 0; load < 3; load++)
        {
            // In the first round there is nothing to remove, and that must do no harm. Removing
            // before adding keeps one entry however often the pair runs, because the same delegate
            // instance is used each time.
            _a.OnClick.RemoveListener(sound);
            _a.OnClick.AddListener(sound);
        }

        Click(s_onA);

        Assert.Equal(1, count);
        // The two are the listener added by MakeButton and this one.
        Assert.Equal(2, _a.OnClick.ListenerCount);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_listener_still_runs()
    {
        using var log = Log.Capture();
        _a.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        // Added after the throwing listener, so it runs only if the exception is contained within
        // that one call.
        _a.OnClick.AddListener(() => _clicks.Add("after"));

        Click(s_onA);

        Assert.Equal(["a", "after"], _clicks);
        Assert.True(log.Contains(LogLevel.Exception, "broken listener"));
    }

    private Button MakeButton(string name, float x)
    {
        var button = ImageBox(name, _canvas, x, 0, 100, 100).GameObject.AddComponent<Button>();
        // The listener captures the name, so the list of clicks tells which button fired and in
        // what order.
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }
}
