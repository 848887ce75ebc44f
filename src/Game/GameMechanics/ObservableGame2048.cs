using System.Collections;
using Tarnwick.Engine.Logging;

namespace Tarnwick.GameMechanics;

/// <summary>
/// Holds the game being played, performs every change of it and announces each change through
/// <see cref="GameProceeded"/>; announces an exchange of the whole game through <see cref="GameReplaced"/>.
/// Listeners subscribe once and survive every exchange.
/// </summary>
public sealed class ObservableGame2048 : IGame2048
{
    private Game2048 _currentGame;

    public ObservableGame2048(Game2048 initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        _currentGame = initial;
    }

    public GameProceededEvent GameProceeded { get; } = new();

    public GameEvent GameReplaced { get; } = new();

    public Cell this[Index2 index] => _currentGame[index];

    public bool IsStuck => _currentGame.IsStuck;

    public Level Max() => _currentGame.Max();

    public Game2048.Enumerator GetEnumerator() => _currentGame.GetEnumerator();

    IEnumerator<Indexed<Cell>> IEnumerable<Indexed<Cell>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// One player move: slide and merge, and if anything changed, place a new tile and raise
    /// <see cref="GameProceeded"/>. Returns false, raising nothing, when nothing could move.
    /// </summary>
    public bool TryDoFullMove(Index2 direction)
    {
        if (!_currentGame.TryMove(direction, out var changes, out var collectedPowers))
        {
            return false;
        }

        var newTile = _currentGame.IntroduceNewTile();
        GameProceeded.Invoke(new GameProceededEventArgs(changes, newTile, collectedPowers));
        return true;
    }

    /// <summary>Sets one cell's level (0 removes the tile); a tile that keeps a level keeps its chest.</summary>
    public void SetLevel(Index2 index, byte level)
    {
        var cell = _currentGame[index];
        if (level == cell.Level)
        {
            Log.Error("Setting (and remembering) the same level that already there. Not harmful itself but such 'changes' should be invalidated by UI already.");
        }

        _currentGame[index] = cell.WithLevel(level);

        var changes = new List<Change>(1);
        if (level == 0)
        {
            changes.Add(new Change(index, index, upgraded: false, disappeared: true));
        }
        else if (level > cell.Level)
        {
            changes.Add(new Change(index, index, upgraded: true, disappeared: false));
        }
        else
        {
            Log.Warning("Unknown kind of change, handling as inanimatable sudden change.");
        }

        GameProceeded.Invoke(new GameProceededEventArgs(changes));
    }

    /// <summary>Exchanges two whole cells, chests included.</summary>
    public void Swap(Index2 index1, Index2 index2)
    {
        var first = _currentGame[index1];
        var second = _currentGame[index2];
        _currentGame[index1] = second;
        _currentGame[index2] = first;

        var changes = new List<Change>(2)
        {
            new(index1, index2, upgraded: false, disappeared: false),
            new(index2, index1, upgraded: false, disappeared: false),
        };
        GameProceeded.Invoke(new GameProceededEventArgs(changes));
    }

    /// <summary>
    /// Shows a step recorded earlier (a replay): the board becomes <paramref name="board"/>, copied, and
    /// <see cref="GameProceeded"/> is raised with <paramref name="step"/>, the records that lead there.
    /// </summary>
    public void ShowRecordedStep(Cell[,] board, in GameProceededEventArgs step)
    {
        _currentGame.SetContent(board);
        GameProceeded.Invoke(step);
    }

    /// <summary>Shows a state recorded earlier without a step to it: the board becomes <paramref name="board"/>, copied, then <see cref="GameReplaced"/> is raised.</summary>
    public void ShowRecordedState(Cell[,] board)
    {
        _currentGame.SetContent(board);
        GameReplaced.Invoke();
    }

    /// <summary>Makes <paramref name="game"/> the game being played, then raises <see cref="GameReplaced"/>.</summary>
    public void ReplaceUnderlyingGame(Game2048 game)
    {
        ArgumentNullException.ThrowIfNull(game);
        _currentGame = game;
        GameReplaced.Invoke();
    }

    public override string ToString() => _currentGame.ToString();
}
