using System.Buffers.Binary;
using System.Collections.ObjectModel;
using Tarnwick.Persistence;
using Tarnwick.Powers;

namespace Tarnwick.Replay;

/// <summary>How the board went from one recorded state to the next.</summary>
public enum ReplayStepKind
{
    /// <summary>Nothing on the board changed (only the counts or the score did).</summary>
    Unchanged,

    /// <summary>A move in <see cref="GameReplay.Direction"/>, with its records and its new tile.</summary>
    Move,

    /// <summary>A power: tiles gone, upgraded or swapped, as the records say.</summary>
    Power,

    /// <summary>No step explains the change: the board is shown afresh.</summary>
    Jump,
}

/// <summary>
/// A game's recorded states, oldest first, taken from its history file as one copy of the records, with a
/// position in them. Stepping forward works out what lay between two states: the one move that leads from the
/// first to the second but for its new tile, or the tiles a power removed, raised or swapped. Reading and
/// stepping allocate nothing; the replay never touches the history itself.
/// </summary>
public sealed class GameReplay
{
    private const int RecordSize = GameHistoryRepository.RecordSize;
    private const int ScoreOffset = HistoryRecords.CellBytes + GameHistoryRepository.NumberOfPowers;

    private static readonly Index2[] s_directions = [Index2.North, Index2.East, Index2.South, Index2.West];

    private readonly byte[] _records;
    private readonly Cell[,] _board = new Cell[Game2048.Size, Game2048.Size];
    private readonly Cell[,] _trial = new Cell[Game2048.Size, Game2048.Size];
    private readonly Game2048 _trialGame = new();
    private readonly List<Change> _changes = new(Game2048.Size * Game2048.Size);
    private readonly List<PowerKind> _collected = new(Game2048.Size * Game2048.Size);
    private readonly ReadOnlyCollection<Change> _changesView;
    private readonly ReadOnlyCollection<PowerKind> _collectedView;
    private Index2? _introduced;

    /// <param name="records">Whole 39-byte records as the history file holds them; the replay keeps the array.</param>
    public GameReplay(byte[] records)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (records.Length == 0 || records.Length % RecordSize != 0)
        {
            throw new ArgumentException($"A replay needs one or more whole records of {RecordSize} bytes, not {records.Length} bytes.", nameof(records));
        }

        _records = records;
        Count = records.Length / RecordSize;
        _changesView = _changes.AsReadOnly();
        _collectedView = _collected.AsReadOnly();
        ReadBoard(0, _board);
    }

    /// <summary>How many states the game recorded.</summary>
    public int Count { get; }

    /// <summary>The state shown now, 0 for the first.</summary>
    public int Position { get; private set; }

    public bool IsAtEnd => Position == Count - 1;

    /// <summary>The board at <see cref="Position"/>; the replay refills it at every step.</summary>
    public Cell[,] Board => _board;

    /// <summary>The score recorded with the state at <see cref="Position"/>.</summary>
    public uint Score => BinaryPrimitives.ReadUInt32LittleEndian(_records.AsSpan(Position * RecordSize + ScoreOffset));

    /// <summary>The direction of the last step, when it was a move.</summary>
    public Index2 Direction { get; private set; }

    /// <summary>The records of the last step (see <see cref="StepForward"/>), as the board animates them.</summary>
    public GameProceededEventArgs LastStep => GameProceededEventArgs.OverViews(_changesView, _introduced, _collectedView);

    /// <summary>Copies the board of state <paramref name="index"/> into <paramref name="into"/>.</summary>
    public void ReadBoard(int index, Cell[,] into)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        var offset = index * RecordSize;
        for (var x = 0; x < Game2048.Size; x++)
        {
            for (var y = 0; y < Game2048.Size; y++)
            {
                var chest = _records[offset + 1];
                into[x, y] = new Cell(_records[offset], chest <= HistoryRecords.HighestChestValue ? chest : (byte)0);
                offset += 2;
            }
        }
    }

    /// <summary>Goes on to the next state and says how it came about; at the last state it stays and says <see cref="ReplayStepKind.Unchanged"/>.</summary>
    public ReplayStepKind StepForward()
    {
        _changes.Clear();
        _collected.Clear();
        _introduced = null;
        if (IsAtEnd)
        {
            return ReplayStepKind.Unchanged;
        }

        // The board before the step stays in the trial buffer while the next state is read.
        Array.Copy(_board, _trial, _board.Length);
        Position++;
        ReadBoard(Position, _board);
        return FindMove() ? ReplayStepKind.Move : FindPower();
    }

    /// <summary>Shows state <paramref name="index"/> (kept within the game) with no step to it.</summary>
    public void MoveTo(int index)
    {
        Position = Math.Clamp(index, 0, Count - 1);
        ReadBoard(Position, _board);
        _changes.Clear();
        _collected.Clear();
        _introduced = null;
    }

    // The board before the step is in _trial. A move explains the step when it leaves the new board but for
    // one cell that it left empty and the new state holds a new tile on.
    private bool FindMove()
    {
        foreach (var direction in s_directions)
        {
            _trialGame.SetContent(_trial);
            if (!_trialGame.TryMove(direction, _changes, _collected))
            {
                continue;
            }

            if (TheNewTileIsTheOnlyDifference(out var introduced))
            {
                Direction = direction;
                _introduced = introduced;
                return true;
            }
        }

        _changes.Clear();
        _collected.Clear();
        return false;
    }

    private bool TheNewTileIsTheOnlyDifference(out Index2 introduced)
    {
        introduced = default;
        var found = false;
        for (var x = 0; x < Game2048.Size; x++)
        {
            for (var y = 0; y < Game2048.Size; y++)
            {
                var index = new Index2(x, y);
                var moved = _trialGame[index];
                var recorded = _board[x, y];
                if (moved == recorded)
                {
                    continue;
                }

                if (found || !moved.IsEmpty || recorded.IsEmpty)
                {
                    return false;
                }

                found = true;
                introduced = index;
            }
        }

        return found;
    }

    // Destroy empties one cell, Upgrade raises one, Swap exchanges two neighbours; anything else is a jump.
    private ReplayStepKind FindPower()
    {
        var differences = 0;
        Index2 first = default, second = default;
        for (var x = 0; x < Game2048.Size; x++)
        {
            for (var y = 0; y < Game2048.Size; y++)
            {
                if (_trial[x, y] == _board[x, y])
                {
                    continue;
                }

                differences++;
                (first, second) = differences == 1 ? (new Index2(x, y), second) : (first, new Index2(x, y));
            }
        }

        switch (differences)
        {
            case 0:
                return ReplayStepKind.Unchanged;
            case 1 when _board[first.X, first.Y].IsEmpty:
                _changes.Add(new Change(first, first, upgraded: false, disappeared: true));
                return ReplayStepKind.Power;
            case 1 when !_trial[first.X, first.Y].IsEmpty && _board[first.X, first.Y].Level > _trial[first.X, first.Y].Level:
                _changes.Add(new Change(first, first, upgraded: true, disappeared: false));
                return ReplayStepKind.Power;
            case 2 when _trial[first.X, first.Y] == _board[second.X, second.Y] && _trial[second.X, second.Y] == _board[first.X, first.Y]:
                _changes.Add(new Change(first, second, upgraded: false, disappeared: false));
                _changes.Add(new Change(second, first, upgraded: false, disappeared: false));
                return ReplayStepKind.Power;
            default:
                return ReplayStepKind.Jump;
        }
    }
}
