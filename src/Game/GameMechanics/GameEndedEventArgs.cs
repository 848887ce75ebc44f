namespace Tarnwick.Gameplay;

/// <summary>How a game came to its end.</summary>
public enum GameEndReason
{
    /// <summary>The era's goal tile was reached.</summary>
    EraCompleted,

    /// <summary>The board was stuck when the player started a new game.</summary>
    GameOver,

    /// <summary>The player gave the game up for a new one (a restart or a change of era) while moves were left.</summary>
    Restarted,
}

/// <summary>
/// One finished game: its final score, the era it was played in, the steps it recorded (moves and powers,
/// not counting the ones undone), when it ended and why.
/// </summary>
public sealed record GameEndedEventArgs(uint Score, Level Era, int Moves, DateTimeOffset EndedAt, GameEndReason Reason);
