/*
 * Records a short game, replays it and checks that the replay shows the recorded boards without
 * changing the game, its saves or its history. PlayARecordedGame makes the history and returns its
 * records, which serve as the expected boards. ShownLevels reads what the tiles display, so a
 * replay is judged by the picture and not by its position alone. The replay is opened and left
 * through the same buttons and keys the player uses, with frames stepped for pages to load.
 */
using System.Globalization;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Replay;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI.Replay;

public sealed class ReplayPageTests : IDisposable
{
    /// <summary>
    /// Pressed in turn, so a board that cannot move one way soon gets another direction.
    /// </summary>
    private static readonly Key[] s_moves = [Key.Up, Key.Left, Key.Down, Key.Right];
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up at each use, since the presenter is there only while the replay page is loaded.
    /// </summary>
    private ReplayPresenter Presenter => GameObject.FindFirstObjectByType<ReplayPresenter>() ?? throw new InvalidOperationException("No replay page is loaded.");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_recorded_game_replayed_at_any_speed_ends_on_the_newest_record_and_leaving_shows_the_game_as_it_was(int speed)
    {
        var records = PlayARecordedGame();
        var inPlay = GameplayWorld.Levels(_world.Game);
        var saves = _world.Prefs.SaveCount;

        ClickAndWait("Info");
        ClickAndWait("Watch");
        Assert.Equal(PageNames.Replay, _world.ShownPage());
        var replay = Presenter.Replay!;
        Assert.Equal(records.Count, replay.Count);
        Assert.Equal(GameplayWorld.Levels(records[0]), ShownLevels());
        // The button steps through the speeds, so a speed in the test data must be one it reaches,
        // or this loop does not end.
        while (Presenter.Speed != speed)
        {
            _world.Click("Speed");
        }

        var frames = 0;
        // Allows 40 frames a record, 440 for 11 records, so a replay that gets stuck fails the
        // check below instead of hanging the test.
        while (!replay.IsAtEnd && frames++ < records.Count * 40)
        {
            _world.Step();
        }

        _world.StepFrames(60);
        Assert.True(replay.IsAtEnd);
        Assert.False(Presenter.IsPlaying);
        Assert.Equal(GameplayWorld.Levels(records[^1]), ShownLevels());
        Assert.Equal(_world.Prefs.SaveCount, saves);
        // The records joined end to end must equal the whole history, so a replay that adds, drops
        // or rewrites a record is caught.
        Assert.Equal(records.SelectMany(r => r), _world.GameLogic.History.History.ReadAllRecords());

        _world.Press(Key.Escape);
        _world.StepFrames(3);
        Assert.Equal(PageNames.Info, _world.ShownPage());
        Assert.Equal(inPlay, ShownLevels());
        Assert.Equal(inPlay, GameplayWorld.Levels(_world.Game));
        // The game goes on from there, recorded as before.
        ClickAndWait("Back");
        foreach (var key in s_moves)
        {
            _world.Press(key);
        }

        // One press in each direction is enough for at least one move to be recorded.
        Assert.True(_world.ReadRecordsWhileOpen().Count > records.Count);
    }

    [Fact]
    public void The_arrow_keys_and_the_buttons_step_one_record_and_pause_and_the_slider_jumps()
    {
        var records = PlayARecordedGame();
        ClickAndWait("Info");
        ClickAndWait("Watch");
        var replay = Presenter.Replay!;

        _world.Press(Key.Right);
        _world.Press(Key.Right);
        Assert.False(Presenter.IsPlaying);
        Assert.Equal(2, replay.Position);
        _world.Press(Key.Left);
        Assert.Equal(1, replay.Position);
        _world.Click("StepForward");
        // A replay still running would go past position 2 in these frames.
        _world.StepFrames(60);
        Assert.Equal((2, false), (replay.Position, Presenter.IsPlaying));
        Assert.Equal(GameplayWorld.Levels(records[2]), ShownLevels());

        // The position counts from 0 and the label from 1: with 11 records the slider goes to 8,
        // which shows records[8], the third from the end, and the label reads "9 / 11".
        Screens.FindShown<Slider>("Position").Value = records.Count - 3;
        Assert.Equal(records.Count - 3, replay.Position);
        Assert.Equal(GameplayWorld.Levels(records[^3]), ShownLevels());
        Assert.Equal($"{records.Count - 2} / {records.Count}", Screens.FindShown<Text>("Position").Value);

        _world.Press(Key.Space);
        Assert.True(Presenter.IsPlaying);
        _world.StepFrames(200);
        Assert.True(replay.IsAtEnd);
        Assert.Equal(GameplayWorld.Levels(records[^1]), ShownLevels());
    }

