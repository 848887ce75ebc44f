/*
 * Checks how an undoable game and its recorded history stay in step, with the history kept in a
 * memory stream. `Initialize` must come first: it either writes the current board as the first
 * record or replaces the board with the newest saved one. After that, moves change only the inner
 * game until `Record` stores them, and undoing or cancelling puts a recorded board back. The
 * listeners log replacements and undos in order.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.GameMechanics;
using Tarnwick.Persistence;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public sealed class UndoableGame2048Tests : IDisposable
{
    private readonly MemoryStream _file = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this board exists before the player
    /// and the keepers do.
    /// </summary>
    private readonly UndoableGame2048 _game = new(new ObservableGame2048(Boards.Parse("1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0")));
    private readonly GameHistoryKeeper _history;
    private readonly List<string> _events = [];

    public UndoableGame2048Tests()
    {
        _ = new Player();
        GameBalance2.SetRemainingMovesToPowerChestForTests(1000);
        var score = new ScoreKeeper(_game.Inner, _game.Inner.GameProceeded);
        _history = new GameHistoryKeeper(score, () => new GameHistoryRepository(_file));
        // Subscribed before any test calls `Initialize`, so a replacement made during
        // initialization is logged too.
        _game.Inner.GameReplaced.AddListener(() => _events.Add("replaced"));
        _game.GameUndone.AddListener(() => _events.Add("undone"));
    }

    public void Dispose()
    {
        _history.Dispose();
    }

    [Fact]
    public void An_empty_history_takes_the_current_game_as_its_first_state_silently()
    {
        _game.Initialize(_history);

        // The length tells how many states are stored, since each takes the same number of bytes.
        Assert.Equal(GameHistoryRepository.RecordSize, _file.Length);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_saved_history_replaces_the_current_game_once()
    {
        // Writing a state first makes the history non-empty, which turns initialization into a
        // load.
        _history.RegisterCurrentState(Boards.Parse("0 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 7"));

        _game.Initialize(_history);

        Assert.Equal(["replaced"], _events);
        Assert.Equal(7, _game.Inner[new Index2(3, 3)].Level);
    }

    [Fact]
    public void Undo_goes_back_one_recorded_state_until_only_one_is_left()
    {
        _game.Initialize(_history);
        _game.Inner.TryDoFullMove(Index2.East);
        _game.Record();
        _game.Inner.TryDoFullMove(Index2.West);
        _game.Record();

        Assert.True(_game.TryUndo());
        Assert.True(_game.TryUndo());
        // Three states were stored: the start, after East and after West. Two undos reach the
        // start, and that last record cannot be removed.
        Assert.False(_game.TryUndo());

        // Each undo first replaces the inner game and then announces the undo; the refused third
        // one raises neither.
        Assert.Equal(["replaced", "undone", "replaced", "undone"], _events);
        Assert.Equal(Boards.Snapshot(Boards.Parse("1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0")), Snapshot());
    }

    [Fact]
    public void Unrecorded_changes_are_cancelled_back_to_the_newest_record()
    {
        _game.Initialize(_history);
        _game.Inner.TryDoFullMove(Index2.East);
        // Cancelling must discard every change since the last record, both the move and this
        // direct edit.
        _game.Inner.SetLevel(new Index2(3, 3), 6);

        _game.CancelUnrecordedState();

        Assert.Equal(Boards.Snapshot(Boards.Parse("1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0")), Snapshot());
    }

    private Cell[,] Snapshot()
    {
        var cells = new Cell[4, 4];
        // The enumeration skips empty cells, so those keep the default value in the array.
        foreach (var tile in _game.Inner)
        {
            cells[tile.Index.X, tile.Index.Y] = tile.Item;
        }

        return cells;
    }
}
