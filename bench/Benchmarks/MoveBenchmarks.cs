using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Benchmarks;

/// <summary>
/// One move of the board on positions taken from random games in progress, beside the bitboard
/// ceiling of what a 4×4 move can cost. Each call moves the next sampled position.
/// </summary>
[MemoryDiagnoser]
public class MoveBenchmarks
{
    private const int PositionCount = 1024;

    private readonly Cell[][,] _positions = new Cell[PositionCount][,];
    private readonly ulong[] _bitboards = new ulong[PositionCount];
    private readonly int[] _occupiedCounts = new int[PositionCount];
    private readonly Cell[,] _workingCells = new Cell[4, 4];
    private Game2048 _game = null!;
    private List<Change>? _keptChanges;
    private List<Powers.PowerKind>? _keptPowers;
    private Index2 _direction;
    private int _next;

    [ParamsAllValues]
    public MoveDirection Direction { get; set; }

    [GlobalSetup]
    public void SamplePositions()
    {
        _ = new Player();

        // Fixed seeds: the inputs stay the same from run to run; the game itself keeps its own generators.
        Game2048.UseRandomForTests(new Random(2048));
        GameBalance2.UseRandomForTests(new Random(4096), new Random(8192));
        var chooser = new Random(1024);
        var sampled = 0;
        while (sampled < PositionCount)
        {
            var game = new Game2048();
            game.IntroduceNewTile();
            while (!game.IsStuck && sampled < PositionCount)
            {
                if (chooser.Next(3) == 0)
                {
                    _positions[sampled] = game.GetContent(new Cell[4, 4]);
                    _bitboards[sampled] = BitboardMoves.FromCells(_positions[sampled]);
                    _occupiedCounts[sampled] = game.Count();
                    sampled++;
                }

                var directions = new[] { Index2.North, Index2.East, Index2.South, Index2.West };
                if (game.TryMove(directions[chooser.Next(4)], out _, out _))
                {
                    game.IntroduceNewTile();
                }
            }
        }

        // A fresh world: the measured moves draw from the game's own generators again.
        _ = new Player();

        _game = new Game2048(_workingCells);
        _direction = Direction switch
        {
            MoveDirection.North => Index2.North,
            MoveDirection.East => Index2.East,
            MoveDirection.South => Index2.South,
            _ => Index2.West,
        };
        CheckBitboardAgreesWithTheBoard();
    }

    [Benchmark(Baseline = true)]
    public ulong BitboardMove()
    {
        var i = _next = (_next + 1) & (PositionCount - 1);
        return BitboardMoves.Move(_bitboards[i], Direction);
    }

    [Benchmark]
    public int TryMove()
    {
        var i = _next = (_next + 1) & (PositionCount - 1);
        Array.Copy(_positions[i], _workingCells, 16);
        _game.TryMove(_direction, out var changes, out _);
        return changes.Count;
    }

    /// <summary>The same move worked out by the rules step by step, from which the line scripts of <see cref="TryMove"/> are compiled.</summary>
    [Benchmark]
    public int TryMoveStepByStep()
    {
        var i = _next = (_next + 1) & (PositionCount - 1);
        Array.Copy(_positions[i], _workingCells, 16);
        _game.TryMoveStepByStep(_direction, out var changes, out _);
        return changes.Count;
    }

    /// <summary>The cost of putting a sampled position back on the board, included in <see cref="TryMove"/>.</summary>
    [Benchmark]
    public Cell RestorePositionOnly()
    {
        var i = _next = (_next + 1) & (PositionCount - 1);
        Array.Copy(_positions[i], _workingCells, 16);
        return _workingCells[3, 3];
    }

    /// <summary>The part of <see cref="TryMove"/> it cannot avoid: its two result lists, sized to the tiles on the board.</summary>
    [Benchmark]
    public int ResultListsOnly()
    {
        var i = _next = (_next + 1) & (PositionCount - 1);
        var occupied = _occupiedCounts[i];
        // Kept in fields so that the runtime cannot place them on the stack, as it may when they never escape.
        _keptChanges = new List<Change>(occupied);
        _keptPowers = new List<Powers.PowerKind>(occupied);
        return _keptChanges.Capacity + _keptPowers.Capacity;
    }

    private void CheckBitboardAgreesWithTheBoard()
    {
        long moveBytes = 0;
        long listBytes = 0;
        for (var i = 0; i < PositionCount; i++)
        {
            Array.Copy(_positions[i], _workingCells, 16);
            var before = GC.GetAllocatedBytesForCurrentThread();
            _game.TryMove(_direction, out var changes, out var powers);
            moveBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            GC.KeepAlive(new List<Change>(_occupiedCounts[i]));
            GC.KeepAlive(new List<Powers.PowerKind>(_occupiedCounts[i]));
            listBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            GC.KeepAlive(changes);
            GC.KeepAlive(powers);
            var moved = BitboardMoves.Move(_bitboards[i], Direction);
            for (var x = 0; x < 4; x++)
            {
                for (var y = 0; y < 4; y++)
                {
                    if (Math.Min(_workingCells[x, y].Level, (byte)15) != BitboardMoves.LevelAt(moved, x, y))
                    {
                        throw new InvalidOperationException($"The bitboard disagrees with the board on position {i}, {Direction}, cell ({x}, {y}).");
                    }
                }
            }
        }

        Console.WriteLine($"// TryMove allocated {moveBytes} bytes over {PositionCount} positions; its two result lists alone take {listBytes}.");
    }
}
