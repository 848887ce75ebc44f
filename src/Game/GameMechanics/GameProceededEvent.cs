using Tarnwick.GameMechanics;

namespace Tarnwick;

/// <summary>Raised once for every step of the game, carrying what the step changed.</summary>
public sealed class GameProceededEvent : GameEvent<GameProceededEventArgs>
{
}
