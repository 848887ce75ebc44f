using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Powers;

namespace Tarnwick;

/// <summary>
/// The 4×4 board and its rules: sliding and merging in one direction, collecting the chests of
/// merged tiles, placing new tiles, and the stuck test. Knows nothing of events, history or score.
/// </summary>
public sealed partial class Game2048 : IGame2048
{
    public const int Size = 4;

    private const int CellCount = Size * Size;
    private const double LevelOneTileProbability = 0.9;

    // Each world draws new tiles from its own generator, and its games share one list of empty cells, so
    // placing a tile allocates nothing.
    private static readonly WorldLocal<Placement> s_placement = new(() => new Placement());

    private readonly Cell[,] _grid;

    public Game2048()
    {
        _grid = new Cell[Size, Size];
    }

    public Game2048(Game2048 source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _grid = (Cell[,])source._grid.Clone();
    }

    /// <summary>Takes <paramref name="cells"/> as the board without copying it; the caller hands it over.</summary>
    public Game2048(Cell[,] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.GetLength(0) != Size || cells.GetLength(1) != Size)
        {
            throw new ArgumentException($"A board has {Size}×{Size} cells, not {cells.GetLength(0)}×{cells.GetLength(1)}.", nameof(cells));
        }

        _grid = cells;
    }

    /// <summary>Builds the board from 16 levels and 16 chest values in grid-range order (index = X × 4 + Y).</summary>
    public Game2048(IReadOnlyList<byte> levels, IReadOnlyList<byte> powerValues)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(powerValues);
        if (levels.Count < CellCount || powerValues.Count < CellCount)
        {
            Log.Error("Seems like Board size was changed.");
            throw new ArgumentException(
                $"A board needs {CellCount} levels and {CellCount} chest values, got {levels.Count} and {powerValues.Count}.");
        }

        _grid = new Cell[Size, Size];
        for (var i = 0; i < CellCount; i++)
        {
            _grid[i / Size, i % Size] = new Cell(levels[i], powerValues[i]);
        }
    }

    public Cell this[Index2 index]
    {
        get
        {
            ThrowIfOffBoard(index);
            return _grid[index.X, index.Y];
        }

        set
        {
            ThrowIfOffBoard(index);
            _grid[index.X, index.Y] = value;
        }
    }

    public bool IsStuck
    {
        get
        {
            for (var x = 0; x < Size; x++)
            {
                for (var y = 0; y < Size; y++)
                {
                    var level = _grid[x, y].Level;
                    if (level == 0 ||
                        (x + 1 < Size && _grid[x + 1, y].Level == level) ||
                        (y + 1 < Size && _grid[x, y + 1].Level == level))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>Copies the 16 cells into <paramref name="buffer"/> and returns it.</summary>
    public Cell[,] GetContent(Cell[,] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.GetLength(0) != Size || buffer.GetLength(1) != Size)
        {
            throw new ArgumentException($"A board buffer has {Size}×{Size} cells.", nameof(buffer));
        }

        Array.Copy(_grid, buffer, CellCount);
        return buffer;
    }

    /// <summary>Makes the 16 cells of <paramref name="source"/> the board, copying them; allocates nothing.</summary>
    public void SetContent(Cell[,] source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.GetLength(0) != Size || source.GetLength(1) != Size)
        {
            throw new ArgumentException($"A board has {Size}×{Size} cells.", nameof(source));
        }

        Array.Copy(source, _grid, CellCount);
    }

    /// <summary>
    /// Places a level-1 (90 %) or level-2 tile on a random empty cell, with the chest the balance
    /// hands out, and returns where it went. The board must have an empty cell.
    /// </summary>
    public Index2 IntroduceNewTile()
    {
        var placement = s_placement.Value!;
        var emptyCells = placement.EmptyCells;
        emptyCells.Clear();
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                if (_grid[x, y].IsEmpty)
                {
                    emptyCells.Add(new Index2(x, y));
                }
            }
        }

        if (emptyCells.Count == 0)
        {
            throw new InvalidOperationException("The board is full; there is no empty cell for a new tile.");
        }

        // The order of the three draws is part of the rules: level, then cell, then chest.
        var levelDraw = placement.Random.NextDouble();
        var chosen = emptyCells[placement.Random.Next(emptyCells.Count)];
        var chest = GameBalance2.NextPowerChestValueOnTile();
        _grid[chosen.X, chosen.Y] = new Cell(levelDraw < LevelOneTileProbability ? (byte)1 : (byte)2, chest);
        return chosen;
    }

    /// <summary>
    /// Slides every tile towards <paramref name="direction"/> (one of the four directions of
    /// <see cref="Index2"/>), merging equal neighbours once. Hands out the records of every tile
    /// that moved, merged or vanished, and the powers of the collected chests; returns false, with
    /// an empty record list and an untouched board, when nothing could move.
    /// </summary>
    public bool TryMove(Index2 direction, out List<Change> changes, out List<PowerKind> collectedPowers)
    {
        StartMove(direction, out changes, out collectedPowers);
        var cells = FlatCells(_grid);
        var flatStep = direction.X * Size + direction.Y;
        for (var edge = FirstEdgeCell(direction); IsOnBoard(edge); edge += AlongEdge(direction))
        {
            LineScripts.Apply(cells, edge, direction, flatStep, changes, collectedPowers);
        }

        return changes.Count > 0;
    }

    /// <summary>
    /// The move of <see cref="TryMove(Index2, out List{Change}, out List{PowerKind})"/> into lists the caller
    /// keeps, which are emptied first, so that a move allocates nothing (a replay tries moves at every step).
    /// </summary>
    public bool TryMove(Index2 direction, List<Change> changes, List<PowerKind> collectedPowers)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ArgumentNullException.ThrowIfNull(collectedPowers);
        ThrowIfNotADirection(direction);
        changes.Clear();
        collectedPowers.Clear();
        var cells = FlatCells(_grid);
        var flatStep = direction.X * Size + direction.Y;
        for (var edge = FirstEdgeCell(direction); IsOnBoard(edge); edge += AlongEdge(direction))
        {
            LineScripts.Apply(cells, edge, direction, flatStep, changes, collectedPowers);
        }

        return changes.Count > 0;
    }

    /// <summary>
    /// The same move worked out step by step by the rules themselves rather than from the
    /// precompiled line scripts; the scripts are compiled from these steps.
    /// </summary>
    internal bool TryMoveStepByStep(Index2 direction, out List<Change> changes, out List<PowerKind> collectedPowers)
    {
        StartMove(direction, out changes, out collectedPowers);
        var settler = new LineSettler(_grid, direction, changes, collectedPowers);
        for (var edge = FirstEdgeCell(direction); IsOnBoard(edge); edge += AlongEdge(direction))
        {
            settler.SettleLine(edge);
        }

        return changes.Count > 0;
    }

    /// <summary>The highest tile on the board.</summary>
    /// <exception cref="InvalidOperationException">The board holds no tile.</exception>
    public Level Max()
    {
        byte highest = 0;
        foreach (var cell in _grid)
        {
            if (cell.Level > highest)
            {
                highest = cell.Level;
            }
        }

        if (highest == 0)
        {
            throw new InvalidOperationException("The board holds no tile, so it has no highest tile.");
        }

        return Level.OneBased(highest);
    }

    /// <summary>The occupied cells in grid-range order, read from the live board as it goes.</summary>
    public Enumerator GetEnumerator() => new(_grid);

    IEnumerator<Indexed<Cell>> IEnumerable<Indexed<Cell>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The type name, then one line per row from X = 3 down to 0, each read from Y = 3 down to 0.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("Tarnwick.Game2048");
        for (var x = Size - 1; x >= 0; x--)
        {
            text.Append('\n');
            for (var y = Size - 1; y >= 0; y--)
            {
                text.Append(' ').Append(_grid[x, y].ToString());
            }
        }

        return text.ToString();
    }

    internal static void UseRandomForTests(Random random) => s_placement.Value!.Random = random;

    // The line furthest in the move's direction: its first cell, and the step from one of its cells to the next.
    private static Index2 FirstEdgeCell(Index2 direction) => (direction + Index2.One) / 2 * (Size - 1);

    private static Index2 AlongEdge(Index2 direction) => new(direction.X == 0 ? 1 : 0, direction.Y == 0 ? 1 : 0);

    private static bool IsOnBoard(Index2 index) => (uint)index.X < Size && (uint)index.Y < Size;

    private static void ThrowIfOffBoard(Index2 index)
    {
        if (!IsOnBoard(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Board cells lie in 0..{Size - 1} on both axes.");
        }
    }

    // The grid's 16 cells as one run, cell (X, Y) at 4X + Y; every constructor ensures a 4×4 grid.
    private static Span<Cell> FlatCells(Cell[,] grid) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, Cell>(ref MemoryMarshal.GetArrayDataReference(grid)), CellCount);

    private static void ThrowIfNotADirection(Index2 direction)
    {
        if (direction.Taxicab != 1)
        {
            throw new ArgumentException($"{direction} is not one of the four move directions.", nameof(direction));
        }
    }

    private void StartMove(Index2 direction, out List<Change> changes, out List<PowerKind> collectedPowers)
    {
        ThrowIfNotADirection(direction);

        // Every tile gets at most one record and gives at most one chest, so neither list grows.
        var occupied = CountOccupiedCells();
        changes = new List<Change>(occupied);
        collectedPowers = new List<PowerKind>(occupied);
    }

    private int CountOccupiedCells()
    {
        var count = 0;
        foreach (var cell in FlatCells(_grid))
        {
            // 1 for an occupied cell, 0 for an empty one, without a branch.
            count += (cell.Level + 255) >> 8;
        }

        return count;
    }

    /// <summary>Walks the occupied cells without allocating.</summary>
    public struct Enumerator : IEnumerator<Indexed<Cell>>
    {
        private readonly Cell[,] _grid;
        private int _position;

        internal Enumerator(Cell[,] grid)
        {
            _grid = grid;
            _position = -1;
            Current = default;
        }

        public Indexed<Cell> Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_position < CellCount)
            {
                var x = _position / Size;
                var y = _position % Size;
                var cell = _grid[x, y];
                if (!cell.IsEmpty)
                {
                    Current = new Indexed<Cell>(new Index2(x, y), cell);
                    return true;
                }
            }

            _position = CellCount;
            return false;
        }

        public void Reset() => _position = -1;

        public readonly void Dispose()
        {
        }
    }

    private sealed class Placement
    {
        public readonly List<Index2> EmptyCells = new(CellCount);
        public Random Random = new();
    }
}
