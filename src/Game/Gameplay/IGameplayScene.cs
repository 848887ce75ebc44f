using Tarnwick.Engine.Rendering;
using Tarnwick.Persistence;

namespace Tarnwick.Gameplay;

/// <summary>
/// What the controller of one game needs from the scene it is played in, handed to it by the session
/// that owns both: the notices about the saved game, the board view, the era-completed screen and a runner for postponed work. So the
/// controller neither searches the scene nor reaches for the application root.
/// </summary>
public interface IGameplayScene
{
    /// <summary>Where opening the history file reports what the player should know of the saved game.</summary>
    ISavedGameNotices SavedGameNotices { get; }

    /// <summary>The board view while it is active in the scene; null otherwise.</summary>
    Board? ActiveBoard { get; }

    /// <summary>Opens the era-completed screen for the goal tile's picture, when the GUI is there.</summary>
    void OpenStrainCompleted(SpriteRenderer goalTile);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>; false when nothing is there to run it.</summary>
    bool Postpone(Action action, float seconds);
}
