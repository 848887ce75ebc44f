using Tarnwick.Engine.Logging;

namespace Tarnwick.GameMechanics;

/// <summary>
/// Binds the observable game to the recorded history: records the current state, goes back one recorded
/// state, and throws away changes that were never recorded.
/// </summary>
public sealed class UndoableGame2048
{
    private IGameHistory? _gameHistory;
    private bool _isDirty;

    public UndoableGame2048(ObservableGame2048 inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        Inner = inner;
    }

    public ObservableGame2048 Inner { get; }

    /// <summary>Raised after a successful undo, after the game's own replacement event.</summary>
    public GameEvent GameUndone { get; } = new();

    private IGameHistory History =>
        _gameHistory ?? throw new InvalidOperationException("The game has no history yet; call Initialize first.");

    /// <summary>
    /// Attaches the history and brings game and history into line: an empty history records the current
    /// game as its first state; otherwise the newest recorded state replaces the current game.
    /// </summary>
    public void Initialize(IGameHistory gameHistory)
    {
        ArgumentNullException.ThrowIfNull(gameHistory);
        _gameHistory = gameHistory;
        if (gameHistory.IsEmpty)
        {
            Inner.RecordTo(gameHistory);
            return;
        }

        Inner.ReplaceUnderlyingGame(gameHistory.LoadCurrentState());
    }

    public void Record()
    {
        Inner.RecordTo(History);
        _isDirty = false;
    }

    /// <summary>Goes back one recorded state; false when only one state is recorded.</summary>
    public bool TryUndo()
    {
        var previous = History.TryReturnToPreviousState();
        if (previous is null)
        {
            return false;
        }

        Inner.ReplaceUnderlyingGame(previous);
        GameUndone.Invoke();
        _isDirty = false;
        return true;
    }

    /// <summary>Replaces the current game by the newest recorded state, dropping every change since the last record.</summary>
    public void CancelUnrecordedState()
    {
        Inner.ReplaceUnderlyingGame(History.LoadCurrentState());
        _isDirty = false;
    }

    public void HandleGameChangedForAsserting(GameProceededEventArgs args)
    {
        if (_isDirty)
        {
            Log.Warning("Move or power apply detected on unsaved game. (Okay on pre-warm.)");
        }

        _isDirty = true;
    }
}
