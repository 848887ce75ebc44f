using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Persistence;

namespace Tarnwick.Benchmarks;

/// <summary>Recording one state: one 39-byte record appended to the history file in a temporary folder, then flushed.</summary>
[MemoryDiagnoser]
public class HistoryPushBenchmarks
{
    // Emptied now and then so the file stays a few megabytes however long the run.
    private const int PushesBeforeEmptying = 1 << 16;

    private readonly byte[] _powers = [4, 3, 2];
    private readonly Cell[,] _board = new Cell[4, 4];
    private string _folder = null!;
    private GameHistoryRepository _history = null!;
    private int _pushes;

    [GlobalSetup]
    public void OpenHistory()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tarnwick-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(_folder);
        _ = new Player();
        _board[0, 0] = new Cell(3);
        _board[1, 2] = new Cell(5, 2);
        _board[3, 3] = new Cell(1);
        _history = new GameHistoryRepository();
    }

    [GlobalCleanup]
    public void CloseHistory()
    {
        _history.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Push()
    {
        if (++_pushes == PushesBeforeEmptying)
        {
            _pushes = 0;
            _history.Clean();
        }

        _history.Push(_board, _powers, 12345);
    }
}
