/*
 * Checks that GameReplay can work out from successive history records alone what happened between
 * them: a move, a power, nothing visible or a jump. Boards parsed from text or taken from a played
 * game are turned into record bytes by Records, and the replay is then stepped or moved through
 * them. The long test compares each step with what the game reported while it was played, and the
 * theory compares steps as text made by Describe.
 */
using System.Buffers.Binary;
using Tarnwick.GameTests.GameMechanics;
using Tarnwick.Persistence;
using Tarnwick.Powers;
using Tarnwick.Replay;

namespace Tarnwick.GameTests.Replay;

public sealed class GameReplayTests
{
    [Fact]
    public void Every_recorded_move_is_found_again_with_the_records_and_the_new_tile_the_game_made()
    {
        var game = Boards.Parse("1 0 0 2 / 0 2^3 0 0 / 1 0 1 0 / 0 0 0 2");
        // The starting board goes in first, so there is one more board than moves: move n leads
        // from boards[n - 1] to boards[n].
        var boards = new List<Cell[,]> { Boards.Snapshot(game) };
        var played = new List<(Index2 Direction, List<Change> Changes, Index2 NewTile, List<PowerKind> Powers)>();
        var directions = new[] { Index2.North, Index2.West, Index2.South, Index2.East };
        // The directions take turns, and a refused move uses up a turn without adding a record.
        // The limit of 400 turns ends the loop even if 40 moves are never reached.
        for (var turn = 0; played.Count < 40 && turn < 400; turn++)
        {
            var direction = directions[turn % 4];
            if (!game.TryMove(direction, out var changes, out var powers))
            {
                continue;
            }

            // The new tile is added before the snapshot, so each record shows the board after both
            // the slide and the new tile, and the replay has to tell the two apart.
            var newTile = game.IntroduceNewTile();
            played.Add((direction, changes, newTile, powers));
            boards.Add(Boards.Snapshot(game));
            if (game.IsStuck)
            {
                break;
            }
        }

        var replay = new GameReplay(Records(boards));
        Assert.Equal(boards.Count, replay.Count);
        foreach (var (direction, changes, newTile, powers) in played)
        {
            Assert.Equal(ReplayStepKind.Move, replay.StepForward());
            var step = replay.LastStep;
            Assert.Equal(newTile, step.IntroducedTileIndex);
            Assert.Equal(boards[replay.Position], replay.Board);

            // Now and then two directions lead to the same board; the first of them in the search stands for both.
            var again = new Game2048(boards[replay.Position - 1].Clone() as Cell[,] ?? throw new InvalidOperationException());
            // The direction the replay found is played on a copy of the previous board, since a
            // move would otherwise alter the boards that later steps are compared with. Its
            // changes and powers must match the step even when the direction differs from the one
            // played.
            Assert.True(again.TryMove(replay.Direction, out var found, out var collected));
            Assert.Equal(found, step.Changes);
            Assert.Equal(collected, step.CollectedPowers);
            if (replay.Direction == direction)
            {
                Assert.Equal(changes, step.Changes);
                Assert.Equal(powers, step.CollectedPowers);
            }
        }

        Assert.True(replay.IsAtEnd);
        // A step past the last record reports Unchanged and leaves the position where it was.
        Assert.Equal(ReplayStepKind.Unchanged, replay.StepForward());
        Assert.Equal(boards.Count - 1, replay.Position);
    }

