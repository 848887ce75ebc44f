using Tarnwick.GameMechanics;

namespace Tarnwick;

/// <summary>
/// Raised by the board with the grid cell under a valid tap. Raising calls the listeners registered when
/// the raise begins; a listener added or removed during a raise takes effect from the next one.
/// </summary>
public sealed class TilePointerEvent : GameEvent<Index2>
{
}
