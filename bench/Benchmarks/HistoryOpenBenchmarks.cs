using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Persistence;

namespace Tarnwick.Benchmarks;

/// <summary>
/// Opening a history file of a long game as a scene load does: the whole file is read and every record is
/// checked for the layout and for damage before the game resumes. Nothing is written; the file is sound.
/// </summary>
[MemoryDiagnoser]
public class HistoryOpenBenchmarks
{
    private string _folder = null!;

    [Params(100, 10_000)]
    public int Records { get; set; }

    [GlobalSetup]
    public void WriteHistory()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tarnwick-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(_folder);
        _ = new Player();
        var board = new Cell[4, 4];
        board[0, 0] = new Cell(3);
        board[1, 2] = new Cell(5, 2);
        board[3, 3] = new Cell(1);
        using var history = new GameHistoryRepository();
        for (var i = 0; i < Records; i++)
        {
            history.Push(board, [4, 3, 2], (uint)i);
        }
    }

    [GlobalCleanup]
    public void RemoveHistory() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public long Open()
    {
        using var history = new GameHistoryRepository();
        return history.RecordCount;
    }
}
