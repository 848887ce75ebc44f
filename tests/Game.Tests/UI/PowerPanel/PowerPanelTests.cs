/*
 * Drives the power panel on a running board by buttons, keys, clicks and swipes, and checks the
 * grid, the counts, the history records, the sounds and the focus afterwards. A test calls Start
 * to build a PowerPlay, notes the values it cares about, chooses a power and then picks cells, and
 * a power that needs cells takes effect only after the last of them. Undo needs none and acts at
 * once. A fresh board holds one record, so record counts of 1 and 2 mean no step and one step.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.UI;
using Tarnwick.Persistence;
using Tarnwick.Powers;
using Tarnwick.Refactoring;
using Tarnwick.GameTests.Powers;
using static Tarnwick.GameTests.Powers.PowerPlay;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// The power panel in the real gameplay scene: applying each power (grid, count, record, sound), the
/// used-up refusal, the panels' transition, choosing and aiming by keyboard, and mouse clicks on cells.
/// </summary>
public sealed class PowerPanelTests : IDisposable
{
    // Highest level 6 at (2, 2); a chest on (1, 1); empty cells at (0, 2), (1, 3) and (2, 0).
    private const string Mixed = "1 2 0 3 / 2 5^2 1 0 / 0 4 6 2 / 3 1 2 1";

    /// <summary>
    /// Null until a test calls Start, which is why Dispose has to allow for it.
    /// </summary>
    private PowerPlay? _play;

    public void Dispose() => _play?.Dispose();

    public static TheoryData<PowerKind, int[], string, int[]> AppliedPowers => new()
    {
        // power, clicked cells, sound, then (x, y, level) of the cells that change
        { PowerKind.Destroy, [1, 1], "kill", [1, 1, 0] },
        { PowerKind.Upgrade, [1, 1], "evolve", [1, 1, 6] },
        { PowerKind.Swap, [1, 1, 1, 2], "swap", [1, 1, 1, 1, 2, 5] },
    };

    [Theory]
    [MemberData(nameof(AppliedPowers))]
    public void An_aimed_power_changes_the_grid_spends_one_unit_records_the_count_after_the_use_and_plays_its_sound(PowerKind power, int[] clicks, string sound, int[] changes)
    {
        var play = Start(Mixed);
        var expected = play.Levels();
        for (var i = 0; i < changes.Length; i += 3)
        {
            // Levels lie row by row with x as the row of the board text and four cells a row, so
            // (1, 2) is at 4 * 1 + 2 = 6. Cells not listed keep their old level, so a change
            // anywhere else fails the comparison too.
            expected[(4 * changes[i]) + changes[i + 1]] = (byte)changes[i + 2];
        }

        var count = PowerCounts.GetCountOf(power);
        var records = play.RecordCount;

        play.Use(power);
        for (var i = 0; i < clicks.Length; i += 2)
        {
            play.Click(Cell(clicks[i], clicks[i + 1]));
        }

        Assert.Empty(play.Refusals());
        Assert.Equal(expected, play.Levels());
        Assert.Equal(count - 1, PowerCounts.GetCountOf(power));
        Assert.Equal(records + 1, play.RecordCount);
        // The record must be written after the unit is spent, or its counts would be one higher
        // than the current ones. The order in the tuple is destroy, swap, upgrade.
        Assert.Equal((PowerCounts.DestroyCount, PowerCounts.SwapCount, PowerCounts.UpgradeCount), play.NewestRecordCounts());
        Assert.Equal([sound], play.World.SoundsPlayed);
        Assert.False(play.Panel.IsWaitingForPower);
    }

    [Fact]
    public void Destroy_then_undo_returns_the_tile_and_the_destroy_count_at_the_cost_of_one_undo()
    {
        var play = Start(Mixed);
        var levels = play.Levels();
        var (destroy, undo) = (PowerCounts.DestroyCount, PowerCounts.UndoCount);

        play.Use(PowerKind.Destroy);
        play.Click(Cell(1, 1));
        Assert.Equal(destroy - 1, PowerCounts.DestroyCount);
        play.Use(PowerKind.Undo);

        Assert.Equal(levels, play.Levels());
        // The levels alone would not show a lost chest, so the whole tile, written 5^2 in the
        // board text, is compared as well.
        Assert.Equal(new Cell(5, 2), play.Game[Cell(1, 1)]);
        // The undo gives back the spent Destroy but is itself paid for, so only the undo count
        // ends lower.
        Assert.Equal(destroy, PowerCounts.DestroyCount);
        Assert.Equal(undo - 1, PowerCounts.UndoCount);
        Assert.Equal(["kill", "undo"], play.World.SoundsPlayed);
        Assert.Equal(1, play.RecordCount);
    }

    /// <summary>
    /// The fresh board's single record is the current state, so there is nothing to go back to and
    /// the undo must stay free.
    /// </summary>
    [Fact]
    public void Undo_with_no_earlier_record_spends_nothing_and_plays_nothing()
    {
        var play = Start(Mixed);
        var undo = PowerCounts.UndoCount;

        play.Use(PowerKind.Undo);

        Assert.Equal(undo, PowerCounts.UndoCount);
        Assert.Empty(play.World.SoundsPlayed);
        Assert.False(play.Panel.IsWaitingForPower);
    }

    [Fact]
    public void A_used_up_power_is_refused_with_a_warning_naming_it_and_the_panels_stay()
    {
        var play = Start(Mixed, swap: 0);

        play.Use(PowerKind.Swap);
        // Ten frames are enough for the panels to change places when an aim begins, so a
        // transition started by mistake would show in the checks below.
        play.World.StepFrames(10);

        Assert.True(play.Log.Contains(LogLevel.Warning, "Power Swap is used up."));
        Assert.False(play.Panel.IsWaitingForPower);
        Assert.True(play.Panel.InventoryGui!.GameObject.ActiveSelf);
        Assert.False(play.Panel.CancelGui!.GameObject.ActiveSelf);
        Assert.Equal(0, play.ButtonOf(PowerKind.Swap).Context.Count);
        Assert.Equal("0", play.CountLabelOf(PowerKind.Swap));
        Assert.True(play.LooksUsedUp(PowerKind.Swap));
        Assert.False(play.LooksUsedUp(PowerKind.Destroy));
    }

    [Fact]
    public void A_value_that_is_no_power_counts_nothing_and_ends_as_used_up()
    {
        var play = Start(Mixed);

        // The number 7 can be cast to the enum though it names no power. Looking up its count logs
        // the error, and the use then ends like that of a power with none left.
        play.World.DuringNextFrame(() => play.Panel.UsePower((PowerKind)7));

        Assert.True(play.Log.Contains(LogLevel.Error, "Invalid enum value."));
        Assert.True(play.Log.Contains(LogLevel.Warning, "Power 7 is used up."));
    }

    [Fact]
    public void While_aiming_the_buttons_slide_away_for_the_cancel_panel_and_come_back_after_the_use()
    {
        var play = Start(Mixed);
        var inventory = play.Panel.InventoryGui!;
        var cancel = play.Panel.CancelGui!;
        // A pivot height of 0 means slid away and 1 means in place, for both panels.
        Assert.Equal(0f, cancel.Pivot.Y);

        play.Use(PowerKind.Destroy);
        play.World.StepFrames(4);
        Assert.True(inventory.GameObject.ActiveSelf && cancel.GameObject.ActiveSelf);
        // Four frames in, the transition is half way: both panels are active and the pivot lies
        // strictly between its ends. Six frames later it is finished.
        Assert.InRange(cancel.Pivot.Y, 0.01f, 0.99f);
        play.World.StepFrames(6);

        Assert.False(inventory.GameObject.ActiveSelf);
        Assert.Equal((0f, 1f), (inventory.Pivot.Y, cancel.Pivot.Y));

        // The tap uses the power on the level 1 tile, which ends the aim and starts the way back.
        play.Click(Cell(0, 0));
        play.World.StepFrames(4);

        Assert.True(inventory.GameObject.ActiveSelf);
        Assert.False(cancel.GameObject.ActiveSelf);
        Assert.Equal((1f, 0f), (inventory.Pivot.Y, cancel.Pivot.Y));
    }

    [Fact]
    public void The_cancel_button_ends_the_aim()
    {
        var play = Start(Mixed);
        play.Use(PowerKind.Upgrade);

        play.World.DuringNextFrame(play.Panel.CancelPower);

        Assert.False(play.Panel.IsWaitingForPower);
        // Cancelling ends the waiting workflow with an exception, which is kept as a refusal with
        // this type name and message.
        Assert.Equal([(nameof(OperationCanceledException), InputPowerWorkflow.CanceledMessage)], play.Refusals());
    }

    [Fact]
    public void A_power_chosen_while_another_is_aimed_takes_its_place_and_one_tap_applies_only_it()
    {
        var play = Start(Mixed);
        var destroy = PowerCounts.DestroyCount;
        var upgrade = PowerCounts.UpgradeCount;

        // The second choice cancels the first aim, which leaves one refusal and spends no Destroy.
        // The tap then reaches only the Upgrade, which turns the 5 into a 6.
        play.Use(PowerKind.Destroy);
        play.Use(PowerKind.Upgrade);
        play.Click(Cell(1, 1));

        Assert.Equal(6, play.Game[Cell(1, 1)].Level);
        Assert.Equal(destroy, PowerCounts.DestroyCount);
        Assert.Equal(upgrade - 1, PowerCounts.UpgradeCount);
        Assert.Equal([(nameof(OperationCanceledException), InputPowerWorkflow.CanceledMessage)], play.Refusals());
        Assert.Equal(["evolve"], play.World.SoundsPlayed);
    }

    public static TheoryData<Key, PowerKind, int[], int> NumberKeys => new()
    {
        // key, its power, clicked cells, then the level (1, 1) shows afterwards
        { Key.Digit1, PowerKind.Destroy, [1, 1], 0 },
        { Key.Digit2, PowerKind.Upgrade, [1, 1], 6 },
        { Key.Digit3, PowerKind.Swap, [1, 1, 0, 1], 2 },
    };

    [Theory]
    [MemberData(nameof(NumberKeys))]
    public void The_number_keys_choose_destroy_upgrade_and_swap_with_the_cursor_on_the_first_tile(Key key, PowerKind power, int[] clicks, int level)
    {
        var play = Start(Mixed);
        var count = PowerCounts.GetCountOf(power);

        play.Press(key);
        Assert.True(play.Panel.IsWaitingForPower);
        Assert.True(play.Board.IsAiming);
        Assert.True(play.Cursor.IsShown);
        // The cursor is expected on (0, 0) as soon as the aim begins, and the keyboard tests below
        // count their steps from there.
        Assert.Equal(Cell(0, 0), play.Cursor.Cell);
        for (var i = 0; i < clicks.Length; i += 2)
        {
            play.Click(Cell(clicks[i], clicks[i + 1]));
        }

        Assert.Equal(level, play.Game[Cell(1, 1)].Level);
        Assert.Equal(count - 1, PowerCounts.GetCountOf(power));
        Assert.False(play.Cursor.IsShown);
    }

    [Fact]
    public void A_board_that_takes_no_input_takes_no_power_keys_either()
    {
        var play = Start(Mixed);
        // The move leaves a second record, so an undo by key four would have something to take
        // back and would show in the levels.
        play.Press(Key.Up);
        var levels = play.Levels();
        play.Board.Enabled = false;

        play.Press(Key.Digit1);
        play.Press(Key.Digit4);

        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Equal(levels, play.Levels());
    }

    [Fact]
    public void Key_four_undoes_a_step_at_once()
    {
        var play = Start(Mixed);
        var levels = play.Levels();
        play.Press(Key.Up);
        Assert.NotEqual(levels, play.Levels());

        play.Press(Key.Digit4);

        Assert.Equal(levels, play.Levels());
        Assert.False(play.Panel.IsWaitingForPower);
        // Only asks that the undo sound is among those played, which leaves room for sounds of the
        // move before it.
        Assert.Contains("undo", play.World.SoundsPlayed);
    }

    /// <summary>
    /// Each entry is a key and the cell reached from (1, 1): up adds one to x, down takes one off,
    /// left adds one to y and right takes one off. The keypad and paging keys follow the same four
    /// diagonals.
    /// </summary>
    public static TheoryData<Key, int, int> CursorKeys => new()
    {
        { Key.Up, 2, 1 }, { Key.Keypad9, 2, 1 }, { Key.PageUp, 2, 1 },
        { Key.Right, 1, 0 }, { Key.Keypad3, 1, 0 }, { Key.PageDown, 1, 0 },
        { Key.Down, 0, 1 }, { Key.Keypad1, 0, 1 }, { Key.End, 0, 1 },
        { Key.Left, 1, 2 }, { Key.Keypad7, 1, 2 }, { Key.Home, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(CursorKeys))]
    public void While_aiming_the_move_keys_steer_the_cursor_along_the_diagonals_and_the_board_stays(Key key, int x, int y)
    {
        var play = Start(Mixed);
        var levels = play.Levels();
        play.Press(Key.Digit1);
        // Put on an inner cell first, since from the corner (0, 0) down and right have nowhere to
        // go.
        play.Cursor.MoveTo(Cell(1, 1));

        play.Press(key);

        Assert.Equal(Cell(x, y), play.Cursor.Cell);
        // The drawn position is checked beside the cell, so a cursor that changes its index but
        // stays in place on the screen fails.
        Assert.Equal(Board.IndexToPosition(Cell(x, y)), play.Cursor.GetComponent<Engine.Iso.IsoTransform>()!.IsoPosition);
        Assert.Equal(levels, play.Levels());
        Assert.Equal(1, play.RecordCount);
    }

    [Fact]
    public void The_cursor_stops_at_the_edge_of_the_board()
    {
        var play = Start(Mixed);
        play.Press(Key.Digit1);

        // From (0, 0) down would lead to x = -1 and right to y = -1, so both steps must be
        // ignored.
        play.Press(Key.Down);
        play.Press(Key.Right);

        Assert.Equal(Cell(0, 0), play.Cursor.Cell);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_taps_the_cell_under_the_cursor(Key tapKey)
    {
        var play = Start(Mixed);
        var destroy = PowerCounts.DestroyCount;

        play.Press(Key.Digit1);
        // Up leads from (0, 0) to (1, 0) and left from there to (1, 1), the tile with the chest.
        play.Press(Key.Up);
        play.Press(Key.Left);
        play.Press(tapKey);

        Assert.True(play.Game[Cell(1, 1)].IsEmpty);
        Assert.Equal(destroy - 1, PowerCounts.DestroyCount);
        Assert.False(play.Cursor.IsShown);
    }

    [Fact]
    public void Swap_by_keyboard_alone_exchanges_the_two_chosen_tiles()
    {
        var play = Start(Mixed);

        play.Press(Key.Digit3);
        play.Press(Key.Up);
        // Picks the 2 on (1, 0) as the first tile. The second Enter picks the 5 on (1, 1), and the
        // chest must travel with it.
        play.Press(Key.Enter);
        play.Press(Key.Left);
        play.Press(Key.Enter);

        Assert.Equal((5, 2), (play.Game[Cell(1, 0)].Level, play.Game[Cell(1, 1)].Level));
        Assert.True(play.Game[Cell(1, 0)].HasPowerChest);
    }

    [Fact]
    public void While_aiming_swipes_do_not_move_the_board_and_backspace_takes_the_aims_place_as_the_undo_button_does()
    {
        var play = Start(Mixed);
        var before = play.Levels();
        // Makes a real step first, so the undo at the end has a record to return to and the swipe
        // can be told from it by the record count.
        play.Press(Key.Up);
        var levels = play.Levels();
        var undos = PowerCounts.UndoCount;
        play.Press(Key.Digit2);
        var centre = new Vector2(360f, 640f);

        play.World.Swipe(centre, centre + new Vector2(150f, 150f));
        play.World.StepFrames(6);
        Assert.Equal(levels, play.Levels());
        Assert.Equal(2, play.RecordCount);
        Assert.True(play.Panel.IsWaitingForPower);

        // One key press both ends the aim and takes back the step, at the price of one undo.
        play.Press(Key.Backspace);

        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Equal(before, play.Levels());
        Assert.Equal(1, play.RecordCount);
        Assert.Equal(undos - 1, PowerCounts.UndoCount);
    }

    [Fact]
    public void After_the_aim_the_move_keys_move_the_board_again()
    {
        var play = Start(Mixed);
        play.Press(Key.Digit1);
        play.Press(Key.Escape);

        play.Press(Key.Up);

        // The starting record and the one of this move. The cancelled aim adds none.
        Assert.Equal(2, play.RecordCount);
    }

    [Fact]
    public void A_mouse_click_on_a_cell_taps_it_as_a_finger_would_and_moves_the_cursor_there()
    {
        var play = Start(Mixed);
        play.Press(Key.Digit3);

        play.Click(Cell(2, 3));

        Assert.Equal(Cell(2, 3), play.Cursor.Cell);
        // Once the first tile is chosen, only its neighbours that hold a tile are lit: (2, 2) and
        // (3, 3). The neighbour (1, 3) is empty and stays dark.
        Assert.Equal([Cell(2, 2), Cell(3, 3)], play.BrightCells());
    }

    [Fact]
    public void Aiming_during_the_start_up_warm_up_ends_it_first_and_the_mask_stays_on_the_recorded_board()
    {
        var play = Start(Mixed, warmup: true);
        var recorded = play.NewestRecordLevels();

        play.Use(PowerKind.Upgrade);
        // Long enough for a warm-up that was still running to change the board again.
        play.World.StepFrames(40);

        Assert.True(play.Log.Contains(LogLevel.Info, "Warmup cut short by the player."));
        Assert.Equal(recorded, play.Levels());
        // The highest tile, the 6 on (2, 2), is not offered for an upgrade, while the 5 on (1, 1)
        // is.
        Assert.DoesNotContain(Cell(2, 2), play.BrightCells());
        Assert.Contains(Cell(1, 1), play.BrightCells());
    }

    [Fact]
    public void Enter_on_a_focused_power_button_starts_its_aim_without_choosing_a_cell_and_the_focus_comes_back_after_the_use()
    {
        var play = Start(Mixed);
        var upgrade = play.ButtonOf(PowerKind.Upgrade).GetComponent<Button>()!;
        play.Press(Key.Tab);
        play.Press(Key.Tab);
        Assert.Same(upgrade, FocusScope.Current!.Focused);
        var levels = play.Levels();

        // Held for a frame: the focus takes the press, and the release comes once the aim has begun.
        play.World.Tap(Key.Enter);
        play.World.StepFrames(10);
        Assert.True(play.Panel.IsWaitingForPower);
        // Unchanged levels show that the Enter which pressed the button was not also taken as a
        // tap on the cell under the cursor.
        Assert.Equal(levels, play.Levels());
        // The focus scope is gone during the aim, which leaves Tab without effect and Enter to the
        // board. It returns on the same button afterwards.
        Assert.Null(FocusScope.Current);

        // While aiming, Enter chooses the cell under the cursor and Tab moves no focus.
        play.Press(Key.Tab);
        play.Press(Key.Up);
        play.Press(Key.Left);
        play.Press(Key.Enter);
        play.World.StepFrames(10);

        Assert.Equal(6, play.Game[Cell(1, 1)].Level);
        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Same(upgrade, FocusScope.Current!.Focused);
    }

    [Fact]
    public void Escape_while_aiming_only_cancels_the_aim_and_the_next_escape_asks_whether_to_quit()
    {
        var play = Start(Mixed);
        play.Press(Key.Digit2);

        play.Press(Key.Escape);
        // Gives a page time to open, so a quit question raised by the first Escape would be seen.
        play.World.StepFrames(3);
        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Equal(PageNames.Home, play.World.ShownPage());

        play.Press(Key.Escape);
        play.World.StepFrames(3);
        Assert.Equal(PageNames.ExitConfirmation, play.World.ShownPage());
    }

    [Fact]
    public void The_number_keys_do_nothing_while_another_page_is_shown()
    {
        var play = Start(Mixed);
        var records = play.RecordCount;
        play.World.DuringNextFrame(() => play.World.Switcher().OpenSettings());
        play.World.StepFrames(3);
        Assert.Equal(PageNames.Settings, play.World.ShownPage());

        play.Press(Key.Digit1);
        play.Press(Key.Digit4);
        // The checks come after the return to the board, so a key that was kept and acted on late
        // would show as well.
        play.World.DuringNextFrame(() => play.World.Switcher().ReturnToHome());
        play.World.StepFrames(3);

        Assert.Equal(PageNames.Home, play.World.ShownPage());
        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Equal(records, play.RecordCount);
    }

    /// <summary>
    /// Keeps the game in the field so that Dispose can end it. A test calls this once, as a second
    /// call would replace the first game without disposing it.
    /// </summary>
    private PowerPlay Start(string rows, byte swap = 2, bool warmup = false) => _play = new PowerPlay(rows, swap: swap, warmup: warmup);
}
