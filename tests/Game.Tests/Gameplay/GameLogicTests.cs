/*
 * Runs the whole game logic in a booted world and checks that board, score, powers, history and
 * progress change together. Tests save one or more games, boot, and then act through keys or by
 * calling the logic directly. Recorded moves add a history record that undo can return to, while
 * warm-up moves change only the live game until they are cancelled. `AssertState` compares the
 * live values with the newest record, and logs, sounds and analytics events show what was
 * announced.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Persistence;
using Tarnwick.Powers;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Gameplay;

public sealed class GameLogicTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_first_start_records_a_one_tile_game()
    {
        _world.Boot();

        var tile = Assert.Single(_world.Game);
        // A starting tile is either level 1 or level 2, so the exact level is left open.
        Assert.InRange(tile.Item.Level, 1, 2);
        Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);
    }

    [Fact]
    public void Recorded_moves_grow_the_history_and_undo_restores_score_and_powers_of_the_record_before()
    {
        _world.SaveGame("1^2 1 0 0 / 0 0 0 0 / 0 0 2^3 0 / 0 0 2 0", score: 100, destroy: 1, swap: 2, upgrade: 4);
        _world.Boot();
        // Fixes both new tiles, one double and one integer for each move; a random tile could
        // merge and upset the expected scores.
        Game2048.UseRandomForTests(new ScriptedRandom("grid", doubles: [0.5, 0.5], integers: [0, 0]));

        _world.Press(Key.Right);
        // East merges the two 1s into a 2, adding 8 points, and collects the Destroy chest.
        AssertState(records: 2, score: 108, destroy: 2, swap: 2, upgrade: 4);
        var afterFirstMove = GameplayWorld.Levels(_world.Game);

        _world.Press(Key.Up);
        // East has lined up three 2s in column 0. North merges the two in the highest rows into a
        // 3, adding 27 points and collecting the Swap chest.
        AssertState(records: 3, score: 135, destroy: 2, swap: 3, upgrade: 4);

        _world.Press(Key.Backspace);
        // The collected Swap power is taken back along with the points, because each record holds
        // its own score and power counts.
        AssertState(records: 2, score: 108, destroy: 2, swap: 2, upgrade: 4);
        Assert.Equal(afterFirstMove, GameplayWorld.Levels(_world.Game));

        _world.Press(Key.Backspace);
        AssertState(records: 1, score: 100, destroy: 1, swap: 2, upgrade: 4);
    }

    [Fact]
    public void Getting_stuck_and_unstuck_is_reported_once_each_with_the_strain()
    {
        _world.SaveGame("3 4 3 0 / 2 5 2 5 / 4 3 4 3 / 5 2 5 2");
        _world.Boot();
        // The two draws differ only in the new tile's level. After the slide, (0, 0) is the free
        // cell: a 1 there matches no neighbour, but a 2 matches the 2 at (1, 0).
        Game2048.UseRandomForTests(new ScriptedRandom("grid", doubles: [0.5, 0.95], integers: [0, 0]));

        _world.Press(Key.Left);
        Assert.True(_world.Game.IsStuck);
        Assert.Equal(["gameOver", "moveHL"], _world.SoundsPlayed);

        _world.Press(Key.Backspace);
        // The same move again, but the second draw gives a level-2 tile, so a merge is left and
        // the game is not stuck.
        _world.Press(Key.Left);
        Assert.False(_world.Game.IsStuck);

        Assert.Equal([("Game Over Stuck", "{'strain':1}"), ("Game Over Lifted", "{'strain':1}")],
            _world.Events.Where(e => e.Name.StartsWith("Game Over", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_move_that_reaches_the_goal_finishes_the_game()
    {
        _world.SaveGame("8 8 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.Boot();
        // Added because finishing the game opens a page through this component; its log line is
        // checked below.
        new GameObject("GUI").AddComponent<GuiSwitcher>();

        _world.Press(Key.Right);

        Assert.Equal(["strainFinished"], _world.SoundsPlayed);
        // The goal tile is level 9, and 9 × 9 × 9 = 729.
        Assert.Contains(("Post Score", "{'score':729}"), _world.Events);
        Assert.True(_world.Log.Contains(LogLevel.Info, "GuiSwitcher.OpenStrainCompletedGui()"));
        Assert.False(_world.Board.Enabled);

        // The board is disabled after the finish, so this key must not add a third record.
        _world.Press(Key.Left);
        Assert.Equal(2 * GameHistoryRepository.RecordSize, _world.HistoryLength);
    }

    [Fact]
    public void A_loaded_game_that_holds_the_goal_tile_is_retried_into_a_fresh_game_of_the_same_strain()
    {
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, 1);
        // The level-9 tile is already the goal, so this save could not simply be played on.
        _world.SaveGame("9 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1");
        _world.Boot(frames: 4);

        Assert.Equal([("Relaunch", "{\"DestinationStrains\": 1, \"Kind\": \"Retried_or_Restarted\"}")],
            _world.Events.Where(e => e.Name == "Relaunch"));
        // The game is restarted, not finished, so its score must not be posted.
        Assert.DoesNotContain(_world.Events, e => e.Name == "Post Score");
        Assert.Equal(1, StrainProgress.CurrentStrain.FromOne);
        Assert.Equal(1, StrainProgress.ReachedStrain.FromOne);
        var tile = Assert.Single(_world.Game);
        Assert.InRange(tile.Item.Level, 1, 2);
        Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);
        Assert.True(_world.Board.Enabled);
    }

    [Fact]
    public void An_unrecorded_move_changes_nothing_that_outlives_it()
    {
        _world.SaveGame("2^1 2 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.Boot();
        var undoCount = PowerCounts.UndoCount;
        // Reads the stored count as well as the live one, since either could change alone. The
        // default of -1 would stand out from a real count.
        var storedUndo = PlayerPrefsX.GetObfuscatedInt(PowerCounts.UndoCountKey, -1);
        var saved = GameplayWorld.Levels(_world.Game);

        Assert.True(_world.GameLogic.PerformMoveWithoutRecordingToHistory(Index2.East));
        // The warm-up move really plays on the live board: the 2s have become a 3, although
        // nothing below may show it.
        Assert.Equal(3, _world.Game.Max().FromOne);

        Assert.Equal(undoCount, PowerCounts.UndoCount);
        Assert.Equal(storedUndo, PlayerPrefsX.GetObfuscatedInt(PowerCounts.UndoCountKey, -1));
        // The best tile reached stays at level 1 in spite of the 3 on the board.
        Assert.Equal(1, StrainProgress.AchievedTile.FromOne);
        Assert.Equal(0u, _world.GameLogic.ScoreKeeper.Highscore);
        Assert.Equal("0", _world.Prefs.GetString(Leaderboard.HighscoreKey));
        Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);

        // The score did rise during the warm-up, so cancelling has to restore it together with the
        // board.
        _world.GameLogic.CancelUnrecordedState();
        Assert.Equal(saved, GameplayWorld.Levels(_world.Game));
        Assert.Equal(0u, _world.GameLogic.ScoreKeeper.Score);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("undo")]
    [InlineData("record")]
    public void A_player_action_with_warm_up_moves_still_on_the_board_starts_from_the_recorded_game(string action)
    {
        _world.SaveGame("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", score: 30);
        // The second save adds a newer record on top of the first, which gives the undo case an
        // older state to return to.
        _world.SaveGame("0 0 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0", score: 40);
        _world.Boot();
        // Leaves the level-3 tile at (3, 1) on the live board, while the newest record still has
        // it at (1, 1).
        Assert.True(_world.GameLogic.PerformMoveWithoutRecordingToHistory(Index2.North));

        switch (action)
        {
            case "move":
                // East from the recorded board takes the level-3 tile to (1, 0); from the warm-up's board, to (3, 0).
                Assert.True(_world.GameLogic.PerformMoveAndRecordToHistory(Index2.East));
                Assert.Equal(3, _world.Game[new Index2(1, 0)].Level);
                Assert.Equal(2, _world.Game.Count());
                break;
            case "undo":
                Assert.True(_world.GameLogic.TryUndo());
                // Undo steps back from the newest record to the one before it; it does not merely
                // remove the warm-up move.
                Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], GameplayWorld.Levels(_world.Game));
                break;
            default:
                _world.GameLogic.RecordCurrentGameSnapshotToHistory();
                Assert.Equal([0, 0, 0, 0, 0, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], GameplayWorld.Levels(_world.Game));
                // Two saved records plus the new one, which holds the recorded board and not the
                // warm-up's.
                Assert.Equal(3 * GameHistoryRepository.RecordSize, _world.HistoryLength);
                break;
        }

        Assert.True(_world.Log.Contains(LogLevel.Warning, "Warm-up moves were still on the board; the recorded game is put back before the player's action."));
    }

    public static TheoryData<string, uint, uint, bool> HighscoresAtLoad => new()
    {
        // stored high score, resumed score → high score after loading, whether it was raised
        { "1200", 5000, 5000, true },
        { "", 700, 700, true },
        { "5000", 5000, 5000, false },
        { "9000", 5000, 9000, false },
    };

    [Theory]
    [MemberData(nameof(HighscoresAtLoad))]
    public void Loading_raises_a_high_score_below_the_resumed_games_score(string stored, uint score, uint expected, bool raised)
    {
        // A row without stored text leaves the key unset, and the warning then reports the old
        // high score as 0.
        if (stored.Length > 0)
        {
            _world.Prefs.SetString(Leaderboard.HighscoreKey, stored);
        }

        _world.SaveGame("3 4 5 6 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", score: score);

        _world.Boot();

        Assert.Equal(expected, _world.GameLogic.ScoreKeeper.Highscore);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), _world.Prefs.GetString(Leaderboard.HighscoreKey));
        var warning = $"The stored high score {(stored.Length > 0 ? stored : "0")} is below the resumed game's score {score}; it is raised to it.";
        Assert.Equal(raised, _world.Log.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void Moves_after_the_game_was_closed_are_refused()
    {
        _world.Boot();
        // Closing also clears the history, so the length of 0 below shows that the refused move
        // wrote nothing.
        _world.GameLogic.DisposeWithRestart();

        Assert.False(_world.GameLogic.PerformMoveAndRecordToHistory(Index2.North));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "A move arrived after the game was closed; it is ignored."));
        Assert.Equal(0, _world.HistoryLength);
    }

    private void AssertState(int records, uint score, byte destroy, byte swap, byte upgrade)
    {
        Assert.Equal(records * GameHistoryRepository.RecordSize, _world.HistoryLength);
        Assert.Equal(score, _world.GameLogic.ScoreKeeper.Score);
        Assert.Equal((destroy, swap, upgrade), (PowerCounts.DestroyCount, PowerCounts.SwapCount, PowerCounts.UpgradeCount));
        // Peeks at the newest record without removing it, so the checks can be repeated between
        // moves.
        _world.GameLogic.History.History.Peek(out var board, out var powers, out var recordedScore);
        // The record keeps its power counts in this fixed order, and the undo count is not among
        // them.
        Assert.Equal([destroy, swap, upgrade], powers);
        Assert.Equal(score, recordedScore);
        // Rebuilds a game from the recorded board so that both sides are compared as plain lists
        // of levels.
        Assert.Equal(GameplayWorld.Levels(new Game2048(board)), GameplayWorld.Levels(_world.Game));
    }
}
