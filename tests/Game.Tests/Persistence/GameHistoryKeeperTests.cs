/*
 * Exercises GameHistoryKeeper end to end over one in-memory stream, which the tests also measure
 * directly. Each test sets the score and sometimes the static PowerCounts, records a board through
 * the keeper, then loads, steps back or discards and checks what came back. The Player built first
 * in the constructor puts the power counts at their initial values, and since those counts are
 * static they would otherwise carry over from one test to the next.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.GameTests.GameMechanics;
using Tarnwick.GameMechanics;
using Tarnwick.Persistence;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.Persistence;

public sealed class GameHistoryKeeperTests : IDisposable
{
    private readonly MemoryStream _file = new();
    private readonly ObservableGame2048 _game = new(Boards.Parse("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
    private readonly ScoreKeeper _score;
    private readonly GameHistoryKeeper _keeper;

    public GameHistoryKeeperTests()
    {
        _ = new Player();
        _score = new ScoreKeeper(_game, _game.GameProceeded);
        _keeper = new GameHistoryKeeper(_score, () => new GameHistoryRepository(_file));
    }

    public void Dispose()
    {
        _keeper.Dispose();
    }

    [Fact]
    public void A_recorded_state_loads_back_with_its_power_counts_and_score()
    {
        PowerCounts.DestroyCount = 7;
        PowerCounts.SwapCount = 8;
        PowerCounts.UpgradeCount = 9;
        _score.Score = 4913;
        _keeper.RegisterCurrentState(Boards.Parse("0 0 0 0 / 0 0 5^3 0 / 0 0 0 0 / 0 0 0 2"));

        // A later run starts with the initial counts.
        _ = new Player();
        // Zeroed so that the 4913 asserted below can come from nothing but the stored record.
        _score.Score = 0;
        var loaded = _keeper.LoadCurrentState();

        Assert.Equal(Boards.Snapshot(Boards.Parse("0 0 0 0 / 0 0 5^3 0 / 0 0 0 0 / 0 0 0 2")), Boards.Snapshot(loaded));
        Assert.Equal((7, 8, 9), (PowerCounts.DestroyCount, PowerCounts.SwapCount, PowerCounts.UpgradeCount));
        Assert.Equal(4913u, _score.Score);
    }

    [Fact]
    public void The_observable_game_records_the_same_bytes_as_its_board()
    {
        // The game was built with the same board as the one registered next, and score and counts
        // stay put in between, so both records must match.
        _game.RecordTo(_keeper);
        _keeper.RegisterCurrentState(Boards.Parse("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));

        var bytes = _file.ToArray();
        // The second slice runs to the end of the stream, so equality also proves that exactly two
        // records were written.
        Assert.Equal(bytes[..GameHistoryRepository.RecordSize], bytes[GameHistoryRepository.RecordSize..]);
    }

    [Fact]
    public void Stepping_back_keeps_the_last_record_and_restores_the_one_before()
    {
        _score.Score = 1;
        _keeper.RegisterCurrentState(Boards.Parse("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
        _score.Score = 2;
        _keeper.RegisterCurrentState(Boards.Parse("2 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
        _score.Score = 3;
        _keeper.RegisterCurrentState(Boards.Parse("3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));

        Assert.Equal(2, _keeper.TryReturnToPreviousState()![Index2.Zero].Level);
        Assert.Equal(2u, _score.Score);
        Assert.Equal(1, _keeper.TryReturnToPreviousState()![Index2.Zero].Level);
        Assert.Equal(1u, _score.Score);
        // One record is left, and with nothing before it the keeper returns null and keeps that
        // record.
        Assert.Null(_keeper.TryReturnToPreviousState());
        Assert.Equal(GameHistoryRepository.RecordSize, _file.Length);
    }

    [Fact]
    public void Discarding_empties_the_history()
    {
        _keeper.RegisterCurrentState(Boards.Parse("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));

        _keeper.DiscardAll();

        Assert.True(_keeper.IsEmpty);
    }
}
