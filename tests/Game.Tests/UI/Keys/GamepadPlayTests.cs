/*
 * Plays a small board through gamepad input and checks what the board, the undo count, the power
 * panel and the menu focus make of it. The tests write button and stick states to the pad behind
 * Input.Feed, step the world, then compare levels, records, focus or the shown page with what is
 * expected. A state counts only once a frame has read it, so each write is followed by steps.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.GameTests.Powers;
using Tarnwick.Powers;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI.Keys;

/// <summary>The game played with a gamepad written to the engine's input port, as the desktop's reader writes it.</summary>
public sealed class GamepadPlayTests : IDisposable
{
    private readonly PowerPlay _play = new("1 2 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0");

    public void Dispose() => _play.Dispose();

    private static GamepadInput Pad => Input.Feed.Gamepad;

    /// <summary>
    /// Holds the button for one frame, so that frame can see the press, then lets go and runs two
    /// more so the release is seen before the next push. Without the step in between, down and up
    /// would both be written before any frame read them.
    /// </summary>
    private void Push(GamepadButton button)
    {
        Pad.ButtonDown(button);
        _play.World.Step();
        Pad.ButtonUp(button);
        _play.World.StepFrames(2);
    }

    [Fact]
    public void The_d_pad_moves_the_board_as_the_arrow_keys_do_and_the_right_shoulder_undoes_at_the_cost_of_an_undo()
    {
        var before = _play.Levels();
        Push(GamepadButton.DPadUp);
        var moved = _play.Levels();
        Assert.NotEqual(before, moved);
        // Taken after the move and before the undo, so the difference is the price of the undo
        // alone.
        var undos = PowerCounts.UndoCount;

        Push(GamepadButton.RightShoulder);

        Assert.Equal(before, _play.Levels());
        Assert.Equal(undos - 1, PowerCounts.UndoCount);
    }

    [Fact]
    public void The_left_stick_moves_the_board_once_per_lean()
    {
        var before = _play.Levels();
        var records = _play.RecordCount;

        // Held over many frames, as a player leans the stick, then let back to the middle.
        Pad.Stick(new System.Numerics.Vector2(0.1f, 1f));
        _play.World.StepFrames(20);
        // At 0.4 the stick is still off the middle for five frames, which must not count as a
        // second lean.
        Pad.Stick(new System.Numerics.Vector2(0.05f, 0.4f));
        _play.World.StepFrames(5);
        Pad.Stick(System.Numerics.Vector2.Zero);
        _play.World.StepFrames(2);

        Assert.Equal(records + 1, _play.RecordCount);
        Assert.NotEqual(before, _play.Levels());
    }

    [Fact]
    public void X_aims_destroy_and_b_takes_the_aim_back()
    {
        Push(GamepadButton.X);
        Assert.True(_play.Panel.IsWaitingForPower);

        Push(GamepadButton.B);

        Assert.False(_play.Panel.IsWaitingForPower);
        Assert.Equal(PageNames.Home, _play.World.ShownPage());
    }

    [Fact]
    public void Start_walks_the_menu_and_a_opens_the_focused_page_which_the_d_pad_walks()
    {
        Push(GamepadButton.Start);
        Assert.Equal("Info", FocusScope.Current!.Focused!.Name);
        Push(GamepadButton.Start);
        Assert.Equal("Settings", FocusScope.Current!.Focused!.Name);

        // Round the eight menu entries (the statistics entry stands before the exit) back to the first.
        Push(GamepadButton.Start);
        Push(GamepadButton.Start);
        Push(GamepadButton.Start);
        Push(GamepadButton.Start);
        Push(GamepadButton.Start);
        Push(GamepadButton.Start);
        Push(GamepadButton.Start);
        // Nine pushes in all: the first lands on Info, the eighth on the last entry and the ninth
        // on Info again.
        Assert.Equal("Info", FocusScope.Current!.Focused!.Name);

        Push(GamepadButton.A);
        _play.World.StepFrames(2);
        Assert.Equal(PageNames.Info, _play.World.ShownPage());

        var first = FocusScope.Current!.Focused;
        Push(GamepadButton.DPadDown);
        Assert.NotSame(first, FocusScope.Current!.Focused);
        Push(GamepadButton.B);
        _play.World.StepFrames(2);
        Assert.Equal(PageNames.Home, _play.World.ShownPage());
    }
}
