/*
 * Registers a game's state with a history, for UndoableGame2048's Initialize (empty history only)
 * and Record.
 */
namespace Tarnwick.GameMechanics;

public static class ObservableGame2048Recording
{
    /// <summary>Records the current game in <paramref name="gameHistory"/>.</summary>
    public static void RecordTo(this ObservableGame2048 game, IGameHistory gameHistory)
    {
        // A null argument throws before anything is registered.
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(gameHistory);
        gameHistory.RegisterCurrentState(game);
    }
}