    [Fact]
    public void A_kill_during_a_replay_leaves_the_history_byte_for_byte()
    {
        var records = PlayARecordedGame();
        ClickAndWait("Info");
        ClickAndWait("Watch");
        _world.Click("Speed");
        _world.StepFrames(40);
        // Makes sure the replay is under way, neither on the first record nor at the end, when the
        // game is closed.
        Assert.InRange(Presenter.Replay!.Position, 1, records.Count - 2);

        // A killed process runs nothing more; the system closes its files.
        _world.GameLogic.Dispose();

        Assert.Equal(records.SelectMany(r => r), File.ReadAllBytes(_world.HistoryPath));
    }

    [Fact]
    public void The_game_over_notice_and_the_era_completed_page_lead_to_the_replay_and_back()
    {
        // A full board on which no two neighbours are equal, so no move is left and the game is
        // over from the start.
        _world.SaveGame("1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1");
        _world.Boot(4);
        ClickAndWait("Watch");
        Assert.Equal(PageNames.Replay, _world.ShownPage());
        ClickAndWait("Leave");
        Assert.Equal(PageNames.Home, _world.ShownPage());

        var camera = Engine.Rendering.Camera.Main!;
        var size = camera.OrthographicSize;
        // Places the goal tile, records the board and only then checks for the goal, each in a
        // call of its own.
        _world.DuringNextFrame(() => _world.GameLogic.SetAt(new Index2(0, 0), StrainProgress.GoalTile.FromOne));
        _world.DuringNextFrame(() => _world.GameLogic.RecordCurrentGameSnapshotToHistory());
        _world.DuringNextFrame(() => _world.GameLogic.CheckOrActOnGoalReached());
        _world.StepFrames(400);
        Assert.Equal(PageNames.StrainCompleted, _world.ShownPage());
        // The completed era zooms the camera. The replay must put the old size back, and leaving
        // it must bring the zoom in again.
        Assert.NotEqual(size, camera.OrthographicSize);

        ClickAndWait("Watch");
        Assert.Equal(PageNames.Replay, _world.ShownPage());
        Assert.Equal(size, camera.OrthographicSize);
        _world.StepFrames(60);
        _world.Press(Key.Escape);
        _world.StepFrames(400);
        Assert.Equal(PageNames.StrainCompleted, _world.ShownPage());
        Assert.Equal(size * StrainCompletedAnimator2.Zoom, camera.OrthographicSize, 3);
        Assert.Equal(GameplayWorld.Levels(_world.Game), ShownLevels());
    }

    // A click that opens a page, and the frames the page takes to load.
    private void ClickAndWait(string button)
    {
        _world.Click(button);
        _world.StepFrames(4);
    }

    // Ten moves and a Destroy, recorded as the game records them; returns the records.
    private List<byte[]> PlayARecordedGame()
    {
        _world.SaveGame("1 0 0 2 / 0 2 0 0 / 1 0 1 0 / 0 0 0 2");
        _world.Boot(4);
        // Counts records and not presses, since a press need not add one. The limit of 40 presses
        // ends the loop on a board that stops moving.
        for (var i = 0; _world.ReadRecordsWhileOpen().Count < 8 && i < 40; i++)
        {
            _world.Press(s_moves[i % s_moves.Length]);
            _world.StepFrames(20);
        }

        var target = _world.Game.First().Index;
        // Removes the tile and records the board in the same frame, so the new record differs from
        // the last by that tile.
        _world.DuringNextFrame(() =>
        {
            _world.GameLogic.SetAt(target, 0);
            _world.GameLogic.RecordCurrentGameSnapshotToHistory();
        });
        for (var i = 0; _world.ReadRecordsWhileOpen().Count < 11 && i < 40; i++)
        {
            _world.Press(s_moves[i % s_moves.Length]);
            _world.StepFrames(20);
        }

        return _world.ReadRecordsWhileOpen();
    }

    // The level each cell shows, read from the value badges of the board's tiles; 0 where none stands.
    private byte[] ShownLevels()
    {
        var pool = _world.Board.TilePool;
        var levels = new byte[16];
        for (var i = 0; i < pool.OperativeCount; i++)
        {
            var tile = pool.GetOperative(i);
            var cell = tile.Index.X * 4 + tile.Index.Y;
            // The array starts at 0, so a value already there means two tiles stand on one cell.
            Assert.Equal(0, levels[cell]);
            // The level is the part of the sprite name after "badge/", so "badge/5" gives 5.
            levels[cell] = byte.Parse(tile.Badge!.Sprite!.Name["badge/".Length..], CultureInfo.InvariantCulture);
        }

        return levels;
    }
}
