namespace Tarnwick.GameMechanics;

/// <summary>The recorded states of one game, newest last, which the undoable game records to and restores from.</summary>
public interface IGameHistory
{
    bool IsEmpty { get; }

    /// <summary>Appends the board seen through <paramref name="game"/>.</summary>
    void RegisterCurrentState(IGame2048 game);

    /// <summary>The game of the newest record.</summary>
    Game2048 LoadCurrentState();

    /// <summary>Drops the newest record and returns the game of the one before it; null, changing nothing, when only one is left.</summary>
    Game2048? TryReturnToPreviousState();
}
