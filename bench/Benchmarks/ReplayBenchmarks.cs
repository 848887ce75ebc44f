using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.GameMechanics;
using Tarnwick.Persistence;
using Tarnwick.Replay;

namespace Tarnwick.Benchmarks;

/// <summary>
/// The replay of a game of 10,000 recorded states from its history file: starting it (reading every record
/// through the open history and showing the first state) and stepping it (working out the move or power that
/// led to the next state and raising it to the board's listener), which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    public const int Records = 10_000;

    private string _folder = null!;
    private GameHistoryRepository _history = null!;
    private GameReplay _replay = null!;
    private ObservableGame2048 _shown = null!;
    private int _changesSeen;

    [GlobalSetup]
    public void WriteGame()
    {
        _folder = Path.Combine(Path.GetTempPath(), "tarnwick-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(_folder);
        _ = new Player();
        _history = new GameHistoryRepository();
        var random = new Random(23);
        var game = NewGame();
        var directions = new[] { Index2.North, Index2.East, Index2.South, Index2.West };
        var board = new Cell[4, 4];
        var score = 0u;
        for (var i = 0; i < Records; i++)
        {
            _history.Push(game.GetContent(board), [4, 3, 2], score++);
            if (game.IsStuck)
            {
                game = NewGame();
                continue;
            }

            while (!game.TryMove(directions[random.Next(4)], out _, out _))
            {
            }

            game.IntroduceNewTile();
        }

        _replay = new GameReplay(_history.ReadAllRecords());
        _shown = new ObservableGame2048(new Game2048());
        _shown.GameProceeded.AddListener(step => _changesSeen += step.Changes.Count);
    }

    [GlobalCleanup]
    public void RemoveGame()
    {
        _history.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int Start()
    {
        var replay = new GameReplay(_history.ReadAllRecords());
        var shown = new ObservableGame2048(new Game2048());
        shown.ShowRecordedState(replay.Board);
        return replay.Count;
    }

    /// <summary>One step forward; at the newest state the replay starts again from the first, as the page's Play does.</summary>
    [Benchmark]
    public int Step()
    {
        if (_replay.IsAtEnd)
        {
            _replay.MoveTo(0);
        }

        switch (_replay.StepForward())
        {
            case ReplayStepKind.Move or ReplayStepKind.Power:
                _shown.ShowRecordedStep(_replay.Board, _replay.LastStep);
                break;
            case ReplayStepKind.Jump:
                _shown.ShowRecordedState(_replay.Board);
                break;
        }

        return _changesSeen;
    }

    private static Game2048 NewGame()
    {
        var game = new Game2048();
        game.IntroduceNewTile();
        game.IntroduceNewTile();
        return game;
    }
}
