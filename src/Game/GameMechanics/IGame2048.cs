namespace Tarnwick;

/// <summary>A read-only view of a game: its cells, whether it is stuck, and its highest tile.</summary>
public interface IGame2048 : IEnumerable<Indexed<Cell>>
{
    Cell this[Index2 index] { get; }

    /// <summary>No cell is empty and no two neighbouring cells hold the same level.</summary>
    bool IsStuck { get; }

    /// <summary>The highest tile on the board; the board must hold at least one tile.</summary>
    Level Max();
}
