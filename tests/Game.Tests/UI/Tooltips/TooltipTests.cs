/*
 * Boots the home page in a GameplayWorld, feeds mouse positions or Tab presses, steps frames and
 * then reads the tooltip back through ShownText. Every test boots before it looks anything up,
 * because the presenter and the buttons are searched among live objects. xUnit builds a new
 * instance of the class for each test case, so each case gets its own world and Dispose ends it.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>Tooltips on the home page: brought by the resting mouse or by the keyboard focus, always inside the window.</summary>
public sealed class TooltipTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static TooltipPresenter Presenter => GameObject.FindFirstObjectByType<TooltipPresenter>()!;

    /// <summary>
    /// Null means the box is inactive in the hierarchy, so text left in a hidden label does not
    /// count as shown. A missing presenter or box throws instead of passing for a hidden tooltip.
    /// </summary>
    private static string? ShownText => Presenter.Box!.GameObject.ActiveInHierarchy ? Presenter.Label!.Value : null;

    [Theory]
    [InlineData("Restart", "Restart  ·  Ctrl+N")]
    [InlineData("Exit", "Quit  ·  Escape")]
    [InlineData("Info", "About")]
    [InlineData("Undo", "Undo  ·  4 · Backspace · Ctrl+Z")]
    [InlineData("Swap", "Swap  ·  3")]
    public void The_mouse_resting_half_a_second_on_a_button_shows_its_name_and_key_and_moving_it_hides_it(string button, string expected)
    {
        _world.Boot(4);
        var centre = Screens.FindShown<RectTransform>(button).GetScreenRect().Center;

        Input.Feed.PointerMove(Input.MousePointerId, centre);
        // The two checks bracket the delay: still hidden after 25 frames, shown by frame 33. At 60
        // frames a second, half a second would be frame 30.
        _world.StepFrames(25);
        Assert.Null(ShownText);
        _world.StepFrames(8);
        Assert.Equal(expected, ShownText);

        Input.Feed.PointerMove(Input.MousePointerId, centre + new Vector2(3f, 0f));
        _world.Step();
        Assert.Null(ShownText);
    }

    [Fact]
    public void A_key_hands_the_tooltip_from_the_resting_mouse_to_the_keyboard_focus()
    {
        _world.Boot(4);
        Input.Feed.PointerMove(Input.MousePointerId, Screens.FindShown<RectTransform>("Exit").GetScreenRect().Center);
        _world.StepFrames(40);
        Assert.Equal("Quit  ·  Escape", ShownText);

        // Keys hide it at once; the first buttons in the page's order then bring their own.
        _world.Press(Key.Tab);
        // Not a check for null, because this same Tab may already have brought the tooltip of the
        // newly focused button.
        Assert.NotEqual("Quit  ·  Escape", ShownText);
        for (var i = 0; i < 3 && ShownText is null; i++)
        {
            _world.Press(Key.Tab);
        }

        Assert.Equal("Destroy  ·  1", ShownText);
    }

    [Fact]
    public void Keyboard_focus_on_a_menu_button_shows_its_tooltip_at_once()
    {
        _world.Boot(4);

        // The power buttons come first in the page's order, then the menu.
        var seen = new List<string?>();
        // The limit of eight presses turns a page without "About" into a failed assertion instead
        // of an endless loop. Buttons that show nothing add null to the list.
        for (var i = 0; i < 8 && ShownText != "About"; i++)
        {
            _world.Press(Key.Tab);
            seen.Add(ShownText);
        }

        Assert.Contains("Destroy  ·  1", seen);
        Assert.Equal("About", ShownText);
        _world.Press(Key.Tab);
        Assert.Equal("Settings", ShownText);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1300, 700)]
    [InlineData(480, 1400)]
    [InlineData(2560, 1080)]
    public void A_tooltip_stays_inside_the_window_and_off_its_button(int width, int height)
    {
        Screen.SetSize(width, height);
        _world.Boot(4);
        foreach (var button in new[] { "Info", "StrainChoice", "Exit", "Destroy", "Undo" })
        {
            var rect = Screens.FindShown<RectTransform>(button).GetScreenRect();
            Input.Feed.PointerMove(Input.MousePointerId, rect.Center);
            _world.StepFrames(40);

            var box = Presenter.Box!.GetScreenRect();
            Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f, $"{button}: {box} leaves {width}x{height}");
            // Two rectangles overlap only when their spans cross on both axes. The comparisons are
            // strict, so a box starting exactly at the button's edge passes.
            Assert.False(box.Y < rect.YMax && rect.Y < box.YMax && box.X < rect.XMax && rect.X < box.XMax, $"{button}: {box} covers its button {rect}");
        }
    }
}
