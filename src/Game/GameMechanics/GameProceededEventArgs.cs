using System.Collections.ObjectModel;
using Tarnwick.Powers;

namespace Tarnwick;

/// <summary>
/// One step of the game: the records of every affected tile in the order the step made them, the
/// powers collected from chests, and the cell of the new tile if the step placed one. The step
/// hands its lists over and never changes them afterwards.
/// </summary>
public readonly struct GameProceededEventArgs
{
    /// <summary>The one empty collection shared by every step that cannot collect powers.</summary>
    public static readonly ReadOnlyCollection<PowerKind> EmptyCP = new(Array.Empty<PowerKind>());

    /// <summary>A move: its records, the new tile and the collected powers.</summary>
    public GameProceededEventArgs(IList<Change> changes, Index2 introducedTileIndex, IList<PowerKind> collectedPowers)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ArgumentNullException.ThrowIfNull(collectedPowers);
        Changes = new ReadOnlyCollection<Change>(changes);
        IntroducedTileIndex = introducedTileIndex;
        CollectedPowers = new ReadOnlyCollection<PowerKind>(collectedPowers);
    }

    /// <summary>A power step: its records only, no new tile and no collected powers.</summary>
    public GameProceededEventArgs(IList<Change> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        Changes = new ReadOnlyCollection<Change>(changes);
        IntroducedTileIndex = null;
        CollectedPowers = EmptyCP;
    }

    private GameProceededEventArgs(ReadOnlyCollection<Change> changes, ReadOnlyCollection<PowerKind> collectedPowers, Index2? introducedTileIndex)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ArgumentNullException.ThrowIfNull(collectedPowers);
        Changes = changes;
        IntroducedTileIndex = introducedTileIndex;
        CollectedPowers = collectedPowers;
    }

    public ReadOnlyCollection<Change> Changes { get; }

    public ReadOnlyCollection<PowerKind> CollectedPowers { get; }

    /// <summary>A step over views the caller keeps of lists it refills (a replay), so that raising it allocates nothing.</summary>
    public static GameProceededEventArgs OverViews(ReadOnlyCollection<Change> changes, Index2? introducedTileIndex, ReadOnlyCollection<PowerKind> collectedPowers) =>
        new(changes, collectedPowers, introducedTileIndex);

    public Index2? IntroducedTileIndex { get; }
}