    /// <summary>
    /// Each row gives the board before, the board after, the expected kind and the changes as
    /// Describe writes them, with the row index first. In the last row a single cell falls from 3
    /// to 2, which is neither emptied nor raised, so it counts as a jump.
    /// </summary>
    public static TheoryData<string, string, ReplayStepKind, string> Steps => new()
    {
        // Destroy empties one cell.
        { "3 0 0 0 / 0 5 0 0 / 0 0 0 0 / 0 0 0 1", "3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", ReplayStepKind.Power, "(1, 1)->(1, 1) disappeared" },
        // Upgrade raises one, keeping its chest.
        { "3 0 0 0 / 0 5^2 0 0 / 0 0 0 0 / 0 0 0 1", "3 0 0 0 / 0 6^2 0 0 / 0 0 0 0 / 0 0 0 1", ReplayStepKind.Power, "(1, 1)->(1, 1) upgraded" },
        // Swap exchanges two neighbours, chests included.
        { "3 4^1 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", "4^1 3 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", ReplayStepKind.Power, "(0, 0)->(0, 1) (0, 1)->(0, 0)" },
        // The powers' counts or the score changed, the board did not.
        { "3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", "3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", ReplayStepKind.Unchanged, "" },
        // No move or power leads from one to the other (a new game, a damaged record dropped between them).
        { "3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", "1 0 0 0 / 0 0 0 0 / 0 0 2 0 / 0 0 0 0", ReplayStepKind.Jump, "" },
        { "3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", "2 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 1", ReplayStepKind.Jump, "" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_that_no_move_explains_is_a_power_by_what_it_changed_or_else_a_jump(string before, string after, ReplayStepKind kind, string changes)
    {
        var replay = new GameReplay(Records([Boards.Snapshot(Boards.Parse(before)), Boards.Snapshot(Boards.Parse(after))]));

        Assert.Equal(kind, replay.StepForward());

        Assert.Equal(changes, string.Join(" ", replay.LastStep.Changes.Select(Describe)));
        // Only a move brings in a new tile, so none may be reported here. The board must still
        // become the later one, even after a jump.
        Assert.Null(replay.LastStep.IntroducedTileIndex);
        Assert.Equal(Boards.Snapshot(Boards.Parse(after)), replay.Board);
    }

    [Fact]
    public void Moving_to_a_state_reads_its_board_and_score_and_stays_within_the_game()
    {
        // Each board carries its level in one corner and Records uses the index as the score, so
        // state 2 shows level 3 and score 2. Positions outside the game are clamped: -5 gives the
        // first state and 99 the last.
        Cell[,] Board(byte level) => Boards.Snapshot(Boards.Parse($"{level} 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
        var replay = new GameReplay(Records([Board(1), Board(2), Board(3)]));

        replay.MoveTo(2);
        Assert.Equal((2, 3, 2u), (replay.Position, replay.Board[0, 0].Level, replay.Score));
        replay.MoveTo(-5);
        Assert.Equal((0, 1), (replay.Position, replay.Board[0, 0].Level));
        replay.MoveTo(99);
        Assert.True(replay.IsAtEnd);
    }

    /// <summary>
    /// Both an empty history and one with a single byte too many are refused on construction.
    /// </summary>
    [Fact]
    public void A_replay_needs_whole_records()
    {
        Assert.Throws<ArgumentException>(() => new GameReplay([]));
        Assert.Throws<ArgumentException>(() => new GameReplay(new byte[GameHistoryRepository.RecordSize + 1]));
    }

    /// <summary>
    /// A power that acts on one cell has the same index on both sides, as in "(1, 1)-&gt;(1, 1)
    /// upgraded", while a swap gives two changes with the indexes crossed.
    /// </summary>
    private static string Describe(Change change) =>
        $"({change.FormerIndex.X}, {change.FormerIndex.Y})->({change.CurrectIndex.X}, {change.CurrectIndex.Y})" +
        (change.Disappeared ? " disappeared" : "") + (change.Upgraded ? " upgraded" : "");

    // The records as the history file holds them, each with its index as the score.
    private static byte[] Records(IReadOnlyList<Cell[,]> boards)
    {
        var records = new byte[boards.Count * GameHistoryRepository.RecordSize];
        for (var i = 0; i < boards.Count; i++)
        {
            var record = records.AsSpan(i * GameHistoryRepository.RecordSize, GameHistoryRepository.RecordSize);
            for (var x = 0; x < 4; x++)
            {
                for (var y = 0; y < 4; y++)
                {
                    // Each cell takes two bytes, level then chest power, row by row: cell (1, 2)
                    // is number 6 and fills bytes 12 and 13. The 16 cells end at byte 31.
                    record[2 * (4 * x + y)] = boards[i][x, y].Level;
                    record[2 * (4 * x + y) + 1] = boards[i][x, y].PowerValue;
                }
            }

            // The score takes four bytes from 35 on. Bytes 32 to 34, where the power counts
            // belong, stay zero, so two records with equal boards differ only in score.
            BinaryPrimitives.WriteUInt32LittleEndian(record[35..], (uint)i);
        }

        return records;
    }
}
