using Tarnwick.Engine.App;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.GameTests.Powers;
using Tarnwick.GameTests.UI;
using Tarnwick.Powers;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI.Keys;

/// <summary>
/// The desktop's keys on the gameplay screen: the undo keys spend an Undo power as its button does, Ctrl+N
/// asks to start anew, Ctrl+Q quits without asking while Escape still asks.
/// </summary>
public sealed class DesktopKeysTests : IDisposable
{
    private const string OneTile = "0 0 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0";

    private readonly RecordingApplicationShell _shell = new();
    private PowerPlay? _play;

    public void Dispose() => _play?.Dispose();

    public static TheoryData<string> UndoKeys => new() { "Backspace", "Ctrl+Z" };

    [Theory]
    [MemberData(nameof(UndoKeys))]
    public void An_undo_key_steps_back_spends_one_undo_stored_at_once_and_plays_the_undo_sound(string keys)
    {
        var play = Start();
        var before = play.Levels();
        play.Press(Key.Up);
        var undos = PowerCounts.UndoCount;
        var sounds = play.World.SoundsPlayed.Count();

        PressUndo(play, keys);

        Assert.Equal(before, play.Levels());
        Assert.Equal(undos - 1, PowerCounts.UndoCount);
        Assert.Equal(undos - 1, PlayerPrefsX.GetObfuscatedInt(PowerCounts.UndoCountKey));
        Assert.Equal(["undo"], play.World.SoundsPlayed.Skip(sounds));
    }

    [Theory]
    [MemberData(nameof(UndoKeys))]
    public void An_undo_key_with_no_undo_left_warns_as_the_button_does_and_leaves_the_board(string keys)
    {
        var play = Start();
        play.Press(Key.Up);
        PowerCounts.UndoCount = 0;
        var levels = play.Levels();
        var sounds = play.World.SoundsPlayed.Count();

        PressUndo(play, keys);

        Assert.True(play.Log.Contains(LogLevel.Warning, "Power Undo is used up."));
        Assert.Equal(levels, play.Levels());
        Assert.Empty(play.World.SoundsPlayed.Skip(sounds));
    }

    [Fact]
    public void Shift_backspace_undoes_for_free_only_in_a_debug_build()
    {
        var play = Start();
        var before = play.Levels();
        play.Press(Key.Up);
        var undos = PowerCounts.UndoCount;

        play.World.PressChord(Key.LeftShift, Key.Backspace);

        Assert.Equal(before, play.Levels());
#if DEBUG
        Assert.Equal(undos, PowerCounts.UndoCount);
#else
        Assert.Equal(undos - 1, PowerCounts.UndoCount);
#endif
    }

    [Fact]
    public void Z_without_control_does_not_undo()
    {
        var play = Start();
        play.Press(Key.Up);
        var levels = play.Levels();

        play.Press(Key.Z);

        Assert.Equal(levels, play.Levels());
    }

    [Fact]
    public void Ctrl_N_opens_the_restart_confirmation_and_keeps_the_game()
    {
        var play = Start();
        var session = play.World.Session;

        play.World.PressChord(Key.LeftControl, Key.N);
        play.World.StepFrames(2);

        Assert.Equal(PageNames.RestartConfirmation, play.World.ShownPage());
        Assert.Same(session, play.World.Session);
    }

    [Fact]
    public void Ctrl_N_while_aiming_ends_the_aim_first()
    {
        var play = Start("1 2 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0");
        play.Press(Key.Digit1);
        Assert.True(play.Panel.IsWaitingForPower);

        play.World.PressChord(Key.RightControl, Key.N);
        play.World.StepFrames(2);

        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Equal(PageNames.RestartConfirmation, play.World.ShownPage());
    }

    [Fact]
    public void Ctrl_Q_quits_at_once_with_the_last_move_already_stored()
    {
        var play = Start();
        play.Press(Key.Up);
        var stored = play.NewestRecordLevels();

        play.World.PressChord(Key.LeftControl, Key.Q);

        Assert.Equal(1, _shell.QuitCount);
        Assert.Equal(play.Levels(), stored);
        Assert.Equal(PageNames.Home, play.World.ShownPage());
    }

    [Fact]
    public void Escape_still_asks_before_quitting()
    {
        var play = Start();

        play.Press(Key.Escape);
        play.World.StepFrames(2);

        Assert.Equal(PageNames.ExitConfirmation, play.World.ShownPage());
        Assert.Equal(0, _shell.QuitCount);
    }

    private PowerPlay Start(string rows = OneTile)
    {
        _play = new PowerPlay(rows);
        Application.Use(_shell);
        return _play;
    }

    private static void PressUndo(PowerPlay play, string keys)
    {
        if (keys == "Ctrl+Z")
        {
            play.World.PressChord(Key.LeftControl, Key.Z);
        }
        else
        {
            play.Press(Key.Backspace);
        }
    }
}
